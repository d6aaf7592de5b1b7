using System.Collections;
using System.Numerics;
using Twinsight.Game.Level;
using Twinsight.Game.Shell;
using Twinsight.Game.UI.Widgets;

namespace Twinsight.Game.Session;

/// <summary>
/// Before a lost level starts again: every difference still unfound is ringed in both pictures, the
/// rings pulsing, for <see cref="Duration"/> seconds with the views zoomed out and input blocked, so the
/// player sees what was missed. Then <see cref="Done"/> runs (the restart's load).
/// </summary>
public sealed class MissedReveal : Behaviour
{
    /// <summary>Seconds the rings show before the level loads again.</summary>
    public const float Duration = 2f;

    /// <summary>Pulses a second.</summary>
    public const float PulseRate = 1.5f;

    /// <summary>Draws over the pictures' groups and marks.</summary>
    public const int SortingOrder = 2000;

    public static readonly Color RingColour = Color.FromBytes(0xF0, 0x3A, 0x4F);

    private const string RingTexture = "missed-ring";
    private const int RingRadius = 63;
    private const int RingWidth = 12;
    private const int RingSize = (2 * RingRadius) + 2;

    private readonly List<(SpriteRenderer Ring, float Size)> _Rings = [];
    private float _Started;
    private bool _Blocking;

    /// <summary>Runs once the rings have shown for <see cref="Duration"/> seconds.</summary>
    public Action? Done { get; set; }

    /// <summary>The rings, two per unfound difference (first picture, then second).</summary>
    public IReadOnlyList<SpriteRenderer> Rings => _Rings.ConvertAll(r => r.Ring);

    /// <summary>The unfound differences of the level on show; none without a level.</summary>
    public static IReadOnlyList<HogGroup> Unfound(HogScene? scene)
    {
        var left = new List<HogGroup>();
        if (scene?.World is not { } world)
        {
            return left;
        }

        foreach (var pair in scene.UIItems)
        {
            if (pair is not null && world.GetItem(pair.ID) is { } group)
            {
                left.Add(group);
            }
        }

        return left;
    }

    /// <summary>
    /// Rings the unfound differences of <paramref name="scene"/> and calls <paramref name="done"/> after
    /// <see cref="Duration"/> seconds; with nothing left unfound (or no level) it calls it in the next frame.
    /// </summary>
    public static MissedReveal Run(HogScene? scene, Action done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var reveal = new GameObject("MissedReveal").AddComponent<MissedReveal>();
        reveal.Done = done;
        var missed = Unfound(scene);
        if (missed.Count == 0 || scene is not { World: { } world, World2: { } world2 })
        {
            return reveal;
        }

        var sprite = RingSprite(reveal.Host);
        foreach (var group in missed)
        {
            reveal.AddRing(world, group, sprite);
            reveal.AddRing(world2, group, sprite);
        }

        // The whole of each picture in view, and nothing the player does changes it now.
        GameDifferencesDialog.Instance?.Controller?.ZoomOut(Vector3.Zero);
        UIManager.Instance?.Block(false);
        reveal._Blocking = true;
        Log.Info($"Missed differences shown: {string.Join(", ", missed.Select(g => g.Name))}");
        return reveal;
    }

    protected override void OnStart()
    {
        _Started = Time.Now;
        StartRoutine(Finish());
    }

    protected override void OnUpdate()
    {
        var t = Time.Now - _Started;
        var pulse = 0.5f + (0.5f * MathF.Sin(t * PulseRate * 2 * MathF.PI));
        foreach (var (ring, size) in _Rings)
        {
            var scale = size / RingSize * (1 + (0.18f * pulse));
            ring.Transform.LocalScale = new Vector3(scale, scale, 1);
            ring.Color = RingColour.WithAlpha(0.65f + (0.35f * pulse));
        }
    }

    private IEnumerator Finish()
    {
        if (_Rings.Count == 0)
        {
            yield return Wait.Frame;
        }
        else
        {
            yield return Wait.Seconds(Duration);
        }

        if (_Blocking)
        {
            _Blocking = false;
            UIManager.Instance?.Unblock();
        }

        var done = Done;
        Done = null;
        done?.Invoke();
    }

    private void AddRing(HogWorld world, HogGroup group, Sprite sprite)
    {
        var go = new GameObject($"Missed {group.Name}");
        go.Transform.SetParent(world.Transform, false);
        var rect = group.WorldRect;
        var centre = rect.Width > 0 ? rect.Center : new Vector2(group.Position.X, group.Position.Y);
        go.Transform.Position = new Vector3(centre, world.Transform.Position.Z - 1);
        go.SetLayerRecursively(world.GameObject.Layer);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = RingColour;
        renderer.SortingOrder = SortingOrder;
        var size = Math.Max(140, Math.Max(rect.Width, rect.Height) * 1.25f);
        go.Transform.LocalScale = new Vector3(size / RingSize, size / RingSize, 1);
        _Rings.Add((renderer, size));
    }

    /// <summary>A white ring with soft edges, painted once per host.</summary>
    private static Sprite RingSprite(EngineHost host)
    {
        var store = AssetStore.For(host);
        store.Pin(RingTexture);
        var texture = store.GetOrCreateTexture(RingTexture, () => WidgetKit.PaintRing(RingRadius, RingWidth));
        return new Sprite(texture);
    }
}
