namespace Twinsight.Engine.Rendering;

/// <summary>How a sprite combines with what is behind it.</summary>
public enum BlendMode
{
    /// <summary>Alpha blending.</summary>
    Normal,

    /// <summary>Drawn opaque, alpha ignored.</summary>
    Solid,

    /// <summary>Colour added to the background (glows, highlights).</summary>
    Additive,

    /// <summary>Colour multiplied with the background (shadows, darkening).</summary>
    Multiply,
}
