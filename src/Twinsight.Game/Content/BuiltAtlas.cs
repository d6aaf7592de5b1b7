namespace Twinsight.Game.Content;

/// <summary>One packed texture of a built level: a PNG file beside the level file.</summary>
public sealed class BuiltAtlas
{
    /// <summary>File name inside the level's folder (no folders, checked by the reader).</summary>
    public required string FileName { get; init; }

    public required int Width { get; init; }

    public required int Height { get; init; }

    /// <summary>Full path of the PNG; set by the reader, empty on a level that is only being written.</summary>
    public string Path { get; init; } = "";
}
