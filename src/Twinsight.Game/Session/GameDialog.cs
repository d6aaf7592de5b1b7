using System.Collections;
using System.Globalization;
using System.Numerics;
using Twinsight.Game.Analytics;
using Twinsight.Game.Audio;
using Twinsight.Game.Config;
using Twinsight.Game.Level;
using Twinsight.Game.Monetisation;
using Twinsight.Game.Profiles;
using Twinsight.Game.Shell;
using Twinsight.Game.Util;

namespace Twinsight.Game.Session;

/// <summary>
/// The base of a game screen: one level from its start to a win or a time-out. It runs the countdown
/// and its alarm, counts miss-taps and takes the penalty once the free ones are used up, decides where
/// a hint comes from, and pauses the level while the pause and rate prompts are open. The concrete
/// screen adds the pictures and the finds (<see cref="GameDifferencesDialog"/>).
/// </summary>
public class GameDialog : Dialog
{
    /// <summary>Seconds left at which the end-of-time alarm starts.</summary>
    public const float EndTime = 15f;

    /// <summary>A hint never leaves less than this on the clock.</summary>
    public const float HintTimeFloor = 5f;

    /// <summary>Seconds a video-paid hint waits, so it shows after the video has gone.</summary>
    public const float AdHintDelay = 0.25f;

    /// <summary>Seconds the tutorial's block panel stays before it closes itself.</summary>
    public const float TutorialBlockSeconds = 3f;

    private bool _EndTimer;
    private float _GameTime;
    private StateName _State;
    private bool _Pause;
    private GameCommonLayout? _CommonLayout;
    private float _Timer;
    private bool _UseTimer;
    private int _MissclickCount;
    private int _ShownSeconds = -1;

    /// <summary>The current pause comes from an advertisement (or the no-video message).</summary>
    public bool IsPausedOnAds { get; set; }

    /// <summary>The one free hint of a level without a video has been given.</summary>
    public bool FreeHintForNoVideoUsed { get; set; }

    public float GameTime => _GameTime;

    public StateName State => _State;

    public bool IsPaused => _Pause;

    public GameCommonLayout? CommonLayout => _CommonLayout;

    /// <summary>Seconds left on the countdown.</summary>
    public float Timer => _Timer;

    public bool UseTimer => _UseTimer;

    public bool AlarmOn => _EndTimer;

    public int MissclickCount => _MissclickCount;

    public bool IsPlay => _State == StateName.Play;

    public override void Show()
    {
        base.Show();
        _State = StateName.Idle;
    }

    /// <summary>Sets the countdown and the counters for a new level; ends in play.</summary>
    public virtual void PrePlay()
    {
        _UseTimer = !(GameOptions.RemainingTime == 0 || IsVip);
        _MissclickCount = 0;
        if (_CommonLayout?.TimerObject is { } timerObject && !_UseTimer)
        {
            timerObject.SetActive(false);
        }

        _State = StateName.Play;
        _Timer = GameOptions.RemainingTime;
        ShowTime(_UseTimer ? _Timer + 0.999f : -1);
        _CommonLayout?.SetVisibleRedAlert(_EndTimer);
        _GameTime = 0;
    }

    public virtual void Play() => _State = StateName.Play;

    public virtual void Pause(bool value)
    {
        _Pause = value;
        if (_EndTimer && Profile.Sound && LocationAPI.Instance?.AudioTimer is { } alarm)
        {
            if (value)
            {
                alarm.Pause();
            }
            else
            {
                alarm.Resume();
            }
        }
    }

    public virtual void OnAdsPause(bool value)
    {
        IsPausedOnAds = value;
        Pause(value);
    }

    /// <summary>The last difference was found.</summary>
    public void BeforeWin()
    {
        _State = StateName.Win;
        if (_UseTimer)
        {
            StopAlarm();
        }
    }

    /// <summary>Ends the level as won: the rate prompt first when it is due, else the end sound and the result.</summary>
    public void Win()
    {
        _State = StateName.Win;
        ShopDialog.Instance?.OnWin();
        if (GameOptions.ShowRateDialog)
        {
            RateHandler();
            return;
        }

        Sound.Play(SoundName.HogEnd);
        ResultDialog.Instance?.Show();
    }

    /// <summary>Ends the level as lost on time.</summary>
    public virtual void Loose()
    {
        _State = StateName.Loose;
        if (_UseTimer)
        {
            StopAlarm();
        }

        BlockDialog.Instance?.Hide();
        LooseDialog.Instance?.Show();
    }

    /// <summary>Sets the countdown; only called once it has reached 0, so setting is adding.</summary>
    public virtual void AddTime(float additionalSeconds)
    {
        _Timer = additionalSeconds;
        ShowTime(_Timer + 0.999f);
        _CommonLayout?.SetVisibleRedAlert(false);
    }

    public virtual void ContinueGame() => _State = StateName.Play;

    public void SetGameCommonLayout(GameCommonLayout layout) => _CommonLayout = layout;

    /// <summary>A tap that found nothing, at a canvas position.</summary>
    public void Miss(float x, float y, bool visualEffect)
    {
        _MissclickCount++;
        if (visualEffect)
        {
            SpawnMissEffect(x, y);
        }

        var config = DataBase.MetagameConfig;
        if (_MissclickCount > config.MissclickCount)
        {
            // Never below 0, and a negative penalty never adds time.
            _Timer = Math.Clamp(_Timer - config.MissClickPenalty, 0, _Timer);
        }
    }

    public void SpawnMissEffect(float x, float y)
    {
        Sound.Play(SoundName.Missclick);
        if (LocationAPI.Instance?.MissClickedPrefab is not { } template)
        {
            return;
        }

        var marker = template.Instantiate(Transform);
        var local = marker.Transform.LocalPosition;
        marker.Transform.LocalPosition = new Vector3(x, y, local.Z);
    }

    /// <summary>A VIP subscription bought during the level: the countdown can no longer end it.</summary>
    public void OnVIP()
    {
        _UseTimer = false;
        _CommonLayout?.TimerObject?.SetActive(false);
    }

    /// <summary>The hint button: a free hint, else a rewarded video, else the no-video message.</summary>
    public void OnHint()
    {
        if (!CanUseHint())
        {
            return;
        }

        if (Profile.Data.FreeHint > 0 || (LocationAPI.Instance?.LocationFreeHint ?? 0) > 0)
        {
            UseHint();
        }
        else if (AdsManager.Instance is { } ads && ads.IsRewardedVideoReady())
        {
            ads.ShowRewardedVideo(AdsPlacement.get_hint, UseHint, OnAdsShowHandler, OnAdsEndShowHandler, OnAdsErrorHandler);
        }
        else
        {
            if (_State == StateName.Play)
            {
                OnAdsPause(true);
            }

            Action<bool> closed = DataBase.MetagameConfig.OfflineHint ? OnAdsErrorHandlerAndFreeHint : OnAdsErrorHandler;
            if (MessageBoxDialog.Instance is { } box)
            {
                box.ShowNoVideo(closed);
            }
            else
            {
                closed(false);
            }
        }
    }

    public virtual void UseHint() => StartRoutine(HintCoroutine());

    public virtual bool CanUseHint() => true;

    /// <summary>Shows one hint without any accounting.</summary>
    public void DoHint()
    {
        if (HogScene.Instance is not { } scene)
        {
            return;
        }

        var position = scene.UseHint();
        if (position.LengthSquared() >= 1e-10f && GameDifferencesDialog.Instance is { IsVisible: true } screen)
        {
            screen.Controller?.ZoomOut(position);
            Sound.Play(SoundName.Hint);
        }
    }

    public void OnAdsShowHandler()
    {
        if (_State == StateName.Play)
        {
            OnAdsPause(true);
        }
    }

    public void OnAdsEndShowHandler()
    {
        if (_State == StateName.Play)
        {
            OnAdsPause(false);
        }
    }

    public void OnAdsErrorHandler(bool value)
    {
        if (_State == StateName.Play)
        {
            OnAdsPause(false);
        }
    }

    /// <summary>The no-video message closed with offline hints on: the first time in a level it brings a hint.</summary>
    public void OnAdsErrorHandlerAndFreeHint(bool value)
    {
        if (_State != StateName.Play)
        {
            return;
        }

        OnAdsPause(false);
        if (!FreeHintForNoVideoUsed)
        {
            FreeHintForNoVideoUsed = true;
            DoHint();
        }
    }

    /// <summary>The pause control: the block dialog's pause panel.</summary>
    public void OnPause() => BlockHandler(false);

    public void OnRate() => RateHandler();

    /// <summary>The options control.</summary>
    public void OnSettings() => PauseHandler();

    /// <summary>The invite control.</summary>
    public void OnInvite() => InviteHandler();

    /// <summary>The exit control: the prompt, whose Yes saves and quits.</summary>
    public void OnExit() => ExitHandler();

    public void PauseHandler() => PromptHandler(PauseDialog.Instance);

    public void InviteHandler() => PromptHandler(InviteDialog.Instance);

    public void ExitHandler() => PromptHandler(ExitDialog.Instance);

    /// <summary>The shop button: pauses behind the shop, which resumes play when it closes.</summary>
    public void OnShop() => ShopHandler();

    public void ShopHandler()
    {
        if (_State != StateName.Play || _Pause || TutorialMode || ShopDialog.Instance is not { } shop)
        {
            return;
        }

        Sound.Play(SoundName.Click);
        Pause(true);

        // Each opening serves once: the handlers forget themselves as they run.
        shop.BeforeClosedEvent = () => shop.BeforeClosedEvent = null;
        shop.ClosedEvent = () =>
        {
            shop.ClosedEvent = null;
            Pause(false);
        };
        shop.Show();
    }

    /// <summary>Pauses behind a prompt until it has closed; each opening subscribes once.</summary>
    public void PromptHandler(PromptDialog? prompt)
    {
        if (_State != StateName.Play || _Pause || TutorialMode || prompt is null)
        {
            return;
        }

        Sound.Play(SoundName.Click);
        Pause(true);
        void BeforeClosed() => prompt.BeforeClosedEvent -= BeforeClosed;
        void Closed()
        {
            prompt.ClosedEvent -= Closed;
            Pause(false);
        }

        prompt.BeforeClosedEvent += BeforeClosed;
        prompt.ClosedEvent += Closed;
        prompt.Show();
    }

    /// <summary>Pauses behind the block dialog, with its tutorial panel or its pause panel.</summary>
    public void BlockHandler(bool isTutorial)
    {
        if (_State != StateName.Play || _Pause || TutorialMode || BlockDialog.Instance is not { } block)
        {
            return;
        }

        Sound.Play(SoundName.Click);
        Pause(true);
        block.BeforeClosedEvent += BlockBeforeClosed;
        block.ClosedEvent += BlockClosed;
        if (isTutorial)
        {
            block.ShowTutorial();
            Invoke(CloseTutorial, TutorialBlockSeconds);
        }
        else
        {
            block.ShowPause();
        }
    }

    /// <summary>The tutorial panel closes itself as if tapped, unless it is gone or going already.</summary>
    public void CloseTutorial()
    {
        if (BlockDialog.Instance is { IsVisible: true, IsClosing: false } block)
        {
            block.OnResume();
        }
    }

    /// <summary>The rate prompt; the result dialog follows when it has closed.</summary>
    public void RateHandler()
    {
        if (RateUsDialog.Instance is not { } rate)
        {
            ResultDialog.Instance?.Show();
            return;
        }

        Sound.Play(SoundName.Click);
        Pause(true);
        rate.BeforeClosedEvent += RateBeforeClosed;
        rate.ClosedEvent += RateClosed;
        rate.Show();
    }

    /// <summary>The back key during play quits the game.</summary>
    public override void CloseDialog() => Application.Quit();

    protected override void OnStart()
    {
        // A game dialog without a screen of its own waits hidden; the differences screen replaces this.
        Hide();
    }

    protected override void OnUpdate()
    {
        if (_State != StateName.Play || _Pause)
        {
            return;
        }

        base.OnUpdate();
        if (!TutorialMode)
        {
            _Timer = Math.Max(_Timer - Time.Delta, 0);
            _GameTime += Time.Delta;
        }

        if (_UseTimer)
        {
            if (!_EndTimer && _Timer <= EndTime)
            {
                _EndTimer = true;
                if (Profile.Sound)
                {
                    LocationAPI.Instance?.AudioTimer?.Play();
                }
            }

            if (!TutorialMode)
            {
                ShowTime(_Timer + 0.99f);
                _CommonLayout?.SetVisibleRedAlert(_EndTimer);
            }
        }

        if (_UseTimer && _Timer <= 0 && _State == StateName.Play)
        {
            Loose();
        }
    }

    private bool IsVip => PurshaseManager.IsVip(LocationAPI.Instance?.Preferences);

    private IEnumerator HintCoroutine()
    {
        if (_Timer < HintTimeFloor)
        {
            _Timer = HintTimeFloor;
        }

        bool fromStock;
        if (Profile.Data.FreeHint > 0)
        {
            Profile.ChangeResourceAmount(DifferenceResourceName.Hint, -1);
            fromStock = true;
            yield return Wait.Frame;
        }
        else if (LocationAPI.Instance is { LocationFreeHint: > 0 } api)
        {
            api.LocationFreeHint--;
            fromStock = true;
            yield return Wait.Frame;
        }
        else
        {
            fromStock = false;
            yield return Wait.Seconds(AdHintDelay);
        }

        DoHint();
        var total = HogScene.Instance?.TotalItems ?? 0;
        var remaining = GameDifferencesDialog.Instance?.RemainingCount ?? 0;
        CustomAnalytics.Log(
            CustomAnalytics.HintUsed,
            [
                CustomAnalytics.Time, RoundedSeconds(_GameTime),
                CustomAnalytics.ClueNumber, (total - remaining + 1).ToString(CultureInfo.InvariantCulture),
                CustomAnalytics.SourceHint, fromStock ? CustomAnalytics.PaidHint : CustomAnalytics.AdRewardHint,
            ]);
    }

    /// <summary>Seconds rounded to the nearest whole number, halves to the even one, as reports give them.</summary>
    public static string RoundedSeconds(float seconds) =>
        ((int)MathF.Round(seconds, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);

    private void StopAlarm()
    {
        if (!_EndTimer)
        {
            return;
        }

        _EndTimer = false;
        _CommonLayout?.SetVisibleRedAlert(false);
        if (Profile.Sound)
        {
            LocationAPI.Instance?.AudioTimer?.Stop();
        }
    }

    /// <summary>Writes the countdown as minutes and seconds; below 0 clears it. The text is rebuilt only when a second turns.</summary>
    private void ShowTime(float seconds)
    {
        if (_CommonLayout?.Timer is not { } label)
        {
            return;
        }

        var whole = seconds < 0 ? -1 : (int)seconds;
        if (whole == _ShownSeconds)
        {
            return;
        }

        _ShownSeconds = whole;
        label.Text = whole < 0 ? string.Empty : MyUtils.TimeToStringMS(seconds);
    }

    private void BlockBeforeClosed()
    {
        BlockDialog.Instance?.BeforeClosedEvent -= BlockBeforeClosed;
    }

    private void BlockClosed()
    {
        BlockDialog.Instance?.ClosedEvent -= BlockClosed;
        Pause(false);
    }

    private void RateBeforeClosed()
    {
        RateUsDialog.Instance?.BeforeClosedEvent -= RateBeforeClosed;
        Pause(false);
    }

    private void RateClosed()
    {
        RateUsDialog.Instance?.ClosedEvent -= RateClosed;
        ResultDialog.Instance?.Show();
    }
}
