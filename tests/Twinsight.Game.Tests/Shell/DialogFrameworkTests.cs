/*
 * Steps dialogs and the black overlay frame by frame and watches the state they share, the
 * manager's block counter. While the counter is above zero, the canvas raycaster is off and
 * dialogs ignore the back key, so an opening or closing has to give back the blocks it took. A
 * typical test opens a dialog through Layer, calls Settle to run until input is free, then presses
 * a key or calls a method and looks again. The order matters: a key pressed before Settle meets a
 * blocked manager and is lost.
 */
using Twinsight.Game.Shell;
using Twinsight.Game.UI;

namespace Twinsight.Game.Tests.Shell;

/// <summary>The block counter, the back key over several dialogs, the animated dialog and the black overlay.</summary>
public sealed class DialogFrameworkTests : DialogTest
{
    [Fact]
    public void Blocks_nest_and_only_the_last_unblock_gives_input_back()
    {
        var raycaster = Layer.Canvas.GetComponent<Raycaster>()!;
        Manager.Block(false);
        Manager.Block(false);
        // Two blocks less one leaves a count of one, so input must still be off here.
        Manager.Unblock();
        Assert.True(Manager.Blocked);
        Assert.False(raycaster.Enabled);

        Manager.Unblock();
        Assert.False(Manager.Blocked);
        Assert.True(raycaster.Enabled);
    }

    [Fact]
    public void An_unmatched_unblock_warns_and_clamps_the_counter_to_zero()
    {
        var raycaster = Layer.Canvas.GetComponent<Raycaster>()!;
        // Switched off by hand, so the last raycaster check proves that even an unmatched Unblock
        // turns it on again.
        raycaster.Enabled = false;
        Manager.Unblock();

        Assert.Equal(["Unblock() does not match Block()"], Logs.TextsAt(LogLevel.Warning));
        Assert.Equal(0, Manager.BlockCounter);
        Assert.True(raycaster.Enabled);

        // The clamp is real: one block after it blocks again.
        Manager.Block(false);
        Assert.True(Manager.Blocked);
    }

    [Fact]
    public void A_block_that_asks_for_the_loader_shows_it_until_the_last_unblock_and_keys_wait_meanwhile()
    {
        Assert.False(Layer.Loader.IsVisible);
        Manager.Block(true);
        // This block does not ask for the loader, yet the loader stays up until both blocks are
        // gone. It follows the whole count, not the block that requested it.
        Manager.Block(false);
        Assert.True(Layer.Loader.IsVisible);
        Manager.Unblock();
        Assert.True(Layer.Loader.IsVisible);
        Manager.Unblock();
        Assert.False(Layer.Loader.IsVisible);

        // While the loader is up (shown by hand, nothing blocked) no dialog takes the back key.
        Layer.PageViewer.ShowPage("Page", "text");
        Settle();
        Layer.Loader.Show();
        Press(Key.Escape);
        // A closing runs out within three frames, so five would reveal a dialog that had taken the
        // key.
        Host.Step(5);
        Assert.True(Layer.PageViewer.IsVisible);
    }

    [Fact]
    public void A_second_manager_logs_and_takes_over()
    {
        // The base class has already built a manager with the dialog layer, so this one is the
        // second.
        var second = new GameObject("Second").AddComponent<UIManager>();
        Assert.Contains("UIManager::Instance already created", Logs.TextsAt(LogLevel.Error));
        Assert.Same(second, UIManager.Instance);
        second.GameObject.Destroy();
        // After this frame Instance is null; it does not fall back to the first manager, which
        // still exists.
        Host.Step();
        Assert.Null(UIManager.Instance);
    }

    [Fact]
    public void The_back_key_does_nothing_while_a_dialog_animates()
    {
        Layer.PageViewer.ShowPage("Page", "text");
        // One frame into the opening. The key pressed now is dropped, not kept for later: the
        // viewer is still open once the animation has ended.
        Host.Step();
        Assert.True(Manager.Blocked);
        Press(Key.Escape);
        Settle();
        Assert.True(Layer.PageViewer.IsVisible);

        // Idle, the same key closes it.
        Press(Key.Escape);
        Settle();
        Assert.False(Layer.PageViewer.IsVisible);
    }

    [Fact]
    public void One_back_press_with_two_idle_dialogs_open_closes_only_the_first_to_update()
    {
        var answers = new List<bool>();
        Layer.PageViewer.ShowPage("Page", "text");
        Layer.MessageBox.Show("Title", string.Empty, "Message", answers.Add, cancel: true);
        Settle();

        Press(Key.Escape);
        Settle();

        // The viewer was made first, so it updates first; its closing blocked the box's turn.
        Assert.False(Layer.PageViewer.IsVisible);
        Assert.True(Layer.MessageBox.IsVisible);
        Assert.Empty(answers);

        Press(Key.Escape);
        Settle();
        Assert.False(Layer.MessageBox.IsVisible);
        Assert.Equal([false], answers);
    }

    [Fact]
    public void Tutorial_mode_keeps_a_dialog_from_the_back_key()
    {
        Layer.PageViewer.ShowPage("Page", "text");
        Settle();
        // Set after Settle, so that the mode and not the opening's block is what holds off the
        // key.
        Layer.PageViewer.TutorialMode = true;
        Press(Key.Escape);
        Host.Step(5);
        Assert.True(Layer.PageViewer.IsVisible);
    }

    [Fact]
    public void An_animated_dialog_blocks_from_show_to_the_end_of_its_opening_and_from_close_to_the_end_of_its_closing()
    {
        var viewer = Layer.PageViewer;
        var blocked = new List<bool>();
        viewer.ShowPage("Page", "text");
        for (var i = 0; i < 5; i++)
        {
            // Sampled before each step, so the first entry is the state straight after ShowPage,
            // before a frame has passed. Entries two to four follow the three frames of the clip,
            // and input is free after the fourth step.
            blocked.Add(Manager.Blocked);
            Host.Step();
        }

        // A 0.3 s opening at 0.1 s frames: blocked from the call through the frame after the clip stopped.
        Assert.Equal([true, true, true, true, false], blocked);

        viewer.Close();
        Assert.True(Manager.Blocked);
        Host.Step(3);
        Assert.False(Manager.Blocked);
        Assert.False(viewer.IsVisible);
    }

    [Theory]
    [InlineData("show twice")]
    [InlineData("close twice")]
    [InlineData("show while closing")]
    [InlineData("close while hidden")]
    [InlineData("hidden from outside while opening")]
    public void Repeated_or_crossing_calls_never_leave_input_blocked(string calls)
    {
        var viewer = Layer.PageViewer;
        // Each case leaves the dialog with one call too many, or with an animation cut short,
        // where a block could be taken twice or not returned.
        switch (calls)
        {
            case "show twice":
                viewer.Show();
                Host.Step();
                viewer.Show();
                break;
            case "close twice":
                viewer.Show();
                Settle();
                viewer.Close();
                viewer.Close();
                break;
            case "show while closing":
                viewer.Show();
                Settle();
                viewer.Close();
                Host.Step();
                viewer.Show();
                break;
            case "close while hidden":
                viewer.Close();
                break;
            default:
                viewer.Show();
                Host.Step();
                // Deactivating the object interrupts the opening, so the block must be given back
                // without the animation reaching its normal end.
                viewer.GameObject.SetActive(false);
                break;
        }

        Settle();
        Assert.Equal(0, Manager.BlockCounter);
        // Only the two cases whose last call is Show, with nothing hiding the dialog afterwards,
        // end with it visible.
        Assert.Equal(calls is "show twice" or "show while closing", viewer.IsVisible);
    }

    [Fact]
    public void The_closing_end_lets_a_waiting_result_dialog_go_on()
    {
        var continued = 0;
        // These hooks are static, so they serve whichever animated dialog closes. The count is
        // still zero after the opening, which shows that only the end of a closing continues the
        // waiting dialog.
        DialogAnimated.ResultDialogWaiting = () => true;
        DialogAnimated.ResultDialogContinue = () => continued++;
        Layer.PageViewer.ShowPage("Page", "text");
        Settle();
        Assert.Equal(0, continued);

        Layer.PageViewer.Close();
        Settle();
        Assert.Equal(1, continued);
    }

    /// <summary>
    /// The delay adds to the five frames instead of running alongside them: 0.3 s is three frames
    /// of 0.1 s, and 5 + 3 = 8.
    /// </summary>
    [Theory]
    [InlineData(0f, 5)]
    [InlineData(0.3f, 8)]
    public void The_black_overlay_waits_five_frames_after_it_was_made_before_fading(float delay, int framesBeforeFade)
    {
        var black = Layer.Black;
        Assert.False(black.IsVisible);
        var ended = 0;
        black.Show(appear: false, () => ended++, delay);
        Assert.True(Manager.Blocked);
        var waited = 0;
        // The cap of 50 ends the loop if the fade never starts, and the count check below then
        // fails.
        while (black.Anim!.AnimationState == AnimState.None && waited < 50)
        {
            Host.Step();
            waited++;
        }

        Assert.Equal(framesBeforeFade, waited);
        Assert.True(Host.StepUntil(() => ended == 1, 20));
        // The block outlives the fade itself; after a blackout it is this Hide that frees input.
        black.Hide(appear: false);
        Assert.False(Manager.Blocked);

        // The overlay stays black after a blackout; once it has been updated, a reveal starts at once.
        Assert.True(black.IsVisible);
        // The reveal plays the same animation backward, and the Hide in its callback is what
        // finally makes the overlay invisible.
        black.Show(appear: true, () => black.Hide(appear: true), 0);
        Assert.Equal(AnimState.Backward, black.Anim.AnimationState);
        Settle();
        Assert.False(black.IsVisible);
        Assert.Equal(0, Manager.BlockCounter);
    }
}
