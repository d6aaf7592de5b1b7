namespace Twinsight.Game.UI;

/// <summary>How an image of the UI kit is meant to be drawn.</summary>
public enum UIKitImageKind
{
    /// <summary>Stretch the centre, keep the borders at their size.</summary>
    NineSlice,
    Icon,

    /// <summary>Drawn at its size or scaled uniformly.</summary>
    Image,

    /// <summary>Stretched to cover (backdrops).</summary>
    Fill,
}
