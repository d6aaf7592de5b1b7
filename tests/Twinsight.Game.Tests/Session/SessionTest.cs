using System.Numerics;
using Twinsight.Game.Level;
using Twinsight.Game.Session;
using Twinsight.Game.Shell;
using Twinsight.Game.Tests.Shell;

namespace Twinsight.Game.Tests.Session;

/// <summary>
/// The real game from start-up into a level, headless on a portrait screen with 0.1 s frames, the
/// start dialog passed; differences are tapped where the cameras show them.
/// </summary>
public abstract class SessionTest : StartupTest
{
    protected GameDifferencesDialog Screen => GameDifferencesDialog.Instance!;

    protected HogScene Scene => HogScene.Instance!;

    /// <summary>Starts the game and plays into the first level; <paramref name="level"/> sets the player's counter first.</summary>
    protected void Play(int level = 0)
    {
        Store.SetInt(ConsentWindow.AcceptedVersionKey, 1);
        StartGame(change: level == 0 ? null : s => new Scenes.GameSetup
        {
            Config = s.Config,
            Build = s.Build,
            Preferences = s.Preferences,
            AdMediation = s.AdMediation,
            DeviceLanguage = s.DeviceLanguage,
            ResetProfile = true,
            LevelToReset = level,
        });
        Ads.Complete();
        Assert.True(StepUntil(() => StartDialog.Instance is { IsVisible: true } && GameDifferencesDialog.Instance is { State: StateName.Idle }));
        PassStartDialog();
    }

    /// <summary>Taps the start dialog's play control and waits for play to begin.</summary>
    protected void PassStartDialog()
    {
        Assert.True(StepUntil(() => !UIManager.Instance!.Blocked, 20));
        PressEnter();
        Assert.True(StepUntil(() => Screen.IsPlay && StartDialog.Instance is not { IsVisible: true }, 30));
    }

    /// <summary>Waits out the first level's tutorial panel, which pauses the level for 3 s.</summary>
    protected void PassTutorial()
    {
        Assert.True(StepUntil(() => BlockDialog.Instance is { IsVisible: true }, 20));
        Assert.True(StepUntil(() => BlockDialog.Instance is not { IsVisible: true } && !Screen.IsPaused, 60));
    }

    protected IReadOnlyList<string> Differences => Scene.UIItems.Where(e => e is not null).Select(e => e!.ID).ToArray();

    /// <summary>Taps a difference in the first picture (or the second) through the real input path.</summary>
    protected void Find(string item, bool second = false)
    {
        var api = LocationAPI.Instance!;
        var camera = second ? api.CameraWorld2! : api.CameraWorld!;
        var s = camera.WorldToScreenPoint(Scene.World!.GetItem(item)!.Position);
        Backend.Tap(new Vector2(s.X, s.Y));
        Step(2);
    }

    /// <summary>A tap that finds nothing, reported by the first picture as its controller reports one.</summary>
    protected void MissTap() => Scene.World!.MissedTap(new Vector2(540, 1400));

    protected void PressBack()
    {
        Backend.PressKey(Key.Escape);
        Step(2);
    }
}
