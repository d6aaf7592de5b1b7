/*
 * Loads the configuration files from disk and checks that good ones pass silently, while bad ones
 * stop with a ConfigFileException naming file, line and problem. Each test has its own temporary
 * folder, filled with the authored files and then damaged in one place, so that only the intended
 * fault can be reported. Warnings are read from a log sink held in memory. The last test covers
 * the way back, from a loaded record to the compressed export and in again.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Twinsight.Game.Config;

namespace Twinsight.Game.Tests.Config;

public sealed class MetagameConfigLoaderTests : IDisposable
{
    private readonly MemoryLogSink _Log = new();
    /// <summary>
    /// The random part keeps tests that run at the same time out of each other's files.
    /// </summary>
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), "twinsight-config-" + Guid.NewGuid().ToString("N"));

    public MetagameConfigLoaderTests()
    {
        StaticState.ResetAll();
        // Attached after the reset, so the reset cannot drop it.
        Log.AddSink(_Log);
        Directory.CreateDirectory(_Folder);
    }

    public void Dispose()
    {
        StaticState.ResetAll();
        Directory.Delete(_Folder, recursive: true);
    }

    [Theory]
    [InlineData("\"SocialPageAddress\": \"file:///etc/passwd\"")]
    [InlineData("\"termsLinkAndroid\": \"javascript:alert(1)\"")]
    [InlineData("\"GameLinks\": [\"https://example.org\"]")]
    public void The_options_page_addresses_must_be_game_pages_or_web_addresses_and_four_games(string field)
    {
        // The field is appended by cutting the closing brace off the authored text and writing it
        // again. This relies on the file ending in a single brace with no comma before it;
        // otherwise the result would be invalid JSON and the refusal would prove nothing about the
        // address.
        var authored = File.ReadAllText(Path.Combine(TestAssets.ConfigFolder, BuildSettings.FileName));
        File.WriteAllText(Path.Combine(_Folder, BuildSettings.FileName), authored.TrimEnd().TrimEnd('}') + ",\n" + field + "\n}");
        Assert.Throws<ConfigFileException>(() => BuildSettings.Load(_Folder));

        // The same file with a web address there loads: it is the address that is refused.
        File.WriteAllText(Path.Combine(_Folder, BuildSettings.FileName), authored.TrimEnd().TrimEnd('}') + ",\n\"SocialPageAddress\": \"https://example.org/studio\"\n}");
        Assert.Equal("https://example.org/studio", BuildSettings.Load(_Folder).SocialPageAddress);
    }

    [Fact]
    public void The_authored_files_load_without_a_warning()
    {
        var config = MetagameConfigLoader.LoadFolder(TestAssets.ConfigFolder);

        Assert.Empty(_Log.Lines);
        Assert.True(config.DurationBetweenAds >= 90f);
        // Compares sequences, so the catalogue must list exactly the required products in the
        // required order.
        Assert.Equal(MetagameConfigLoader.RequiredProducts, config.Products.Select(p => p.ID));
        Assert.All(config.Products.Where(p => p.ID.StartsWith("hint_pack_", StringComparison.Ordinal)), p =>
        {
            Assert.Equal(ProductType.Consumable, p.IAPProductType);
            // Assert.Single returns the only element, so a hint pack must grant one kind of
            // resource and a positive amount of it.
            Assert.True(Assert.Single(p.Resources).Count > 0);
        });
        Assert.Equal(ProductType.NonConsumable, config.GetProductConfig("remove_ads")!.IAPProductType);
        Assert.Equal(ProductType.Subscription, config.GetProductConfig("vip_1_nt")!.IAPProductType);
        // The table lists the built levels in play order, each with its folder of content.
        Assert.Equal(100, config.Levels.Length);
        // The ID is passed as the message too, so a failure names the level whose folder is
        // missing.
        Assert.All(config.Levels, l => Assert.True(Directory.Exists(Path.Combine(TestAssets.RepositoryRoot, "assets", "levels", l.LocationID)), l.LocationID));
        Assert.All(config.Levels, l => Assert.Equal(LocationGameType.Differences, l.Config.GameType));
    }

    public static TheoryData<string, string, int, string> MalformedFiles() => new()
    {
        { "metagame", "{\n  \"LevelDuration\": 120,\n  \"MissclickCount\": 1,,\n}", 3, "" },
        { "metagame", "{\n  \"LevelDuration\": \"long\"\n}", 2, "$.LevelDuration" },
        { "metagame", "{\n  \"MissclickCount\": 1.5\n}", 2, "$.MissclickCount" },
        { "metagame", "{\n  \"LevelDuration\": 120\n", 3, "" },
        { "metagame", "", 1, "" },
        { "metagame", "null", 1, "null" },
        { "metagame", "{\n  \"LevelDuration\": -5\n}", 2, "LevelDuration" },
        { "metagame", "{\n  \"Products\": [\n    { \"ID\": \"remove_ads\", \"IAPProductType\": \"Lifetime\" }\n  ]\n}", 3, "$.Products[0].IAPProductType" },
        { "metagame", "{\n  \"Products\": [\n    { \"ID\": \"remove_ads\" }\n  ]\n}", 2, "\"hint_pack_1\" is missing" },
        { "metagame", "{\n  \"Products\": [\n    { \"ID\": \"remove_ads\" },\n    { \"ID\": \"remove_ads\" }\n  ]\n}", 4, "listed twice" },
        { "metagame", "{\n  \"InterstitialConfig\": null\n}", 2, "InterstitialConfig" },
        { "levels", "[\n  { \"LocationID\": \"../../etc\" }\n]", 2, "LocationID" },
        { "levels", "[\n  { \"LocationID\": \"level_01\\n\" }\n]", 2, "LocationID" },
        { "metagame", "{\n  \"Products\": [\n    { \"ID\": \"remove_ads\\n\" }\n  ]\n}", 3, "a product ID" },
        { "levels", "[\n  { \"LocationID\": \"a\" },\n  { \"LocationID\": \"b\", \"Config\": { \"GameType\": 2 } }\n]", 3, "GameType" },
        { "levels", "[\n  { \"LocationID\": \"a\",\n    \"Config\": { \"UseRandomItems\": false } }\n]", 3, "RequiredItems" },
        { "levels", "[]", 1, "empty" },
        { "levels", "{ \"LocationID\": \"a\" }", 1, "" },
    };

    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void A_malformed_file_stops_the_start_naming_file_line_and_problem(string which, string content, int line, string problem)
    {
        // Both files must be valid first, because LoadFolder reads the two together and the
        // untouched one must not fail.
        WriteValidFiles();
        var path = Path.Combine(_Folder, which == "levels" ? MetagameConfigLoader.LevelsFileName : MetagameConfigLoader.MetagameFileName);
        // Without the catalogue a metagame row would also lack its required products, and that
        // error could hide the one under test.
        File.WriteAllText(path, which == "metagame" ? WithProducts(content) : content);

        var error = Assert.Throws<ConfigFileException>(() => MetagameConfigLoader.LoadFolder(_Folder));

        Assert.Equal(path, error.File);
        Assert.Equal(line, error.Line);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
        Assert.StartsWith(line > 0 ? $"{path}, line {line}: " : $"{path}: ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_byte_order_mark_is_not_a_problem()
    {
        WriteValidFiles();
        var path = Path.Combine(_Folder, MetagameConfigLoader.LevelsFileName);
        // Same text, now with the three-byte UTF-8 mark in front, which a JSON parser may refuse
        // as an unexpected character.
        File.WriteAllText(path, File.ReadAllText(path), new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var levels = MetagameConfigLoader.LoadLevels(path).Length;
        Assert.Equal(levels, MetagameConfigLoader.LoadFolder(_Folder).Levels.Length);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        WriteValidFiles();
        // There is no line to name here, so the message goes straight from the file name to the
        // problem.
        File.Delete(Path.Combine(_Folder, MetagameConfigLoader.LevelsFileName));

        var error = Assert.Throws<ConfigFileException>(() => MetagameConfigLoader.LoadFolder(_Folder));
        Assert.EndsWith(MetagameConfigLoader.LevelsFileName + ": the file is missing", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Unknown_fields_are_ignored_with_a_warning_naming_their_line()
    {
        WriteValidFiles();
        File.WriteAllText(Path.Combine(_Folder, MetagameConfigLoader.MetagameFileName), WithProducts("""
            {
              // a comment
              "LevelDurartion": 99,
              "LevelDuration": 100,
              "InterstitialConfig": { "Enabled": false, "Frequency": 3 },
              "LocalizedPrice": "x"
            }
            """));
        File.WriteAllText(Path.Combine(_Folder, MetagameConfigLoader.LevelsFileName), """
            [
              { "LocationID": "a", "Config": { "GameType": 3, "Mirror": true } }
            ]
            """);

        var config = MetagameConfigLoader.LoadFolder(_Folder);

        Assert.Equal(100f, config.LevelDuration);
        Assert.False(config.InterstitialConfig.Enabled);
        var warnings = _Log.TextsAt(LogLevel.Warning);
        // The exact count shows that neither the comment nor the added catalogue raises a warning
        // of its own.
        Assert.Equal(4, warnings.Count);
        Assert.Contains(warnings, w => w.EndsWith("line 3: unknown field $.LevelDurartion ignored", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.EndsWith("line 5: unknown field $.InterstitialConfig.Frequency ignored", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.EndsWith("line 6: unknown field $.LocalizedPrice ignored", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.EndsWith("line 2: unknown field $[0].Config.Mirror ignored", StringComparison.Ordinal));
        Assert.DoesNotContain(_Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_authoring_export_is_the_compressed_record_without_store_or_version_texts()
    {
        var config = MetagameConfigLoader.LoadFolder(TestAssets.ConfigFolder);
        // Price and version are filled in first; if they were empty, their absence from the export
        // would prove nothing.
        config.Products[0].LocalizedPrice = "$2.99";
        var remote = new FakeRemoteSettings();
        remote.Values["StableVersionGooglePlay"] = "9.9.9";
        config.ApplyRemoteSettings(remote);

        var path = DataBase.SaveToJson(config, _Folder);

        Assert.Equal(Path.Combine(_Folder, "Config", "Config.json"), path);
        Assert.Contains(path, _Log.TextsAt(LogLevel.Info));
        var json = Unzip(File.ReadAllText(path));
        Assert.DoesNotContain("LocalizedPrice", json, StringComparison.Ordinal);
        Assert.DoesNotContain("IsoCurrencyCode", json, StringComparison.Ordinal);
        Assert.DoesNotContain("9.9.9", json, StringComparison.Ordinal);

        // The export reads back as the same record.
        File.WriteAllText(Path.Combine(_Folder, "export.json"), json);
        _Log.Clear();
        var back = JsonSerializer.Deserialize<MetagameConfig>(json, MetagameConfigLoader.JsonOptions)!;
        // Records are compared through their serialised text. The two are equal although only
        // config holds the price and the version, so JsonOptions must leave those fields out too.
        Assert.Equal(
            JsonSerializer.Serialize(config, MetagameConfigLoader.JsonOptions),
            JsonSerializer.Serialize(back, MetagameConfigLoader.JsonOptions));
        Assert.Equal(config.Levels.Length, back.Levels.Length);
    }

    /// <summary>
    /// Undoes the export's layers from the outside in: Base64 text, then gzip, then UTF-8 JSON.
    /// Text that is not Base64 throws here and fails the test.
    /// </summary>
    private static string Unzip(string text)
    {
        using var input = new MemoryStream(Convert.FromBase64String(text));
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var reader = new StreamReader(gzip, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>Adds the required catalogue to a test record that has none, so other checks are reached.</summary>
    private static string WithProducts(string content)
    {
        // Content that mentions Products is testing the catalogue itself, and content without a
        // closing brace is testing broken syntax; both must stay as they are.
        if (content.Contains("\"Products\"", StringComparison.Ordinal) || !content.TrimEnd().EndsWith('}'))
        {
            return content;
        }

        var catalogue = string.Join(", ", MetagameConfigLoader.RequiredProducts.Select(id => $"{{ \"ID\": \"{id}\" }}"));
        var end = content.LastIndexOf('}');
        // Trimming the line break before the brace puts the catalogue on the last field's line, so
        // the line numbers expected by the tests still hold.
        var body = content[..end].TrimEnd();
        // An empty object needs no comma: {} becomes { "Products": [ … ] }, while a body with
        // fields gets one after the last of them.
        var separator = body.EndsWith('{') ? "" : ",";
        return $"{body}{separator} \"Products\": [ {catalogue} ] }}";
    }

    private void WriteValidFiles()
    {
        File.Copy(Path.Combine(TestAssets.ConfigFolder, MetagameConfigLoader.MetagameFileName), Path.Combine(_Folder, MetagameConfigLoader.MetagameFileName), overwrite: true);
        File.Copy(Path.Combine(TestAssets.ConfigFolder, MetagameConfigLoader.LevelsFileName), Path.Combine(_Folder, MetagameConfigLoader.LevelsFileName), overwrite: true);
    }
}
