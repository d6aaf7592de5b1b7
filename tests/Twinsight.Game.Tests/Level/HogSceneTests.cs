/*
 * Checks how HogScene chooses a level's differences, gives hints, wins and collects pairs. A test
 * sets the level options through Rules, builds two small pictures with SyntheticPicture.Build and
 * then calls Generate, which follows those options to fill UIItems and set the collision flags of
 * both worlds. Collecting an item empties its slot to null, and hints and Win work from the slots
 * that remain. The options and HogScene.Instance are static, so the order of these calls matters.
 */
using System.Numerics;
using Twinsight.Game.Config;
using Twinsight.Game.Level;
using Twinsight.Game.Session;

namespace Twinsight.Game.Tests.Level;

public sealed class HogSceneTests : GameTest
{
    public HogSceneTests()
    {
        CreateDataBaseAndProfile();
    }

    /// <summary>
    /// Keeps the current level index and replaces the configuration, so a test that needs another
    /// index must call GameOptions.Use first, as Draw does.
    /// </summary>
    private static void Rules(bool random, int seed = 0, params string[] required) =>
        GameOptions.Use(GameOptions.LevelIndex, new LevelConfig { Config = new LevelBaseConfig { UseRandomItems = random, CustomSeed = seed, RequiredItems = required } });

    [Fact]
    public void The_same_seed_gives_the_same_five_differences_and_seed_0_means_the_level_index()
    {
        string[] Draw(int levelIndex, int seed)
        {
            // Static state is reset and a new host made so that nothing from the previous draw,
            // such as HogScene.Instance, reaches this one.
            StaticState.ResetAll();
            _ = new EngineHost(new HeadlessBackend(1920, 1080));
            GameOptions.Use(levelIndex, new LevelConfig());
            Rules(random: true, seed);
            var (scene, _, _, _) = SyntheticPicture.Build(8);
            scene.Generate();
            return scene.UIItems.Select(e => e!.ID).ToArray();
        }

        var first = Draw(3, 0);
        Assert.Equal(5, first.Length);
        Assert.Equal(first, Draw(3, 0));
        // A seed other than 0 overrides the level index: index 7 with seed 3 equals index 3 with
        // seed 0.
        Assert.Equal(first, Draw(7, 3));
        Assert.NotEqual(first, Draw(4, 0));

        // The draw is the seeded generator's: five picks out of the shrinking candidate list, kept in reverse.
        var random = new HogRandom(3);
        var candidates = Enumerable.Range(0, 8).Select(SyntheticPicture.ItemName).ToList();
        var expected = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            // The bound shrinks with the list, 8, 7, 6, 5, 4, so a name can't be drawn twice.
            var j = random.Next(candidates.Count);
            expected.Add(candidates[j]);
            candidates.RemoveAt(j);
        }

        expected.Reverse();
        Assert.Equal(expected, first);
    }

    [Fact]
    public void Required_items_become_the_differences_in_reverse_order_and_only_they_react()
    {
        Rules(random: false, 0, "b", "e", "g");
        var (scene, world, world2, _) = SyntheticPicture.Build(8);
        scene.Generate();
        Assert.Equal(3, scene.TotalItems);
        Assert.Equal(["g", "e", "b"], scene.UIItems.Select(e => e!.ID));
        // A difference shows in the first picture and is hidden in the second, yet takes taps in
        // both; other items show in both and take none.
        foreach (var g in world.Groups.Where(g => g.GroupType == GroupType.Item))
        {
            var chosen = g.Name is "b" or "e" or "g";
            Assert.Equal(chosen, g.EnableCollision);
            Assert.Equal(chosen, world2.GetItem(g.Name)!.EnableCollision);
            Assert.True(g.GameObject.ActiveSelf);
            Assert.Equal(!chosen, world2.GetItem(g.Name)!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Hints_walk_the_slots_skipping_found_ones_and_wrap_around()
    {
        Rules(random: false, 0, "a", "b", "c", "d", "e");
        var (scene, world, world2, _) = SyntheticPicture.Build(5);
        scene.Generate();
        // Slots hold e, d, c, b, a; find the second slot's difference.
        Assert.Equal("d", scene.UIItems[1]!.ID);
        // Empties slot 1, so the walk goes 0, 2, 3, 4 and back to 0, and the index then stands at
        // 1, the next slot to try.
        scene.CollectUIItem("d");

        var visits = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            var p = scene.UseHint();
            visits.Add(world.Groups.Single(g => g.GroupType == GroupType.Item && g.Position.X == p.X).Name);
        }

        Assert.Equal(["e", "c", "b", "a", "e"], visits);
        Assert.Equal(1, scene.HintItemIndex);
        Assert.Equal(5, world.Transform.Children.Count(c => c.Name == "hint"));
        Assert.Equal(5, world2.Transform.Children.Count(c => c.Name == "hint"));

        scene.HintItem("a");
        Assert.Equal(0, scene.HintItemIndex);
        scene.HintItem("d");
        Assert.Contains("Can not hint item <d>", Logs.TextsAt(LogLevel.Error));
    }

    [Fact]
    public void A_hint_with_nothing_left_logs_and_returns_zero()
    {
        Rules(random: false, 0, "a");
        var (scene, _, _, _) = SyntheticPicture.Build(2);
        scene.Generate();
        Assert.Equal(5, scene.UseHint().Z);
        scene.CollectUIItem("a");
        Assert.Equal(Vector3.Zero, scene.UseHint());
        Assert.Contains("No items to hint", Logs.TextsAt(LogLevel.Error));
    }

    [Fact]
    public void Win_picks_every_remaining_difference_through_the_screens_collecting()
    {
        Rules(random: false, 0, "a", "c", "e");
        var (scene, world, world2, _) = SyntheticPicture.Build(6);
        scene.Generate();
        // Build doesn't link the worlds, so the test passes the first world's picks to its twin.
        // The twin's two marks come from "e" and "a"; "c" was collected on the scene without a
        // pick.
        world.ItemPickedByNameEvent += world2.PickDoubleItemByIDHandler;
        var picked = new List<string>();
        world.ItemPickedEvent += (g, _) =>
        {
            picked.Add(g.Name);
            scene.CollectUIItem(g.Name);
        };
        scene.CollectUIItem("c");
        scene.Win();
        Assert.Equal(["e", "a"], picked);
        Assert.All(scene.UIItems, Assert.Null);
        Assert.Equal(2, world2.indexFound);
    }

    [Fact]
    public void A_second_controller_logs_and_takes_over()
    {
        var first = new GameObject("s1").AddComponent<HogScene>();
        var second = new GameObject("s2").AddComponent<HogScene>();
        Assert.Same(second, HogScene.Instance);
        Assert.Contains("HogScene already exits", Logs.TextsAt(LogLevel.Error));
        // Destruction takes effect at the next step, and Instance then becomes null instead of
        // going back to the first controller, which still lives.
        second.GameObject.Destroy();
        Host.Step();
        Assert.Null(HogScene.Instance);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void Pairs_levels_collect_by_pair_id()
    {
        Rules(random: true);
        // Integer division gives the ids p0, p0, p1, p1: four slots but two pairs, with "b" as the
        // second member of p0.
        var (scene, world, _, _) = SyntheticPicture.Build(4, pairs: true, ids: i => $"p{i / 2}");
        scene.Generate();
        Assert.Equal(4, scene.TotalItems);
        Assert.Equal(2, world.PairDictionary!.Count);
        Assert.Same(world.GetItem("b"), world.PairDictionary["p0"].Group2);
        scene.CollectUIPair("p1");
        scene.CollectUIPair("p1");
        scene.CollectUIPair("p1");
        // The two p1 slots are empty and the two p0 slots remain; a call that finds no p1 left
        // logs an error.
        Assert.Equal(2, scene.UIItems.Count(e => e is not null));
        Assert.Contains("Pair not found: <p1>", Logs.TextsAt(LogLevel.Error));
    }
}
