/*
 * Checks how a HogWorld answers taps: which item gets them, which events go out, how found marks
 * are counted and when the win routine plays its sounds. The constructor makes all seven items
 * differences, generates the scene and records the first world's picks, picks by name and misses
 * in lists that the tests compare. These handlers do not collect from the scene and the two worlds
 * are not linked, so a test sees the effect of one world alone.
 */
using System.Numerics;
using Twinsight.Game.Config;
using Twinsight.Game.Level;
using Twinsight.Game.Session;

namespace Twinsight.Game.Tests.Level;

public sealed class HogWorldTests : GameTest
{
    private readonly List<string> _Picked = [];
    private readonly List<string> _ByName = [];
    private readonly List<Vector2> _Missed = [];
    private readonly HogWorld _World;
    private readonly HogWorld _World2;

    public HogWorldTests()
    {
        CreateDataBaseAndProfile();
        GameOptions.Use(0, new LevelConfig { Config = new LevelBaseConfig { UseRandomItems = false, RequiredItems = ["a", "b", "c", "d", "e", "f", "g"] } });
        var (scene, world, world2, _) = SyntheticPicture.Build(7);
        scene.Generate();
        _World = world;
        _World2 = world2;
        world.ItemPickedEvent += (g, _) => _Picked.Add(g.Name);
        world.ItemPickedByNameEvent += _ByName.Add;
        world.MissedEvent += _Missed.Add;
    }

    [Fact]
    public void Overlapping_items_give_the_tap_to_the_later_one_and_the_other_stays_pickable()
    {
        // Stretch "b" over "c": "c" is later in the list and wins where they overlap.
        var b = _World.GetItem("b")!;
        // Item "b" now spans X -360 to -260 and "c" spans -300 to -260, so a tap at the centre of
        // "c", -280, lies in both. The first tap uses up "c", and the second then reaches "b".
        b.SetHitData(CollisionType.Box, new BitArrayN(0), 1, new Rect(SyntheticPicture.ItemX(1) - 20, -20, 100, 40));
        b.EnableCollision = true;
        Assert.Equal("c", _World.PickItemByPosition(SyntheticPicture.ScreenOf(2))!.Name);
        Assert.Equal("b", _World.PickItemByPosition(SyntheticPicture.ScreenOf(2))!.Name);
        Assert.Equal(["c", "b"], _Picked);
    }

    [Fact]
    public void A_tap_on_scenery_returns_none_and_the_caller_reports_the_miss()
    {
        var backdrop = _World.Groups[0];
        backdrop.EnableCollision = true;
        Assert.Null(_World.PickItemByPosition(new Vector2(960, 900)));
        Assert.Empty(_Picked);
        // The pick above raised no MissedEvent itself; the one recorded miss comes from this call.
        _World.MissedTap(new Vector2(960, 540));
        // The screen centre is the canvas centre.
        Assert.Equal([Vector2.Zero], _Missed);
    }

    [Fact]
    public void Pairs_mode_reports_a_pair_pick_and_nothing_else()
    {
        _World.PairsMode = true;
        var pairs = new List<string>();
        _World.PairPickedEvent += (g, _) => pairs.Add(g.Name);
        var group = _World.PickItemByPosition(SyntheticPicture.ScreenOf(0));
        Assert.Equal("a", group!.Name);
        Assert.Equal(["a"], pairs);
        Assert.Empty(_Picked);
        // In pairs mode the pick leaves the item tappable and counts no mark, so what becomes of
        // the pair is up to the PairPickedEvent listener.
        Assert.True(group.EnableCollision);
        Assert.Equal(0, _World.indexFound);
    }

    [Fact]
    public void From_the_sixth_find_on_picks_go_without_a_mark_but_still_count()
    {
        for (var i = 0; i < 7; i++)
        {
            _World.PickItemByPosition(SyntheticPicture.ScreenOf(i));
        }

        Assert.Equal(7, _Picked.Count);
        // Marks and indexFound stop at MaxFoundMarks while the events go on to 7; a pick also
        // leaves a root object whose name ends in " pick", marked or not.
        Assert.Equal(HogWorld.MaxFoundMarks, _World.indexFound);
        Assert.Equal(HogWorld.MaxFoundMarks, _World.Transform.Children.Count(c => c.Name == "found"));
        Assert.Equal(7, Host.Scenes.ActiveScene.Roots.Count(r => r.Name.EndsWith(" pick", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_twin_marks_without_raising_an_event()
    {
        var twinEvents = 0;
        _World2.ItemPickedEvent += (_, _) => twinEvents++;
        _World2.ItemPickedByNameEvent += _ => twinEvents++;
        // Disables the item and counts a mark but raises no event, so a pick passed on from the
        // other world isn't reported twice.
        _World2.PickDoubleItemByIDHandler("d");
        Assert.Equal(0, twinEvents);
        Assert.Equal(1, _World2.indexFound);
        Assert.False(_World2.GetItem("d")!.EnableCollision);
    }

    [Fact]
    public void The_win_routine_plays_the_icons_in_order_after_a_short_wait()
    {
        var sounds = new List<(int Index, long Frame)>();
        HogWorld.PlayItemSound = k => sounds.Add((k, Time.FrameCount));
        _World.FoundMarks.Add(new GameObject("icon 1"));
        var gone = new GameObject("icon 2");
        _World.FoundMarks.Add(gone);
        _World.FoundMarks.Add(new GameObject("icon 3"));
        // Destruction happens at the step and leaves a dead entry in FoundMarks for the routine to
        // skip. The 0.25 s wait takes three frames of 0.1 s and the 0.125 s gap takes two, from
        // frame 4 to 6. The sound index counts live icons, so it goes 0, 1 without a hole.
        gone.Destroy();
        Host.Step();

        _World.BeforeWinHandler();
        Host.Step(10);
        // 0.25 s at 0.1 s a frame, then 0.125 s between the two live icons.
        Assert.Equal([(0, 4L), (1, 6L)], sounds);
    }

    [Fact]
    public void Unknown_keys_are_logged_and_change_nothing()
    {
        _World.PickItemByID("zebra");
        _World.EnableCollision("zebra");
        Assert.Empty(_Picked);
        Assert.Contains(Logs.TextsAt(LogLevel.Error), e => e.Contains("No item <zebra>", StringComparison.Ordinal));
        Assert.False(_World.IsVisibleObject("zebra"));
        Assert.True(_World.IsVisibleObject("a"));
    }

    [Fact]
    public void Found_marks_sort_left_to_right()
    {
        var left = new GameObject("l");
        left.Transform.Position = new Vector3(-5, 0, 0);
        var right = new GameObject("r");
        right.Transform.Position = new Vector3(5, 0, 0);
        Assert.True(FoundComparer.Instance.Compare(left, right) < 0);
        // A null compares as equal to the live object instead of throwing.
        Assert.Equal(0, FoundComparer.Instance.Compare(null, right));
    }
}
