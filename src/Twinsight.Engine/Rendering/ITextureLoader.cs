namespace Twinsight.Engine.Rendering;

/// <summary>What a backend does to turn image files and generated pixels into drawable textures.</summary>
public interface ITextureLoader
{
    /// <summary>
    /// Loads a PNG file (a full path the asset store has already checked); null when it cannot. With
    /// <paramref name="mipmaps"/> the texture gets smaller copies of itself, for art that is shown zoomed out.
    /// </summary>
    Texture? LoadTexture(string fullPath, string name, bool mipmaps);

    /// <summary>
    /// Reads and decodes a PNG file (and makes its mipmaps) into memory without touching the drawing
    /// device, so that it can run on a worker thread; null when it cannot.
    /// </summary>
    DecodedTexture? Decode(string fullPath, string name, bool mipmaps);

    /// <summary>Whether a decode is worth a worker thread (false: it is cheap enough to run where it is asked for).</summary>
    bool DecodesOnWorkers => true;

    /// <summary>Makes the texture of a decoded image (on the drawing thread) and frees the decoded memory.</summary>
    Texture? Upload(string name, DecodedTexture decoded);

    /// <summary>Frees a decoded image that will not be uploaded (any thread).</summary>
    void Discard(DecodedTexture decoded);

    /// <summary>Makes a texture from pixels made in code.</summary>
    Texture CreateTexture(string name, PixelImage image);

    /// <summary>Releases the texture's memory; drawing it afterwards draws nothing.</summary>
    void UnloadTexture(Texture texture);
}
