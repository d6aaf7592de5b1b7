/*
 * Builds a self-running scene that exercises clips, tweens, skeleton tracks, particles and sound
 * together. Build creates the root object and its component, prepares the shared sounds and dot
 * sprite, then lays out the world and the canvas. From OnStart on, the ball and counter tweens
 * restart themselves from their own completion callbacks, while a repeating call replays the
 * burst. The panel button leads to TogglePanel, and skeleton events lead to ShowSkeleton, which
 * keeps a short rolling text. World positions and canvas offsets share one scale, so a label can
 * be placed from a world height.
 */
using System.Numerics;

namespace Twinsight.Desktop.Demo;

/// <summary>
/// The animation demo scene (<c>--demo anim</c>): a panel that a clip opens and closes (the button
/// at the bottom), a ball and a counter driven by tweens, a skeleton animation that bursts (sprite
/// frames) and then blooms (drawn in code), two particle fountains, and sparks with a sound wherever
/// the world view is pressed. Labels show the notifications as they arrive.
/// </summary>
public sealed class AnimDemo : Behaviour
{
    public const string SceneName = "AnimDemo";

    /// <summary>World units are canvas units: the camera shows 1920 of them from bottom to top.</summary>
    public const float ViewHalfHeight = 960;

    private const float BallY = 250;
    /// <summary>
    /// The ball travels between -380 and +380, with x = 0 at the middle of the view.
    /// </summary>
    private const float BallReach = 380;

    private AudioClip? _Pop;
    private AudioClip? _Chime;
    /// <summary>
    /// Shared by every particle system; MakeSystem reads it, so it has to be set before BuildWorld
    /// runs.
    /// </summary>
    private Sprite? _Dot;
    /// <summary>
    /// Holds at most the two latest notices, oldest first; ShowSkeleton trims it.
    /// </summary>
    private readonly List<string> _SkeletonNotices = [];
    /// <summary>
    /// Only numbers the spark objects' names; the first burst is "Sparks 1".
    /// </summary>
    private int _Sparks;

    public AudioSource? Sound { get; private set; }

    public AnimDemoPanel? Panel { get; private set; }

    public SkeletonAnimation? Skeleton { get; private set; }

    public GameObject? Ball { get; private set; }

    public Label? SkeletonLabel { get; private set; }

    public Label? TweenLabel { get; private set; }

    public Button? PanelButton { get; private set; }

    public Camera? ViewCamera { get; private set; }

    public static void Register(EngineHost host) => host.Scenes.Register(SceneName, _ => Build(host));

    /// <summary>
    /// Order matters here: the sprite and sounds come first, because BuildWorld creates the
    /// fountains through MakeSystem, which copies _Dot into each system at that moment.
    /// </summary>
    public static AnimDemo Build(EngineHost host)
    {
        var store = AssetStore.For(host);
        var root = new GameObject("Animation demo");
        var demo = root.AddComponent<AnimDemo>();
        demo._Pop = AnimDemoArt.Pop();
        demo._Chime = AnimDemoArt.Chime();
        demo._Dot = AnimDemoArt.Dot(store);
        demo.Sound = root.AddComponent<AudioSource>();
        demo.Sound.Volume = 0.8f;

        demo.BuildWorld(store);
        demo.BuildUI();
        return demo;
    }

    /// <summary>Sparks and a pop at a world point.</summary>
    public void Sparkle(Vector2 at)
    {
        _Sparks++;
        var burst = new GameObject($"Sparks {_Sparks}");
        burst.Transform.LocalPosition = new Vector3(at, 0);
        var sparks = MakeSystem(burst, Color.FromBytes(0xFF, 0xE0, 0x60), Color.FromBytes(0xFF, 0x50, 0x20, 0));
        sparks.Duration = 0.1f;
        // With no steady rate, all 60 particles come from the single burst at time 0. The short
        // duration limits emission, not the particles, which live up to 0.9 s.
        sparks.EmissionRate = 0;
        sparks.Bursts.Add(new ParticleBurst(0, 60));
        sparks.Speed = new FloatRange(120, 520);
        sparks.Spread = 360;
        sparks.Gravity = new Vector2(0, -700);
        sparks.Lifetime = new FloatRange(0.5f, 0.9f);
        sparks.Size = new FloatRange(18, 34);

        // A few slow, large glows as a child system: the effect lives until both are done.
        var glow = MakeSystem(new GameObject("Glow", burst.Transform), Color.White.WithAlpha(0.9f), new Color(1, 0.9f, 0.5f, 0));
        glow.Duration = 0.1f;
        glow.EmissionRate = 0;
        glow.Bursts.Add(new ParticleBurst(0, 6));
        glow.Speed = new FloatRange(10, 60);
        glow.Spread = 360;
        // The longest glow (1.4 s) outlasts the longest spark (0.9 s), so the child decides when
        // the whole effect is over.
        glow.Lifetime = new FloatRange(1.0f, 1.4f);
        glow.Size = new FloatRange(80, 120);

        // Called on the parent alone, and only after both systems are fully configured.
        sparks.Play();
        burst.AddComponent<AnimDemoSparks>().System = sparks;
        Sound?.PlayOneShot(_Pop);
        Log.Info($"Animation demo: sparks at ({at.X:0}, {at.Y:0}), sound <{_Pop?.Name}> ({_Pop?.Length:0.00} s)");
    }

    public void TogglePanel()
    {
        if (Panel is null)
        {
            return;
        }

        // Toggle comes first because the caption below is chosen from the new IsOpen: after
        // opening, the button must offer "Close panel".
        Panel.Toggle();
        Sound?.PlayOneShot(_Chime, 0.7f);
        if (PanelButton?.GameObject.GetComponentInChildren<Label>() is { } caption)
        {
            caption.Text = Panel.IsOpen ? "Close panel" : "Open panel";
        }
    }

    protected override void OnStart()
    {
        // BuildWorld leaves the ball at the left end, so the first leg has to go right.
        MoveBall(toRight: true);
        CountUp();

        // Track 1 replays the sprite-frame burst over the looping bloom every 2.4 s.
        InvokeRepeating(() => Skeleton?.SetAnimation(1, "burst", loop: false), 2.4f, 2.4f);
    }

    protected override void OnAppQuit()
    {
        // With no device the sounds go to the silent backend, which keeps a record: show it.
        if (Sound is not null && AudioSystem.Of(Host).Backend is HeadlessAudioBackend silent)
        {
            var names = string.Join(", ", silent.Played.Select(p => p.Clip));
            Log.Info($"Animation demo: {silent.Played.Count} sound(s) played silently: {names}");
        }
    }

    private void BuildWorld(AssetStore store)
    {
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, 10);
        ViewCamera = cameraObject.AddComponent<Camera>();
        // This is half the visible height: 960 gives the 1920 units that make world and canvas
        // units match.
        ViewCamera.OrthographicSize = ViewHalfHeight;
        ViewCamera.CullingMask = LayerMask.Of(RenderLayers.Default);
        ViewCamera.BackgroundColor = Color.FromBytes(0x1B, 0x22, 0x3A);
        // Makes the whole view a press target, so empty background reacts too.
        cameraObject.AddComponent<PointerTarget>().CoversViewport = true;
        var clicks = cameraObject.AddComponent<AnimDemoClicks>();
        clicks.Demo = this;
        clicks.ViewCamera = ViewCamera;

        Skeleton = new GameObject("Flower").AddComponent<SkeletonAnimation>();
        Skeleton.Transform.LocalPosition = new Vector3(0, 520, 0);
        Skeleton.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1);
        // The names given to these two clips are the keys SetAnimation looks up, here and in
        // OnStart; rename them together.
        Skeleton.Data = new SkeletonData(AnimDemoArt.RingBurst(store, "burst", 0.07f), Bloom(store));
        var first = Skeleton.SetAnimation(0, "burst", loop: false)!;
        // Subscribed on this one entry, not on the skeleton, so the burst replays on track 1 do
        // not restart the bloom on track 0.
        first.Complete += e =>
        {
            Skeleton.SetAnimation(0, "bloom", loop: true);
            ShowSkeleton($"Complete <{e.Name}>, then bloom");
        };
        // Listens on the skeleton itself, so the notice includes the track number to tell the
        // bloom's track from the replayed burst's.
        Skeleton.End += e => ShowSkeleton($"End <{e.Name}> on track {e.TrackIndex}");

        Ball = new GameObject("Ball");
        Ball.Transform.LocalPosition = new Vector3(-BallReach, BallY, 0);
        var ball = Ball.AddComponent<SpriteRenderer>();
        ball.Sprite = AnimDemoArt.Ball(store);
        ball.SortingOrder = 5;

        foreach (var x in new[] { -420f, 420f })
        {
            var fountain = MakeSystem(new GameObject("Fountain"), Color.FromBytes(0x70, 0xE0, 0xFF), Color.FromBytes(0x30, 0x60, 0xFF, 0));
            fountain.Transform.LocalPosition = new Vector3(x, -ViewHalfHeight, 0);
            fountain.Looping = true;
            fountain.EmissionRate = 70;
            fountain.Speed = new FloatRange(520, 720);
            // Both jets lean 10 degrees from vertical towards the middle: the left one at 80, the
            // right one at 100.
            fountain.Direction = x < 0 ? 80 : 100;
            fountain.Spread = 18;
            // At the top speed of 720, a particle shot straight up climbs about 720² / (2 × 700) ≈
            // 370 units, peaking after roughly 1 s, within its shortest life of 1.2 s.
            fountain.Gravity = new Vector2(0, -700);
            fountain.Lifetime = new FloatRange(1.2f, 1.7f);
            fountain.Size = new FloatRange(22, 34);
            fountain.PlayOnStart = true;
        }
    }

    /// <summary>The looping flower drawn in code: six petals turning and breathing round a centre.</summary>
    private static ProceduralSkeletonClip Bloom(AssetStore store)
    {
        var petal = AnimDemoArt.Petal(store);
        var dot = AnimDemoArt.Dot(store);
        return new ProceduralSkeletonClip("bloom", 2f, (canvas, t) =>
        {
            // One full turn over the 2 s clip, so every sine below ends where it began and the
            // loop shows no jump.
            var phase = t / 2f * MathF.Tau;
            // Two breaths per loop, between 0.70 and 1.00: t = 0.25 gives sin(π/2) and 1.00, t =
            // 0.75 gives 0.70.
            var breathe = 0.85f + (0.15f * MathF.Sin(phase * 2));
            for (var i = 0; i < 6; i++)
            {
                // The flower turns only 60 degrees per loop. That equals the petal spacing, so
                // each petal ends where its neighbour started and the restart is invisible.
                var angle = (i * 60f) + (t / 2f * 60f);
                canvas.Draw(petal, Vector2.Zero, angle, new Vector2(0.5f, 0.5f * breathe));
            }

            canvas.Draw(dot, Vector2.Zero, 0, new Vector2(1.1f + (0.2f * MathF.Sin(phase))), Color.FromBytes(0xFF, 0xD5, 0x4F));
        });
    }

    /// <summary>
    /// Sets only the look that all effects share; emission, speed, lifetime and size are left to
    /// the caller.
    /// </summary>
    private ParticleSystem MakeSystem(GameObject obj, Color start, Color end)
    {
        var system = obj.AddComponent<ParticleSystem>();
        system.Sprite = _Dot;
        system.Blend = BlendMode.Additive;
        system.SortingOrder = 10;
        // The middle key holds the start colour longer than a straight fade: at 60% of life only
        // 40% of the change is done, so alpha going from 1 to 0 is still 0.6 there instead of 0.4.
        system.ColorOverLife = new ColorGradient((0f, start), (0.6f, Color.Lerp(start, end, 0.4f)), (1f, end));
        system.SizeOverLife = AnimationCurve.Linear(0, 1, 1, 0.3f);
        return system;
    }

    private void BuildUI()
    {
        var canvas = UIBuilder.CreateCanvas("Animation demo UI");
        var top = new Vector2(0.5f, 1);
        var title = UIBuilder.CreateLabel(canvas.Transform, "Title", "Animation demo", 68, Color.White);
        UIBuilder.Place(title, top, new Vector2(1000, 90), new Vector2(0, -70));
        var hint = UIBuilder.CreateLabel(canvas.Transform, "Hint", "Press anywhere for sparks and a sound", 30, new Color(0.8f, 0.85f, 0.95f));
        UIBuilder.Place(hint, top, new Vector2(1040, 40), new Vector2(0, -128));

        SkeletonLabel = UIBuilder.CreateLabel(canvas.Transform, "Skeleton notices", "Skeleton: burst (sprite frames)", 28, new Color(1f, 0.86f, 0.5f));
        UIBuilder.Place(SkeletonLabel, top, new Vector2(1040, 84), new Vector2(0, -660));
        TweenLabel = UIBuilder.CreateLabel(canvas.Transform, "Tween counter", "Tween", 30, new Color(0.75f, 0.95f, 0.8f));
        // Converts the ball's world height to an offset from the top edge: 960 - 250 + 90 = 800
        // down, which puts the label 90 units below the ball's resting line.
        UIBuilder.Place(TweenLabel, top, new Vector2(1040, 44), new Vector2(0, -(ViewHalfHeight - BallY + 90)));

        var panelImage = UIBuilder.CreatePanel(canvas.Transform, "Panel", Color.FromBytes(0x2E, 0x3B, 0x63));
        panelImage.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(780, 400));
        var group = panelImage.GameObject.AddComponent<CanvasGroup>();
        var panelTitle = UIBuilder.CreateLabel(panelImage.Transform, "Title", "A panel on a clip", 46, Color.White);
        UIBuilder.Place(panelTitle, top, new Vector2(740, 70), new Vector2(0, -60));
        var body = UIBuilder.CreateLabel(panelImage.Transform, "Body", "Scale, alpha, position and title colour are keyframed curves.", 30, new Color(0.85f, 0.9f, 1f));
        UIBuilder.Place(body, new Vector2(0.5f, 0.5f), new Vector2(700, 90), new Vector2(0, 10));
        var events = UIBuilder.CreateLabel(panelImage.Transform, "Events", "Clip events appear here", 28, new Color(1f, 0.85f, 0.45f));
        UIBuilder.Place(events, new Vector2(0.5f, 0), new Vector2(740, 44), new Vector2(0, 70));

        var player = panelImage.GameObject.AddComponent<ClipPlayer>();
        player.DefaultClip = AnimDemoPanel.BuildClip();
        Panel = panelImage.GameObject.AddComponent<AnimDemoPanel>();
        Panel.Bind(player, group, events);

        // Start closed: the pose of the clip's first frame, and no pointer blocking.
        player.Sample(AnimDemoPanel.ClipName, 0);
        group.BlocksRaycasts = false;

        PanelButton = UIBuilder.CreateButton(canvas.Transform, "Panel button", "Open panel", Color.FromBytes(0x4C, 0x8D, 0xF6), Color.White);
        UIBuilder.Place(PanelButton, new Vector2(0.5f, 0), new Vector2(440, 110), new Vector2(0, 330));
        // The caption set at creation, "Open panel", matches the closed start; from here on
        // TogglePanel keeps it in step.
        PanelButton.Clicked += TogglePanel;
    }

    private void MoveBall(bool toRight)
    {
        if (Ball is null)
        {
            return;
        }

        // Each leg starts from the ball's current position and, when complete, calls this method
        // for the opposite side, so the motion runs on without a timer. InOutBack swings slightly
        // past both ends.
        var to = new Vector3(toRight ? BallReach : -BallReach, BallY, 0);
        Tween.Vector(Ball, Ball.Transform.LocalPosition, to, 1.6f, p => Ball.Transform.LocalPosition = p)
            .SetEase(Ease.InOutBack)
            .OnComplete(() => MoveBall(!toRight));
        // Same 1.6 s as the move, and a whole turn, so the next leg can start from 0 again without
        // a visible snap. The sign makes the ball roll in its direction of travel.
        Tween.Float(Ball, 0, 360, 1.6f, r => Ball.Transform.LocalRotation = toRight ? -r : r).SetEase(Ease.InOutQuad);
    }

    private void CountUp()
    {
        // A cycle takes 3 s: 0.5 s of delay, then 2.5 s of counting, after which completion starts
        // the next one.
        Tween.Float(GameObject, 0, 1000, 2.5f, v =>
            {
                if (TweenLabel is not null)
                {
                    TweenLabel.Text = $"Ball: InOutBack · counter OutExpo {v:0}";
                }
            })
            .SetEase(Ease.OutExpo)
            .SetDelay(0.5f)
            .OnComplete(CountUp);
    }

    private void ShowSkeleton(string text)
    {
        Log.Info($"Animation demo: skeleton {text} (frame {Time.FrameCount})");
        _SkeletonNotices.Add(text);
        // One notice is added per call, so removing one is enough: a third notice pushes out the
        // first. The log still receives them all.
        if (_SkeletonNotices.Count > 2)
        {
            _SkeletonNotices.RemoveAt(0);
        }

        if (SkeletonLabel is not null)
        {
            SkeletonLabel.Text = string.Join("\n", _SkeletonNotices);
        }
    }
}
