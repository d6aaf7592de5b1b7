/*
 * Assembles a level's picture scene as a tree of game objects under one root. Build loads the
 * atlas textures once, sets up the level API, then runs BuildWorld twice over the same
 * description, so both worlds share textures but own separate objects and sprites. BuildWorld
 * makes a group per description entry, and BuildLayer makes each layer's object, with a renderer
 * where there is something to draw. Both worlds stay inactive until the scene controller holds
 * them, and only then are they switched on.
 */
using System.Numerics;
using Twinsight.Game.Content;
using Twinsight.Game.Level;
using Twinsight.Game.Session;

namespace Twinsight.Game.Scenes;

/// <summary>
/// Turns a built level into the level's picture scene: the level API with its marker templates, the
/// level controller, and two pictures from the one description, the second on render layer 8. Groups
/// are made on inactive objects, filled through their build-time operations, then switched on, which
/// is their creation (as an authored scene's objects would be).
/// </summary>
public static class PictureSceneBuilder
{
    /// <summary>Groups are drawn in build order; each gets this many sorting steps for its layers.</summary>
    public const int SortingStepsPerGroup = 4;

    /// <summary>Builds the picture scene in the scene being loaded (or the active one).</summary>
    public static PictureScene Build(BuiltLevel level, string assetFolder, AssetStore assets, MarkerTemplates markers, IPreferenceStore? preferences = null)
    {
        var sprites = LoadAtlases(level, assetFolder, assets);

        var root = new GameObject($"Picture {level.Name}");
        var apiObject = new GameObject("LocationAPI", root.Transform);
        // Held inactive so that preferences, markers and clips are all set before the component
        // comes alive.
        apiObject.SetActive(false);
        var api = apiObject.AddComponent<LocationAPI>();
        api.Preferences = preferences;
        markers.Apply(api);
        api.ObjectPick = PickClips.ObjectPick();
        api.ObjectShadowDisappear = PickClips.ObjectShadowDisappear();
        apiObject.SetActive(true);

        var world = BuildWorld("World", level, sprites, root.Transform, RenderLayers.Default, out var backdrop);
        // The second world finds a backdrop of its own and keeps it in BackSprite; the returned
        // scene carries only the first world's.
        var world2 = BuildWorld("World2", level, sprites, root.Transform, HogScene.LayerWorld2, out _);

        var sceneObject = new GameObject("HogScene", root.Transform);
        var scene = sceneObject.AddComponent<HogScene>();
        scene.World = world;
        scene.World2 = world2;
        scene.Pairs = level.Pairs;

        // Switched on last, once the groups are filled and the controller refers to both worlds
        // and the pairs.
        world.GameObject.SetActive(true);
        world2.GameObject.SetActive(true);
        return new PictureScene(root, scene, world, world2, api, backdrop);
    }

    /// <summary>
    /// The result runs parallel to level.Atlases, so a layer's AtlasIndex can index it directly. A
    /// failed load is logged and leaves null in its slot, which keeps the later indices right.
    /// </summary>
    private static Texture?[] LoadAtlases(BuiltLevel level, string assetFolder, AssetStore assets)
    {
        var textures = new Texture?[level.Atlases.Count];
        for (var i = 0; i < textures.Length; i++)
        {
            textures[i] = assets.LoadTexture($"{assetFolder}/{level.Atlases[i].FileName}", mipmaps: true);
            if (textures[i] is null)
            {
                Log.Error($"Level {level.Name}: atlas {level.Atlases[i].FileName} did not load");
            }
        }

        return textures;
    }

    private static HogWorld BuildWorld(string name, BuiltLevel level, Texture?[] atlases, Transform parent, int layer, out Sprite? backdrop)
    {
        var worldObject = new GameObject(name, parent);
        // Children added below stay inactive in the hierarchy through this parent, whatever their
        // own state.
        worldObject.SetActive(false);
        worldObject.Layer = layer;
        var world = worldObject.AddComponent<HogWorld>();
        world.Pairs = level.Pairs;
        backdrop = null;

        for (var g = 0; g < level.Groups.Count; g++)
        {
            var built = level.Groups[g];
            var groupObject = new GameObject(built.Name, worldObject.Transform);
            var group = groupObject.AddComponent<HogGroup>();
            group.Init(built.GroupType, built.Difficulty, built.Variant, built.ID);
            foreach (var builtLayer in built.Layers)
            {
                if (builtLayer is null)
                {
                    continue;
                }

                var layerObject = BuildLayer(builtLayer, atlases, groupObject.Transform, g);
                // The layer is registered even when BuildLayer gave it no renderer, as for a mask
                // or a missing texture.
                group.AddLayer(builtLayer.LayerType, layerObject, built.Name);
            }

            if (built.HasCollision)
            {
                var r = built.WorldRect;
                group.SetHitData(built.CollisionType, built.HitData, built.HitDataWidth, new Rect(r.X, r.Y, r.Width, r.Height));
            }

            group.Validate();
            world.Groups.Add(group);
            // The first covering Element group with an icon wins; if none is found, BackSprite
            // stays null.
            if (backdrop is null && built.GroupType == GroupType.Element && CoversPicture(built, level))
            {
                backdrop = group.Icon;
            }
        }

        world.BackSprite = backdrop;
        // Runs after the loop so that it reaches every group and layer object made there.
        worldObject.SetLayerRecursively(layer);
        return world;
    }

    private static GameObject BuildLayer(BuiltLayer layer, Texture?[] atlases, Transform group, int groupIndex)
    {
        var w = layer.World;
        var layerObject = new GameObject(layer.Name, group);
        // The object sits at the middle of its world rectangle, matching the sprite's centred
        // pivot below: X 100 with width 40 gives 120.
        layerObject.Transform.Position = new Vector3(w.X + (w.Width / 2), w.Y + (w.Height / 2), 0);
        if (layer.LayerType == LayerType.Mask)
        {
            // The mask only gave the group its hit data; it is never drawn.
            return layerObject;
        }

        // An index past the end counts as a missing texture, so the layer stays undrawn and the
        // build goes on.
        var texture = layer.AtlasIndex < atlases.Length ? atlases[layer.AtlasIndex] : null;
        if (texture is null)
        {
            return layerObject;
        }

        var s = layer.Source;
        var renderer = layerObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(texture, new Rect(s.X, s.Y, s.Width, s.Height), new Vector2(0.5f, 0.5f), layer.Name);
        renderer.Blend = layer.MaterialType switch
        {
            MaterialType.Solid => BlendMode.Solid,
            MaterialType.Add => BlendMode.Additive,
            MaterialType.Multiply => BlendMode.Multiply,
            _ => BlendMode.Normal,
        };
        // For group index 3 the shadow gets 12, the image 13 and other drawn layers 14; the next
        // group starts at 16, so groups never interleave.
        renderer.SortingOrder = (groupIndex * SortingStepsPerGroup) + layer.LayerType switch
        {
            LayerType.Shadow => 0,
            LayerType.Image => 1,
            _ => 2,
        };
        return layerObject;
    }

    /// <summary>
    /// Compares size only, not position, with one unit of tolerance: a 999-wide image covers a
    /// 1000-wide level. A group without an image layer gives false.
    /// </summary>
    private static bool CoversPicture(BuiltGroup group, BuiltLevel level) =>
        group.GetLayer(LayerType.Image) is { } image && image.World.Width >= level.Width - 1 && image.World.Height >= level.Height - 1;
}
