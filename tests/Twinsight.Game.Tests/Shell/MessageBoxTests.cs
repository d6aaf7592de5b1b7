/*
 * Follows a message box from Show to its answer. Show fills in the texts and starts an opening
 * that blocks input; a button, a key or a direct call then starts the closing, and the callback
 * gets true or false once the box is hidden. Tests collect the answers in _Answers and compare the
 * whole list, so a missing answer and a double one both fail. Since one box serves every prompt,
 * several tests show it again during or right after a closing and check that the block counter
 * returns to zero.
 */
using Twinsight.Game.Shell;

namespace Twinsight.Game.Tests.Shell;

/// <summary>The message box driven through its buttons, backdrop and keys.</summary>
public sealed class MessageBoxTests : DialogTest
{
    private readonly List<bool> _Answers = [];

    private MessageBoxDialog Box => Layer.MessageBox;

    [Fact]
    public void The_box_is_hidden_until_shown_and_blocks_input_while_it_opens()
    {
        Assert.Same(Box, MessageBoxDialog.Instance);
        Assert.False(Box.IsVisible);

        // Without cancel the box offers a single OK button; with it, Yes and No appear.
        Box.Show("Oops", "Fine", "No video now", _Answers.Add, cancel: false);
        Assert.True(Manager.Blocked);
        Assert.False(Layer.Canvas.GetComponent<Raycaster>()!.Enabled);
        Assert.True(Box.OkButton!.ActiveSelf);
        Assert.False(Box.YesButton!.ActiveSelf);
        Assert.Equal("Fine", Box.OkCaption!.Text);

        Settle();
        Assert.True(Box.IsVisible);
        Assert.Equal(0, Manager.BlockCounter);
        Assert.True(Layer.Canvas.GetComponent<Raycaster>()!.Enabled);
    }

    /// <summary>
    /// The backdrop is the one control here whose effect depends on the mode: it answers false in
    /// Yes/No mode and is ignored with a lone OK. Close and back answer false even when OK is the
    /// only button.
    /// </summary>
    public static TheoryData<string, bool, bool?> Answers => new()
    {
        // how the player answers, Yes/No mode → the answer (null: the box stays open, no answer)
        { "ok", false, true },
        { "yes", true, true },
        { "no", true, false },
        { "close", false, false },
        { "back", false, false },
        { "backdrop", true, false },
        { "backdrop", false, null },
        { "enter", false, true },
        { "enter", true, true },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_control_answers_once_after_the_box_has_closed(string how, bool cancel, bool? expected)
    {
        Box.Show("Title", string.Empty, "Message", answer =>
        {
            // The answer comes after the box is gone, so it may open the next prompt.
            Assert.False(Box.IsVisible);
            _Answers.Add(answer);
        }, cancel);
        Settle();

        switch (how)
        {
            case "ok":
                Click(Box.OkButton!.Transform);
                break;
            case "yes":
                Click(Box.YesButton!.Transform);
                break;
            case "no":
                Click(Box.NoButton!.Transform);
                break;
            case "close":
                // Found by its path in the layout, so renaming either object breaks this case.
                Click(Box.GameObject.Transform.Find("Panel/Close")!);
                break;
            case "backdrop":
                // A point near the window's corner, away from the panel, so the tap lands on the
                // backdrop.
                Backend.Tap(new System.Numerics.Vector2(20, 20));
                Host.Step(2);
                break;
            case "back":
                Press(Key.Escape);
                break;
            default:
                Press(Key.Enter);
                break;
        }

        // A fixed number of frames, because in the case without an answer no closing starts that
        // could be waited for.
        Host.Step(10);
        Assert.Equal(expected is { } answer ? [answer] : [], _Answers);
        Assert.Equal(expected is null, Box.IsVisible);
        Assert.False(Manager.Blocked);

        // Pressing again after the close answers nothing more.
        if (expected is { } given)
        {
            // Direct calls bypass the raycaster and the key handling, so the handlers themselves
            // must ignore a box that has already closed.
            Box.OnOK();
            Box.OnClose();
            Host.Step(10);
            Assert.Equal([given], _Answers);
        }
    }

    [Fact]
    public void Hide_closes_without_an_answer_and_raises_the_hidden_notice()
    {
        var hidden = 0;
        Box.HidedEvent += () => hidden++;
        Box.Show("Title", string.Empty, "Message", _Answers.Add, cancel: true);
        Settle();

        Box.CloseNow();
        // Despite its name, CloseNow still runs a closing that blocks input; the box is gone only
        // after the following frames.
        Assert.True(Manager.Blocked);
        Host.Step(5);
        Assert.False(Box.IsVisible);
        Assert.Empty(_Answers);
        Assert.Equal(1, hidden);
        Assert.False(Manager.Blocked);
    }

    [Fact]
    public void A_second_close_while_one_runs_neither_answers_twice_nor_leaves_input_blocked()
    {
        Box.Show("Title", string.Empty, "Message", _Answers.Add, cancel: true);
        Settle();

        // The first call decides the answer. The two after it must add neither an answer nor a
        // block that nobody releases.
        Box.OnOK();
        Box.OnClose();
        Box.Hide();
        Host.Step(5);
        Assert.Equal([true], _Answers);
        Assert.Equal(0, Manager.BlockCounter);
    }

    [Fact]
    public void An_empty_title_or_caption_keeps_the_previous_prompt_s()
    {
        Box.Show("First", "Go", "One", null, cancel: false);
        Settle();
        Box.OnOK();
        Settle();

        // Empty strings leave the title and caption as they were, while the message is replaced.
        Box.Show(string.Empty, string.Empty, "Two", null, cancel: false);
        Assert.Equal("First", Box.Title!.Text);
        Assert.Equal("Go", Box.OkCaption!.Text);
        Assert.Equal("Two", Box.Message!.Text);
        // The text goes to both message labels, although the second is inactive in this prompt.
        Assert.Equal("Two", Box.Message2!.Text);
        Assert.False(Box.Message2.GameObject.ActiveSelf);
        Assert.False(Box.ImageObject!.ActiveSelf);
    }

    [Fact]
    public void An_answer_that_opens_the_next_prompt_leaves_it_open_and_input_free()
    {
        // The callback reuses the same box, so the first closing must be finished before it runs;
        // otherwise its end would hide the second prompt.
        Box.Show("First", string.Empty, "One", _ => Box.Show("Second", string.Empty, "Two", _Answers.Add, cancel: true), cancel: false);
        Settle();
        Box.OnOK();
        Settle();

        Assert.True(Box.IsVisible);
        Assert.Equal("Second", Box.Title!.Text);
        Assert.True(Box.YesButton!.ActiveSelf);
        Assert.Equal(0, Manager.BlockCounter);
    }

    [Fact]
    public void A_prompt_shown_while_the_last_one_closes_answers_the_last_one_first()
    {
        Box.Show("First", string.Empty, "One", _Answers.Add, cancel: true);
        Settle();
        Box.OnClose();
        Host.Step();
        Box.Show("Second", string.Empty, "Two", _Answers.Add, cancel: false);
        // Checked without stepping a frame: Show itself delivers the pending answer before the new
        // prompt takes over the box.
        Assert.Equal([false], _Answers);
        Settle();

        Assert.True(Box.IsVisible);
        Assert.Equal("Second", Box.Title!.Text);
        Assert.Equal(0, Manager.BlockCounter);
    }

    [Fact]
    public void The_click_sound_plays_through_its_seam()
    {
        var clicks = 0;
        DialogSounds.ClickSound = () => clicks++;
        Box.Show("Title", string.Empty, "Message", null, cancel: false);
        Settle();
        Click(Box.OkButton!.Transform);
        // A total of one also shows that opening the box makes no click.
        Assert.Equal(1, clicks);
    }
}
