/*
 * Lays out the widget kit's controls on one canvas over a world-space character, and wires two of
 * the buttons to animations. Build creates the controls, registers the focusable ones, copies the
 * references that later code needs onto the component, and only then sets starting values and
 * handlers. At run time OnUpdate handles the digit keys and rewrites the status line from the
 * controls' current values, so the controls themselves hold the state. FlyStars and Burst are
 * shared by keys and buttons, and both return quietly when what they need is missing. The
 * reduced-motion setting lives in Globals, where the check box writes it and Burst reads it.
 */
using System.Globalization;
using System.Numerics;
using Twinsight.Game.Config;
using Twinsight.Game.UI;
using Twinsight.Game.UI.Widgets;

namespace Twinsight.Desktop.Demo;

/// <summary>
/// The widget demo (<c>--demo widgets</c>): every control of the widget kit with the keyboard focus
/// ring (Tab), a flight of stars into a counter (key 1 or its button), a confetti burst that removes
/// itself (key 2 or its button; none with reduced motion, which the check box sets), and the character
/// drawn in the world with its outline.
/// </summary>
public sealed class WidgetsDemo : Behaviour
{
    public const string SceneName = "WidgetsDemo";

    /// <summary>
    /// Counts stars that have arrived, not stars launched, and carries on across overlapping
    /// flights.
    /// </summary>
    private int _Stars;

    public FlyingAnimationComponent? Flight { get; private set; }

    public RectTransform? Counter { get; private set; }

    public Label? CounterText { get; private set; }

    public Label? Status { get; private set; }

    /// <summary>
    /// The burst button's rectangle. Burst takes both the confetti's parent and its position from
    /// it.
    /// </summary>
    public RectTransform? BurstSpot { get; private set; }

    public Sprite? Confetti { get; private set; }

    public CheckBox? Check { get; private set; }

    public RadioGroup? Radio { get; private set; }

    public RatingBar? Rating { get; private set; }

    public SeekBar? Seek { get; private set; }

    /// <summary>The confetti's colours: the kit's purple, pink, yellow, green, blue and orange.</summary>
    public static readonly Color[] ConfettiColors =
    [
        Color.FromBytes(0x7B, 0x4F, 0xD6),
        Color.FromBytes(0xFF, 0x6F, 0xA8),
        Color.FromBytes(0xFF, 0xD2, 0x4A),
        Color.FromBytes(0x4C, 0xB8, 0x4A),
        Color.FromBytes(0x3E, 0x8E, 0xE8),
        Color.FromBytes(0xF2, 0x9A, 0x2E),
    ];

    public static void Register(EngineHost host) => host.Scenes.Register(SceneName, _ => Build(host));

    /// <summary>
    /// Builds the scene and returns its component. The demo's properties are filled near the end,
    /// so the button handlers are attached after that point.
    /// </summary>
    public static WidgetsDemo Build(EngineHost host)
    {
        var demo = new GameObject("Widgets demo").AddComponent<WidgetsDemo>();
        var kit = DialogKit.For(host);
        var widgets = new WidgetKit(kit);

        // The world behind the canvas: the character with its outline.
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, 100);
        // The orthographic size is half the visible height, so the camera shows 1920 world units
        // from top to bottom.
        camera.OrthographicSize = 960;
        camera.BackgroundColor = Color.FromBytes(0xF4, 0xEE, 0xFB);
        // The figure is optional: without the sprite, the scene is built with no character.
        if (kit.Kit.Sprite("character") is { } character)
        {
            var figure = new GameObject("Character");
            figure.Transform.Position = new Vector3(300, 520, 0);
            figure.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
            figure.AddComponent<SpriteRenderer>().Sprite = character;
            var outline = figure.AddComponent<SpriteOutliner>();
            outline.Thickness = 8;
            outline.UpdateOnlyOnSpriteChange = true;
        }

        var canvas = DialogKit.CreateCanvas("Widgets", sortOrder: 0);
        var root = canvas.Transform;
        var title = DialogKit.CreateShadowedLabel(root, "Title", "Widget kit", 80, WidgetKit.Accent);
        title.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(900, 110));
        var focus = canvas.GameObject.AddComponent<WidgetFocus>();

        var fly = widgets.CreateButton(root, "Fly", "Fly stars", ButtonColor.Green, new Vector2(380, 140));
        Place(fly.FocusRect, -220, 700);
        var burst = widgets.CreateButton(root, "Burst", "Burst", ButtonColor.Orange, new Vector2(300, 140));
        Place(burst.FocusRect, -220, 530);

        var counter = GameObject.CreateUI("Counter", root).RectTransform!;
        Place(counter, -220, 360);
        // Place sets only anchors and position, so the size is given separately.
        counter.SizeDelta = new Vector2(260, 110);
        var icon = UIBuilder.CreateImage(counter, "Icon", Color.White, kit.Kit.Sprite("icon_star"));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(100, 100));
        var count = DialogKit.CreateShadowedLabel(counter, "Count", "0", 80, Color.FromBytes(0xF2, 0x9A, 0x2E));
        // The stretched label is 120 narrower than its 260-wide parent and shifted right by 60. It
        // therefore covers the right-hand 140 units and leaves the left 120 for the 100-wide icon.
        count.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(60, 0), new Vector2(-120, 0));

        var check = widgets.CreateCheckBox(root, "Check", "Reduced motion");
        Place(check.FocusRect, -150, 180);
        var radio = widgets.CreateRadioGroup(root, "Level", "Easy", "Normal", "Hard");
        Place((RectTransform)radio.Transform, -150, -20);
        var rating = widgets.CreateRatingBar(root, "Rating");
        Place(rating.FocusRect, -150, -260);
        var seek = widgets.CreateSeekBar(root, "Volume");
        Place(seek.FocusRect, 0, -400);
        // Shows as "volume 60%" in the status line.
        seek.Value = 0.6f;
        var toggle = UIBuilder.CreateSwitch(root, "Switch", true);
        Place(toggle.GameObject.RectTransform!, 320, 180);

        var status = DialogKit.CreateMessage(root, "Status", string.Empty);
        status.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(1000, 260));

        var flightObject = GameObject.CreateUI("Flight", root);
        // The flight layer fills the canvas root, and FlyStars converts both end points into this
        // rectangle's local space.
        flightObject.RectTransform!.Stretch();
        var flight = flightObject.AddComponent<FlyingAnimationComponent>();
        var star = kit.Kit.Sprite("icon_star");
        // FlyStars plays entry 0, so the star must stay first if more kinds are added.
        flight.Objects =
        [
            new FlyingAnimationComponentInfo
            {
                // The factory builds a star under the parent it is given. The sprite is looked up
                // once outside and captured.
                Prefab = new Template("Star", p =>
                {
                    var image = UIBuilder.CreateImage(p!, "Star", Color.White, star);
                    image.RaycastTarget = false;
                    image.PreserveAspect = true;
                    image.RectTransform.SizeDelta = new Vector2(70, 70);
                    // Together with the image's RaycastTarget being off, this lets taps reach the
                    // controls while stars pass over them.
                    image.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                    return image.GameObject;
                }),
            },
        ];

        // The radio group takes part through its separate buttons, so the three indexes must match
        // the number of captions passed to CreateRadioGroup.
        foreach (var control in new IFocusable[] { fly, burst, check, radio.Buttons[0], radio.Buttons[1], radio.Buttons[2], rating, seek })
        {
            focus.Add(control);
        }

        focus.Ring = widgets.CreateFocusRing(root);
        demo.Flight = flight;
        // The target is the icon's rectangle rather than the whole counter box, so stars land on
        // the star and not on the digits.
        demo.Counter = icon.RectTransform;
        demo.CounterText = count;
        demo.Status = status;
        demo.BurstSpot = burst.FocusRect;
        demo.Confetti = kit.Kit.Sprite("particle_confetti");
        demo.Check = check;
        demo.Radio = radio;
        demo.Rating = rating;
        demo.Seek = seek;
        // The box takes the current setting before the handler is attached, so this first
        // assignment is not written back to Globals.
        check.IsChecked = Globals.ReducedMotion;
        check.Changed += on => Globals.ReducedMotion = on;
        fly.Clicked += demo.FlyStars;
        burst.Clicked += demo.Burst;
        // Index 1 is "Normal", so the status line opens with that level and three stars.
        radio.Select(1);
        rating.Value = 3;
        return demo;
    }

    /// <summary>Eight stars from the fly button into the counter, one count per arrival.</summary>
    public void FlyStars()
    {
        // Both properties are null until Build has filled them, and then there is nothing to fly.
        if (Flight is not { } flight || Counter is null)
        {
            return;
        }

        // The start is worked out from the window size: 1080 by 1920 gives the screen point (540,
        // 384). Screen pixels are passed as world coordinates, which relies on the canvas using
        // the same units. Z is cleared to keep the path flat in the flight layer.
        var from = flight.Transform.InverseTransformPoint(new Vector3(Screen.Width / 2f, Screen.Height * 0.2f, 0)) with { Z = 0 };
        var to = flight.Transform.InverseTransformPoint(Counter.Position) with { Z = 0 };
        // Entry 0 of Objects is sent eight times. The callback runs on arrival, so the number
        // climbs with the landings instead of jumping by eight at the start.
        flight.Play(0, from, to, 8, flyInCallback: _ =>
        {
            _Stars++;
            CounterText?.Text = _Stars.ToString(CultureInfo.InvariantCulture);
        });
    }

    /// <summary>Confetti over the burst button, gone by itself when its particles are.</summary>
    public void Burst()
    {
        // The reduced-motion check sits here so that it covers the key and the button alike.
        if (BurstSpot is null || Confetti is null || Globals.ReducedMotion)
        {
            return;
        }

        var effect = GameObject.CreateUI("Confetti", BurstSpot.Transform.Parent);
        // The object stays inactive while its components are added and set, so the system cannot
        // start with half of its values. SetActive(true) must remain the last step.
        effect.SetActive(false);
        // The button was placed at (-220, 530), so the burst is centred at (40, 530) under the
        // same parent.
        effect.RectTransform!.AnchoredPosition = BurstSpot.AnchoredPosition + new Vector2(260, 0);
        var system = effect.AddComponent<ParticleSystem>();
        system.Sprite = Confetti;
        // With no steady emission, every particle comes from the one burst of 60 at time 0, and
        // the short duration lets the system finish soon after.
        system.EmissionRate = 0;
        system.Duration = 0.05f;
        system.Bursts.Add(new ParticleBurst(0, 60));

        // Paper scraps in the art's colours: thrown up, slowed by the air, fluttering down as they turn over.
        system.Lifetime = new FloatRange(1.6f, 2.4f);
        system.Speed = new FloatRange(500, 1100);
        system.Spread = 110;
        system.EmitRadius = 20;
        system.Drag = 2.6f;
        system.Gravity = new Vector2(0, -900);
        system.Size = new FloatRange(14, 24);
        system.StartRotation = new FloatRange(0, 360);
        system.AngularVelocity = new FloatRange(-300, 300);
        system.FlipSpeed = new FloatRange(1.2f, 2.8f);
        system.StartColors = ConfettiColors;
        // The colour holds for the first three quarters of a life and then fades out: a scrap
        // living 2 seconds starts to fade at 1.5.
        system.ColorOverLife = new ColorGradient((0f, Color.White), (0.75f, Color.White), (1f, Color.Clear));
        // Each call makes a new object, so without this component finished bursts would pile up in
        // the scene.
        effect.AddComponent<AutodestroyParticleSystemComponent>();
        effect.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Digit1))
        {
            FlyStars();
        }

        if (Input.GetKeyDown(Key.Digit2))
        {
            Burst();
        }

        // The names repeat the captions given to CreateRadioGroup, in the same order. A dash
        // covers no selection or a missing group.
        var level = Radio?.Selected switch { 0 => "Easy", 1 => "Normal", 2 => "Hard", _ => "-" };
        // Rounding comes before the cast because the cast alone would cut off the fraction: 0.456
        // shows as 46, not 45. The invariant culture keeps the numbers the same on every system.
        Status?.Text = string.Create(CultureInfo.InvariantCulture, $"Reduced motion {(Check?.IsChecked == true ? "on" : "off")} · {level} · {Rating?.Value ?? 0} stars · volume {(int)MathF.Round((Seek?.Value ?? 0) * 100)}%\nTab moves the focus, 1 flies stars, 2 bursts");
    }

    /// <summary>
    /// Anchors a rectangle to its parent's centre and offsets it from there, with positive y
    /// upwards. Size and pivot are left as they were.
    /// </summary>
    private static void Place(RectTransform rect, float x, float y)
    {
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(x, y);
    }
}
