/*
 * Plays built levels through screen taps, using the fixture to open a level, find points and
 * record picks and misses. The main test goes through a level's differences in the first or second
 * picture, with or without zoom and mirroring. The others check which items show in which picture,
 * where the tutorial hand goes, and that a mirrored view is tapped where it is drawn.
 */
using System.Numerics;
using Twinsight.Game.Level;

namespace Twinsight.Game.Tests.Level;

public sealed class PictureSceneTests : PictureFixture
{
    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(0, true, false, false)]
    [InlineData(1, false, true, false)]
    [InlineData(2, false, false, true)]
    [InlineData(3, true, true, true)]
    public void Every_difference_is_picked_once_by_a_tap_and_a_tap_beside_it_misses(int levelIndex, bool secondPicture, bool zoomed, bool mirrored)
    {
        Open(levelIndex, mirrored);
        // Kept from before the first pick, because the property reads the slots and they are null
        // by the end.
        var differences = Differences;
        Assert.Equal(5, differences.Count);
        var world = secondPicture ? Picture.World2 : Picture.World;
        var camera = secondPicture ? Views.Camera2 : Views.Camera1;

        foreach (var item in differences)
        {
            // Found before the item is picked, as a found item no longer answers the hit test and
            // PointOn would fail.
            var spot = PointOn(world, item);
            if (zoomed)
            {
                // Zooming through the first controller must size both cameras alike. Screen points
                // are worked out after the zoom, since they depend on the camera.
                Views.Controller1.ZoomIn(new Vector3(spot, 0));
                Host.Step(10);
                Assert.True(Views.Controller1.Zoom > 1.5f);
                Assert.Equal(Views.Camera1.OrthographicSize, Views.Camera2.OrthographicSize);
            }

            var misses = Misses.Count;
            TapScreen(ToScreen(camera, PointBeside(world, item)));
            Assert.Equal(misses + 1, Misses.Count);

            TapScreen(ToScreen(camera, spot));
            Assert.Equal(item, Picks[^1]);

            // The same spot again: the difference is found and no longer answers.
            TapScreen(ToScreen(camera, spot));
            Assert.Equal(misses + 2, Misses.Count);
        }

        // Both lists are sorted because slot order is of no interest here; a difference picked
        // twice or left out still fails.
        Assert.Equal(differences.OrderBy(d => d), Picks.OrderBy(p => p));
        Assert.All(Picture.Scene.UIItems, Assert.Null);
        Assert.Equal(string.Empty, string.Join("\n", Logs.TextsAt(LogLevel.Error)));
    }

    [Fact]
    public void Items_that_are_not_differences_show_in_both_pictures_and_never_react()
    {
        Open(1);
        var differences = Differences.ToHashSet();
        var others = Picture.World.Groups.Where(g => g.GroupType == GroupType.Item && !differences.Contains(g.Name)).ToArray();
        Assert.NotEmpty(others);
        foreach (var group in others)
        {
            var twin = Picture.World2.GetItem(group.Name)!;
            Assert.True(group.GameObject.ActiveInHierarchy);
            Assert.True(twin.GameObject.ActiveInHierarchy);
            Assert.False(group.EnableCollision);
            Assert.False(twin.EnableCollision);
        }

        foreach (var name in differences)
        {
            Assert.True(Picture.World.GetItem(name)!.GameObject.ActiveInHierarchy);
            Assert.False(Picture.World2.GetItem(name)!.GameObject.ActiveInHierarchy);
        }
    }

    [Fact]
    public void The_tutorial_level_points_at_its_required_differences()
    {
        Open(0);
        Assert.Contains("item1", Differences);
        Assert.Contains("kettle", Differences);
        var hand = Picture.Scene.UseTutorialHint();
        var item1 = Picture.World.GetItem("item1")!.Position;
        // The hand is aimed 10 units right of item1 and 180 below it: an item at (100, 50) gives
        // (110, -130).
        Assert.Equal(new Vector2(item1.X + 10, item1.Y - 180), new Vector2(hand.X, hand.Y));
        Assert.Contains(Picture.World.Transform.Children, c => c.Name == "TutorialHint");
    }

    [Fact]
    public void A_mirrored_view_finds_what_is_drawn_on_the_left_of_it()
    {
        Open(0, mirror: true);
        var item = Differences[0];
        var spot = PointOn(Picture.World, item);
        var screen = ToScreen(Views.Camera1, spot);
        // An item at positive X must land left of this middle. The tap then goes back through the
        // same mirrored view and has to find the same item.
        var middle = Views.Camera1.PixelRect.Center.X;
        // Mirrored, the item is drawn on the opposite side of the view from where it sits in the picture.
        Assert.Equal(spot.X > 0, screen.X < middle);
        TapScreen(screen);
        Assert.Equal([item], Picks);
    }
}
