/*
 * Keeps colour keys sorted by time as they are added, so that evaluation can scan for the first
 * key at or after the asked time and blend from its predecessor.
 */
namespace Twinsight.Engine.Particles;

/// <summary>Colour keys over 0..1 (a particle's life), blended linearly between keys and held beyond the ends.</summary>
public sealed class ColorGradient
{
    private readonly List<(float Time, Color Color)> _Keys = [];

    public ColorGradient(params ReadOnlySpan<(float Time, Color Color)> keys)
    {
        foreach (var key in keys)
        {
            Add(key.Time, key.Color);
        }
    }

    /// <summary>From one colour to another over the whole life.</summary>
    public static ColorGradient Between(Color start, Color end) => new((0f, start), (1f, end));

    public IReadOnlyList<(float Time, Color Color)> Keys => _Keys;

    public ColorGradient Add(float time, Color color)
    {
        time = Math.Clamp(time, 0f, 1f);
        // Goes after keys of equal time, so two keys at 0.5 make a hard step: 0.5 itself gives the
        // first's colour, anything later starts from the second's. With no match, -1 + 1 inserts
        // at the front.
        var index = _Keys.FindLastIndex(k => k.Time <= time) + 1;
        _Keys.Insert(index, (time, color));
        return this;
    }

    public Color Evaluate(float t)
    {
        if (_Keys.Count == 0)
        {
            return Color.White;
        }

        if (t <= _Keys[0].Time)
        {
            return _Keys[0].Color;
        }

        for (var i = 1; i < _Keys.Count; i++)
        {
            if (t <= _Keys[i].Time)
            {
                var (t0, c0) = _Keys[i - 1];
                var (t1, c1) = _Keys[i];
                // Keys at 0.2 and 0.6 with t = 0.3 blend by 0.1 / 0.4 = 0.25.
                return t1 <= t0 ? c1 : Color.Lerp(c0, c1, (t - t0) / (t1 - t0));
            }
        }

        return _Keys[^1].Color;
    }
}
