namespace Twinsight.Engine.Particles;

/// <summary>A value picked evenly between <see cref="Min"/> and <see cref="Max"/> (both the same for a fixed value).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value)
        : this(value, value)
    {
    }

    public static implicit operator FloatRange(float value) => new(value);

    public float Pick(Random random) => Min == Max ? Min : Min + ((Max - Min) * random.NextSingle());
}
