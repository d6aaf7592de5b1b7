/*
 * Checks the UI string table, the item names, the fonts and the labels that show the texts.
 * Localization.Get takes either a StringName, whose number is the row index and whose text comes
 * from the first column, or a text id, which follows the player's language. Tests of the manager
 * pass the shipped table or rows made by Row to Localization.Create, which sets
 * Localization.Instance; tests of the data read the asset files. Several assert that the error log
 * is empty or holds exact lines, so a new log line can break them.
 */
using System.Numerics;
using System.Text;
using Twinsight.Game.Localizations;
using Twinsight.Game.Profiles;

namespace Twinsight.Game.Tests.Localizations;

public sealed class LocalizationTests : GameTest
{
    private static readonly AssetStore Assets = new(Path.Combine(TestAssets.RepositoryRoot, "assets"));

    public LocalizationTests()
    {
        CreateDataBaseAndProfile();
    }

    private static List<LocalizedString> ShippedTable() =>
        StringTableFile.Load(Assets.ResolvePath(Localization.TableName)) ?? throw new InvalidOperationException("The UI table did not load");

    [Fact]
    public void Ui_texts_come_from_the_first_column_whatever_the_players_language()
    {
        var manager = Localization.Create(new GameObject("Localization"), Assets);
        // With Russian selected the StringName lookups still give English, while the id lookup
        // gives the Russian text. Its expected value is spelled with Cyrillic letters that look
        // like the Latin ones.
        Profile.LanguageIndex = (int)LanguageType.Ru;

        Assert.Same(manager, Localization.Instance);
        Assert.Equal("OK", Localization.Get(StringName.Ok));
        Assert.Equal("Lvl {0}", Localization.Get(StringName.Lvl));
        // Only the identifier lookup follows the player's language.
        Assert.Equal("ОК", Localization.Get("Ok"));
        Assert.Equal(Localization.NotFound, Localization.Get("Nope"));
        Assert.Contains("No string with id <Nope>", Logs.TextsAt(LogLevel.Error));
    }

    [Fact]
    public void A_second_manager_is_refused_and_the_first_stays_in_use()
    {
        var first = Localization.Create(new GameObject("first"), [Row("Hint", "first")]);
        // The second Create logs one error and hands back something other than the first manager;
        // Instance and its texts don't change.
        var second = Localization.Create(new GameObject("second"), [Row("Hint", "second")]);

        Assert.Same(first, Localization.Instance);
        Assert.NotSame(first, second);
        Assert.Equal("first", Localization.Get(StringName.Hint));
        Assert.Equal(["Localization::Instance is not null"], Logs.TextsAt(LogLevel.Error));
    }

    [Fact]
    public void A_lookup_before_start_up_gives_none_and_loads_the_loader_once()
    {
        var loads = 0;
        Host.Scenes.Register("Loader", _ => loads++);

        // A lookup without a manager returns null and has the Loader scene loaded, which shows
        // after the next step; two lookups lead to one load.
        Assert.Null(Localization.Get(StringName.Hint));
        Assert.Null(Localization.Get(StringName.Shop));
        Host.Step();
        Assert.Equal(1, loads);
    }

    [Fact]
    public void A_table_short_of_rows_gives_none_past_its_end_instead_of_failing()
    {
        // The table has row 0 alone, so the index of TermsOfUseLink lies past its end.
        Localization.Create(new GameObject("Localization"), [Row("Hint", "Hint")]);
        Assert.Null(Localization.Get(StringName.TermsOfUseLink));
        Assert.Contains("No string for <TermsOfUseLink>", Logs.TextsAt(LogLevel.Error));
    }

    [Fact]
    public void The_shipped_table_passes_validation()
    {
        var manager = Localization.Create(new GameObject("Localization"), Assets);
        // Rows and StringName members must match in number and order, because the enum value is
        // the index. Adding a text means changing both, and this count.
        Assert.Equal(64, manager.Strings.Count);
        Assert.True(manager.Validate());
        Assert.Empty(Logs.TextsAt(LogLevel.Error));
    }

    [Fact]
    public void A_table_of_63_rows_fails_validation_with_the_row_out_of_step_and_the_count()
    {
        var rows = ShippedTable();
        // The rows behind the gap move up by one, so TermsOfUseLink lands in the slot of
        // UpdateButton and 63 rows are left.
        rows.RemoveAt((int)StringName.UpdateButton);
        var manager = Localization.Create(new GameObject("Localization"), rows);

        Assert.False(manager.Validate());
        Assert.Equal(
            ["Wrong ID <TermsOfUseLink> expected <UpdateButton>", "String Name is not match: <63> expected <64>"],
            Logs.TextsAt(LogLevel.Error));
    }

    [Fact]
    public void Every_language_of_every_row_has_exactly_the_placeholders_of_its_english_text()
    {
        var rows = ShippedTable();
        // Names left out of this map must have no placeholders, so a new text with one needs an
        // entry here.
        var expected = new Dictionary<StringName, string[]>
        {
            [StringName.Lvl] = ["{0}"],
            [StringName.Level] = ["{0}"],
            [StringName.Next] = ["{0}"],
            [StringName.AddExtraTime] = ["{0}"],
            [StringName.TryNDaysForFree] = ["{0}"],
            [StringName.PriceTermsTrialOn] = ["{0}"],
            [StringName.SubscriptionTermsAndroid] = ["{0}", "{1}"],
        };
        foreach (var name in Enum.GetValues<StringName>())
        {
            var row = rows[(int)name];
            var english = Placeholders(row.Names[0]);
            Assert.Equal(expected.GetValueOrDefault(name, []), english);
            for (var language = 0; language < LocalizedString.LanguageCount; language++)
            {
                Assert.True(english.SequenceEqual(Placeholders(row.Names[language])), $"{name} in {(LanguageType)language}: \"{row.Names[language]}\"");
                Assert.False(string.IsNullOrWhiteSpace(row.Names[language]), $"{name} in {(LanguageType)language} is empty");
                // A format with a stray brace would throw when the code fills it.
                _ = string.Format(System.Globalization.CultureInfo.InvariantCulture, row.Names[language], "x", "y");
            }
        }
    }

    [Theory]
    [InlineData(StringName.PrivacyPolicyLink, "privacy")]
    [InlineData(StringName.TermsOfUseLink, "terms")]
    public void The_page_addresses_open_pages_that_ship_with_the_game(StringName name, string page)
    {
        var row = ShippedTable()[(int)name];
        Assert.All(row.Names, address => Assert.Equal("twinsight://pages/" + page, address));
        var text = File.ReadAllText(Path.Combine(TestAssets.RepositoryRoot, "assets", "pages", page + ".md"));
        Assert.StartsWith("# ", text, StringComparison.Ordinal);
        // Allows line feeds and printable ASCII; a carriage return, tab or accented letter fails
        // and is named by its code.
        Assert.All(text, c => Assert.True(c is '\n' or (>= ' ' and <= '~'), $"character U+{(int)c:X4} in {page}.md"));
    }

    [Fact]
    public void Every_item_of_every_built_level_has_a_name_in_every_language()
    {
        var go = new GameObject("names");
        var config = HogLocalizationConfig.Create(go, Assets);
        var names = config.Items.ToDictionary(i => i.ID, i => i.Names);
        var levelsRoot = Path.Combine(TestAssets.RepositoryRoot, "assets", "levels");
        // Folders without level.bin are left out. The check that follows keeps the test from
        // passing just because no level was found.
        var levels = Directory.GetDirectories(levelsRoot).Where(d => File.Exists(Path.Combine(d, "level.bin"))).ToList();
        Assert.NotEmpty(levels);
        var missing = new List<string>();
        foreach (var folder in levels)
        {
            var level = Twinsight.Game.Content.LevelReader.Load(folder) ?? throw new InvalidOperationException("Unreadable level " + folder);
            foreach (var group in level.Groups.Where(g => g.GroupType == Twinsight.Game.Level.GroupType.Item))
            {
                // The order matters: the row can be read once TryGetValue has succeeded, and then
                // its column count and blank texts are checked. Gaps are gathered so that one run
                // reports them together.
                if (!names.TryGetValue(group.Name, out var row) || row.Count != LocalizedString.LanguageCount || row.Any(string.IsNullOrWhiteSpace))
                {
                    missing.Add($"{level.Name}: {group.Name}");
                }
            }
        }

        Assert.Empty(missing);
        Profile.LanguageIndex = (int)LanguageType.Ru;
        Assert.Equal("Чайник", config.GetItem("kettle", shuffle: false, 1, toUpper: false));
        Assert.Empty(Logs.TextsAt(LogLevel.Error));
    }

    [Theory]
    [InlineData(Localization.TableName)]
    [InlineData(HogLocalizationConfig.TableName)]
    public void Every_character_of_the_tables_has_a_glyph_in_the_ui_fonts(string table)
    {
        var fonts = Path.Combine(TestAssets.RepositoryRoot, "assets", "fonts");
        var covered = FontCoverage.Read(Path.Combine(fonts, "Comfortaa-Bold.ttf"));
        // A glyph in either font is enough, since the two sets are merged.
        covered.UnionWith(FontCoverage.Read(Path.Combine(fonts, "NotoSansCJKsc-Bold-Subset.otf")));
        // Works on code points instead of chars, because a character beyond U+FFFF takes two chars
        // in a string but is one number in the font.
        var missing = StringTableFile.Load(Assets.ResolvePath(table))!
            .SelectMany(row => row.Names.SelectMany((text, language) => EnumerateRunes(text)
                .Where(rune => !covered.Contains(rune.Value))
                .Select(rune => $"{row.ID} in {(LanguageType)language}: U+{rune.Value:X4}")))
            .ToList();
        Assert.Empty(missing);
    }

    /// <summary>
    /// Each text must give null and a single error line. Several rows also lack languages, yet the
    /// bad name or value is what gets reported, so names are judged before missing languages. Count
    /// is a member of LanguageType but is not accepted as a language.
    /// </summary>
    [Theory]
    [InlineData("not json", "")]
    [InlineData("""{ "version": 2, "strings": [] }""", "version is not 1")]
    [InlineData("""{ "version": 1 }""", "no \"strings\" array")]
    [InlineData("""{ "version": 1, "strings": [ { "names": {} } ] }""", "row 0 has no text \"id\"")]
    [InlineData("""{ "version": 1, "strings": [ { "id": "a", "names": { "En": "a" } } ] }""", "row <a> has no Ru text")]
    [InlineData("""{ "version": 1, "strings": [ { "id": "a", "names": { "En": "a", "Xx": "b" } } ] }""", "unknown language <Xx>")]
    [InlineData("""{ "version": 1, "strings": [ { "id": "a", "names": { "Count": "a" } } ] }""", "unknown language <Count>")]
    [InlineData("""{ "version": 1, "strings": [ { "id": "a", "names": { "En": "a", "En": "b" } } ] }""", "gives En twice")]
    [InlineData("""{ "version": 1, "strings": [ { "id": "a", "names": { "En": 5 } } ] }""", "En entry that is not text")]
    public void Malformed_tables_are_refused_whole_with_one_error_line(string json, string reason)
    {
        Assert.Null(StringTableFile.Parse(Encoding.UTF8.GetBytes(json), "test.json"));
        var error = Assert.Single(Logs.TextsAt(LogLevel.Error));
        Assert.StartsWith("String table refused <test.json>: ", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Oversized_texts_are_refused()
    {
        // SkipLast drops Count, the closing member that isn't a language. The texts are one
        // character over the limit, and giving one for each language rules out a missing language
        // as the cause.
        var names = string.Join(", ", Enum.GetNames<LanguageType>().SkipLast(1).Select(l => $"\"{l}\": \"{new string('a', StringTableFile.MaxTextLength + 1)}\""));
        Assert.Null(StringTableFile.Parse(Encoding.UTF8.GetBytes($$"""{ "version": 1, "strings": [ { "id": "a", "names": { {{names}} } } ] }"""), "big.json"));
        Assert.Contains("longer than 4096", Assert.Single(Logs.TextsAt(LogLevel.Error)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_localized_label_is_filled_when_it_is_created()
    {
        Localization.Create(new GameObject("Localization"), Assets);
        var go = GameObject.CreateUI("caption");
        go.SetActive(false);
        var label = go.AddComponent<Label>();
        // The id is set while the object is inactive, since the label is filled on activation; the
        // manager has to exist by then.
        go.AddComponent<LocalizeLabel>().stringID = StringName.RestorePurchases;
        Assert.Equal("", label.Text);
        go.SetActive(true);
        Assert.Equal("Restore purchases", label.Text);
    }

    [Fact]
    public void A_fitted_label_shrinks_in_proportion_for_a_wide_text_and_gets_its_size_back_for_a_short_one()
    {
        var go = GameObject.CreateUI("title");
        go.RectTransform!.SetRootSize(new Vector2(400, 60));
        // Inactive until the font and the size of 40 are set, so that the fitting component starts
        // with them as the authored values.
        go.SetActive(false);
        var label = go.AddComponent<Label>();
        label.Font = Font.CreateFixedPitch();
        label.FontSize = 40;
        var fit = go.AddComponent<AutoscaleLabel>();
        go.SetActive(true);

        // Find a text exactly as wide as the label at the authored size, then double it.
        label.Text = "W";
        var glyph = label.PreferredSize.X;
        // With a fixed-pitch font the width grows with the letter count, so 400 divided by one
        // glyph gives the letters that fill the label. The assertion below checks that the
        // rounding came close enough.
        var once = new string('W', (int)MathF.Round(400 / glyph));
        label.Text = once;
        Assert.Equal(400, label.PreferredSize.X, 0.5f);

        // Twice the width asks for half the size, 40 to 20. The short text afterwards starts again
        // from 40, not from the shrunken size.
        fit.text = once + once;
        Assert.Equal(20, label.FontSize, 0.5f);
        Assert.Equal(once + once, fit.text);

        fit.text = "OK";
        Assert.Equal(40, label.FontSize);
    }

    private static IEnumerable<Rune> EnumerateRunes(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            yield return rune;
        }
    }

    /// <summary>
    /// Sorted, so a translation may move placeholders around; a repeated one stays in the list and
    /// must be repeated in the other language too. Matches plain indexes such as {0}, not {0:N0}.
    /// </summary>
    private static string[] Placeholders(string text) =>
        [.. System.Text.RegularExpressions.Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).Order(StringComparer.Ordinal)];

    /// <summary>
    /// Gives the same text to every language, so a lookup result doesn't depend on the profile.
    /// </summary>
    private static LocalizedString Row(string id, string text)
    {
        var row = new LocalizedString(id);
        row.Names.AddRange(Enumerable.Repeat(text, LocalizedString.LanguageCount));
        return row;
    }
}
