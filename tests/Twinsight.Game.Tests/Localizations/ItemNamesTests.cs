/*
 * Checks the item name table, the letter shuffle and the icons. Entry and Table build a small name
 * table in memory; Table fills it while its object is inactive and gives it a seeded random
 * generator, so shuffles repeat from run to run. Names are looked up by id in the column of the
 * profile's language. A lookup that fails logs an error and gives an empty string for a name or
 * null for a sprite.
 */
using System.Numerics;
using Twinsight.Game.Localizations;
using Twinsight.Game.Profiles;
using Twinsight.Game.Session;

namespace Twinsight.Game.Tests.Localizations;

public sealed class ItemNamesTests : GameTest
{
    public ItemNamesTests()
    {
        CreateDataBaseAndProfile();
    }

    private static LocalizedString Entry(string id, params string[] names)
    {
        var entry = new LocalizedString(id);
        entry.Names.AddRange(names);
        return entry;
    }

    private HogLocalizationConfig Table(params LocalizedString[] entries)
    {
        var go = new GameObject("names");
        go.SetActive(false);
        var table = go.AddComponent<HogLocalizationConfig>();
        table.Items.AddRange(entries);
        table.SharedRandom = new Random(5);
        go.SetActive(true);
        return table;
    }

    [Fact]
    public void The_dictionary_skips_empty_and_repeated_keys_and_keeps_the_first()
    {
        var first = Entry("a", "apple");
        // The 1 in the error is the position of the entry with the empty key. The map holds the
        // first entry's own list, not a copy.
        var map = LocalizedString.CreateDictionary([first, Entry("", "x"), Entry("a", "avocado")]);
        Assert.Single(map);
        Assert.Same(first.Names, map["a"]);
        Assert.Equal(["Empty string <1>", "Duplicate <a>"], Logs.TextsAt(LogLevel.Error));
    }

    [Fact]
    public void Names_come_trimmed_of_spaces_and_carriage_returns_in_the_players_language()
    {
        // The other columns hold another word, so reading the wrong language would show as teapot.
        var names = Enumerable.Repeat(" teapot\r ", LocalizedString.LanguageCount).ToArray();
        names[Profile.LanguageIndex] = " kettle\r ";
        var table = Table(Entry("kettle", names));
        Assert.Equal("kettle", table.GetItem("kettle", shuffle: false, 1, toUpper: false));
        Assert.Equal("KETTLE", table.GetItem("kettle", shuffle: false, 1, toUpper: true));
        Assert.Equal(string.Empty, table.GetItem("cup", false, 1, false));
        Assert.Contains("No localization for <cup>", Logs.TextsAt(LogLevel.Error));
    }

    /// <summary>
    /// A two-letter word has one possible exchange, which makes these results independent of the
    /// random sequence. Single letters and double spaces come through as they were.
    /// </summary>
    [Theory]
    [InlineData("ab cd", 5, "ba dc")]
    [InlineData("a bc", 1, "a cb")]
    [InlineData("x  yz", 3, "x  zy")]
    public void Shuffling_swaps_distinct_letters_in_every_word_and_keeps_short_words(string name, int count, string expected)
    {
        Assert.Equal(expected, Table().Shuffle(name, count));
    }

    [Fact]
    public void Shuffled_names_keep_their_letters_and_word_lengths()
    {
        var table = Table();
        for (var i = 0; i < 50; i++)
        {
            // Runs counts 0 to 4 on one generator, so the draws go on from round to round. The
            // letters are sorted before comparison, since their order is random.
            var shuffled = table.Shuffle("picnic basket", i % 5);
            Assert.Equal("abcceiiknpst".ToCharArray(), shuffled.Replace(" ", "", StringComparison.Ordinal).Order());
            Assert.Equal([6, 6], shuffled.Split(' ').Select(w => w.Length));
        }
    }

    /// <summary>
    /// In the 100 × 100 cell, 200 × 100 is halved to fit the width, 10 × 10 grows to 25 × 25
    /// without filling the cell, and 50 × 100 already fits.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 100, 50, false)]
    [InlineData(10, 10, 25, 25, false)]
    [InlineData(50, 100, 50, 100, true)]
    public void Icons_fit_their_cell_keep_their_aspect_and_follow_the_mirror(int w, int h, float expectedW, float expectedH, bool mirror)
    {
        GameOptions.Use(0, new Twinsight.Game.Config.LevelConfig { Config = new Twinsight.Game.Config.LevelBaseConfig { UseMirror = mirror } });
        var cell = GameObject.CreateUI("cell");
        cell.RectTransform!.SetRootSize(new Vector2(100, 100));
        var icon = cell.AddComponent<HogUIIcon>();
        icon.image = GameObject.CreateUI("picture", cell.Transform).AddComponent<Image>();
        var sprite = new Sprite(new Texture("t", w, h));
        icon.SetIconTexture(sprite);
        Assert.Equal(new Vector2(expectedW, expectedH), icon.image.RectTransform.SizeDelta);
        Assert.Same(sprite, icon.image.Sprite);
        // Mirroring shows as an X scale of -1, so the size stays positive.
        Assert.Equal(mirror ? -1 : 1, icon.image.Transform.LocalScale.X);
    }

    [Fact]
    public void The_icon_table_finds_sprites_by_name()
    {
        var go = new GameObject("icons");
        go.SetActive(false);
        var icons = go.AddComponent<HogIcons>();
        // The lookup key is the name given to the texture.
        icons.Icons.Add(new Sprite(new Texture("kettle", 4, 4)));
        go.SetActive(true);
        Assert.Same(icons, HogIcons.Instance);
        Assert.NotNull(icons.Get("kettle"));
        Assert.Null(icons.Get("cup"));
        Assert.Contains("No sprite for cup", Logs.TextsAt(LogLevel.Error));
    }
}
