/*
 * Shows the result of a won level and carries the player on to the next one. Create builds the
 * panel and leaves it hidden; Show raises the profile's level counter, saves, fills the captions
 * and reports the win. The stars fly later, from ForwardEndedHandler. OK runs OnOK, which may
 * first open the subscription offer; then OnPlay picks a level index and LoadHog loads the scene a
 * frame later. These steps share Profile.Data.Level, so Show must raise it before the captions,
 * ShowLikes and OnPlay read it.
 */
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
/// The level result: it moves the level counter on when the won level was the furthest reached, saves,
/// reports the win with the time played, shows the character and a like counter, and its OK leads to the
/// next level (a random one once every level is won).
/// </summary>
public sealed class ResultDialog : DialogAnimated
{
    public const string LikeClip = "like";
    public const string UnlikeClip = "unlike";
    /// <summary>
    /// Create looks this name up in the skeleton data: when it is missing, the character is a still
    /// image and no animation runs.
    /// </summary>
    public const string CheerAnimation = "Rabbit";
    public const string IdleAnimation = "Rabbit_idle";

    /// <summary>Global seconds between two daily offers of the subscription.</summary>
    public const float DailyVipInterval = 43200f;

    /// <summary>The daily subscription offer is made from this level counter on (above 34).</summary>
    public const int DailyVipMinLevel = 34;

    public static readonly Vector2 PanelSize = new(900, 1240);

    /// <summary>The clip the star counter pops with on each arrival.</summary>
    public const string StarPopClip = "star_pop";

    private ResultState _State;
    private float _Timer;
    /// <summary>
    /// Taken from LocationAPI at each Show. When it is null the reported time is 0 and there are no
    /// stars to fly.
    /// </summary>
    private GameDialog? _GameDialog;

    static ResultDialog()
    {
        // Static members outlive a dialog, so a reset clears them; otherwise the old dialog and
        // the old scene's callback would still be reachable.
        StaticState.OnReset(() =>
        {
            Instance = null;
            OpenPremium = null;
        });
    }

    public static ResultDialog? Instance { get; private set; }

    /// <summary>Opens the premium (subscription) dialog; the level scene sets it. While it is unset the daily offer is not made.</summary>
    public static Action? OpenPremium { get; set; }

    public Label? Title { get; set; }

    public Label? soonTitle { get; set; }

    public Label? CurrentLevelCaption { get; set; }

    public Label? FakeLikeCaption { get; set; }

    public GameObject? commonRegionTitle { get; set; }

    public GameObject? soonRegionTitle { get; set; }

    public GameObject? OkButtonAndroid { get; set; }

    public Label? OkCaptionAndroid { get; set; }

    public SkeletonAnimation? SkeletonAnim { get; set; }

    /// <summary>Where the character stands: in the middle, or aside when the like counter shows.</summary>
    public RectTransform? Character { get; set; }

    /// <summary>
    /// Set by OnOK once the offer has been opened, and not set back in this class. It keeps a
    /// second OK from offering again and is what ResultDialogWaiting reports.
    /// </summary>
    public bool IsVisibleDailyVIPDlg { get; set; }

    public UISwitch? FakeLikeToggle { get; set; }

    /// <summary>The like toggle's "like" and "unlike" clips.</summary>
    public ClipPlayer? FakeLikeAnimation { get; set; }

    /// <summary>
    /// The like count without the player's own like. ShowLikes draws it; it keeps its earlier value
    /// when the like controls are hidden.
    /// </summary>
    public int RandomLike { get; set; }

    /// <summary>
    /// True from the first tap on, even after the like is taken back, so the analytics event is
    /// sent once per dialog object.
    /// </summary>
    public bool Liked { get; set; }

    /// <summary>The counter's star the game screen's lit stars fly into once the dialog is open.</summary>
    public RectTransform? StarCounter { get; set; }

    public Label? StarCountCaption { get; set; }

    public FlyingAnimationComponent? StarFlight { get; set; }

    /// <summary>Stars arrived in the counter so far.</summary>
    public int StarsCounted { get; private set; }

    public ResultState State => _State;

    /// <summary>Seconds since the state was last set.</summary>
    public float StateTime => _Timer;

    /// <summary>Where the VIP state is read; none means not VIP.</summary>
    public IPreferenceStore? Preferences { get; set; }

    /// <summary>The dialog in the kit's look: ribbon title, level caption, the character, the like toggle and OK; hidden.</summary>
    public static ResultDialog Create(Transform parent, DialogKit kit, SkeletonData? characters)
    {
        var frame = kit.CreateFrame(parent, "ResultDialog", PanelSize, closeButton: false);
        var body = frame.Body;

        var common = GameObject.CreateUI("CommonRegion", body);
        common.RectTransform!.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 120));
        var levelCaption = DialogKit.CreateShadowedLabel(common.Transform, "LevelCaption", string.Empty, 84, Color.FromBytes(0xF2, 0x9A, 0x2E));
        var soon = GameObject.CreateUI("SoonRegion", body);
        soon.RectTransform!.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 200));
        var soonLabel = DialogKit.CreateMessage(soon.Transform, "SoonTitle", string.Empty);

        // The character stands on the panel's floor; its animation draws on the canvas.
        var stage = GameObject.CreateUI("Character", body);
        // The x of -120 holds only until Show, where ShowLikes moves the character to 0 or -150.
        stage.RectTransform!.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-120, 170), new Vector2(10, 10));
        SkeletonAnimation? skeleton = null;
        // The skeleton is used only if the data holds the cheer animation. In the other case
        // SkeletonAnim stays null and Show skips the cheer.
        if (characters?.Find(CheerAnimation) is not null)
        {
            skeleton = stage.AddComponent<SkeletonAnimation>();
            skeleton.Data = characters;
            stage.Transform.LocalScale = new Vector3(1.7f, 1.7f, 1);
        }
        else
        {
            var still = UIBuilder.CreateImage(stage.Transform, "Still", Color.White, kit.Kit.Sprite("character"));
            still.RaycastTarget = false;
            still.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(320, 400));
        }

        // The like toggle and its counter, beside the character.
        var like = GameObject.CreateUI("Like", body);
        like.RectTransform!.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(210, 420), new Vector2(300, 300));
        var likeImage = UIBuilder.CreateImage(like.Transform, "Heart", Color.White, kit.Kit.Sprite("icon_like_off"));
        likeImage.PreserveAspect = true;
        likeImage.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(170, 170));
        var toggle = likeImage.GameObject.AddComponent<UISwitch>();
        toggle.TargetImage = likeImage;
        toggle.OnSprite = kit.Kit.Sprite("icon_like_on");
        // The image already carries the "off" sprite, so the switch's off state and the first look
        // of the heart stay the same picture.
        toggle.OffSprite = likeImage.Sprite;
        var likeButton = likeImage.GameObject.AddComponent<Button>();
        likeButton.TargetGraphic = likeImage;
        var likePlayer = likeImage.GameObject.AddComponent<ClipPlayer>();
        // The peaks lie on either side of 1: a like swells the heart to 1.35, an unlike shrinks it
        // to 0.8, and both settle at 1.
        likePlayer.AddClip(PopClip(LikeClip, 1.35f));
        likePlayer.AddClip(PopClip(UnlikeClip, 0.8f));
        var likeCount = UIBuilder.CreateLabel(like.Transform, "Count", string.Empty, DialogKit.CaptionSize, DialogKit.TextColor);
        likeCount.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(0, 80));
        likeCount.WordWrap = false;

        var (counter, counterCaption) = CreateStarCounter(body, kit);
        var starSprite = kit.Kit.Sprite("icon_star");
        // The flight hangs on the dialog's root, not on the body, and is stretched over it.
        // FlyStars converts both end points into this object's space.
        var flight = GameObject.CreateUI("StarFlight", frame.Root.Transform);
        flight.RectTransform!.Stretch();
        var flying = flight.AddComponent<FlyingAnimationComponent>();
        flying.Objects =
        [
            new FlyingAnimationComponentInfo
            {
                Prefab = new Template("FlyingStar", p =>
                {
                    var star = UIBuilder.CreateImage(p!, "FlyingStar", Color.White, starSprite);
                    star.RaycastTarget = false;
                    star.PreserveAspect = true;
                    star.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64));
                    // Together with RaycastTarget being off, this keeps a star in flight from
                    // catching taps meant for the controls beneath it.
                    star.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                    return star.GameObject;
                }),
            },
        ];

        var ok = kit.CreateButton(frame.Buttons.Transform, "OK", string.Empty, ButtonColor.Green, new Vector2(560, 150));
        var dialog = frame.Root.AddComponent<ResultDialog>();
        dialog.StarCounter = counter;
        dialog.StarCountCaption = counterCaption;
        dialog.StarFlight = flying;
        dialog.Anim = frame.Anim;
        dialog.Title = frame.Title;
        dialog.soonTitle = soonLabel;
        dialog.CurrentLevelCaption = levelCaption;
        dialog.FakeLikeCaption = likeCount;
        dialog.commonRegionTitle = common;
        dialog.soonRegionTitle = soon;
        dialog.OkButtonAndroid = ok.GameObject;
        dialog.OkCaptionAndroid = ok.GetComponent<ArtButton>()!.Caption;
        dialog.SkeletonAnim = skeleton;
        dialog.Character = stage.RectTransform;
        dialog.FakeLikeToggle = toggle;
        dialog.FakeLikeAnimation = likePlayer;
        dialog.DefaultButton = ok;
        // Sets only the two titles. The OK and level captions depend on the level number, so Show
        // fills them.
        dialog.Localize();
        ok.Clicked += dialog.OnOK;
        likeButton.Clicked += dialog.OnFakeLike;
        frame.Root.SetActive(false);
        return dialog;
    }

    /// <summary>Opens the dialog after a win.</summary>
    public override void Show()
    {
        var levels = DataBase.MetagameConfig.Levels.Length;
        // Zero-based, while the profile counter holds the number of levels won in a row from the
        // start, which is also the index of the next level.
        var i = GameOptions.LevelIndex;
        base.Show();
        _Timer = 0;
        _State = ResultState.End;
        _GameDialog = LocationAPI.Instance?.GameDialog;
        AdsManager.Instance?.UpdateNeedShowAdsOnResult();
        // Paired with the Unblock call below; an early return added between the two would leave
        // the input blocked.
        UIManager.Instance?.Block(false);
        // The counter only moves up. With five levels won, winning index 5 raises it from 5 to 6,
        // while replaying index 2 leaves it at 5, since 5 < 3 is false. The first test keeps it
        // from passing the number of levels.
        if (i + 1 <= levels && Profile.Data.Level < i + 1)
        {
            Profile.ChangeLevel(i + 1);
        }

        Profile.Save(true);
        // Reads the counter after it was raised, so winning the last level already takes the other
        // branch. With i = 4 the captions here name level 5 as won and level 6 as next.
        if (Profile.Data.Level < levels)
        {
            OkCaptionAndroid?.Text = Format(StringName.Next, "Play level {0}", i + 2);
            CurrentLevelCaption?.Text = Format(StringName.Level, "Level {0}", i + 1);
            commonRegionTitle?.SetActive(true);
            soonRegionTitle?.SetActive(false);
        }
        else
        {
            OkCaptionAndroid?.Text = Localization.Get(StringName.PlayRandomLevel) ?? OkCaptionAndroid.Text;
            commonRegionTitle?.SetActive(false);
            soonRegionTitle?.SetActive(true);
        }

        OkButtonAndroid?.SetActive(false);
        string[] report =
        [
            CustomAnalytics.Lvl, (i + 1).ToString(CultureInfo.InvariantCulture),
            CustomAnalytics.Time, GameDialog.RoundedSeconds(_GameDialog?.GameTime ?? 0),
        ];
        CustomAnalytics.Log(CustomAnalytics.LevelCompleted, report);
        // The win that brings the counter to the last level is reported here as well, not just the
        // random levels played after it.
        if (Profile.Data.Level >= levels)
        {
            CustomAnalytics.Log(CustomAnalytics.RandomCompleted, report);
        }

        UIManager.Instance?.Unblock();
        StarsCounted = 0;
        StarCountCaption?.Text = "0";
        // Turns the OK button, hidden above, back on and restarts the state timer.
        SetState(ResultState.End);
        if (SkeletonAnim is { } skeleton && skeleton.SetAnimation(0, CheerAnimation, false) is { } entry)
        {
            // The cheer plays once; Cheered then starts the looping idle animation.
            entry.Complete += Cheered;
        }

        // Has to follow the counter update, because whether the likes appear depends on the new
        // level value.
        ShowLikes(levels, i);
    }

    /// <summary>Open: the lit stars of the game screen fly into the counter, one count per arrival.</summary>
    public override void ForwardEndedHandler()
    {
        base.ForwardEndedHandler();
        FlyStars();
    }

    public void SetState(ResultState state)
    {
        _Timer = 0;
        _State = state;
        // End is the one state that touches the button. Other states leave it as it is, so a
        // caller that wants it hidden must do so itself.
        if (state == ResultState.End)
        {
            OkButtonAndroid?.SetActive(true);
        }
    }

    /// <summary>The back key here quits the game.</summary>
    public override void CloseDialog() => Application.Quit();

    /// <summary>OK: the daily subscription offer when it is due, else the next level.</summary>
    public void OnOK()
    {
        // The offer needs a callback to open it, a player without VIP, no offer made by this
        // dialog yet, a counter of at least 35, and more than 43200 seconds since the last one. An
        // offer stamped at 100000 is thus due again after 143200.
        if (OpenPremium is not null && !PurshaseManager.IsVip(Preferences) && !IsVisibleDailyVIPDlg && Profile.Data.Level > DailyVipMinLevel
            && Globals.GetGlobalTime() - Profile.Data.LastShowVIP > DailyVipInterval)
        {
            // Only the profile in memory changes here; the Save in LoadHog follows when play goes
            // on.
            Profile.Data.LastShowVIP = Globals.GetGlobalTime();
            OnVip();
            // With the flag set, the next OnOK, from a tap or through ResultDialogContinue, skips
            // the offer and goes on to the level.
            IsVisibleDailyVIPDlg = true;
            return;
        }

        // A tap while the dialog's own animation is still running is dropped, so the level can't
        // be left before the panel has settled.
        if (OkButtonAndroid is { ActiveSelf: true } && (Anim?.IsPlaying ?? false))
        {
            return;
        }

        Sound.Play(SoundName.Click);
        OnPlay();
    }

    public void OnVip()
    {
        if (!PurshaseManager.IsVip(Preferences))
        {
            OpenPremium?.Invoke();
        }
    }

    /// <summary>Chooses the next level: the counter's, or a random one once every level is won.</summary>
    public void OnPlay()
    {
        var levels = DataBase.MetagameConfig.Levels.Length;
        var index = Profile.Data.Level;
        if (Profile.Data.Level >= levels)
        {
            // The game's own random source is preferred when there is a GameAPI instance; the
            // engine's serves as the fallback.
            var range = GameAPI.Instance?.RandomRange ?? EngineRandom.Range;
            // With a single level there is nothing to draw from, so index 0 is taken directly.
            index = levels > 1 ? range(0, levels - 1) : 0;
        }

        // The chosen index must be stored before LoadHog, since the scene load itself is given no
        // level.
        GameOptions.SetupLevel(index);
        LoadHog();
    }

    public void LoadHog()
    {
        HogRules.Initialize();
        Profile.Save(false);
        // The load runs as a routine on this dialog, so the dialog has to stay alive until the
        // next frame.
        StartRoutine(LoadNextFrame());
    }

    /// <summary>The like toggle: one more like and back; the first tap is reported.</summary>
    public void OnFakeLike()
    {
        if (FakeLikeToggle is not { } toggle || FakeLikeCaption is not { } caption)
        {
            return;
        }

        // A tap during either clip is ignored, so the heart, the count and the animation can't get
        // out of step.
        if (FakeLikeAnimation is { } clips && (clips.IsPlayingClip(LikeClip) || clips.IsPlayingClip(UnlikeClip)))
        {
            return;
        }

        Sound.Play(SoundName.Click);
        toggle.Checked = !toggle.Checked;
        FakeLikeAnimation?.Play(toggle.Checked ? LikeClip : UnlikeClip);
        // The count is worked out from RandomLike each time, not added to the text, so repeated
        // taps can't make it drift: 4999 shows as 5000 when liked and as 4999 again after, with
        // the culture's group separator.
        caption.Text = (toggle.Checked ? RandomLike + 1 : RandomLike).ToString("#,#", CultureInfo.CurrentCulture);
        if (!Liked)
        {
            Liked = true;
            CustomAnalytics.Log(CustomAnalytics.Like, CustomAnalytics.FakeLike, RandomLike.ToString(CultureInfo.InvariantCulture));
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        _Timer += Time.Delta;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        // Both delegates go through Instance instead of capturing this dialog, so they act on
        // whichever dialog is current when they are called.
        ResultDialogWaiting = () => Instance is { IsVisibleDailyVIPDlg: true };
        ResultDialogContinue = () => Instance?.OnOK();
    }

    protected override void OnDestroy()
    {
        // If a newer dialog has already taken over Instance, destroying the older one must not
        // clear the newer one's reference and delegates.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
            ResultDialogWaiting = null;
            ResultDialogContinue = null;
        }
    }

    private static string Format(StringName name, string fallback, int value) =>
        string.Format(CultureInfo.CurrentCulture, Localization.Get(name) ?? fallback, value);

    private static IEnumerator LoadNextFrame()
    {
        yield return Wait.Frame;
        CleanupLoader.LoadScene(SceneName.Hog, true);
    }

    /// <summary>The star counter beside the level caption, clear of the character.</summary>
    private static (RectTransform Counter, Label Caption) CreateStarCounter(RectTransform body, DialogKit kit)
    {
        var counter = GameObject.CreateUI("StarCounter", body).RectTransform!;
        counter.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(285, -60), new Vector2(200, 100));
        var icon = UIBuilder.CreateImage(counter, "Icon", Color.White, kit.Kit.Sprite("icon_star"));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(84, 84));
        var caption = DialogKit.CreateShadowedLabel(counter, "Count", "0", 72, Color.FromBytes(0xF2, 0x9A, 0x2E));
        caption.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(45, 0), new Vector2(-90, 0));
        caption.WordWrap = false;
        var player = icon.GameObject.AddComponent<ClipPlayer>();
        player.AddClip(PopClip(StarPopClip, 1.3f));
        // The icon's rectangle is returned, not the whole counter's: the stars land on the icon,
        // and FlyStars finds the ClipPlayer on that same object.
        return (icon.RectTransform, caption);
    }

    private void FlyStars()
    {
        // Only a GameDifferencesDialog has the row of stars; any other game screen, or none, gives
        // an empty array.
        var lit = (_GameDialog as GameDifferencesDialog)?.remainingStars?.stars.Where(s => s.ActiveInHierarchy).ToArray() ?? [];
        // Without a flight, a target or any lit star, the final count is written at once. This
        // also keeps the division by lit.Length below from dividing by zero.
        if (StarFlight is not { } flight || StarCounter is not { } counter || lit.Length == 0)
        {
            StarsCounted = lit.Length;
            StarCountCaption?.Text = lit.Length.ToString(CultureInfo.InvariantCulture);
            return;
        }

        // Canvases share screen space, so the stars' world positions carry over to the dialog.
        var centre = Vector3.Zero;
        foreach (var star in lit)
        {
            centre += star.Transform.Position;
        }

        // The stars leave from one point, the average of the lit ones: two at x 100 and 300 start
        // from 200. Both ends are measured once, before the flight, and flattened to z 0 in the
        // flight's plane.
        var from = flight.Transform.InverseTransformPoint(centre / lit.Length) with { Z = 0 };
        var to = flight.Transform.InverseTransformPoint(counter.Position) with { Z = 0 };
        flight.Play(0, from, to, lit.Length, flyInCallback: n =>
        {
            // The callback's number is stored as the running total, not added to the old one.
            StarsCounted = n;
            StarCountCaption?.Text = n.ToString(CultureInfo.InvariantCulture);
            counter.GameObject.GetComponent<ClipPlayer>()?.Play(StarPopClip);
        });
    }

    /// <summary>A quick grow-and-settle (or shrink-and-settle) of the heart.</summary>
    private static AnimationClip PopClip(string name, float peak)
    {
        var clip = new AnimationClip(name);
        // Scale goes from 1 to the peak at 0.12 seconds and back to 1 at 0.3. Ending where it
        // began means repeated plays leave no change of size.
        clip.SetScaleCurve("", new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.12f, peak), new Keyframe(0.3f, 1)));
        clip.Length = 0.3f;
        return clip;
    }

    private void Localize()
    {
        // Without a localization the titles keep the text they were built with; a missing string
        // does the same below.
        if (Localization.Instance is null)
        {
            return;
        }

        Title?.Text = Localization.Get(StringName.LevelComplete) ?? Title.Text;
        soonTitle?.Text = Localization.Get(StringName.AllLevelsComplete) ?? soonTitle.Text;
    }

    private void Cheered(TrackEntry entry)
    {
        // The handler takes itself off the finished entry before the idle animation replaces it on
        // track 0.
        entry.Complete -= Cheered;
        SkeletonAnim?.SetAnimation(0, IdleAnimation, true);
    }

    /// <summary>The like count depends on the level alone; the draws leave the game's own random sequence as it was.</summary>
    private void ShowLikes(int levels, int levelIndex)
    {
        var level = Profile.Data.Level;
        // The likes appear from a counter of 4 up to the one before the last level. Winning index
        // 2 gives 3 and hides them; winning index 3 gives 4 and shows them, if there are more than
        // four levels.
        if (level <= 3 || level >= levels)
        {
            FakeLikeCaption?.GameObject.SetActive(false);
            FakeLikeToggle?.GameObject.SetActive(false);
            Character?.AnchoredPosition = Character.AnchoredPosition with { X = 0 };
            return;
        }

        var saved = EngineRandom.State;
        // Seeding with the level index makes the same level show the same count every time. The
        // generator's state is saved before and put back after the last draw, so any new draw
        // belongs between the two.
        EngineRandom.InitState(levelIndex);
        var r = EngineRandom.Range(0, 100);
        // A first draw of 0 to 10 gives a number one short of a full thousand: a second draw of 5
        // makes 4999, so the player's like rolls it over to 5000. Any other first draw takes a
        // plain count from 2000 upwards.
        RandomLike = r >= 11 ? EngineRandom.Range(2000, 30000) : (EngineRandom.Range(2, 30) * 1000) - 1;
        EngineRandom.State = saved;
        FakeLikeCaption?.GameObject.SetActive(true);
        FakeLikeToggle?.GameObject.SetActive(true);
        Character?.AnchoredPosition = Character.AnchoredPosition with { X = -150 };
        FakeLikeCaption?.Text = RandomLike.ToString("#,#", CultureInfo.CurrentCulture);
    }
}
