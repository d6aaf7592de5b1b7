using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Twinsight.Engine.Raylib;

/// <summary>Screenshots: the frame just drawn is read back before it is shown and handed to every request made since the last one.</summary>
internal sealed class RaylibScreenCapture : IScreenCapture
{
    private readonly List<Action<PixelImage?>> _Captures = [];

    public void RequestCapture(Action<PixelImage?> done) => _Captures.Add(done);

    /// <summary>Reads the screen for the requests waiting, if any; each callback gets the picture, or null when it could not be read.</summary>
    public unsafe void DeliverPending()
    {
        if (_Captures.Count == 0)
        {
            return;
        }

        PixelImage? image = null;
        var native = RL.LoadImageFromScreen();
        try
        {
            if (native.Data != null && native.Format == PixelFormat.UncompressedR8G8B8A8 && native.Width > 0 && native.Height > 0)
            {
                var bytes = new byte[native.Width * native.Height * 4];
                Marshal.Copy((nint)native.Data, bytes, 0, bytes.Length);

                // The window has no transparency: whatever alpha blending left in the buffer is not part of the picture.
                for (var i = 3; i < bytes.Length; i += 4)
                {
                    bytes[i] = 255;
                }

                image = new PixelImage(native.Width, native.Height, bytes);
            }
        }
        finally
        {
            RL.UnloadImage(native);
        }

        var callbacks = _Captures.ToArray();
        _Captures.Clear();
        foreach (var done in callbacks)
        {
            try
            {
                done(image);
            }
            catch (Exception e)
            {
                Log.Error($"{e.GetType().Name} in a screenshot callback: {e.Message}");
            }
        }
    }
}
