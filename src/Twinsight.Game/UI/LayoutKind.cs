namespace Twinsight.Game.UI;

/// <summary>How a <see cref="LayoutGroup"/> arranges its children.</summary>
public enum LayoutKind
{
    /// <summary>Left to right.</summary>
    Row,

    /// <summary>Top to bottom.</summary>
    Column,

    /// <summary>Cells of one size, left to right, then the next row down.</summary>
    Grid,
}
