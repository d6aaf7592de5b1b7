namespace Twinsight.Engine;

/// <summary>
/// An image loaded for drawing. The backend that loaded it keeps its own handle in
/// <see cref="NativeHandle"/>; the game only sees the size and the name.
/// </summary>
public sealed class Texture(string name, int width, int height)
{
    public string Name { get; } = name;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>The backend's own handle (a GPU texture id, for example); null on the headless backend.</summary>
    public object? NativeHandle { get; set; }

    public override string ToString() => $"{Name} ({Width} × {Height})";
}
