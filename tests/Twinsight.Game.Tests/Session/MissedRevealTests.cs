/*
 * Checks the pause between asking for a restart after time-up and the reload, in which rings mark
 * the differences left unfound. The test finds one item, lets time run out, closes the dialog and
 * then follows the rings frame by frame until a new screen replaces the old one.
 */
using Twinsight.Game.Session;
using Twinsight.Game.Shell;

namespace Twinsight.Game.Tests.Session;

/// <summary>A restart after time-up first rings what the player missed, in both pictures, for 2 s.</summary>
public sealed class MissedRevealTests : SessionTest
{
    [Fact]
    public void A_restart_rings_each_unfound_difference_in_both_pictures_pulsing_for_2_s_then_loads_the_level()
    {
        Config.TutorialLevelDuration = 2;
        Play(level: 1);
        var found = Differences[0];
        Find(found);
        // Read after the find, so the found item is already out of the list. If four are left,
        // eight rings are expected, four on each picture's layer.
        var missed = Differences.ToArray();
        Assert.True(StepUntil(() => LooseDialog.Instance!.IsVisible, 40));
        Assert.True(StepUntil(() => LooseDialog.Instance!.restartLevelButton!.ActiveSelf && !UIManager.Instance!.Blocked, 60));
        // Screen and Scene look up the current instance at each read, and the reload replaces it,
        // so the old objects are held here.
        var oldScreen = Screen;
        var world = Scene.World!;
        var world2 = Scene.World2!;
        Events.Clear();

        LooseDialog.Instance!.OnClose();
        Step();

        // The restart's reports go out at once, as they always did.
        Assert.Equal(["time_is_up result=restart", "level_started lvl=2 location_game_type=Differences"], Events.Where(e => !e.StartsWith("user_property", StringComparison.Ordinal)));
        Assert.False(LooseDialog.Instance.IsVisible);
        var reveal = Current.FindAll<MissedReveal>().Single();
        Assert.Equal(2 * missed.Length, reveal.Rings.Count);
        Assert.Equal(missed.Length, reveal.Rings.Count(r => r.GameObject.Layer == world.GameObject.Layer));
        Assert.Equal(missed.Length, reveal.Rings.Count(r => r.GameObject.Layer == world2.GameObject.Layer));
        foreach (var id in missed)
        {
            var centre = world.GetItem(id)!.WorldRect.Center;
            // Both pictures use the same coordinates, so each missed item has two rings within one
            // unit of its centre.
            Assert.Equal(2, reveal.Rings.Count(r => System.Numerics.Vector2.Distance(new(r.Transform.Position.X, r.Transform.Position.Y), centre) < 1));
        }

        Assert.DoesNotContain(reveal.Rings, r => System.Numerics.Vector2.Distance(new(r.Transform.Position.X, r.Transform.Position.Y), world.GetItem(found)!.WorldRect.Center) < 1);
        Assert.True(UIManager.Instance!.Blocked);

        // Pulsing: the rings change size from frame to frame.
        var before = reveal.Rings[0].Transform.LocalScale.X;
        Step(2);
        Assert.NotEqual(before, reveal.Rings[0].Transform.LocalScale.X);

        // Nothing loads before 2 s; then the level starts again.
        Step(16);
        Assert.Same(oldScreen, GameDifferencesDialog.Instance);
        // The old screen must be ruled out by reference, or the wait could not tell a reloaded
        // level from the one being left.
        Assert.True(StepUntil(() => StartDialog.Instance is { IsVisible: true } && GameDifferencesDialog.Instance is { State: StateName.Idle } && !ReferenceEquals(GameDifferencesDialog.Instance, oldScreen), 60));
        Assert.Empty(Current.FindAll<MissedReveal>());
        Assert.Equal(1, GameOptions.LevelIndex);
    }
}
