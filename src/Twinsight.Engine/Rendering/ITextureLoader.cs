namespace Twinsight.Engine.Rendering;

/// <summary>What a backend does to turn image files and generated pixels into drawable textures.</summary>
public interface ITextureLoader
{
    /// <summary>Loads a PNG file (a full path the asset store has already checked); null when it cannot.</summary>
    Texture? LoadTexture(string fullPath, string name);

    /// <summary>Makes a texture from pixels made in code.</summary>
    Texture CreateTexture(string name, PixelImage image);

    /// <summary>Releases the texture's memory; drawing it afterwards draws nothing.</summary>
    void UnloadTexture(Texture texture);
}
