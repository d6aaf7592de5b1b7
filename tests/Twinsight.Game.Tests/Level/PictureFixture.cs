/*
 * Prepares a built level from the assets folder so that derived tests can tap it as a player
 * would. Open must come first: it sets Picture and Views, which are null until then, and connects
 * both worlds to Picks and Misses. A test then asks PointOn or PointBeside for a world point,
 * turns it into a screen point with ToScreen and sends it with TapScreen. The searches use
 * TopGroupAt, which scans the groups without picking, so looking for a point raises no event.
 */
using System.Numerics;
using Twinsight.Game.Config;
using Twinsight.Game.Content;
using Twinsight.Game.Level;
using Twinsight.Game.Scenes;
using Twinsight.Game.Session;

namespace Twinsight.Game.Tests.Level;

/// <summary>
/// A built level loaded as the game loads it, laid out on a portrait screen with both picture views,
/// generated and linked. Picks and misses of both pictures are recorded; picks are collected from the
/// level controller as the game screen does.
/// </summary>
public abstract class PictureFixture : GameTest
{
    protected PictureFixture()
    {
        var backend = (HeadlessBackend)Host.Backend;
        backend.ScreenWidth = 1080;
        backend.ScreenHeight = 1920;
        Backend = backend;
        Assets = new AssetStore(Path.Combine(TestAssets.RepositoryRoot, "assets"), new HeadlessTextureLoader());
        Host.AddSystem(Assets);
        CreateDataBaseAndProfile();
    }

    protected HeadlessBackend Backend { get; }

    protected AssetStore Assets { get; }

    protected PictureScene Picture { get; private set; } = null!;

    protected PictureViews Views { get; private set; } = null!;

    protected List<string> Picks { get; } = [];

    protected List<Vector2> Misses { get; } = [];

    /// <summary>Loads level <paramref name="index"/> of the level table and starts play on it.</summary>
    protected void Open(int index, bool mirror = false)
    {
        var row = DataBase.MetagameConfig.Levels[index];
        var level = LevelReader.Load(Path.Combine(Assets.Root, "levels", row.LocationID)) ?? throw new InvalidOperationException($"level {row.LocationID} did not load");
        // The options go in before the scene is generated, since generation follows them. The
        // mirror argument can switch mirroring on for a level but not off.
        GameOptions.Use(index, new LevelConfig
        {
            LocationID = row.LocationID,
            Config = new LevelBaseConfig
            {
            GameType = row.Config.GameType,
            UseRandomItems = row.Config.UseRandomItems,
            UseMirror = mirror || row.Config.UseMirror,
            CustomSeed = row.Config.CustomSeed,
            RequiredItems = row.Config.RequiredItems,
            },
        });
        Picture = PictureSceneBuilder.Build(level, $"levels/{row.LocationID}", Assets, MarkerTemplates.Load(Assets), Store);
        Views = PictureViewLayout.Build(Picture);
        Picture.Scene.Generate();
        PictureViewLayout.Link(Picture, Views);
        foreach (var world in new[] { Picture.World, Picture.World2 })
        {
            world.ItemPickedEvent += (group, _) =>
            {
                // Recorded before collecting empties the item's slot. The twin marks without
                // raising this event, so one tap adds one entry.
                Picks.Add(group.Name);
                Picture.Scene.CollectUIItem(group.Name);
            };
            world.MissedEvent += Misses.Add;
        }

        Views.Controller1.InputEnabled = true;
        Views.Controller2.InputEnabled = true;
        Host.Step(2);
    }

    /// <summary>
    /// Builds a new array in slot order at each read, so a copy taken before picking keeps names
    /// that later leave the slots.
    /// </summary>
    protected IReadOnlyList<string> Differences => Picture.Scene.UIItems.Where(e => e is not null).Select(e => e!.ID).ToArray();

    /// <summary>A world point on the item that the hit test gives to that item (not covered by a later one).</summary>
    protected Vector2 PointOn(HogWorld world, string item)
    {
        var group = world.GetItem(item)!;
        var r = group.WorldRect;
        var centre = r.Center;
        var best = (Point: Vector2.Zero, Distance: float.MaxValue);
        // Treats the hit mask as cells of one world unit, row by row from the rect's X and Y, and
        // tests their centres: column 3 of row 2 is bit 3 + 2 × width, at (X + 3.5, Y + 2.5). An
        // empty mask gives no rows, and the assertion below then fails.
        for (var row = 0; row < group.HitData.Length / group.HitDataWidth; row++)
        {
            for (var col = 0; col < group.HitDataWidth; col++)
            {
                var p = new Vector2(r.X + col + 0.5f, r.Y + row + 0.5f);
                var d = Vector2.DistanceSquared(p, centre);
                // The distance test comes first so that the group scan runs just for cells nearer
                // than the best so far. The centre itself may be a hole in the mask or covered by
                // a later item.
                if (d < best.Distance && group.HitData[col + (group.HitDataWidth * row)] && TopGroupAt(world, p) == group)
                {
                    best = (p, d);
                }
            }
        }

        Assert.True(best.Distance < float.MaxValue, $"no tappable point on {item}");
        return best.Point;
    }

    /// <summary>A world point near the item where nothing enabled answers the hit test.</summary>
    protected Vector2 PointBeside(HogWorld world, string item)
    {
        var r = world.GetItem(item)!.WorldRect;
        // Tries 12 units left, right, below and above the rect and takes the first free point
        // within bounds. With the left edge at -985, the left candidate of -997 is refused by the
        // 990 limit.
        foreach (var candidate in new[] { new Vector2(r.X - 12, r.Center.Y), new Vector2(r.XMax + 12, r.Center.Y), new Vector2(r.Center.X, r.Y - 12), new Vector2(r.Center.X, r.YMax + 12) })
        {
            if (TopGroupAt(world, candidate) is null && MathF.Abs(candidate.X) < 990 && MathF.Abs(candidate.Y) < 690)
            {
                return candidate;
            }
        }

        throw new InvalidOperationException($"nothing free beside {item}");
    }

    protected Vector2 ToScreen(Camera camera, Vector2 world)
    {
        var s = camera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    protected void TapScreen(Vector2 screen)
    {
        Backend.Tap(screen);
        Host.Step(3);
    }

    private static HogGroup? TopGroupAt(HogWorld world, Vector2 p)
    {
        // Goes from last to first because a later group wins where two overlap, as in the game's
        // own pick.
        for (var i = world.Groups.Count - 1; i >= 0; i--)
        {
            if (world.Groups[i].Check(p))
            {
                return world.Groups[i];
            }
        }

        return null;
    }
}
