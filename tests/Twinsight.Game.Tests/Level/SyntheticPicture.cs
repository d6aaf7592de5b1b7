/*
 * Builds a small level in memory for the scene and world tests, without asset files. Build makes
 * the LocationAPI with its effect templates, then the two worlds through World and Group, then the
 * HogScene that refers to both. It stops before Generate, so the caller sets the level options and
 * generates. ItemX fixes the layout, and both ScreenOf and the item boxes follow from it, which
 * keeps taps and items in line.
 */
using System.Numerics;
using Twinsight.Game.Level;
using Twinsight.Game.Session;

namespace Twinsight.Game.Tests.Level;

/// <summary>
/// Two small pictures made in code: a backdrop and items "a", "b", … as 40 × 40 boxes in a row, each
/// world seen by a full-screen camera of size 540 (one world unit per screen pixel on the 1920 × 1080 screen).
/// </summary>
internal static class SyntheticPicture
{
    public static (HogScene Scene, HogWorld World, HogWorld World2, LocationAPI Api) Build(int items, bool pairs = false, Func<int, string>? ids = null)
    {
        var apiObject = new GameObject("LocationAPI");
        var api = apiObject.AddComponent<LocationAPI>();
        api.FoundPrefab = new Template("found", parent => new GameObject("found", parent));
        api.HintEffectPrefab = new Template("hint", parent =>
        {
            var go = new GameObject("hint", parent);
            // HogSceneTests read this Z of 5 back from UseHint.
            go.Transform.LocalPosition = new Vector3(0, 0, 5);
            return go;
        });
        api.TutorialHintEffectPrefab = new Template("tutorial", parent => new GameObject("tutorial", parent));
        api.TutorialHint2EffectPrefab = new Template("tutorial2", parent => new GameObject("tutorial2", parent));
        api.TutorialZoomEffectPrefab = new Template("zoom", parent => new GameObject("zoom", parent));

        var world = World("World", 0, items, pairs, ids);
        var world2 = World("World2", HogScene.LayerWorld2, items, pairs, ids);
        var scene = new GameObject("HogScene").AddComponent<HogScene>();
        scene.World = world;
        scene.World2 = world2;
        scene.Pairs = pairs;
        return (scene, world, world2, api);
    }

    public static string ItemName(int i) => ((char)('a' + i)).ToString();

    /// <summary>Screen point (bottom-left origin) of the centre of item i.</summary>
    public static Vector2 ScreenOf(int i) => new Vector2(960 + ItemX(i), 540);

    /// <summary>
    /// Boxes 40 wide every 60 units leave gaps of 20, so a tap at a centre meets one item: item 2
    /// is at X -280, screen X 680.
    /// </summary>
    public static float ItemX(int i) => -400 + (i * 60);

    private static HogWorld World(string name, int layer, int items, bool pairs, Func<int, string>? ids)
    {
        var go = new GameObject(name) { Layer = layer };
        // Kept inactive until the camera and groups are set, so that the world is activated with
        // its full list.
        go.SetActive(false);
        var world = go.AddComponent<HogWorld>();
        world.Pairs = pairs;
        var camera = new GameObject(name + " camera").AddComponent<Camera>();
        camera.OrthographicSize = 540;
        world.CameraWorld = camera;

        // Comes first in the list, so the items added later win a tap that lies on both.
        world.Groups.Add(Group(go, "backdrop", "backdrop", GroupType.Element, new Rect(-500, -300, 1000, 600)));
        for (var i = 0; i < items; i++)
        {
            // Without ids, or when it returns null, the id is the item's name; two items sharing
            // an id form a pair.
            var id = ids?.Invoke(i) ?? ItemName(i);
            world.Groups.Add(Group(go, ItemName(i), id, GroupType.Item, new Rect(ItemX(i) - 20, -20, 40, 40)));
        }

        go.SetActive(true);
        return world;
    }

    private static HogGroup Group(GameObject world, string name, string id, GroupType type, Rect rect)
    {
        var go = new GameObject(name, world.Transform);
        var group = go.AddComponent<HogGroup>();
        group.Init(type, 0, 0, id);
        var image = new GameObject(name + " image", go.Transform);
        image.Transform.Position = new Vector3(rect.Center, 0);
        group.AddLayer(LayerType.Image, image, name);
        // Box collision goes by the rect, so the bit mask can be empty.
        group.SetHitData(CollisionType.Box, new BitArrayN(0), 1, rect);
        return group;
    }
}
