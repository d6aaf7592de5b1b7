/*
 * Checks which textures and audio clips a sweep releases and how released textures return. A
 * request to Resources yields an operation that completes in the next Host.Step; the sweep keeps
 * what live objects hold and what is pinned. A released Texture object stays valid for whoever
 * holds it and is filled again when a render queue is built with it or the store is asked for its
 * name. The loader counts file reads, so tests can tell a reload from a texture that was still in
 * memory.
 */
using System.Collections;
using System.Numerics;

namespace Twinsight.Engine.Tests.Rendering;

/// <summary>Unloading unused assets: what counts as used, what is kept anyway, and released textures coming back.</summary>
public sealed class UnloadUnusedAssetsTests : EngineTest, IDisposable
{
    private readonly string _Root = Path.Combine(Path.GetTempPath(), $"twinsight-unload-{Guid.NewGuid():N}");
    private readonly CountingLoader _Loader = new();
    private readonly AssetStore _Store;

    public UnloadUnusedAssetsTests()
    {
        Directory.CreateDirectory(_Root);
        foreach (var name in new[] { "a", "b", "c", "d", "e", "f" })
        {
            PngCodec.Save(new PixelImage(16, 8), Path.Combine(_Root, $"{name}.png"));
        }

        _Store = new AssetStore(_Root, _Loader);
        Host.AddSystem(_Store);
    }

    void IDisposable.Dispose()
    {
        Directory.Delete(_Root, recursive: true);
        base.Dispose();
    }

    private Texture Load(string name) => _Store.LoadTexture($"{name}.png")!;

    /// <summary>
    /// Requests a sweep and runs the frame that performs it, checking that the operation is open
    /// before the step and done after it. The counts on the returned operation are therefore final.
    /// </summary>
    private AssetUnloadOperation UnloadAndStep()
    {
        var operation = Resources.UnloadUnusedAssets();
        Assert.False(operation.IsDone);
        Host.Step();
        Assert.True(operation.IsDone);
        return operation;
    }

    /// <summary>
    /// Building a queue is enough to bring released textures back, so tests call this for that
    /// effect as well as for the count. A texture that cannot be reloaded adds no quad.
    /// </summary>
    private int DrawnQuads()
    {
        var queue = new RenderQueue();
        queue.Build(Host);
        return queue.QuadCount;
    }

    /// <summary>
    /// World sprites need a camera to be queued; canvases get a pass without one, so tests that use
    /// only canvases skip this.
    /// </summary>
    private static void MakeCamera()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, 10);
        camera.OrthographicSize = 960;
    }

    [Fact]
    public void Only_what_no_live_object_holds_and_no_one_pinned_is_released()
    {
        var onRenderer = Load("a");
        var onHiddenImage = Load("b");
        var inAnimation = Load("c");
        var pinned = Load("d");
        var unused = Load("e");
        var onDestroyed = Load("f");
        // Made from pixels with no file behind it, so it must survive the sweep although nothing
        // holds or pins it.
        var fromPixels = _Store.CreateTexture("made", new PixelImage(4, 4));

        new GameObject("sprite").AddComponent<SpriteRenderer>().Sprite = new Sprite(onRenderer);
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var image = UIBuilder.CreateImage(canvas.Transform, "hidden", Color.White, new Sprite(onHiddenImage));
        // An inactive object is still live, so the texture it holds counts as used.
        image.GameObject.SetActive(false);
        new GameObject("anim").AddComponent<SkeletonAnimation>().Data = new SkeletonData(new SpriteFrameClip("walk", [new Sprite(inAnimation)], 0.1f));
        _Store.Pin("d.png");
        var doomed = new GameObject("doomed");
        doomed.AddComponent<SpriteRenderer>().Sprite = new Sprite(onDestroyed);
        // Lets the doomed object live through a frame before it is destroyed, so its texture was
        // really in use once.
        Host.Step();
        doomed.Destroy();

        var operation = UnloadAndStep();

        // Only e, which nothing holds, and f, whose holder was destroyed, are released: two
        // textures of 16 × 8 pixels at 4 bytes each, 1024 bytes in all, which the log rounds to
        // 0.0 MB.
        Assert.Equal((2, 2L * 16 * 8 * 4), (operation.TexturesReleased, operation.TextureBytes));
        Assert.True(unused.IsUnloaded);
        Assert.True(onDestroyed.IsUnloaded);
        Assert.All([onRenderer, onHiddenImage, inAnimation, pinned, fromPixels], t => Assert.False(t.IsUnloaded, t.Name));
        Assert.True(Logs.Contains(LogLevel.Info, "Unloaded unused assets: 2 textures (0.0 MB), 0 clips (0.0 MB)"));
    }

    [Fact]
    public void A_released_texture_still_held_comes_back_from_its_file_when_drawn()
    {
        MakeCamera();
        var texture = Load("a");
        // A sprite held only by a local variable does not protect its texture; it has to be
        // reachable from a live object.
        var kept = new Sprite(texture);
        UnloadAndStep();
        Assert.True(texture.IsUnloaded);
        Assert.Equal(1, _Loader.FileLoads);

        new GameObject("late").AddComponent<SpriteRenderer>().Sprite = kept;
        Assert.Equal(1, DrawnQuads());
        Assert.False(texture.IsUnloaded);
        Assert.Equal(2, _Loader.FileLoads);
        Assert.Same(texture, Load("a"));
        // Still two reads: the load by name found the texture that drawing had already brought
        // back.
        Assert.Equal(2, _Loader.FileLoads);
    }

    [Fact]
    public void A_texture_read_on_first_use_knows_its_size_at_once_and_reads_its_file_only_when_drawn()
    {
        MakeCamera();
        // The texture starts out in the unloaded state with its size already known, and the loader
        // has not been asked for the file.
        var texture = _Store.LoadTextureOnFirstUse("c.png")!;
        Assert.Equal((16, 8), (texture.Width, texture.Height));
        Assert.True(texture.IsUnloaded);
        Assert.Equal(0, _Loader.FileLoads);
        Assert.Same(texture, _Store.LoadTextureOnFirstUse("c.png"));

        new GameObject("shown").AddComponent<SpriteRenderer>().Sprite = new Sprite(texture);
        Assert.Equal(1, DrawnQuads());
        Assert.False(texture.IsUnloaded);
        Assert.Equal(1, _Loader.FileLoads);
        // The first read goes through the same unloaded state as a reload but must not be logged
        // as one.
        Assert.DoesNotContain(Logs.TextsAt(LogLevel.Info), l => l.Contains("reloaded", StringComparison.Ordinal));
        Assert.Null(_Store.LoadTextureOnFirstUse("../outside.png"));
    }

    [Fact]
    public void Released_textures_come_back_on_canvases_and_through_the_store()
    {
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var onCanvas = Load("a");
        var byName = Load("b");
        var painted = _Store.GetOrCreateTexture("painted", () => new PixelImage(8, 8));
        UnloadAndStep();
        Assert.All([onCanvas, byName, painted], t => Assert.True(t.IsUnloaded, t.Name));

        UIBuilder.CreateImage(canvas.Transform, "late", Color.White, new Sprite(onCanvas));
        Assert.Equal(1, DrawnQuads());
        Assert.False(onCanvas.IsUnloaded);
        Assert.Same(byName, Load("b"));
        Assert.False(byName.IsUnloaded);
        // The factory throws if called, so passing shows that the texture came back without asking
        // the second caller to paint it.
        Assert.Same(painted, _Store.GetOrCreateTexture("painted", () => throw new InvalidOperationException("painted twice")));
        Assert.False(painted.IsUnloaded);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_texture_whose_file_went_away_or_changed_size_draws_nothing_and_logs_once(bool deleted)
    {
        MakeCamera();
        var texture = Load("a");
        // Has no sprite yet, so it does not keep the texture alive through the sweep below.
        var renderer = new GameObject("s").AddComponent<SpriteRenderer>();
        UnloadAndStep();
        if (deleted)
        {
            File.Delete(Path.Combine(_Root, "a.png"));
        }
        else
        {
            // The file is readable but no longer 16 × 8. The texture object keeps its size, so the
            // reload is refused.
            PngCodec.Save(new PixelImage(32, 32), Path.Combine(_Root, "a.png"));
        }

        renderer.Sprite = new Sprite(texture);
        Assert.Equal(0, DrawnQuads());
        // The second build tries the same broken texture again, to prove that the error is logged
        // only once.
        Assert.Equal(0, DrawnQuads());
        Assert.True(texture.IsUnloaded);
        Assert.Single(Logs.TextsAt(LogLevel.Error), e => e.Contains("Texture not reloaded <a.png>", StringComparison.Ordinal));
    }

    [Fact]
    public void A_routine_can_wait_for_the_unload()
    {
        Load("a");
        var waiter = new GameObject("w").AddComponent<Waiter>();
        // Several steps, as the routine has to start, wait for the sweep and then resume.
        Host.Step(3);
        Assert.Equal((true, 1), (waiter.Done, waiter.Released));
    }

    [Fact]
    public void Requests_before_the_sweep_share_it()
    {
        Load("a");
        var first = Resources.UnloadUnusedAssets();
        Assert.Same(first, Resources.UnloadUnusedAssets());
        Host.Step();
        // The sweep closed the first operation, so a new request opens another. That one is not
        // stepped, which is why just one log line is expected.
        Assert.NotSame(first, Resources.UnloadUnusedAssets());
        Assert.Single(Logs.TextsAt(LogLevel.Info), l => l.StartsWith("Unloaded unused assets", StringComparison.Ordinal));
    }

    [Fact]
    public void Clips_no_source_holds_are_released_unless_still_sounding()
    {
        var audio = (HeadlessAudioBackend)AudioSystem.Of(Host).Backend;
        var music = AudioClip.FromSamples("music", 1, 8000, new short[8000]);
        var effect = AudioClip.FromSamples("effect", 1, 8000, new short[8000]);
        var old = AudioClip.FromSamples("old", 1, 8000, new short[4000]);
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        Host.Step();
        // Old is played, stopped and then replaced, so no source holds it at the sweep. Effect is
        // not the source's clip either, but it is still sounding as a one-shot and must stay.
        source.Clip = old;
        source.Play();
        source.Stop();
        source.Clip = music;
        source.Play();
        source.PlayOneShot(effect);

        var operation = UnloadAndStep();
        // Old has 4000 samples of two bytes each, hence 8000 bytes.
        Assert.Equal((1, 8000L), (operation.ClipsReleased, operation.ClipBytes));
        // Sorting by name and reversing gives music before effect, whatever order the backend
        // keeps them in.
        Assert.Equal([music, effect], audio.LoadedClips.OrderBy(c => c.Name, StringComparer.Ordinal).Reverse());
        Assert.True(source.IsPlaying);
        Assert.Equal(1, source.OneShotCount);
    }

    /// <summary>
    /// Requests a sweep from a routine and yields the operation, so the lines after the yield run
    /// only once it is done. Released is read there because the count is known only after the
    /// sweep.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
        public bool Done { get; private set; }

        public int Released { get; private set; }

        protected internal override void OnStart() => StartRoutine(Run());

        private IEnumerator Run()
        {
            var operation = Resources.UnloadUnusedAssets();
            yield return operation;
            Done = true;
            Released = operation.TexturesReleased;
        }
    }

    /// <summary>The headless loader, counting how often a file is read.</summary>
    private sealed class CountingLoader : ITextureLoader
    {
        private readonly HeadlessTextureLoader _Inner = new();

        /// <summary>
        /// Counts direct loads and decodes alike, since either reads the file, so the number does
        /// not depend on which way the store takes. Uploads add nothing.
        /// </summary>
        public int FileLoads { get; private set; }

        public Texture? LoadTexture(string fullPath, string name, bool mipmaps)
        {
            FileLoads++;
            return _Inner.LoadTexture(fullPath, name, mipmaps);
        }

        public DecodedTexture? Decode(string fullPath, string name, bool mipmaps)
        {
            FileLoads++;
            return _Inner.Decode(fullPath, name, mipmaps);
        }

        public Texture? Upload(string name, DecodedTexture decoded) => _Inner.Upload(name, decoded);

        public void Discard(DecodedTexture decoded) => _Inner.Discard(decoded);

        public Texture CreateTexture(string name, PixelImage image) => _Inner.CreateTexture(name, image);

        public void UnloadTexture(Texture texture) => _Inner.UnloadTexture(texture);
    }
}
