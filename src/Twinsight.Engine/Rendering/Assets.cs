using System.Numerics;

namespace Twinsight.Engine.Rendering;

/// <summary>The current host's <see cref="AssetStore"/>: textures, sprites and fonts by asset name.</summary>
public static class Assets
{
    /// <summary>The store of the current host; throws when no host runs.</summary>
    public static AssetStore Store => AssetStore.For(EngineHost.Current ?? throw new InvalidOperationException("Assets used with no running engine host"));

    public static Texture? LoadTexture(string name) => Store.LoadTexture(name);

    public static Sprite? LoadSprite(string name, Vector2? pivot = null, Vector4 border = default) => Store.LoadSprite(name, pivot, border);

    public static Font LoadFont(string name) => Store.LoadFont(name);

    public static Texture CreateTexture(string name, PixelImage image) => Store.CreateTexture(name, image);
}
