namespace Twinsight.Desktop.Tests;

/// <summary>A test that needs an X server for the real window; skipped, saying why, when none can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowHarness.FindXServer() is null)
        {
            Skip = "No X server: neither Xvfb nor a DISPLAY is available (install the Debian package xvfb, as .ci/run does)";
        }
    }
}
