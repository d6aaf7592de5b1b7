namespace Twinsight.Engine.Tests.Platform;

/// <summary>Back-key captures: the newest owner gets the key, the game gets nothing while anyone captures.</summary>
public sealed class BackKeyTests : EngineTest
{
    private (bool Game, bool Ad, bool Sheet) PressBack(object ad, object sheet)
    {
        Backend.PressKey(Key.Escape);
        Host.Step();
        return (Engine.Inputs.Input.BackPressed, BackKey.PressedFor(ad), BackKey.PressedFor(sheet));
    }

    [Fact]
    public void The_newest_capturer_gets_the_key_and_the_game_none_until_all_release()
    {
        object ad = new(), sheet = new();
        Assert.Equal((true, false, false), PressBack(ad, sheet));

        var adToken = BackKey.Capture(ad);
        var sheetToken = BackKey.Capture(sheet);
        Assert.True(BackKey.IsCaptured);
        Assert.Equal((false, false, true), PressBack(ad, sheet));

        // Released out of order: the older capture is the newest again.
        sheetToken.Dispose();
        Assert.Equal((false, true, false), PressBack(ad, sheet));

        adToken.Dispose();
        // Releasing a token twice has no further effect.
        adToken.Dispose();
        Assert.False(BackKey.IsCaptured);
        Assert.Equal((true, false, false), PressBack(ad, sheet));
    }

    [Fact]
    public void Releasing_an_older_capture_leaves_the_newest_in_charge()
    {
        object ad = new(), sheet = new();
        var adToken = BackKey.Capture(ad);
        using var sheetToken = BackKey.Capture(sheet);
        adToken.Dispose();
        Assert.Equal((false, false, true), PressBack(ad, sheet));
    }

    [Fact]
    public void Only_the_frame_the_key_went_down_counts()
    {
        var ad = new object();
        using var token = BackKey.Capture(ad);
        Backend.PressKey(Key.Escape);
        Host.Step();
        Assert.True(BackKey.PressedFor(ad));
        Host.Step();
        Assert.False(BackKey.PressedFor(ad));
    }

    [Fact]
    public void A_press_an_owner_took_and_closed_on_reaches_neither_the_next_owner_nor_the_game_that_frame()
    {
        object panel = new(), debugger = new();
        using var panelToken = BackKey.Capture(panel);
        var debuggerToken = BackKey.Capture(debugger);
        Backend.PressKey(Key.Escape);
        Host.Step();
        Assert.True(BackKey.PressedFor(debugger));
        debuggerToken.Dispose();
        Assert.False(BackKey.PressedFor(panel));
        panelToken.Dispose();
        Assert.False(Engine.Inputs.Input.BackPressed);

        Backend.PressKey(Key.Escape);
        Host.Step();
        Assert.True(Engine.Inputs.Input.BackPressed);
    }

    [Fact]
    public void Captures_belong_to_their_host()
    {
        var ad = new object();
        BackKey.Capture(ad);
        // The new host becomes current and starts without captures, although the earlier token was
        // never released.
        using var next = new EngineHost(new HeadlessBackend());
        Assert.False(BackKey.IsCaptured);
        StaticState.ResetAll();
        Assert.False(BackKey.IsCaptured);
        // After the reset there is no current host: asking is still allowed and answers false, but
        // capturing throws.
        Assert.Throws<InvalidOperationException>(() => BackKey.Capture(ad));
    }
}
