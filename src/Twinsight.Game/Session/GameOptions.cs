using Twinsight.Engine;
using Twinsight.Game.Config;

namespace Twinsight.Game.Session;

/// <summary>The level being played: chosen by the level selection and read by the level's scenes.</summary>
public static class GameOptions
{
    static GameOptions()
    {
        StaticState.OnReset(Reset);
    }

    /// <summary>Index of the level in the level table.</summary>
    public static int LevelIndex { get; set; }

    /// <summary>The rules of the level being played.</summary>
    public static LevelBaseConfig LevelBaseConfig { get; set; } = new();

    /// <summary>The name of the level's picture scene.</summary>
    public static string LocationSceneName { get; set; } = "";

    /// <summary>Seconds of countdown the level starts with.</summary>
    public static float RemainingTime { get; set; }

    public static bool NeedShowAds { get; set; }

    public static bool ShowRateDialog { get; set; }

    private static void Reset()
    {
        LevelIndex = 0;
        LevelBaseConfig = new LevelBaseConfig();
        LocationSceneName = "";
        RemainingTime = 0;
        NeedShowAds = false;
        ShowRateDialog = false;
    }
}
