using Twinsight.Game.Level;
using Twinsight.Game.Profiles;
using Twinsight.Game.Session;

namespace Twinsight.Game.Audio;

/// <summary>
/// What a buzz of the find feels like on a desktop, which has no motor: the newest found mark of each
/// picture shakes, as far as the buzz is strong, and a soft thump plays through the effect player.
/// The desktop's vibration facility calls <see cref="Play"/> for every buzz.
/// </summary>
public static class FoundFeedback
{
    /// <summary>The shake's widest swing at full amplitude, in picture pixels.</summary>
    public const float FullReach = 16f;

    /// <summary>The thump's loudness at full amplitude.</summary>
    public const float FullVolume = 0.7f;

    private const int SampleRate = 22050;

    private static AudioClip? _Thump;

    static FoundFeedback()
    {
        StaticState.OnReset(() => _Thump = null);
    }

    /// <summary>A low, fast-dying tone: felt more than heard.</summary>
    public static AudioClip Thump => _Thump ??= MakeThump();

    /// <summary>One buzz of <paramref name="milliseconds"/> at <paramref name="amplitude"/> (1 to 255).</summary>
    public static void Play(int milliseconds, int amplitude)
    {
        var strength = Math.Clamp(amplitude, 1, 255) / 255f;
        if (Sound.Instance?.Source is { } source && (Profile.Instance is null || Profile.Sound))
        {
            source.PlayOneShot(Thump, FullVolume * strength);
        }

        if (ReducedMotion || HogScene.Instance is not { } scene)
        {
            return;
        }

        foreach (var world in new[] { scene.World, scene.World2 })
        {
            if (world is not null && NewestMark(world) is { } mark)
            {
                (mark.GetComponent<MarkShake>() ?? mark.AddComponent<MarkShake>()).Shake(FullReach * strength);
            }
        }
    }

    /// <summary>The found mark placed last in a picture: marks go under their world, newest last.</summary>
    public static GameObject? NewestMark(HogWorld world)
    {
        var children = world.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i].GameObject is { IsDestroyed: false } child && child.GetComponent<FoundManager>() is not null)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>The player asked for less motion: the buzz is only heard.</summary>
    public static bool ReducedMotion => Profile.Instance is not null && Profile.ReducedMotion;

    private static AudioClip MakeThump()
    {
        var samples = new short[SampleRate * 90 / 1000];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = MathF.Exp(-t * 45) * MathF.Min(1, t * 800);
            samples[i] = (short)(short.MaxValue * 0.8f * envelope * MathF.Sin(2 * MathF.PI * 70 * t));
        }

        return AudioClip.FromSamples("thump", 1, SampleRate, samples);
    }
}
