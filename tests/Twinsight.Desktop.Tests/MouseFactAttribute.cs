namespace Twinsight.Desktop.Tests;

/// <summary>A test that drives the real mouse on a private virtual X server; skipped, saying why, when the tools are missing.</summary>
public sealed class MouseFactAttribute : FactAttribute
{
    public MouseFactAttribute()
    {
        if (!WindowHarness.CanDriveMouse)
        {
            Skip = "Needs Xvfb and xdotool to drive the real mouse (Debian packages xvfb and xdotool, as .ci/run installs)";
        }
    }
}
