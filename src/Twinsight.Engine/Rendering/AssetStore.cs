using System.Numerics;

namespace Twinsight.Engine.Rendering;

/// <summary>
/// Loads textures, sprites and fonts by asset name from one assets folder, once each. Names are
/// relative paths with '/' separators ("demo/picture.png"); a name that is rooted, climbs out with
/// "..", or otherwise resolves outside the folder is refused with an error log line and loads nothing.
/// One store serves each host (see <see cref="Assets"/>); the backend supplies the loaders.
/// Textures loaded from files or painted through <see cref="GetOrCreateTexture"/> can be released as
/// unused (<see cref="Resources.UnloadUnusedAssets"/>) unless pinned; they come back, as the same
/// object, the next time they are drawn or loaded. Textures made from given pixels are always kept.
/// Files about to be needed can be decoded on worker threads ahead of time (<see cref="Prefetch"/>); the
/// load that needs one then only uploads it.
/// </summary>
public sealed class AssetStore : IFrameSystem
{
    private readonly Dictionary<string, Texture> _Textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Font> _Fonts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<PixelImage>> _Painters = new(StringComparer.Ordinal);
    private readonly HashSet<string> _Pinned = new(StringComparer.Ordinal);
    private readonly HashSet<string> _FromFiles = new(StringComparer.Ordinal);
    private readonly HashSet<string> _FirstUse = new(StringComparer.Ordinal);
    private readonly HashSet<string> _Mipmapped = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Task<DecodedTexture?> Decoding, bool Mipmaps)> _Prefetched = new(StringComparer.Ordinal);
    private readonly string _Root;

    public AssetStore(string root, ITextureLoader? textures = null, IFontLoader? fonts = null)
    {
        _Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        TextureLoader = textures ?? new HeadlessTextureLoader();
        FontLoader = fonts;
    }

    /// <summary>The folder assets are read from, as a full path.</summary>
    public string Root => _Root;

    public ITextureLoader TextureLoader { get; }

    public IFontLoader? FontLoader { get; }

    /// <summary>The asset name of the font labels use when they name none (a setting: the art can replace the font).</summary>
    public string DefaultFontName { get; set; } = "fonts/Comfortaa-Bold.ttf";

    /// <summary>The font of <see cref="DefaultFontName"/>.</summary>
    public Font DefaultFont => LoadFont(DefaultFontName);

    /// <summary>The folder next to the executable, where the build copies the assets.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The store of <paramref name="host"/>, made on first use from its backend's loaders and the default folder.</summary>
    public static AssetStore For(EngineHost host)
    {
        var store = host.GetSystem<AssetStore>();
        if (store is null)
        {
            store = new AssetStore(DefaultRoot, host.Backend as ITextureLoader, host.Backend as IFontLoader);
            host.AddSystem(store);
        }

        return store;
    }

    /// <summary>The full path of an asset name, or null (with an error log line) when the name is not allowed.</summary>
    public string? ResolvePath(string name)
    {
        if (!IsSafeName(name))
        {
            Log.Error($"Asset name refused <{name}>");
            return null;
        }

        var full = Path.GetFullPath(Path.Combine(_Root, name.Replace('/', Path.DirectorySeparatorChar)));
        if (!full.StartsWith(_Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Error($"Asset name refused <{name}>");
            return null;
        }

        return full;
    }

    /// <summary>The texture of a PNG asset, loaded once; null (with a log line) when missing or unreadable.</summary>
    public Texture? LoadTexture(string name) => LoadTexture(name, mipmaps: false);

    /// <summary>
    /// The texture of a PNG asset, loaded once; with <paramref name="mipmaps"/> for art shown zoomed out
    /// (screen-scale art needs none). Null (with a log line) when missing or unreadable.
    /// </summary>
    public Texture? LoadTexture(string name, bool mipmaps)
    {
        if (mipmaps)
        {
            _Mipmapped.Add(name);
        }

        if (_Textures.TryGetValue(name, out var cached) && cached.EnsureLoaded())
        {
            return cached;
        }

        var path = ResolvePath(name);
        if (path is null)
        {
            return null;
        }

        if (!File.Exists(path))
        {
            Log.Error($"Texture not found <{name}>");
            return null;
        }

        var texture = LoadFile(path, name);
        if (texture is null)
        {
            Log.Error($"Texture not loaded <{name}>");
            return null;
        }

        _Textures[name] = texture;
        _FromFiles.Add(name);
        return texture;
    }

    /// <summary>
    /// A texture of a PNG asset that is read only when it is first drawn (or loaded by name): its size
    /// comes from the file's header now, its pixels later. For sheets a scene may never show, such as
    /// the level-complete character, so that they cost nothing until they are needed.
    /// </summary>
    public Texture? LoadTextureOnFirstUse(string name)
    {
        if (_Textures.TryGetValue(name, out var cached))
        {
            return cached;
        }

        var path = ResolvePath(name);
        if (path is null)
        {
            return null;
        }

        Span<byte> header = stackalloc byte[24];
        try
        {
            using var file = File.OpenRead(path);
            var read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
            if (!PngCodec.TryReadSize(header[..read], out var width, out var height))
            {
                Log.Error($"Texture is not a PNG of a usable size <{name}>");
                return null;
            }

            var texture = new Texture(name, width, height) { IsUnloaded = true };
            texture.Reload = Reload;
            _Textures[name] = texture;
            _FromFiles.Add(name);
            _FirstUse.Add(name);
            return texture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Texture not found <{name}>: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Starts decoding a PNG asset on a worker thread, so that loading it later (or drawing it again after
    /// it was released) only uploads it. Does nothing for a texture that is loaded now or already being
    /// decoded, or for a name that is refused or missing (the load then says why).
    /// </summary>
    public void Prefetch(string name, bool mipmaps)
    {
        if (_Prefetched.ContainsKey(name) || (_Textures.TryGetValue(name, out var cached) && !cached.IsUnloaded))
        {
            return;
        }

        if (ResolvePath(name) is not { } path || !File.Exists(path))
        {
            return;
        }

        if (mipmaps)
        {
            _Mipmapped.Add(name);
        }

        var loader = TextureLoader;
        _Prefetched[name] = (loader.DecodesOnWorkers ? Task.Run(() => loader.Decode(path, name, mipmaps)) : DecodeNow(loader, path, name, mipmaps), mipmaps);
    }

    /// <summary>
    /// Uploads every decode started ahead that has finished, so that the loads that follow find their
    /// textures in place. True when none is left (all uploaded or none was started). Once the last is
    /// uploaded, the memory the decoded images took is given back (see <see cref="INativeMemory"/>).
    /// </summary>
    public bool UploadPrefetched()
    {
        List<string>? done = null;
        foreach (var (name, prefetched) in _Prefetched)
        {
            if (prefetched.Decoding.IsCompleted)
            {
                (done ??= []).Add(name);
            }
        }

        foreach (var name in done ?? [])
        {
            if (_Textures.TryGetValue(name, out var known))
            {
                // Released earlier: the same object gets its pixels back.
                known.EnsureLoaded();
            }
            else if (ResolvePath(name) is { } path && LoadFile(path, name) is { } texture)
            {
                _Textures[name] = texture;
                _FromFiles.Add(name);
            }

            // A decode that found no texture to go into is not kept waiting.
            if (_Prefetched.Remove(name, out var left) && left.Decoding.IsCompletedSuccessfully && left.Decoding.Result is { } decoded)
            {
                TextureLoader.Discard(decoded);
            }
        }

        if (done is not null && _Prefetched.Count == 0 && TextureLoader is INativeMemory native)
        {
            native.GiveBackFreeMemory();
        }

        return _Prefetched.Count == 0;
    }

    /// <summary>Names decoded ahead (or being decoded) and not yet loaded.</summary>
    public IReadOnlyCollection<string> PrefetchedNames => _Prefetched.Keys;

    /// <summary>Drops every decode started ahead and not used, freeing its memory when it ends.</summary>
    public void DiscardPrefetched()
    {
        var loader = TextureLoader;
        foreach (var (decoding, _) in _Prefetched.Values)
        {
            _ = decoding.ContinueWith(
                t =>
                {
                    if (t.IsCompletedSuccessfully && t.Result is { } decoded)
                    {
                        loader.Discard(decoded);
                    }
                },
                CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default);
        }

        _Prefetched.Clear();
    }

    /// <summary>A sprite of the whole texture of a PNG asset, pivot in the centre unless given.</summary>
    public Sprite? LoadSprite(string name, Vector2? pivot = null, Vector4 border = default)
    {
        var texture = LoadTexture(name);
        return texture is null
            ? null
            : new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), pivot ?? new Vector2(0.5f, 0.5f), name) { Border = border };
    }

    /// <summary>The texture kept under <paramref name="name"/>, made from <paramref name="paint"/> the first time.</summary>
    public Texture GetOrCreateTexture(string name, Func<PixelImage> paint)
    {
        if (_Textures.TryGetValue(name, out var cached) && cached.EnsureLoaded())
        {
            return cached;
        }

        var texture = CreateTexture(name, paint());
        _Painters[name] = paint;
        return texture;
    }

    /// <summary>A texture from pixels made in code, kept under <paramref name="name"/> (replacing an older one of that name).</summary>
    public Texture CreateTexture(string name, PixelImage image)
    {
        if (_Textures.Remove(name, out var old))
        {
            TextureLoader.UnloadTexture(old);
        }

        _Painters.Remove(name);
        _FromFiles.Remove(name);
        var texture = TextureLoader.CreateTexture(name, image);
        _Textures[name] = texture;
        return texture;
    }

    /// <summary>A TrueType font asset. A missing file or a host that cannot draw text gives a fixed-pitch font (and, if missing, a log line).</summary>
    public Font LoadFont(string name)
    {
        if (_Fonts.TryGetValue(name, out var cached))
        {
            return cached;
        }

        var path = ResolvePath(name);
        if (path is not null && !File.Exists(path))
        {
            Log.Error($"Font not found <{name}>");
            path = null;
        }

        var font = new Font(name, path, path is null ? null : FontLoader);
        _Fonts[name] = font;
        return font;
    }

    /// <summary>Keeps the texture of <paramref name="name"/> through unloads of unused assets (cheap, always-needed art).</summary>
    public void Pin(string name) => _Pinned.Add(name);

    public void Unpin(string name) => _Pinned.Remove(name);

    public bool IsPinned(string name) => _Pinned.Contains(name);

    /// <summary>Textures held by the store and drawable now (not released).</summary>
    public int LoadedTextureCount => _Textures.Values.Count(t => !t.IsUnloaded);

    /// <summary>Releases one texture loaded or made through this store.</summary>
    public void Unload(string name)
    {
        _Painters.Remove(name);
        _FromFiles.Remove(name);
        if (_Textures.Remove(name, out var texture))
        {
            TextureLoader.UnloadTexture(texture);
        }
    }

    /// <summary>
    /// Releases every loaded texture that <paramref name="usage"/> does not list and that is neither pinned
    /// nor made from given pixels. Each stays known under its name and reloads itself on its next use.
    /// </summary>
    internal (int Count, long Bytes) ReleaseUnused(AssetUsage usage)
    {
        var count = 0;
        var bytes = 0L;
        foreach (var (name, texture) in _Textures)
        {
            if (texture.IsUnloaded || usage.Uses(texture) || _Pinned.Contains(name) || !CanReload(name))
            {
                continue;
            }

            TextureLoader.UnloadTexture(texture);
            texture.Reload = Reload;
            count++;
            bytes += (long)texture.Width * texture.Height * 4;
        }

        if (count > 0 && TextureLoader is INativeMemory native)
        {
            native.GiveBackFreeMemory();
        }

        return (count, bytes);
    }

    /// <summary>Releases every texture and font face (unloading resources between scenes).</summary>
    public void UnloadAll()
    {
        foreach (var texture in _Textures.Values)
        {
            TextureLoader.UnloadTexture(texture);
        }

        foreach (var font in _Fonts.Values)
        {
            font.Unload();
        }

        DiscardPrefetched();
        _Textures.Clear();
        _Fonts.Clear();
        _Painters.Clear();
        _FromFiles.Clear();
        _FirstUse.Clear();
        _Mipmapped.Clear();
    }

    void IFrameSystem.Run(EngineHost host, FramePhase phase)
    {
        // The store keeps no per-frame work; it is a host system only so that each host has its own.
    }

    // Painted textures repaint; the rest came from files (made-from-pixels ones are never released).
    private bool CanReload(string name) => _Painters.ContainsKey(name) || _FromFiles.Contains(name);

    /// <summary>Loads a released texture's pixels again into the same object; false (with an error line) when it cannot.</summary>
    private bool Reload(Texture texture)
    {
        var name = texture.Name;
        if (!_Textures.TryGetValue(name, out var current) || !ReferenceEquals(current, texture))
        {
            // Replaced or unloaded by name since: the store no longer answers for this copy.
            return false;
        }

        Texture? fresh = null;
        try
        {
            if (_Painters.TryGetValue(name, out var paint))
            {
                fresh = TextureLoader.CreateTexture(name, paint());
            }
            else if (ResolvePath(name) is { } path && File.Exists(path))
            {
                fresh = LoadFile(path, name);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"Texture not reloaded <{name}>: {e.Message}");
            return false;
        }

        if (fresh is null || fresh.Width != texture.Width || fresh.Height != texture.Height)
        {
            // A different size would stretch every sprite cut from it: draw nothing instead.
            if (fresh is not null)
            {
                TextureLoader.UnloadTexture(fresh);
            }

            Log.Error($"Texture not reloaded <{name}>");
            return false;
        }

        texture.NativeHandle = fresh.NativeHandle;
        texture.IsUnloaded = false;
        if (!_FirstUse.Remove(name))
        {
            Log.Info($"Texture reloaded <{name}>");
        }

        return true;
    }

    /// <summary>Uploads the decode started ahead for this name when there is one (waiting for it to end), else loads the file.</summary>
    private Texture? LoadFile(string path, string name)
    {
        var mipmaps = _Mipmapped.Contains(name);
        if (_Prefetched.Remove(name, out var prefetched))
        {
            DecodedTexture? decoded = null;
            try
            {
                decoded = prefetched.Decoding.GetAwaiter().GetResult();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Warning($"Texture not decoded ahead <{name}>: {e.Message}");
            }

            if (decoded is not null)
            {
                if (prefetched.Mipmaps == mipmaps)
                {
                    return TextureLoader.Upload(name, decoded);
                }

                TextureLoader.Discard(decoded);
            }
        }

        return TextureLoader.LoadTexture(path, name, mipmaps);
    }

    private static Task<DecodedTexture?> DecodeNow(ITextureLoader loader, string path, string name, bool mipmaps)
    {
        try
        {
            return Task.FromResult(loader.Decode(path, name, mipmaps));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return Task.FromException<DecodedTexture?>(e);
        }
    }

    private static bool IsSafeName(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains('\\', StringComparison.Ordinal) || name.Contains('\0', StringComparison.Ordinal)
            || name.StartsWith('/') || Path.IsPathRooted(name) || name.Contains(':', StringComparison.Ordinal))
        {
            return false;
        }

        foreach (var part in name.Split('/'))
        {
            if (part is "" or "." or "..")
            {
                return false;
            }
        }

        return true;
    }
}
