/*
 * Runs an AssetStore over a temporary folder of three 16 × 8 PNGs, with a loader that records
 * calls instead of touching a graphics device. Tests request prefetches, then load, upload or
 * discard, and compare the counts of direct file loads, worker decodes, uploads and memory
 * give-backs. The loader's gate decides when a decode may finish: it starts open, and a test that
 * closes it must open it again before it needs a result. Releases are requested through Resources
 * and happen in the next Host.Step.
 */
using System.Collections.Concurrent;

namespace Twinsight.Engine.Tests.Rendering;

/// <summary>Decoding textures ahead on workers (the load only uploads, waits for a decode still running, unused decodes are freed) and giving native memory back after a release.</summary>
public sealed class AssetPrefetchTests : EngineTest, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives each test its own folder and no
    /// files carry over.
    /// </summary>
    private readonly string _Root = Path.Combine(Path.GetTempPath(), $"twinsight-prefetch-{Guid.NewGuid():N}");
    private readonly RecordingLoader _Loader = new();
    private readonly AssetStore _Store;

    public AssetPrefetchTests()
    {
        Directory.CreateDirectory(_Root);
        foreach (var name in new[] { "a", "b", "c" })
        {
            PngCodec.Save(new PixelImage(16, 8), Path.Combine(_Root, $"{name}.png"));
        }

        _Store = new AssetStore(_Root, _Loader);
        Host.AddSystem(_Store);
    }

    /// <summary>
    /// Implementing the interface again routes a call through IDisposable here, so the base
    /// clean-up runs only because the last line calls it. The gate opens first, or a decode still
    /// held would keep its worker waiting until the timeout.
    /// </summary>
    void IDisposable.Dispose()
    {
        _Loader.Gate.Set();
        Directory.Delete(_Root, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void A_prefetched_texture_is_decoded_on_a_worker_and_its_load_waits_for_it_and_only_uploads()
    {
        _Loader.Gate.Reset();
        _Store.Prefetch("a.png", mipmaps: true);
        Assert.Equal(["a.png"], _Store.PrefetchedNames);

        // The decode is under way on a worker and held until the load is already waiting for it.
        Assert.True(_Loader.Started.Wait(TimeSpan.FromSeconds(10)), "the decode did not start on a worker");
        // LoadTexture below blocks this thread until the decode ends, so the gate has to be opened
        // from another one. The delay gives the load time to start waiting first.
        _ = Task.Run(async () =>
        {
            await Task.Delay(50);
            _Loader.Gate.Set();
        });
        var texture = _Store.LoadTexture("a.png", mipmaps: true);

        Assert.NotNull(texture);
        Assert.Equal((16, 8), (texture.Width, texture.Height));
        // A single entry shows that the load took the worker's decode and did not start a second
        // one.
        Assert.Equal([("a.png", true)], _Loader.Decodes.Select(d => (d.Name, d.Mipmaps)));
        Assert.NotEqual(Environment.CurrentManagedThreadId, _Loader.Decodes.Single().Thread);
        Assert.Equal((0, 1), (_Loader.DirectLoads, _Loader.Uploads));
        Assert.Empty(_Store.PrefetchedNames);
    }

    [Fact]
    public void Loaded_refused_and_missing_names_are_not_prefetched_and_a_released_texture_comes_back_from_its_prefetch()
    {
        // Nothing has been prefetched yet, so this load reads the file directly and accounts for
        // the one direct load expected below.
        var loaded = _Store.LoadTexture("b.png", mipmaps: true)!;
        _Store.Prefetch("b.png", mipmaps: true);
        _Store.Prefetch("../outside.png", mipmaps: false);
        _Store.Prefetch("missing.png", mipmaps: false);
        // None of the three leaves a pending entry: b is already loaded, the second name is
        // refused and the third has no file.
        Assert.Empty(_Store.PrefetchedNames);

        // The call only requests the release; Host.Step carries it out. The local variable does
        // not count as a use, so the texture is released while the test still holds the object.
        Resources.UnloadUnusedAssets();
        Host.Step();
        Assert.True(loaded.IsUnloaded);
        _Store.Prefetch("b.png", mipmaps: true);
        Assert.True(loaded.EnsureLoaded());

        // The first load read the file itself; the reload of the same object used the decode made ahead, with its mipmaps.
        Assert.Equal([("b.png", true)], _Loader.Decodes.Select(d => (d.Name, d.Mipmaps)));
        Assert.Equal([true], _Loader.DirectLoadMipmaps);
        Assert.Equal(1, _Loader.Uploads);
        Assert.Same(loaded, _Store.LoadTexture("b.png", mipmaps: true));
    }

    [Fact]
    public void Screen_art_loads_without_mipmaps_and_level_art_keeps_them_when_it_reloads()
    {
        var screen = _Store.LoadTexture("a.png")!;
        var art = _Store.LoadTexture("c.png", mipmaps: true)!;
        Resources.UnloadUnusedAssets();
        Host.Step();
        Assert.True(screen.EnsureLoaded() && art.EnsureLoaded());
        // The entries are a, c, then the reloads of a and c. Each reload repeats the mipmap choice
        // of its first load, although EnsureLoaded is not told it.
        Assert.Equal([false, true, false, true], _Loader.DirectLoadMipmaps);
    }

    [Fact]
    public void Finished_decodes_are_uploaded_ahead_so_the_load_finds_them_in_place_a_released_one_in_its_own_object()
    {
        // Loading and releasing b first leaves an unloaded object behind, so the test can tell
        // whether the upload fills that object or makes another.
        var released = _Store.LoadTexture("b.png", mipmaps: true)!;
        Resources.UnloadUnusedAssets();
        Host.Step();
        Assert.True(released.IsUnloaded);

        _Loader.Gate.Reset();
        _Store.Prefetch("a.png", mipmaps: true);
        _Store.Prefetch("b.png", mipmaps: true);
        // With the gate closed no decode can have finished, so the call returns false at once
        // instead of waiting.
        Assert.False(_Store.UploadPrefetched());
        _Loader.Gate.Set();
        // SpinUntil runs the condition on this thread, so the uploads happen here, on whichever
        // poll finds a decode finished. True means nothing is left to upload.
        Assert.True(SpinWait.SpinUntil(() => _Store.UploadPrefetched(), TimeSpan.FromSeconds(10)), "the decodes never finished");
        // The one direct load is b's first load; the two uploads are the decodes of a and b.
        Assert.Equal((1, 2), (_Loader.DirectLoads, _Loader.Uploads));
        Assert.False(released.IsUnloaded);

        // One give-back for the release, one once the last decoded image was uploaded.
        Assert.Equal(2, _Loader.GiveBacks);

        var fresh = _Store.LoadTexture("a.png", mipmaps: true)!;
        Assert.False(fresh.IsUnloaded);
        Assert.Same(released, _Store.LoadTexture("b.png", mipmaps: true));
        // The counts are unchanged by the two loads above, so both found their textures already in
        // place.
        Assert.Equal((1, 2, 2), (_Loader.DirectLoads, _Loader.Uploads, _Loader.Decodes.Count));
        Assert.True(_Store.UploadPrefetched());
    }

    [Fact]
    public void A_release_that_frees_textures_gives_the_native_memory_back_and_one_that_frees_none_does_not()
    {
        _Store.LoadTexture("a.png");
        Resources.UnloadUnusedAssets();
        Host.Step();
        Assert.Equal(1, _Loader.GiveBacks);
        // The first sweep freed the only texture, so this one finds nothing to free and the count
        // stays at 1.
        Resources.UnloadUnusedAssets();
        Host.Step();
        Assert.Equal(1, _Loader.GiveBacks);
    }

    [Fact]
    public void Discarded_decodes_are_freed_when_they_end_and_the_texture_then_loads_from_its_file()
    {
        _Loader.Gate.Reset();
        _Store.Prefetch("a.png", mipmaps: true);
        _Store.Prefetch("c.png", mipmaps: true);
        // Both decodes are still held by the gate here. The names vanish at once, but the decoded
        // images can be freed only after the gate opens, which is why the count is polled below.
        _Store.DiscardPrefetched();
        Assert.Empty(_Store.PrefetchedNames);
        _Loader.Gate.Set();
        Assert.True(SpinWait.SpinUntil(() => _Loader.Discards == 2, TimeSpan.FromSeconds(10)), $"{_Loader.Discards} of 2 decodes freed");

        Assert.NotNull(_Store.LoadTexture("a.png", mipmaps: true));
        Assert.Equal((1, 0), (_Loader.DirectLoads, _Loader.Uploads));
    }

    /// <summary>The headless loader, recording what it is asked; decodes wait for <see cref="Gate"/>.</summary>
    private sealed class RecordingLoader : ITextureLoader, INativeMemory
    {
        private readonly HeadlessTextureLoader _Inner = new();
        /// <summary>
        /// A field rather than a property, because Interlocked and Volatile need a reference to it:
        /// discards may come from a worker while the test polls the count.
        /// </summary>
        private int _Discards;

        public ManualResetEventSlim Gate { get; } = new(initialState: true);

        /// <summary>
        /// Set by the first decode and not reset, so it tells only that some decode has begun.
        /// </summary>
        public ManualResetEventSlim Started { get; } = new();

        /// <summary>
        /// Several workers may add at the same time, hence the concurrent queue. A decode is
        /// entered after it passes the gate, so one still held is not listed yet.
        /// </summary>
        public ConcurrentQueue<(string Name, bool Mipmaps, int Thread)> Decodes { get; } = new();

        public List<bool> DirectLoadMipmaps { get; } = [];

        public int DirectLoads => DirectLoadMipmaps.Count;

        public int Uploads { get; private set; }

        public int Discards => Volatile.Read(ref _Discards);

        public int GiveBacks { get; private set; }

        public void GiveBackFreeMemory() => GiveBacks++;

        public Texture? LoadTexture(string fullPath, string name, bool mipmaps)
        {
            DirectLoadMipmaps.Add(mipmaps);
            return _Inner.LoadTexture(fullPath, name, mipmaps);
        }

        public DecodedTexture? Decode(string fullPath, string name, bool mipmaps)
        {
            // Signalled before the wait, so a test can learn that a decode is running while the
            // gate still holds it.
            Started.Set();
            // The result is ignored: after 30 seconds the decode goes on even if the gate was not
            // opened, so a failed test cannot hold a worker for good.
            Gate.Wait(TimeSpan.FromSeconds(30));
            Decodes.Enqueue((name, mipmaps, Environment.CurrentManagedThreadId));
            return _Inner.Decode(fullPath, name, mipmaps);
        }

        public Texture? Upload(string name, DecodedTexture decoded)
        {
            Uploads++;
            return _Inner.Upload(name, decoded);
        }

        public void Discard(DecodedTexture decoded) => Interlocked.Increment(ref _Discards);

        public Texture CreateTexture(string name, PixelImage image) => _Inner.CreateTexture(name, image);

        public void UnloadTexture(Texture texture) => _Inner.UnloadTexture(texture);
    }
}
