using System.Collections;
using System.Globalization;
using System.Numerics;
using Twinsight.Game.Analytics;
using Twinsight.Game.Audio;
using Twinsight.Game.Config;
using Twinsight.Game.Level;
using Twinsight.Game.Localizations;
using Twinsight.Game.Monetisation;
using Twinsight.Game.Profiles;
using Twinsight.Game.Shell;
using Twinsight.Game.UI;

namespace Twinsight.Game.Session;

/// <summary>
/// Time is up: extra time (after a rewarded video when one is ready, else granted anyway) or, once the
/// restart control has appeared a few seconds later, the same level again. Restarts count towards the
/// next interstitial.
/// </summary>
public sealed class LooseDialog : DialogAnimated
{
    public static readonly Vector2 PanelSize = new(900, 980);

    private CloseActionName _CloseActionName;
    private bool _Leaving;

    static LooseDialog()
    {
        StaticState.OnReset(() => Instance = null);
    }

    public static LooseDialog? Instance { get; private set; }

    public Label? Title { get; set; }

    public Label? ButtonCaption { get; set; }

    public Label? RestartLevel { get; set; }

    public Label? AddHintText { get; set; }

    public Transform? rtButtonContinue { get; set; }

    public GameObject? restartLevelButton { get; set; }

    /// <summary>The dialog in the kit's look: the clock, the extra-time control with its hint badge, the restart control; hidden.</summary>
    public static LooseDialog Create(Transform parent, DialogKit kit)
    {
        var frame = kit.CreateFrame(parent, "LooseDialog", PanelSize, closeButton: false);
        var clock = UIBuilder.CreateImage(frame.Body, "Clock", Color.White, kit.Kit.Sprite("icon_timer"));
        clock.RaycastTarget = false;
        clock.PreserveAspect = true;
        clock.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(250, 250));

        var extra = kit.CreateButton(frame.Body, "ExtraTime", string.Empty, ButtonColor.Green, new Vector2(600, 170));
        extra.GameObject.RectTransform!.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(600, 170));
        var hint = UIBuilder.CreateImage(extra.Transform, "HintBadge", Color.White, kit.Kit.Sprite("pill"));
        hint.Type = ImageType.Sliced;
        hint.RaycastTarget = false;
        hint.RectTransform.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-30, 0), new Vector2(200, 76));
        var hintText = UIBuilder.CreateLabel(hint.Transform, "Text", string.Empty, 40, DialogKit.TextColor);
        hintText.RectTransform.Stretch();
        hintText.WordWrap = false;

        var restart = kit.CreateButton(frame.Buttons.Transform, "Restart", string.Empty, ButtonColor.Orange, new Vector2(560, 150));
        var dialog = frame.Root.AddComponent<LooseDialog>();
        dialog.Anim = frame.Anim;
        dialog.Title = frame.Title;
        dialog.ButtonCaption = extra.GetComponent<ArtButton>()!.Caption;
        dialog.RestartLevel = restart.GetComponent<ArtButton>()!.Caption;
        dialog.AddHintText = hintText;
        dialog.rtButtonContinue = extra.Transform;
        dialog.restartLevelButton = restart.GameObject;
        dialog.DefaultButton = extra;
        extra.Clicked += dialog.OnUse;
        restart.Clicked += dialog.OnClose;
        frame.Root.SetActive(false);
        return dialog;
    }

    /// <summary>Opens when the countdown reaches zero.</summary>
    public override void Show()
    {
        base.Show();
        var config = DataBase.MetagameConfig;
        Title?.Text = Localization.Get(StringName.TimeIsUp) ?? Title.Text;
        ButtonCaption?.Text = string.Format(CultureInfo.CurrentCulture, Localization.Get(StringName.AddExtraTime) ?? "+{0}", (int)config.ExtraTimeAmount);
        RestartLevel?.Text = Localization.Get(StringName.RestartLevel) ?? RestartLevel.Text;
        AddHintText?.Text = "+1 " + (Localization.Get(StringName.Hint) ?? string.Empty);
        restartLevelButton?.SetActive(false);
        if (AddHintText is not null)
        {
            // The badge sits on the label's parent: shown exactly when extra time brings a hint.
            (AddHintText.Transform.Parent?.GameObject ?? AddHintText.GameObject).SetActive(config.ExtraHintForExtraTime);
        }

        CancelInvoke(ShowRestartlevel);
        Invoke(ShowRestartlevel, config.RestartDelay);
    }

    public void ShowRestartlevel() => restartLevelButton?.SetActive(true);

    /// <summary>The extra-time control: through a video when one is ready, else granted without one (and without the hint).</summary>
    public void OnUse()
    {
        Sound.Play(SoundName.Click);
        if (AdsManager.Instance?.IsRewardedVideoReady() ?? false)
        {
            CustomAnalytics.Log(CustomAnalytics.TimeIsUp, CustomAnalytics.Result, CustomAnalytics.TimeIsUpResultGetExtraTime);
            _CloseActionName = CloseActionName.ContinueGame;
            OnClickHandler();
            return;
        }

        LocationAPI.Instance?.NoVideoAddExtraTimeAndContinueGame();
    }

    /// <summary>The restart control.</summary>
    public void OnClose()
    {
        Sound.Play(SoundName.Click);
        _CloseActionName = CloseActionName.ReplayGame;
        OnClickHandler();
        ResetContinueScale();
    }

    public void OnClickHandler()
    {
        if (_CloseActionName == CloseActionName.ReplayGame)
        {
            AdsManager.Instance?.CountRestartForAds();
            OnRestart();
            return;
        }

        ResetContinueScale();
        AdsManager.Instance?.ShowRewardedVideo(AdsPlacement.get_extra_time, () => LocationAPI.Instance?.AddExtraTimeAndContinueGame());
    }

    /// <summary>The same level again.</summary>
    public void OnRestart()
    {
        // A tap and the back key in one frame must not load the level twice.
        if (_Leaving)
        {
            return;
        }

        _Leaving = true;
        CustomAnalytics.Log(CustomAnalytics.TimeIsUp, CustomAnalytics.Result, CustomAnalytics.TimeIsUpResultRestart);
        Sound.Play(SoundName.Click);
        GameOptions.RestartLevel();

        // The player sees what was missed before the level starts again; the reports above went out at once.
        HogRules.Initialize();
        Profile.Save(false);
        CloseNow();
        MissedReveal.Run(HogScene.Instance, () => CleanupLoader.LoadScene(SceneName.Hog, true));
    }

    public void LoadHog()
    {
        HogRules.Initialize();
        Profile.Save(false);
        StartRoutine(LoadNextFrame());
    }

    /// <summary>The back key restarts, without counting towards the next interstitial.</summary>
    public override void CloseDialog() => OnRestart();

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private static IEnumerator LoadNextFrame()
    {
        yield return Wait.Frame;
        CleanupLoader.LoadScene(SceneName.Hog, true);
    }

    // The control's pulse may have left it scaled; a flat z would make it unhittable here, so z is 1.
    private void ResetContinueScale() => rtButtonContinue?.LocalScale = Vector3.One;
}
