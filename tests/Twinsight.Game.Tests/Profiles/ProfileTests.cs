/*
 * Checks the player record and the static Profile around it: language detection, new-record
 * values, saving, hint amounts, interstitial rules, change notices and the clock. Most tests call
 * Profile.Initialize with the in-memory store and a device language, which is enough to have a
 * usable record; LoadProfile is needed only to read stored text. Rules that depend on the level
 * table or the interstitial settings need CreateDataBase first. Flush counts show which calls
 * write to the store.
 */
using Twinsight.Game.Config;
using Twinsight.Game.Localizations;
using Twinsight.Game.Profiles;

namespace Twinsight.Game.Tests.Profiles;

public sealed class ProfileTests : GameTest
{
    /// <summary>
    /// Belarusian and Ukrainian map to Russian, and regional forms fall to the one variant on
    /// offer, as pt-PT does to PtBr. Chinese needs a script or a region to choose between its two
    /// forms, so a bare "zh" ends in English. Underscore names with an encoding, such as
    /// "zh_TW.UTF-8", are understood too, and unknown, empty or null input gives English.
    /// </summary>
    [Theory]
    [InlineData("ru-RU", LanguageType.Ru)]
    [InlineData("be-BY", LanguageType.Ru)]
    [InlineData("uk-UA", LanguageType.Ru)]
    [InlineData("fr-CA", LanguageType.Fr)]
    [InlineData("ja-JP", LanguageType.Jp)]
    [InlineData("ko-KR", LanguageType.Ko)]
    [InlineData("de-AT", LanguageType.De)]
    [InlineData("pt-PT", LanguageType.PtBr)]
    [InlineData("pt-BR", LanguageType.PtBr)]
    [InlineData("es-MX", LanguageType.EsEu)]
    [InlineData("it-IT", LanguageType.It)]
    [InlineData("tr-TR", LanguageType.Tr)]
    [InlineData("zh-Hans-CN", LanguageType.ZhHans)]
    [InlineData("zh-CN", LanguageType.ZhHans)]
    [InlineData("zh-SG", LanguageType.ZhHans)]
    [InlineData("zh-Hant-TW", LanguageType.ZhHant)]
    [InlineData("zh-HK", LanguageType.ZhHant)]
    [InlineData("zh_TW.UTF-8", LanguageType.ZhHant)]
    [InlineData("zh", LanguageType.En)]
    [InlineData("ru_RU.UTF-8", LanguageType.Ru)]
    [InlineData("en-US", LanguageType.En)]
    [InlineData("nl-NL", LanguageType.En)]
    [InlineData("C", LanguageType.En)]
    [InlineData("", LanguageType.En)]
    [InlineData(null, LanguageType.En)]
    public void The_device_language_picks_the_players_language(string? device, LanguageType expected)
    {
        Assert.Equal(expected, LanguageDetection.Detect(device));
    }

    [Fact]
    public void The_language_is_detected_for_a_new_record_only()
    {
        Profile.Initialize(Store, "uk-UA");
        Assert.Equal(LanguageType.Ru, Profile.Data.Language);
        Assert.Equal((int)LanguageType.Ru, Profile.LanguageIndex);
        // The device name stays Ukrainian although the game language is Russian, since it is not
        // reduced to the languages on offer.
        Assert.Equal("Ukrainian", LanguageDetection.DeviceLanguageName("uk-UA"));

        // The device is still uk-UA, so French can only come from the stored record.
        Store.SetString(Profile.Key, "<ProfileData><Language>Fr</Language></ProfileData>");
        Profile.LoadProfile();
        Assert.Equal(LanguageType.Fr, Profile.Data.Language);
    }

    [Fact]
    public void A_new_record_has_the_new_player_values_and_is_not_saved_on_load()
    {
        Profile.Initialize(Store, "en-GB");
        var first = Profile.Instance;
        // A second call changes nothing: the instance stays the same, and neither the French
        // device nor the other store takes effect, as the English language below confirms.
        Profile.Initialize(new MemoryPreferenceStore(), "fr-FR");
        Assert.Same(first, Profile.Instance);

        Profile.LoadProfile();

        var data = Profile.Data;
        var now = Globals.GetGlobalTime();
        Assert.Equal((1, "guest", 0, 3), (data.VersionInt, data.PlayerID, data.Level, data.FreeHint));
        Assert.True(data.Sound && data.Music && data.Haptics);
        Assert.False(data.Rated || data.RemoveAds || data.BuyedHintsPack || data.FirstOpenShop || data.IsFirstStart);
        // Both stamps can be compared for equality because the test clock moves only when a test
        // sets it.
        Assert.Equal((now, now), (data.FirstLaunch, data.LastTime));
        Assert.Equal(LanguageType.En, data.Language);
        // Loading creates the record in memory only; nothing is stored until something calls Save.
        Assert.False(Store.HasKey(Profile.Key));
        Assert.Equal(0, Store.FlushCount);
    }

    [Fact]
    public void Save_with_a_time_stamp_moves_last_time_and_reset_saves_a_new_record()
    {
        Profile.Initialize(Store, "en-US");
        Profile.LoadProfile();
        // Without this hour the old and the new stamp would be equal, and the two kinds of save
        // could not be told apart.
        Clock.Now = Clock.Now.AddHours(1);

        Profile.Save(false);
        Assert.NotEqual(Globals.GetGlobalTime(), Profile.Data.LastTime);
        Profile.Save(true);
        Assert.Equal(Globals.GetGlobalTime(), Profile.Data.LastTime);
        Assert.Equal(2, Store.FlushCount);

        // Saved as 9 first, so the load after Reset proves that Reset wrote the new record and did
        // not just replace it in memory.
        Profile.Data.Level = 9;
        Profile.Save(false);
        Profile.Reset();
        Assert.Equal(0, Profile.Data.Level);
        Profile.LoadProfile();
        Assert.Equal(0, Profile.Data.Level);
        // Three saves and one reset; loading adds no flush.
        Assert.Equal(4, Store.FlushCount);
    }

    /// <summary>
    /// The sum is held between 0 and int.MaxValue: 3 - 5 gives 0, and int.MaxValue - 1 + 5 stops at
    /// the maximum where plain int arithmetic would wrap to a negative number. Resources other than
    /// Hint leave the balance as it was.
    /// </summary>
    [Theory]
    [InlineData(DifferenceResourceName.Hint, 3, -5, 0)]
    [InlineData(DifferenceResourceName.Hint, 3, -3, 0)]
    [InlineData(DifferenceResourceName.Hint, 3, -2, 1)]
    [InlineData(DifferenceResourceName.Hint, 3, 10, 13)]
    [InlineData(DifferenceResourceName.Hint, 3, 0, 3)]
    [InlineData(DifferenceResourceName.Hint, 0, -1, 0)]
    [InlineData(DifferenceResourceName.Hint, int.MaxValue - 1, 5, int.MaxValue)]
    [InlineData(DifferenceResourceName.Hint, 3, int.MinValue, 0)]
    [InlineData(DifferenceResourceName.None, 3, 5, 3)]
    [InlineData(DifferenceResourceName.Count, 3, -5, 3)]
    public void Hint_amounts_change_and_never_go_below_zero(DifferenceResourceName resource, int before, int amount, int after)
    {
        Profile.Initialize(Store, "en-US");
        Profile.Data.FreeHint = before;

        Profile.ChangeResourceAmount(resource, amount);

        Assert.Equal(after, Profile.Data.FreeHint);
    }

    [Fact]
    public void Resource_changes_without_a_profile_do_nothing()
    {
        // Initialize is deliberately not called. The change has to be ignored without throwing and
        // without creating a profile.
        Profile.ChangeResourceAmount(DifferenceResourceName.Hint, 5);
        Assert.Null(Profile.Instance);
    }

    /// <summary>
    /// Three conditions must hold together: ads not removed, the rule enabled, and the level at or
    /// above the minimum. Level 5 with minimum 5 passes and level 4 does not; a minimum of 0 lets a
    /// new player in.
    /// </summary>
    [Theory]
    [InlineData(false, true, 5, 5, true)]
    [InlineData(false, true, 4, 5, false)]
    [InlineData(false, true, 9, 5, true)]
    [InlineData(true, true, 9, 5, false)]
    [InlineData(false, false, 9, 5, false)]
    [InlineData(false, true, 0, 0, true)]
    public void Interstitials_need_ads_kept_the_rule_on_and_the_level_reached(bool removeAds, bool enabled, int level, int minLevel, bool expected)
    {
        CreateDataBase();
        DataBase.MetagameConfig.InterstitialConfig.Enabled = enabled;
        DataBase.MetagameConfig.InterstitialConfig.MinInterstitialLevel = minLevel;
        Profile.Initialize(Store, "en-US");
        Profile.Data.RemoveAds = removeAds;
        Profile.Data.Level = level;

        Assert.Equal(expected, Profile.IsInterstitialEnabled());
    }

    [Fact]
    public void All_levels_are_completed_once_the_counter_reaches_the_table_length()
    {
        CreateDataBase();
        Profile.Initialize(Store, "en-US");
        // The last value below the table length is still not complete; one more step makes the
        // counter equal to the length and flips the answer.
        Profile.Data.Level = DataBase.MetagameConfig.Levels.Length - 1;
        Assert.False(Profile.IsAllLevelCompleted);
        Profile.Data.Level++;
        Assert.True(Profile.IsAllLevelCompleted);
    }

    /// <summary>
    /// A valid id comes back exactly as stored, with its braces and capitals. Names such as
    /// "guest", a null and the all-zero GUID give null.
    /// </summary>
    [Theory]
    [InlineData("guest", null)]
    [InlineData("0f8fad5b-d9cb-469f-a165-70867728950e", "0f8fad5b-d9cb-469f-a165-70867728950e")]
    [InlineData("{0F8FAD5B-D9CB-469F-A165-70867728950E}", "{0F8FAD5B-D9CB-469F-A165-70867728950E}")]
    [InlineData("00000000-0000-0000-0000-000000000000", null)]
    [InlineData(null, null)]
    public void The_player_id_is_exposed_only_when_it_is_a_guid(string? stored, string? expected)
    {
        Profile.Initialize(Store, "en-US");
        Profile.Data.PlayerID = stored;

        Assert.Equal(expected, Profile.PlayerID);
    }

    [Fact]
    public void Settings_and_level_changes_notify_even_without_a_change()
    {
        Profile.Initialize(Store, "en-US");
        var seen = new List<string>();
        Profile.MusicChangedEvent += v => seen.Add("music " + v);
        Profile.SoundChangedEvent += v => seen.Add("sound " + v);
        Profile.HapticsChangedEvent += v => seen.Add("haptics " + v);
        Profile.LevelChangedEvent += v => seen.Add("level " + v);

        // Music is already on in a new record, so this line is the one that shows a notice is sent
        // without a change.
        Profile.Music = true;
        Profile.Sound = false;
        Profile.Haptics = false;
        Profile.ChangeLevel(4);

        Assert.Equal(["music True", "sound False", "haptics False", "level 4"], seen);
        Assert.Equal((true, false, false, 4), (Profile.Music, Profile.Sound, Profile.Haptics, Profile.Data.Level));
        // The setters and ChangeLevel change the record in memory only; a caller that wants the
        // change kept has to save.
        Assert.Equal(0, Store.FlushCount);
    }

    [Fact]
    public void Setting_an_unknown_language_index_is_refused()
    {
        Profile.Initialize(Store, "fr-FR");
        // Count is refused as an index: one error is logged and the French from the device stays.
        Profile.LanguageIndex = (int)LanguageType.Count;
        Assert.Equal(LanguageType.Fr, Profile.Data.Language);
        Assert.Single(Logs.TextsAt(LogLevel.Error));

        Profile.LanguageIndex = (int)LanguageType.ZhHans;
        Assert.Equal(LanguageType.ZhHans, Profile.Data.Language);
    }

    /// <summary>
    /// A gap must be clearly positive and less than about a year. Half a second, no gap and a clock
    /// set back leave the stamp alone, and so does a jump of 366 days, while 364 days is still
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData(100.0, true)]
    [InlineData(1.5, true)]
    [InlineData(0.5, false)]
    [InlineData(0.0, false)]
    [InlineData(-100.0, false)]
    [InlineData(86_400.0 * 364, true)]
    [InlineData(86_400.0 * 366, false)]
    public void Last_time_follows_the_clock_only_for_plausible_gaps(double gapSeconds, bool moves)
    {
        // Early 2017, where a 32-bit global time still resolves fractions of a second.
        Clock.Now = new DateTime(2017, 1, 2, 0, 0, 0);
        Profile.Initialize(Store, "en-US");
        // The stamp that a new record gets from the clock; a refused gap must leave exactly this
        // value.
        var before = Profile.Data.LastTime;
        Clock.Now = Clock.Now.AddSeconds(gapSeconds);

        // This assertion makes the call, and the next one checks what it did to the stamp, so
        // their order matters.
        Assert.Equal(moves, Profile.RefreshLastTime());
        Assert.Equal(moves ? Globals.GetGlobalTime() : before, Profile.Data.LastTime);
    }
}
