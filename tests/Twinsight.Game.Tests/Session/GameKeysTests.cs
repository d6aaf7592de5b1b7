using System.Numerics;
using Twinsight.Engine;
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
        var stock = Profile.Data.FreeHint;
        Press(Key.H);
        Assert.Equal(stock - 1, Profile.Data.FreeHint);
        Assert.NotEmpty(Scene.World!.GameObject.GetComponentsInChildren<HintManager>());
        Assert.Contains(Events, e => e.StartsWith("hint_used", StringComparison.Ordinal));

        Assert.True(StepUntil(() => !UIManager.Instance!.Blocked, 40));
        Press(Key.P);
        Assert.True(Screen.IsPaused);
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
        Assert.False(Screen.Controller!.InputEnabled);
        Assert.True(StepUntil(() => BlockDialog.Instance is { IsVisible: true }, 20));
    }

    [Fact]
    public void Plus_and_minus_zoom_the_view_under_the_pointer_around_the_pointer_and_the_other_view_follows()
    {
        Play(level: 2);
        var camera2 = LocationAPI.Instance!.CameraWorld2!;
        var rect = camera2.PixelRect;
        var pointer = new Vector2(rect.X + (rect.Width * 0.8f), rect.Y + (rect.Height * 0.3f));
        Backend.Enqueue(InputEvent.Move(pointer));
        Step();
        var under = camera2.ScreenToWorldPoint(new Vector3(pointer, 0));

        Press(Key.Plus);
        Press(Key.Plus);
        Assert.Equal(GameKeys.ZoomStep * GameKeys.ZoomStep, Screen.Controller2!.Zoom, 0.001f);
        Assert.Equal(Screen.Controller2.Zoom, Screen.Controller!.Zoom, 0.001f);
        var after = camera2.ScreenToWorldPoint(new Vector3(pointer, 0));
        Assert.True(Vector3.Distance(under, after) < 1, $"{under} stayed under the pointer, now {after}");

        Press(Key.Minus);
        Press(Key.Minus);
        Assert.Equal(1, Screen.Controller2.Zoom, 0.001f);
    }

    [Fact]
    public void Held_arrow_keys_pan_both_pictures_and_stop_at_the_edge()
    {
        Play(level: 2);
        Screen.Controller!.ZoomIn(Vector3.Zero);
        Step(10);
        var api = LocationAPI.Instance!;
        var start = api.CameraWorld!.Transform.LocalPosition;

        Hold(Key.Right, frames: 3);
        var moved = api.CameraWorld.Transform.LocalPosition;
        Assert.True(moved.X > start.X + 50, $"moved right from {start} to {moved}");
        Assert.Equal(moved, api.CameraWorld2!.Transform.LocalPosition);

        Hold(Key.Up, frames: 60);
        var top = api.CameraWorld.Transform.LocalPosition;
        Assert.True(top.Y > moved.Y);
        Assert.Equal(Screen.Controller.PanLimits(api.CameraWorld.OrthographicSize).Y, top.Y, 1);
    }

    [Fact]
    public void F1_lists_every_key_in_the_player_language_pausing_the_level_until_the_back_key_closes_it()
    {
        Play(level: 2);
        Profile.LanguageIndex = (int)LanguageType.De;
        Press(Key.F1);
        var help = HelpDialog.Instance!;
        Assert.True(help.IsVisible);
        Assert.True(Screen.IsPaused);
        Assert.Equal("Tasten", help.TitleText!.Text);
        Assert.Equal(HelpDialog.Rows.Count, help.Labels.Count);
        Assert.All(help.Labels, l => Assert.False(string.IsNullOrWhiteSpace(l.Keys.Text) || string.IsNullOrWhiteSpace(l.Action.Text)));
        Assert.Equal("P / Leertaste", help.Labels[1].Keys.Text);
        Assert.Equal("Tipp nehmen", help.Labels[0].Action.Text);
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

    private void Press(Key key)
    {
        Backend.PressKey(key);
        Step(2);
    }

    private void Hold(Key key, int frames)
    {
        Backend.Enqueue(InputEvent.Press(key));
        Backend.Enqueue(InputEvent.Release(key), frames);
        Step(frames + 1);
    }
}
