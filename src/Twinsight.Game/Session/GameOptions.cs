using System.Globalization;
using Twinsight.Game.Analytics;
using Twinsight.Game.Config;
using Twinsight.Game.Profiles;

namespace Twinsight.Game.Session;

/// <summary>
/// The level being played, for the whole run. <see cref="SetupLevel"/> is the one way to choose a level;
/// the level's scenes read the result once they start. Nothing here is saved.
/// </summary>
public static class GameOptions
{
    static GameOptions()
    {
        StaticState.OnReset(Reset);
    }

    /// <summary>Index of the level in the level table.</summary>
    public static int LevelIndex { get; private set; }

    /// <summary>The rules of the level being played.</summary>
    public static LevelBaseConfig LevelBaseConfig { get; private set; } = new();

    /// <summary>The name of the level's picture scene.</summary>
    public static string LocationSceneName { get; private set; } = "";

    /// <summary>Seconds of countdown the level starts with; 0 means no countdown.</summary>
    public static float RemainingTime { get; set; }

    /// <summary>The next level load may open with an interstitial.</summary>
    public static bool NeedShowAds { get; set; }

    /// <summary>A win of this level first opens the rate prompt; the scene switcher decides it on every load.</summary>
    public static bool ShowRateDialog { get; set; }

    public static PlayLocationType PlayLocationType { get; private set; }

    /// <summary>
    /// Makes entry <paramref name="levelIndex"/> of the level table the level being played, sets its
    /// countdown (the tutorial's while the player has completed fewer than the tutorial levels) and
    /// reports "level_started" (and "random_started" once every level is won).
    /// </summary>
    public static void SetupLevel(int levelIndex)
    {
        var config = DataBase.MetagameConfig;
        if (levelIndex < 0 || levelIndex >= config.Levels.Length)
        {
            // Every caller passes an index of the table; anything else is a fault worth seeing, not a crash.
            Log.Error($"No level with index <{levelIndex}>; playing the first level");
            levelIndex = 0;
        }

        Use(levelIndex, config.Levels[levelIndex]);
        RemainingTime = Profile.Data.Level < config.TutorialLevels ? config.TutorialLevelDuration : config.LevelDuration;
        PlayLocationType = PlayLocationType.Level;

        var gameType = LevelBaseConfig.GameType;
        string[] parameters =
        [
            CustomAnalytics.Lvl, (LevelIndex + 1).ToString(CultureInfo.InvariantCulture),
            CustomAnalytics.LocationGameType, Enum.IsDefined(gameType) ? gameType.ToString() : ((int)gameType).ToString(CultureInfo.InvariantCulture),
        ];
        CustomAnalytics.Log(CustomAnalytics.LevelStarted, parameters);
        if (Profile.IsAllLevelCompleted)
        {
            CustomAnalytics.Log(CustomAnalytics.RandomStarted, parameters);
        }
    }

    /// <summary>Plays the current level again (the replay after time-up).</summary>
    public static void RestartLevel() => SetupLevel(LevelIndex);

    /// <summary>
    /// Puts a level row in place without the countdown and the reports: for tests and tools that build a
    /// level's scenes from a row of their own.
    /// </summary>
    internal static void Use(int levelIndex, LevelConfig row)
    {
        LevelIndex = levelIndex;
        LevelBaseConfig = row.Config;
        LocationSceneName = row.LocationID;
    }

    private static void Reset()
    {
        LevelIndex = 0;
        LevelBaseConfig = new LevelBaseConfig();
        LocationSceneName = "";
        RemainingTime = 0;
        NeedShowAds = false;
        ShowRateDialog = false;
        PlayLocationType = PlayLocationType.Level;
    }
}
