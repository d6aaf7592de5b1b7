using Twinsight.Engine.Tests.Core;

namespace Twinsight.Engine.Tests.Platform;

/// <summary>Pause sources and the backend's own pause make one pause: one notice when it starts, one when the last cause goes.</summary>
public sealed class PauseSourceTests : EngineTest
{
    private readonly Recorder _Recorder;

    public PauseSourceTests()
    {
        _Recorder = new GameObject("r").AddComponent<Recorder>();
        Host.Step();
    }

    private string[] Notices => [.. _Recorder.Journal.Where(e => e is "r:Pause" or "r:Resume").Select(e => e[2..])];

    [Fact]
    public void Two_sources_pause_once_and_resume_when_the_last_goes()
    {
        object ad = new(), sheet = new();
        Application.AddPauseSource(ad);
        Application.AddPauseSource(sheet);
        Application.AddPauseSource(ad);
        Assert.True(Application.IsPaused);
        Host.Step();
        Assert.Equal(["Pause"], Notices);

        Application.RemovePauseSource(ad);
        Host.Step();
        Assert.True(Application.IsPaused);
        Assert.Equal(["Pause"], Notices);

        Application.RemovePauseSource(sheet);
        Application.RemovePauseSource(sheet);
        Host.Step(2);
        Assert.False(Application.IsPaused);
        Assert.Equal(["Pause", "Resume"], Notices);
    }

    [Fact]
    public void The_backends_pause_and_the_sources_combine()
    {
        var overlay = new object();
        Backend.IsPaused = true;
        Host.Step();
        Application.AddPauseSource(overlay);
        Host.Step();
        Backend.IsPaused = false;
        Host.Step();
        Assert.Equal(["Pause"], Notices);

        Backend.IsPaused = true;
        Application.RemovePauseSource(overlay);
        Host.Step();
        Assert.Equal(["Pause"], Notices);

        Backend.IsPaused = false;
        Host.Step();
        Assert.Equal(["Pause", "Resume"], Notices);
    }

    [Fact]
    public void Sources_count_by_identity_not_by_equality()
    {
        Application.AddPauseSource("overlay");
        Application.AddPauseSource(new string("overlay".AsSpan()));
        Assert.Equal(2, Host.PauseSourceCount);
    }

    [Theory]
    [InlineData(new[] { false, false, false, false }, new[] { 0.0, 1.0, 2.5, 10.0 }, new[] { false, false, true, true })]
    [InlineData(new[] { false, true, false, true }, new[] { 0.0, 1.9, 2.0, 4.1 }, new[] { false, false, false, false })]
    [InlineData(new[] { false, false, true, false }, new[] { 0.0, 3.0, 3.1, 3.2 }, new[] { false, true, false, false })]
    public void An_unfocused_window_pauses_only_after_two_seconds_and_resumes_at_once(bool[] focused, double[] times, bool[] paused)
    {
        var focus = new FocusPause();
        for (var i = 0; i < times.Length; i++)
        {
            Assert.Equal(paused[i], focus.Update(minimised: false, focused[i], times[i]));
        }
    }

    [Fact]
    public void A_minimised_window_pauses_at_once()
    {
        var focus = new FocusPause();
        Assert.True(focus.Update(minimised: true, focused: true, 0));
        Assert.False(focus.Update(minimised: false, focused: true, 0.1));
    }
}
