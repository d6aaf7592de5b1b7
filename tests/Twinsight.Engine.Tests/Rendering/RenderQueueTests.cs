/*
 * Builds a RenderQueue from the objects in the test host and inspects its passes without drawing
 * anything. Each pass belongs to either a camera or a canvas and carries its quads, already culled
 * and sorted. The helpers place cameras and 64 × 64 sprites so that one world unit is one pixel of
 * the 1080 × 1920 screen. The tests check the order of quads and passes, layer and view culling,
 * batching and flipping.
 */
using System.Numerics;

namespace Twinsight.Engine.Tests.Rendering;

/// <summary>What a frame draws and in which order.</summary>
public sealed class RenderQueueTests : EngineTest
{
    private readonly Texture _Atlas = new("atlas", 64, 64);
    private readonly Texture _Other = new("other", 64, 64);

    /// <summary>
    /// At size 960 a full-screen camera at the origin sees x from −540 to 540 and y from −960 to
    /// 960. It stands at z = 10, so a sprite with a larger z below that is nearer to it.
    /// </summary>
    private Camera MakeCamera(string name, float depth, params int[] layers)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = new Vector3(0, 0, 10);
        var camera = gameObject.AddComponent<Camera>();
        camera.OrthographicSize = 960;
        camera.Depth = depth;
        camera.CullingMask = LayerMask.Of(layers);
        return camera;
    }

    /// <summary>
    /// The default sprite is the whole 64 × 64 atlas about its centre, so it reaches 32 units to
    /// each side of its position.
    /// </summary>
    private SpriteRenderer MakeSprite(string name, Vector3 position, int layer = 0, int order = 0, Texture? texture = null)
    {
        var gameObject = new GameObject(name) { Layer = layer };
        gameObject.Transform.Position = position;
        var renderer = gameObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(texture ?? _Atlas);
        renderer.SortingOrder = order;
        return renderer;
    }

    private RenderQueue Build()
    {
        var queue = new RenderQueue();
        queue.Build(Host);
        return queue;
    }

    [Fact]
    public void Quads_sort_by_sorting_order_then_z_then_creation()
    {
        MakeCamera("Camera", 0, 0);
        MakeSprite("late-front", new Vector3(0, 0, 0), order: 1);
        MakeSprite("back", new Vector3(0, 0, 0), order: 0);
        MakeSprite("near", new Vector3(0, 0, 3), order: 0);
        MakeSprite("made-later", new Vector3(0, 0, 0), order: 0);

        var quads = Build().Passes.Single().Quads;
        // A quad carries its renderer's sequence number, which leads back to the name. Single
        // would throw if two renderers shared a number.
        var names = quads.Select(q => Host.FindAll<SpriteRenderer>().Single(r => r.Sequence == q.Sequence).Name);
        // Later entries are drawn over earlier ones. Sorting order outranks z, so late-front comes
        // last despite z = 0, and near, at z = 3, follows the two at z = 0, which keep their
        // creation order.
        Assert.Equal(["back", "made-later", "near", "late-front"], names);
    }

    [Fact]
    public void Each_camera_sees_its_layers_and_only_what_meets_its_view()
    {
        var first = MakeCamera("First", 0, 0);
        var second = MakeCamera("Second", 0, 8);
        second.Viewport = new Rect(0, 0, 1, 0.5f);
        MakeSprite("on 0", Vector3.Zero, layer: 0);
        MakeSprite("on 8", Vector3.Zero, layer: 8);
        MakeSprite("far away on 0", new Vector3(5000, 0, 0), layer: 0);
        // This sprite spans x from 539 to 603, so one unit of it is still inside the right edge at
        // 540 and it must be kept.
        MakeSprite("edge on 0", new Vector3(540 + 31, 0, 0), layer: 0);
        var hidden = MakeSprite("switched off", Vector3.Zero, layer: 0);
        hidden.Enabled = false;

        var passes = Build().Passes;
        // The two are the sprite at the origin and the one on the edge; the far one is culled and
        // the disabled one yields no quad.
        Assert.Equal(2, passes.Single(p => p.Camera == first).Quads.Count);
        Assert.Single(passes.Single(p => p.Camera == second).Quads);
        Assert.Equal(new Rect(0, 0, 1080, 960), passes.Single(p => p.Camera == second).PixelRect);
    }

    [Fact]
    public void Cameras_draw_by_depth_then_canvases_by_sort_order()
    {
        MakeCamera("Top", 5, 0);
        MakeCamera("Bottom", -1, 0);
        MakeCamera("Middle", 0, 0);
        // Made in the reverse of their sort order, so creation order cannot pass the test by
        // chance.
        var over = UIBuilder.CreateCanvas("Over", sortOrder: 2);
        var under = UIBuilder.CreateCanvas("Under", sortOrder: 1);

        var order = Build().Passes.Select(p => p.Camera?.Name ?? p.Canvas!.Name);
        Assert.Equal(["Bottom", "Middle", "Top", under.Name, over.Name], order);
    }

    [Fact]
    public void Canvases_of_one_sort_order_draw_in_hierarchy_order_whatever_their_depth_and_creation()
    {
        // Made in an order unlike the hierarchy's: a later sibling first, deep ones beside shallow ones.
        var second = new GameObject("Second");
        var first = new GameObject("First");
        first.Transform.SetSiblingIndex(0);
        // Holder sits under Branch, which sits under Second, so Deep ends up three levels below
        // its root.
        var deep = new GameObject("Holder", new GameObject("Branch", second.Transform).Transform);
        var deepCanvas = UIBuilder.CreateCanvas("Deep");
        deepCanvas.Transform.SetParent(deep.Transform);
        var shallowCanvas = UIBuilder.CreateCanvas("Shallow");
        shallowCanvas.Transform.SetParent(second.Transform);
        // Moves Shallow ahead of Branch among the children of Second, so a walk down the hierarchy
        // meets it before Deep.
        shallowCanvas.Transform.SetSiblingIndex(0);
        var firstCanvas = UIBuilder.CreateCanvas("InFirst");
        firstCanvas.Transform.SetParent(first.Transform);
        var back = UIBuilder.CreateCanvas("Back", sortOrder: -1);
        back.Transform.SetParent(deep.Transform);

        var order = Build().Passes.Select(p => p.Canvas!.Name);
        // Back leads through its lower sort order alone, although it sits deepest. The rest follow
        // a depth-first walk: First's subtree, then Shallow, then Branch down to Deep.
        Assert.Equal(["Back", "InFirst", "Shallow", "Deep"], order);
    }

    [Fact]
    public void Quad_sources_are_asked_per_camera_and_culled_like_sprites()
    {
        MakeCamera("Camera", 0, 0);
        var source = new GameObject("Particles").AddComponent<TestQuadSource>();
        source.Positions = [new Vector2(0, 0), new Vector2(9000, 0), new Vector2(100, 100)];
        source.Texture = _Other;

        var quads = Build().Passes.Single().Quads;
        // The quad at x = 9000 is outside the view and is dropped by the queue, since the source
        // itself returns all three.
        Assert.Equal(2, quads.Count);
        Assert.Equal(1, source.Asked);
    }

    [Fact]
    public void Consecutive_quads_of_one_texture_share_a_draw_call()
    {
        MakeCamera("Camera", 0, 0);
        for (var i = 0; i < 50; i++)
        {
            MakeSprite($"a{i}", new Vector3(i, 0, 0), order: 0);
        }

        MakeSprite("other", Vector3.Zero, order: 1, texture: _Other);
        MakeSprite("back to atlas", Vector3.Zero, order: 2);
        var additive = MakeSprite("additive", Vector3.Zero, order: 3);
        additive.Blend = BlendMode.Additive;

        var pass = Build().Passes.Single();
        Assert.Equal(53, pass.Quads.Count);
        // The 50 atlas sprites make one batch, the other texture a second, the return to the atlas
        // a third. The additive sprite uses the atlas too, but its blend mode needs a fourth.
        Assert.Equal(4, pass.BatchCount);
    }

    [Fact]
    public void Flipping_mirrors_the_sprite_about_its_pivot()
    {
        MakeCamera("Camera", 0, 0);
        var renderer = MakeSprite("flipped", new Vector3(100, 0, 0));
        // The pivot is the middle of the left edge, so unflipped the sprite would cover x from 100
        // to 164. Mirrored about x = 100 it covers 36 to 100.
        renderer.Sprite = new Sprite(_Atlas, new Rect(0, 0, 64, 64), new Vector2(0, 0.5f));
        renderer.FlipX = true;

        var bounds = RenderQueue.Bounds(Build().Passes.Single().Quads.Single());
        Assert.Equal(new Rect(36, -32, 64, 64), bounds);
    }

    private sealed class TestQuadSource : Behaviour, IQuadSource
    {
        public Vector2[] Positions { get; set; } = [];

        public Texture? Texture { get; set; }

        public int Asked { get; private set; }

        /// <summary>
        /// Ignores the camera and adds an 8 × 8 quad centred on each position, leaving culling to
        /// the queue. Asked goes up once per call, so it counts cameras asking and not quads.
        /// </summary>
        public void CollectQuads(Camera camera, List<SpriteQuad> into)
        {
            Asked++;
            foreach (var p in Positions)
            {
                into.Add(new SpriteQuad(Texture!, new Rect(0, 0, 8, 8), new Rect(-4, -4, 8, 8), Matrix4x4.CreateTranslation(p.X, p.Y, 0), Color.White, BlendMode.Additive, 0, 0, 0));
            }
        }
    }
}
