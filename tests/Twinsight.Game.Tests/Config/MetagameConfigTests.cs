/*
 * Checks the settings record itself: its defaults, the remote values that may replace its fields,
 * and the product lookup. RemoteKeys is the central table, pairing each remote key with a value
 * and a reader for its field; it drives the replacement test and also fixes the order in which
 * keys are read. Remote values arrive either through a subscription and Deliver or directly
 * through ApplyRemoteSettings. Most comparisons start from a freshly loaded authored record, so no
 * test sees another's changes.
 */
using Twinsight.Game.Config;

namespace Twinsight.Game.Tests.Config;

public sealed class MetagameConfigTests : IDisposable
{
    private readonly MemoryLogSink _Log = new();

    public MetagameConfigTests()
    {
        StaticState.ResetAll();
        Log.AddSink(_Log);
    }

    public void Dispose() => StaticState.ResetAll();

    [Fact]
    public void A_fresh_record_holds_the_documented_defaults()
    {
        var c = new MetagameConfig();
        // Compared as tuples, so the position of each number on the first line decides which field
        // it is checked against; keep both sides in step.
        Assert.Equal(
            (120f, 60f, 1, 30f, 1, 3, 3, 3, 600f, 5, 5, 30f, true, 3f, true, 5, 10),
            (c.LevelDuration, c.ExtraTimeAmount, c.MissclickCount, c.MissClickPenalty, c.MinBannerLevel, c.LosesForAds,
                c.InitialFreeHints, c.TutorialLevels, c.TutorialLevelDuration, c.MaxInvite, c.HintForInvite,
                c.DurationBetweenAds, c.ExtraHintForExtraTime, c.RestartDelay, c.OfflineHint, c.RateUsLevel, c.RateUsLevelsInterval));
        Assert.False(c.SubscriptionTrialOfferState || c.SubscriptionTrialOfferVisibility);
        // Joined, the four texts are empty only if none of them holds a character.
        Assert.Equal("", c.StableVersion + c.LastContentVersion + c.StableVersionAppStore + c.LastContentVersionAppStore);
        Assert.Equal((4, 6), (HogConfig.WordCount, HogConfig.IconCount));
    }

    /// <summary>
    /// Rows stand in the order the record reads its keys, so a new key must be added at its place
    /// in that order. Each value needs the field's exact type, as a boxed 7 does not equal 7f, and
    /// must differ from the authored one. The two GooglePlay keys feed the version fields that
    /// carry no store name.
    /// </summary>
    public static TheoryData<string, object, Func<MetagameConfig, object>> RemoteKeys() => new()
    {
        { "MinInterstitialLevel", 7, c => c.InterstitialConfig.MinInterstitialLevel },
        { "LevelDuration", 0f, c => c.LevelDuration },
        { "MissClickPenalty", 12.5f, c => c.MissClickPenalty },
        { "MissclickCount", 4, c => c.MissclickCount },
        { "MinBannerLevel", 9, c => c.MinBannerLevel },
        { "ExtraTimeAmount", 45f, c => c.ExtraTimeAmount },
        { "RateUsLevel", 8, c => c.RateUsLevel },
        { "RateUsLevelsInterval", 20, c => c.RateUsLevelsInterval },
        { "InitialFreeHints", 6, c => c.InitialFreeHints },
        { "TutorialLevels", 1, c => c.TutorialLevels },
        { "LosesForAds", 2, c => c.LosesForAds },
        { "TutorialLevelDuration", 300f, c => c.TutorialLevelDuration },
        { "SubscriptionTrialOfferState", true, c => c.SubscriptionTrialOfferState },
        { "SubscriptionTrialOfferVisibility", true, c => c.SubscriptionTrialOfferVisibility },
        { "DurationBetweenAds", 120f, c => c.DurationBetweenAds },
        { "ExtraHintForExtraTime", false, c => c.ExtraHintForExtraTime },
        { "RestartDelay", 5f, c => c.RestartDelay },
        { "OfflineHint", false, c => c.OfflineHint },
        { "StableVersionAppStore", "1.4.0", c => c.StableVersionAppStore },
        { "StableVersionGooglePlay", "1.3.0", c => c.StableVersion },
        { "LastContentVersionAppStore", "1.6.0", c => c.LastContentVersionAppStore },
        { "LastContentVersionGooglePlay", "1.5.0", c => c.LastContentVersion },
    };

    [Theory]
    [MemberData(nameof(RemoteKeys))]
    public void Each_remote_key_replaces_its_field_and_only_that_one(string key, object value, Func<MetagameConfig, object> field)
    {
        var config = Authored();
        // A second load rather than a reference to the first, so it keeps the values from before
        // the update.
        var untouched = Authored();
        var remote = new FakeRemoteSettings();
        remote.Values[key] = value;
        config.InitializeRemoteSettings(remote);

        remote.Deliver();

        Assert.Equal(value, field(config));
        // Guards the test itself: if the authored value equalled the delivered one, the check
        // above would pass even with the key ignored.
        Assert.NotEqual(value, field(untouched));
        // The other rows serve as readers for the fields that must not have moved; this catches a
        // key wired to two fields or to the wrong one.
        foreach (var (otherKey, _, otherField) in RemoteKeys().Select(row => ((string)row[0], row[1], (Func<MetagameConfig, object>)row[2])))
        {
            if (otherKey != key)
            {
                Assert.Equal(otherField(untouched), otherField(config));
            }
        }
    }

    /// <summary>Values outside the range of their field; a remote one is refused and an authored one stops the start.</summary>
    public static TheoryData<string, object> OutOfRange() => new()
    {
        { "MinInterstitialLevel", -1 },
        { "LevelDuration", -1f },
        { "MissClickPenalty", -0.5f },
        { "MissclickCount", -1 },
        { "MinBannerLevel", -2 },
        { "ExtraTimeAmount", -60f },
        { "RateUsLevel", -5 },
        { "RateUsLevelsInterval", -10 },
        { "InitialFreeHints", -3 },
        { "TutorialLevels", -1 },
        { "LosesForAds", int.MinValue },
        { "TutorialLevelDuration", -600f },
        { "DurationBetweenAds", -30f },
        { "RestartDelay", -3f },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_remote_value_out_of_range_is_refused_with_a_warning_and_the_field_kept(string key, object value)
    {
        var config = Authored();
        var before = System.Text.Json.JsonSerializer.Serialize(config, MetagameConfigLoader.JsonOptions);
        var remote = new FakeRemoteSettings();
        config.InitializeRemoteSettings(remote);
        // A good value travels with every bad one, to show that a refusal does not stop the rest
        // of the update.
        remote.Values["StableVersionGooglePlay"] = "9.9.9";

        // Floats are also tried as NaN and infinity. NaN needs its own row because a plain "less
        // than zero" test is false for it. That makes three deliveries and three warnings for a
        // float, one for an int.
        foreach (var bad in value is float ? [value, float.NaN, float.PositiveInfinity] : new[] { value })
        {
            remote.Values[key] = bad;
            remote.Deliver();
        }

        Assert.Equal(before, System.Text.Json.JsonSerializer.Serialize(config, MetagameConfigLoader.JsonOptions));
        Assert.Equal("9.9.9", config.StableVersion);
        var warnings = _Log.TextsAt(LogLevel.Warning);
        Assert.Equal(value is float ? 3 : 1, warnings.Count);
        Assert.All(warnings, w => Assert.Contains("<" + key + ">", w, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void The_authored_loader_refuses_the_same_values(string key, object value)
    {
        // The loader must name the offending key, so that the author can find it.
        var error = Assert.Throws<ConfigFileException>(() => LoadAuthoredWith(key, value));
        Assert.Contains(key, error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_rate_us_interval_of_zero_loads_and_is_applied_remotely()
    {
        // Zero is the edge of the range, just above the refused -10, and must pass by both routes
        // without a warning.
        Assert.Equal(0, LoadAuthoredWith("RateUsLevelsInterval", 0).RateUsLevelsInterval);

        var config = Authored();
        var remote = new FakeRemoteSettings();
        remote.Values["RateUsLevelsInterval"] = 0;
        config.ApplyRemoteSettings(remote);
        Assert.Equal(0, config.RateUsLevelsInterval);
        Assert.Empty(_Log.TextsAt(LogLevel.Warning));
    }

    /// <summary>Loads the authored files with one field of metagame.json replaced.</summary>
    private static MetagameConfig LoadAuthoredWith(string key, object value)
    {
        var folder = Path.Combine(Path.GetTempPath(), "twinsight-config-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // LoadFolder needs both files, so the level table is copied unchanged.
            File.Copy(Path.Combine(TestAssets.ConfigFolder, MetagameConfigLoader.LevelsFileName), Path.Combine(folder, MetagameConfigLoader.LevelsFileName));
            // JsonNode refuses comments and trailing commas by default, and the authored file may
            // use them.
            var record = System.Text.Json.Nodes.JsonNode.Parse(
                File.ReadAllText(Path.Combine(TestAssets.ConfigFolder, MetagameConfigLoader.MetagameFileName)),
                documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
            // This one key lives inside the nested InterstitialConfig object; the others sit at
            // the top level.
            var owner = key == "MinInterstitialLevel" ? record["InterstitialConfig"]! : record;
            owner[key] = System.Text.Json.Nodes.JsonValue.Create(value);
            File.WriteAllText(Path.Combine(folder, MetagameConfigLoader.MetagameFileName), record.ToJsonString());
            // The record is fully read before the finally block removes the folder, which also
            // happens when the loader throws, as the refusal tests expect.
            return MetagameConfigLoader.LoadFolder(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_keys_are_read_in_their_fixed_order()
    {
        var remote = new FakeRemoteSettings();
        // The fake holds no values here, yet its Reads must list each key once: keys are asked for
        // whether or not they are present.
        Authored().ApplyRemoteSettings(remote);

        Assert.Equal(RemoteKeys().Select(row => (string)row[0]), remote.Reads);
    }

    [Fact]
    public void An_update_without_known_keys_changes_nothing_but_is_logged()
    {
        var config = Authored();
        var before = System.Text.Json.JsonSerializer.Serialize(config, MetagameConfigLoader.JsonOptions);
        var remote = new FakeRemoteSettings();
        remote.Values["SomethingNew"] = 5;
        // MaxInvite and HintForInvite are real fields of the record but not remote keys, so
        // sending them must have no effect. The same goes for Enabled, by its short or its dotted
        // name.
        remote.Values["MaxInvite"] = 50;
        remote.Values["HintForInvite"] = 50;
        remote.Values["Enabled"] = false;
        remote.Values["InterstitialConfig.Enabled"] = false;
        // A known key, but with text where a float belongs; the field must keep its value.
        remote.Values["LevelDuration"] = "200";
        config.InitializeRemoteSettings(remote);

        remote.Deliver();

        Assert.Equal(before, System.Text.Json.JsonSerializer.Serialize(config, MetagameConfigLoader.JsonOptions));
        Assert.Equal(["Received remote settings"], _Log.TextsAt(LogLevel.Info));
    }

    [Fact]
    public void Subscribing_again_does_not_apply_an_update_twice()
    {
        var config = Authored();
        var remote = new FakeRemoteSettings();
        config.InitializeRemoteSettings(remote);
        config.InitializeRemoteSettings(remote);
        // The second call must not add a listener, or each delivery would be applied and logged
        // twice.
        Assert.Equal(1, remote.Listeners);

        config.ReleaseRemoteSettings();
        remote.Deliver();
        Assert.Equal(0, remote.Listeners);
        // A delivery that is received logs a line, so an empty log shows that none reached the
        // record after the release.
        Assert.Empty(_Log.Lines);
    }

    [Theory]
    [InlineData("vip_1", "vip_1")]
    [InlineData("com.quorvel.vip_1", "vip_1")]
    [InlineData("hint_pack_3", "hint_pack_3")]
    [InlineData("com.quorvel.remove_ads", "remove_ads")]
    public void Products_are_found_by_id_or_store_identifier(string id, string expected)
    {
        var product = Authored().GetProductConfig(id);
        Assert.NotNull(product);
        Assert.Equal(expected, product.ID);
        Assert.Equal("com.quorvel." + expected, product.GetPlatformID());
        Assert.Empty(_Log.Lines);
    }

    /// <summary>
    /// The match is exact: letter case counts, and the store prefix is no help alone or in part. An
    /// empty ID finds nothing.
    /// </summary>
    [Theory]
    [InlineData("VIP_1")]
    [InlineData("com.quorvel.")]
    [InlineData("quorvel.vip_1")]
    [InlineData("")]
    public void An_unknown_product_is_none_and_logged_once_per_call(string id)
    {
        var config = Authored();
        Assert.Null(config.GetProductConfig(id));
        Assert.Null(config.GetProductConfig(id));
        // The failed lookup is not remembered, so the second call logs its own error.
        Assert.Equal(["Product not found <" + id + ">", "Product not found <" + id + ">"], _Log.TextsAt(LogLevel.Error));
    }

    [Fact]
    public void The_first_product_in_catalogue_order_wins()
    {
        var config = new MetagameConfig
        {
            Products = [new ProductConfig { ID = "com.quorvel.a", Title = "first" }, new ProductConfig { ID = "a", Title = "second" }],
        };

        // Both products answer to this name, the first by its ID and the second by its store
        // identifier, so the order in the list decides. The short name "a" fits only the second.
        Assert.Equal("first", config.GetProductConfig("com.quorvel.a")!.Title);
        Assert.Equal("second", config.GetProductConfig("a")!.Title);
    }

    /// <summary>The record as authored: every value differs from what the remote tests deliver.</summary>
    internal static MetagameConfig Authored() => MetagameConfigLoader.LoadFolder(TestAssets.ConfigFolder);
}
