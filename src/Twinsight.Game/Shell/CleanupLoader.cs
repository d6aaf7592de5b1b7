using System.Collections;
using Twinsight.Game.Config;
using Twinsight.Game.Monetisation;
using Twinsight.Game.Profiles;
using Twinsight.Game.Session;

namespace Twinsight.Game.Shell;

/// <summary>
/// Every switch into a level goes through here: the request is kept in statics across the scene change,
/// the "CleanupLoader" scene's controller decides the rate-us prompt and the interstitial, frees memory and
/// loads the level scene with the level's picture scene beside it.
/// </summary>
public sealed class CleanupLoader : Behaviour
{
    /// <summary>Seconds waited after freeing memory.</summary>
    public const float CleanupDelay = 0.05f;

    /// <summary>Seconds of real time the switch waits at most for the next level's atlases decoding on workers.</summary>
    public const float PrefetchWait = 2f;

    static CleanupLoader()
    {
        StaticState.OnReset(ResetStatics);
    }

    /// <summary>Switch through the "CleanupLoader" scene (always, in this game).</summary>
    public static bool UseCleanupScene { get; set; } = true;

    /// <summary>Not read.</summary>
    public static bool CleanupResources { get; set; }

    /// <summary>Direct switches load asynchronously.</summary>
    public static bool AsyncLoad { get; set; } = true;

    /// <summary>Whether the current switch allows an interstitial.</summary>
    public static bool _ShowAds { get; private set; }

    /// <summary>The scene to load at the end of the switch.</summary>
    public static string? _SceneName { get; private set; }

    /// <summary>
    /// The advertising manager's side of the interstitial gate; none until there is one, and then the
    /// switch goes straight on.
    /// </summary>
    public static IInterstitialGate? Interstitials { get; set; }

    /// <summary>Where the VIP state is read; set when the scene is built.</summary>
    public IPreferenceStore? Preferences { get; set; }

    /// <summary>Starts a switch into <paramref name="sceneName"/>; the level's picture scene comes with it.</summary>
    public static void LoadScene(string sceneName, bool showAds)
    {
        _SceneName = sceneName;
        _ShowAds = showAds;
        var host = EngineHost.Current;
        if (host is null)
        {
            Log.Error($"No engine host to load <{sceneName}> in");
            return;
        }

        if (UseCleanupScene)
        {
            host.Scenes.Load(SceneName.CleanupLoader);
        }
        else
        {
            LoadNextScene(sceneName);
        }
    }

    /// <summary>Loads the scene and the level's picture scene beside it, without passing through here.</summary>
    public static void LoadNextScene(string sceneName)
    {
        if (EngineHost.Current?.Scenes is { } scenes)
        {
            LoadWithPicture(scenes, sceneName, AsyncLoad);
        }
    }

    /// <summary>
    /// Whether winning the level about to be played (index <paramref name="levelIndex"/>) first asks for a
    /// rating: not rated yet, past the first level, and the level number is the first rate-us level or a
    /// whole number of intervals after it.
    /// </summary>
    public static bool IsRateDialogDue(int levelIndex, bool rated, int rateUsLevel, int rateUsLevelsInterval)
    {
        var n = levelIndex + 1;
        if (rated || levelIndex < 1 || n < rateUsLevel)
        {
            return false;
        }

        return n == rateUsLevel || (rateUsLevelsInterval != 0 && (n - rateUsLevel) % rateUsLevelsInterval == 0);
    }

    /// <summary>Whether this switch opens with an interstitial.</summary>
    public bool ShouldShowInterstitial()
    {
        if (PurshaseManager.IsVip(Preferences) || !_ShowAds || !GameOptions.NeedShowAds || GameOptions.ShowRateDialog)
        {
            return false;
        }

        return Interstitials?.IsInterstitialReady() ?? false;
    }

    protected override void OnStart()
    {
        var config = DataBase.MetagameConfig;
        GameOptions.ShowRateDialog = IsRateDialogDue(GameOptions.LevelIndex, Profile.Data.Rated, config.RateUsLevel, config.RateUsLevelsInterval);
        if (ShouldShowInterstitial())
        {
            Interstitials!.ShowInterstitial(StartUnload);
        }
        else
        {
            StartUnload();
        }
    }

    private void StartUnload()
    {
        if (IsAttached)
        {
            StartRoutine(Unload());
        }
    }

    private IEnumerator Unload()
    {
        yield return Resources.UnloadUnusedAssets();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        yield return Wait.Seconds(CleanupDelay);

        // The next level's atlases, decoding on workers since the switch began, are uploaded here under the
        // loading look as each is ready, so that the frame that builds the level only lays it out.
        var waited = 0f;
        while (Host.GetSystem<AssetStore>() is { } assets && !assets.UploadPrefetched() && waited < PrefetchWait)
        {
            yield return null;
            waited += Time.RealDelta;
        }

        LoadWithPicture(Host.Scenes, _SceneName ?? SceneName.Hog, async: true);
    }

    /// <summary>The scene, replacing the loaded ones, and the level's picture scene beside it.</summary>
    private static void LoadWithPicture(SceneManager scenes, string sceneName, bool async)
    {
        if (async)
        {
            scenes.LoadAsync(sceneName);
            scenes.LoadAsync(GameOptions.LocationSceneName, LoadSceneMode.Additive);
        }
        else
        {
            scenes.Load(sceneName);
            scenes.Load(GameOptions.LocationSceneName, LoadSceneMode.Additive);
        }
    }

    private static void ResetStatics()
    {
        UseCleanupScene = true;
        CleanupResources = false;
        AsyncLoad = true;
        _ShowAds = false;
        _SceneName = null;
        Interstitials = null;
    }
}
