using System.Numerics;
using Twinsight.Game.Config;
using Twinsight.Game.Level;
using Twinsight.Game.UI;

namespace Twinsight.Game.Session;

/// <summary>
/// The sparkle burst on a found difference, in both pictures at the item, above the pick animation.
/// Each burst removes itself when its particles are over; none with reduced motion.
/// </summary>
public static class FindBurst
{
    public const string SpriteName = "particle_sparkle";

    public const string ObjectName = "FindBurst";

    public const int Particles = 22;

    public const int SortingOrder = HogPickAnimation.PickSortingOrder + 100;

    /// <summary>Bursts at the item in both pictures of the scene.</summary>
    public static void SpawnIn(HogScene scene, HogGroup group)
    {
        if (Globals.ReducedMotion)
        {
            return;
        }

        var sprite = UIKit.For(scene.GameObject.Host).Sprite(SpriteName);
        foreach (var world in (HogWorld?[])[scene.World, scene.World2])
        {
            if (world is not null)
            {
                Spawn(world, group.Position, sprite);
            }
        }
    }

    /// <summary>One burst under <paramref name="world"/> at a world position, on its layer; none without a sprite.</summary>
    public static ParticleSystem? Spawn(HogWorld world, Vector3 position, Sprite? sprite)
    {
        if (sprite is null)
        {
            return null;
        }

        var burst = new GameObject(ObjectName, world.Transform);
        burst.SetActive(false);
        burst.Layer = world.GameObject.Layer;
        burst.Transform.Position = position with { Z = world.Transform.Position.Z + 1 };
        var system = burst.AddComponent<ParticleSystem>();
        system.Sprite = sprite;
        system.EmissionRate = 0;
        system.Duration = 0.05f;
        system.Bursts.Add(new ParticleBurst(0, Particles));
        // Picture pixels: the views show a picture at about a quarter of its size.
        system.Lifetime = new FloatRange(0.45f, 0.8f);
        system.Speed = new FloatRange(500f, 1200f);
        system.Spread = 360;
        system.Gravity = new Vector2(0, -1600);
        system.Size = new FloatRange(70f, 130f);
        system.AngularVelocity = new FloatRange(-240f, 240f);
        system.SizeOverLife = AnimationCurve.Linear(0, 1, 1, 0.2f);
        system.StartColor = new Color(1f, 0.85f, 0.3f, 1f);
        system.ColorOverLife = new ColorGradient((0f, Color.White), (0.6f, Color.White), (1f, new Color(1, 1, 1, 0)));
        system.SortingOrder = SortingOrder;
        burst.AddComponent<AutodestroyParticleSystemComponent>();
        burst.SetActive(true);
        return system;
    }
}
