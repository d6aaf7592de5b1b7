/*
 * Sends key events through the headless backend into a running level and compares the outcome with
 * what the matching buttons do: hints, pausing, zooming, panning, help and moving the focus in
 * dialogs. Tests start with Play, then use Press or Hold, which queue input and step the engine so
 * that it is handled. Where a dialog opens or closes they wait until UIManager is no longer
 * blocked, because a key sent during the change would prove nothing. The last tests look at the
 * drawn result, namely the focus ring and the dialog size.
 */
using System.Numerics;
using Twinsight.Game.Localizations;
using Twinsight.Game.Profiles;
using Twinsight.Game.Session;
using Twinsight.Game.Shell;

namespace Twinsight.Game.Tests.Session;

/// <summary>The keys of the level screen reach what its buttons do, and stay still under a dialog.</summary>
public sealed class GameKeysTests : SessionTest
{
    [Fact]
    public void H_takes_a_hint_as_the_hint_button_does_and_is_ignored_under_the_pause_panel()
    {
        Play(level: 2);
        // Read after the level has started, so the checks count only the hint taken by the key.
        var stock = Profile.Data.FreeHint;
        Press(Key.H);
        Assert.Equal(stock - 1, Profile.Data.FreeHint);
        Assert.NotEmpty(Scene.World!.GameObject.GetComponentsInChildren<HintManager>());
        Assert.Contains(Events, e => e.StartsWith("hint_used", StringComparison.Ordinal));

        // The hint keeps the interface blocked for a while, and the pause key is sent only after
        // that.
        Assert.True(StepUntil(() => !UIManager.Instance!.Blocked, 40));
        Press(Key.P);
        Assert.True(Screen.IsPaused);
        // Waiting for the block to end as well makes sure that the next H is refused because of
        // the panel and not because of its opening animation.
        Assert.True(StepUntil(() => BlockDialog.Instance is { IsVisible: true } && !UIManager.Instance!.Blocked, 20));
        Press(Key.H);
        Assert.Equal(stock - 1, Profile.Data.FreeHint);
    }

    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.Space)]
    public void P_and_Space_pause_behind_the_pause_panel_as_the_pause_button_does(Key key)
    {
        Play(level: 2);
        Press(key);
        Assert.True(Screen.IsPaused);
        // The level's own input is off too, so touches on the pictures do nothing behind the
        // panel.
        Assert.False(Screen.Controller!.InputEnabled);
        Assert.True(StepUntil(() => BlockDialog.Instance is { IsVisible: true }, 20));
    }

    [Fact]
    public void Plus_and_minus_zoom_the_view_under_the_pointer_around_the_pointer_and_the_other_view_follows()
    {
        Play(level: 2);
        var camera2 = LocationAPI.Instance!.CameraWorld2!;
        var rect = camera2.PixelRect;
        // A point well off the centre is used, because zooming around the middle of the view would
        // leave a central point in place and hide the error.
        var pointer = new Vector2(rect.X + (rect.Width * 0.8f), rect.Y + (rect.Height * 0.3f));
        Backend.Enqueue(InputEvent.Move(pointer));
        // The move has to be processed first, since the zoom keys act at the last known pointer
        // position.
        Step();
        var under = camera2.ScreenToWorldPoint(new Vector3(pointer, 0));

        Press(Key.Plus);
        Press(Key.Plus);
        // Each press multiplies the zoom by ZoomStep, so two presses from 1 give its square. Two
        // presses of minus below divide it back to 1.
        Assert.Equal(GameKeys.ZoomStep * GameKeys.ZoomStep, Screen.Controller2!.Zoom, 0.001f);
        Assert.Equal(Screen.Controller2.Zoom, Screen.Controller!.Zoom, 0.001f);
        var after = camera2.ScreenToWorldPoint(new Vector3(pointer, 0));
        // Less than one world unit of drift is accepted.
        Assert.True(Vector3.Distance(under, after) < 1, $"{under} stayed under the pointer, now {after}");

        Press(Key.Minus);
        Press(Key.Minus);
        Assert.Equal(1, Screen.Controller2.Zoom, 0.001f);
    }

    [Fact]
    public void Held_arrow_keys_pan_both_pictures_and_stop_at_the_edge()
    {
        Play(level: 2);
        // Zooming in first gives the cameras room to pan, and the ten steps after it let the zoom
        // settle before the start position is read.
        Screen.Controller!.ZoomIn(Vector3.Zero);
        Step(10);
        var api = LocationAPI.Instance!;
        var start = api.CameraWorld!.Transform.LocalPosition;

        Hold(Key.Right, frames: 3);
        var moved = api.CameraWorld.Transform.LocalPosition;
        Assert.True(moved.X > start.X + 50, $"moved right from {start} to {moved}");
        Assert.Equal(moved, api.CameraWorld2!.Transform.LocalPosition);

        // Sixty frames are more than the way to the edge takes, so the camera ends against its
        // limit instead of somewhere short of it.
        Hold(Key.Up, frames: 60);
        var top = api.CameraWorld.Transform.LocalPosition;
        Assert.True(top.Y > moved.Y);
        // The limit depends on how much the camera shows, so it is worked out for the current
        // orthographic size.
        Assert.Equal(Screen.Controller.PanLimits(api.CameraWorld.OrthographicSize).Y, top.Y, 1);
    }

    [Fact]
    public void F1_lists_every_key_in_the_player_language_pausing_the_level_until_the_back_key_closes_it()
    {
        Play(level: 2);
        // Set before the dialog opens, because the texts checked below must be the German ones.
        Profile.LanguageIndex = (int)LanguageType.De;
        Press(Key.F1);
        var help = HelpDialog.Instance!;
        Assert.True(help.IsVisible);
        Assert.True(Screen.IsPaused);
        Assert.Equal("Tasten", help.TitleText!.Text);
        Assert.Equal(HelpDialog.Rows.Count, help.Labels.Count);
        // Each row needs both a key and an action, so an entry left blank in the table fails here.
        Assert.All(help.Labels, l => Assert.False(string.IsNullOrWhiteSpace(l.Keys.Text) || string.IsNullOrWhiteSpace(l.Action.Text)));
        Assert.Equal("P / Leertaste", help.Labels[1].Keys.Text);
        Assert.Equal("Tipp nehmen", help.Labels[0].Action.Text);
        // The log would carry a warning starting with these words if the table of keys had a
        // problem.
        Assert.DoesNotContain(Logs.TextsAt(LogLevel.Warning), l => l.StartsWith("Keys table", StringComparison.Ordinal));

        // Under the dialog the game's keys do nothing.
        Assert.True(StepUntil(() => !UIManager.Instance!.Blocked, 20));
        var stock = Profile.Data.FreeHint;
        Press(Key.H);
        Assert.Equal(stock, Profile.Data.FreeHint);

        PressBack();
        Assert.True(StepUntil(() => !help.IsVisible && !Screen.IsPaused, 20));
        Assert.True(Screen.Controller!.InputEnabled);
    }

    [Fact]
    public void Tab_moves_a_visible_ring_over_the_exit_prompt_buttons_and_Enter_presses_the_focused_one()
    {
        Play(level: 2);
        Screen.OnExit();
        var exit = ExitDialog.Instance!;
        Assert.True(StepUntil(() => exit.IsVisible && !UIManager.Instance!.Blocked, 20));
        var focus = exit.GetComponent<DialogFocus>()!;
        // Nothing is focused and no ring shows until Tab is first pressed.
        Assert.Null(focus.Focused);
        Assert.False(focus.Ring!.GameObject.ActiveSelf);

        var order = new List<string>();
        // Four presses over three buttons show the way round as well as the order.
        for (var i = 0; i < 4; i++)
        {
            Press(Key.Tab);
            order.Add(focus.Focused!.GameObject.Name);
        }

        // The answers from the left, the close control last, then round again.
        Assert.Equal(["Yes", "No", "Close", "Yes"], order);
        // Shift goes down one frame before Tab and both are released a frame later, so Tab arrives
        // with Shift held. From Yes that steps backwards to Close, and two plain Tabs then lead
        // over Yes to No.
        Backend.Enqueue(InputEvent.Press(Key.LeftShift));
        Backend.Enqueue(InputEvent.Press(Key.Tab), 1);
        Backend.Enqueue(InputEvent.Release(Key.Tab), 2);
        Backend.Enqueue(InputEvent.Release(Key.LeftShift), 2);
        Step(4);
        Assert.Equal("Close", focus.Focused!.GameObject.Name);
        Press(Key.Tab);
        Press(Key.Tab);
        Assert.Equal("No", focus.Focused!.GameObject.Name);

        // The ring is on screen around the focused button.
        Assert.True(focus.Ring.GameObject.ActiveInHierarchy);
        var ring = Corners(focus.Ring.RectTransform);
        var button = Corners(focus.Focused.GameObject.RectTransform!);
        Assert.True(ring.X < button.X && ring.XMax > button.XMax && ring.Y < button.Y && ring.YMax > button.YMax, $"ring {ring} around {button}");

        // Enter answers No: the prompt closes and play goes on.
        Press(Key.Enter);
        Assert.True(StepUntil(() => !exit.IsVisible && !Screen.IsPaused, 20));
        // Answering No must not ask the game to quit.
        Assert.False(Current.QuitRequested);
    }

    [Fact]
    public void The_focus_ring_on_a_control_inside_an_options_row_is_drawn_over_the_row()
    {
        Play(level: 2);
        var options = PauseDialog.Instance!;
        options.Show();
        Assert.True(StepUntil(() => options.IsVisible && !UIManager.Instance!.Blocked, 30));
        var focus = options.GetComponent<DialogFocus>()!;
        Press(Key.Tab);
        Assert.NotNull(focus.Focused);
        // One more frame lets the ring take its place around the newly focused control before the
        // drawing is examined.
        Step(1);

        var queue = new RenderQueue();
        queue.Build(Current);
        var ringTexture = focus.Ring!.Sprite!.Texture;
        // Draw order can be compared only within one pass, so Single also demands that the ring is
        // drawn in exactly one.
        var pass = queue.Passes.Single(p => p.Quads.Any(q => q.Texture == ringTexture));
        var last = pass.Quads.FindLastIndex(q => q.Texture == ringTexture);
        // The ring may be made of several quads, so their bounds are joined into one rectangle.
        var ring = pass.Quads.Where(q => q.Texture == ringTexture).Select(q => RenderQueue.Bounds(q)).Aggregate((a, b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));

        // A point on the ring's left edge, outside the control it rings: nothing drawn after the ring covers it.
        var edge = new Vector2(ring.X + 2, ring.Center.Y);
        // Later quads cover earlier ones, so only those after the ring's last quad can hide it.
        var over = pass.Quads.Skip(last + 1).Where(q => RenderQueue.Bounds(q).Contains(edge)).ToList();
        Assert.True(over.Count == 0, $"{over.Count} quads drawn over the focus ring of {focus.Focused!.GameObject.Name}");
    }

    /// <summary>
    /// On the wide canvas the small dialog grows by 1.5. The one 1400 high grows to 1632, which is
    /// 85 percent of the canvas height of 1920, and the one 1900 high is already beyond that and
    /// stays at 1 instead of shrinking.
    /// </summary>
    [Theory]
    [InlineData(860, 640, 1080, 1920, false, 1f)]
    [InlineData(860, 640, 3072, 1920, true, 1.5f)]
    [InlineData(1000, 1400, 3072, 1920, true, 1.1657143f)]
    [InlineData(1000, 1900, 3072, 1920, true, 1f)]
    public void A_dialog_grows_on_a_wide_window_within_the_window_and_keeps_its_size_on_a_tall_one(float w, float h, float cw, float ch, bool wide, float growth) =>
        Assert.Equal(growth, Twinsight.Game.UI.DialogFit.GrowthFor(new Vector2(w, h), new Vector2(cw, ch), wide), 4);

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, the lowest and the highest, which is enough for a
    /// rectangle that is not rotated.
    /// </summary>
    private static Rect Corners(RectTransform rect)
    {
        var c = rect.GetWorldCorners();
        return Rect.FromMinMax(new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y));
    }

    private void Press(Key key)
    {
        Backend.PressKey(key);
        Step(2);
    }

    /// <summary>
    /// The release is queued the given number of frames after the press, and the extra step
    /// processes it, so the key is not still down for the next action.
    /// </summary>
    private void Hold(Key key, int frames)
    {
        Backend.Enqueue(InputEvent.Press(key));
        Backend.Enqueue(InputEvent.Release(key), frames);
        Step(frames + 1);
    }
}
