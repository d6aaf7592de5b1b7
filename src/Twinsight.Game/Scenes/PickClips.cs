/*
 * Builds two animation clips in code from short lists of time and value keys, which one shared
 * helper turns into smoothed curves.
 */
namespace Twinsight.Game.Scenes;

/// <summary>The clips played on a picked item's copy: a quick pop, then a shrink into nothing.</summary>
public static class PickClips
{
    public static AnimationClip ObjectPick()
    {
        var clip = new AnimationClip("ObjectPick");
        // Scale peaks at 1.25 and reaches zero at 0.45, when the alpha below, held at 1 until 0.3,
        // also runs out.
        clip.SetScaleCurve("", Curve((0f, 1f), (0.12f, 1.25f), (0.45f, 0f)));
        clip.SetCurve("", AnimatedProperty.ColorA, Curve((0f, 1f), (0.3f, 1f), (0.45f, 0f)));
        return clip;
    }

    public static AnimationClip ObjectShadowDisappear()
    {
        var clip = new AnimationClip("ObjectShadowDisappear");
        clip.SetCurve("", AnimatedProperty.ColorA, Curve((0f, 1f), (0.3f, 0f)));
        return clip;
    }

    private static AnimationCurve Curve(params (float Time, float Value)[] keys)
    {
        var curve = new AnimationCurve();
        foreach (var (time, value) in keys)
        {
            curve.AddKey(time, value);
        }

        // A key's smoothed tangent depends on its neighbours, so every key must be in first.
        for (var i = 0; i < curve.Length; i++)
        {
            curve.SmoothTangents(i, 0);
        }

        return curve;
    }
}
