namespace Twinsight.Engine.Rendering;

/// <summary>
/// An image loaded for drawing. The backend that loaded it keeps its own handle in
/// <see cref="NativeHandle"/>; the game only sees the size and the name.
/// </summary>
public sealed class Texture(string name, int width, int height)
{
    /// <summary>
    /// A 1 × 1 white texture for solid fills (plain UI images, underlines, camera clears). Every
    /// backend draws it as white without loading anything; it carries no native handle.
    /// </summary>
    public static Texture White { get; } = new("white", 1, 1);

    public string Name { get; } = name;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>The backend's own handle (a GPU texture id, for example); null on the headless backend.</summary>
    public object? NativeHandle { get; set; }

    /// <summary>True once the backend has released the texture; it then draws nothing unless it can be reloaded.</summary>
    public bool IsUnloaded { get; set; }

    /// <summary>Set by the asset store on a texture it released while something may still hold it: reloads it in place.</summary>
    internal Func<Texture, bool>? Reload { get; set; }

    /// <summary>True when the texture can be drawn, reloading it first if it was released as unused.</summary>
    public bool EnsureLoaded()
    {
        if (!IsUnloaded)
        {
            return true;
        }

        // One attempt: a texture whose file went away must not hit the disk every frame.
        var reload = Reload;
        Reload = null;
        return reload is not null && reload(this) && !IsUnloaded;
    }

    public override string ToString() => $"{Name} ({Width} × {Height})";
}
