namespace Twinsight.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    // Three shapes over the same keys (0, 0) → (1, 10) → (2, 4):
    // "flat": zero tangents (smoothstep within each segment); "linear": tangents on the chords;
    // "step": an infinite out-tangent holds the earlier value.
    private static AnimationCurve Shape(string shape) => shape switch
    {
        "flat" => new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 10), new Keyframe(2, 4)),
        "linear" => new AnimationCurve(new Keyframe(0, 0, 10, 10), new Keyframe(1, 10, 10, -6), new Keyframe(2, 4, -6, -6)),
        "step" => new AnimationCurve(new Keyframe(0, 0, 0, float.PositiveInfinity), new Keyframe(1, 10, 0, float.PositiveInfinity), new Keyframe(2, 4)),
        "steep" => new AnimationCurve(new Keyframe(0, 0, 0, 40), new Keyframe(1, 10)),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    [Theory]
    // At the keys every shape passes through the key values.
    [InlineData("flat", 0f, 0f)]
    [InlineData("flat", 1f, 10f)]
    [InlineData("flat", 2f, 4f)]
    [InlineData("linear", 1f, 10f)]
    [InlineData("step", 2f, 4f)]
    // Between keys: smoothstep 3s² − 2s³ of the segment.
    [InlineData("flat", 0.5f, 5f)]
    [InlineData("flat", 0.25f, 1.5625f)]
    [InlineData("flat", 1.25f, 10f - (6f * 0.15625f))]
    // Chord tangents make the segments straight.
    [InlineData("linear", 0.25f, 2.5f)]
    [InlineData("linear", 1.5f, 7f)]
    // Step segments hold the earlier key.
    [InlineData("step", 0.99f, 0f)]
    [InlineData("step", 1.5f, 10f)]
    // An out-tangent of 40 overshoots: h10·dt·m0 + h01·v1 at s = 0.5 is 0.125·40 + 0.5·10.
    [InlineData("steep", 0.5f, 10f)]
    // Outside the keys the end values hold.
    [InlineData("flat", -3f, 0f)]
    [InlineData("linear", 9f, 4f)]
    public void Values_at_and_between_keys(string shape, float time, float expected)
    {
        Assert.Equal(expected, Shape(shape).Evaluate(time), 4);
    }

    [Theory]
    // Keys (0, 0) → (1, 10) → (2, 10): slope in 10, slope out 0.
    [InlineData(1, 0f, 5f)]
    [InlineData(1, 1f, 0f)]
    [InlineData(1, -1f, 10f)]
    [InlineData(1, 3f, -10f)]
    [InlineData(0, 0f, 10f)]
    [InlineData(2, 0f, 0f)]
    public void Smoothing_mixes_the_neighbouring_slopes_by_weight(int index, float weight, float expectedTangent)
    {
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 10), new Keyframe(2, 10));
        curve.SmoothTangents(index, weight);
        Assert.Equal(expectedTangent, curve[index].InTangent, 4);
        Assert.Equal(expectedTangent, curve[index].OutTangent, 4);
        Assert.Equal(10f, curve.Evaluate(1f), 4);
    }

    [Fact]
    public void Keys_stay_sorted_and_a_key_at_the_same_time_replaces_the_old_one()
    {
        var curve = new AnimationCurve();
        curve.AddKey(2, 20);
        curve.AddKey(0, 0);
        curve.AddKey(1, 10);
        Assert.Equal(1, curve.AddKey(1, 15));
        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        Assert.Equal(15f, curve.Evaluate(1));
        Assert.Equal(2f, curve.EndTime);
    }

    [Fact]
    public void Many_keys_find_their_segment()
    {
        var curve = new AnimationCurve();
        for (var i = 0; i <= 100; i++)
        {
            curve.AddKey(new Keyframe(i, i * 2f, 2f, 2f));
        }

        Assert.Equal(73.5f * 2f, curve.Evaluate(73.5f), 3);
        Assert.Equal(0.2f, curve.Evaluate(0.1f), 4);
    }
}
