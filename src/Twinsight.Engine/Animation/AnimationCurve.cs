namespace Twinsight.Engine.Animation;

/// <summary>
/// A float over time made of keys joined by cubic Hermite segments. Between two keys the curve runs
/// from the first key's value with its out-tangent to the second key's value with its in-tangent.
/// Before the first key and after the last the curve holds the end values. Keys stay sorted by time;
/// two keys never share a time (adding one at an existing time replaces it).
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _Keys = [];

    public AnimationCurve()
    {
    }

    public AnimationCurve(params ReadOnlySpan<Keyframe> keys)
    {
        foreach (var key in keys)
        {
            AddKey(key);
        }
    }

    public IReadOnlyList<Keyframe> Keys => _Keys;

    public int Length => _Keys.Count;

    public Keyframe this[int index] => _Keys[index];

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float EndTime => _Keys.Count == 0 ? 0f : _Keys[^1].Time;

    public float StartTime => _Keys.Count == 0 ? 0f : _Keys[0].Time;

    /// <summary>A straight line between two keys.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeEnd <= timeStart)
        {
            return Constant(timeStart, timeEnd, valueEnd);
        }

        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>Flat tangents at both ends: starts and stops gently.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        timeEnd <= timeStart
            ? Constant(timeStart, timeEnd, valueEnd)
            : new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        timeEnd <= timeStart
            ? new AnimationCurve(new Keyframe(timeStart, value))
            : new AnimationCurve(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Adds a key with flat tangents and returns its index.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Adds a key (replacing one at the same time) and returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || float.IsNaN(key.Value))
        {
            Log.Warning($"AnimationCurve: key at <{key.Time}> with value <{key.Value}> refused");
            return -1;
        }

        var index = FindInsertIndex(key.Time);
        if (index < _Keys.Count && _Keys[index].Time == key.Time)
        {
            _Keys[index] = key;
        }
        else
        {
            _Keys.Insert(index, key);
        }

        return index;
    }

    /// <summary>Replaces the key at <paramref name="index"/>; the curve re-sorts if its time moved. Returns the key's new index.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        _Keys.RemoveAt(index);
        return AddKey(key);
    }

    public void RemoveKey(int index) => _Keys.RemoveAt(index);

    public void SetTangents(int index, float inTangent, float outTangent) =>
        _Keys[index] = _Keys[index] with { InTangent = inTangent, OutTangent = outTangent };

    /// <summary>
    /// Makes the key at <paramref name="index"/> smooth: both tangents get one slope, a mix of the
    /// slope from the previous key (s_in) and the slope to the next key (s_out):
    /// ((1 − w) · s_in + (1 + w) · s_out) / 2. A weight of 0 takes their mean, 1 the outgoing slope,
    /// −1 the incoming one; weights beyond ±1 push the curve further past the key, for an overshoot.
    /// An end key has one neighbour and takes the slope towards it.
    /// </summary>
    public void SmoothTangents(int index, float weight)
    {
        if (index < 0 || index >= _Keys.Count)
        {
            Log.Warning($"AnimationCurve.SmoothTangents: no key <{index}>");
            return;
        }

        var key = _Keys[index];
        float? slopeIn = index > 0 ? Slope(_Keys[index - 1], key) : null;
        float? slopeOut = index < _Keys.Count - 1 ? Slope(key, _Keys[index + 1]) : null;
        var tangent = (slopeIn, slopeOut) switch
        {
            ({ } i, { } o) => (((1f - weight) * i) + ((1f + weight) * o)) / 2f,
            ({ } i, null) => i,
            (null, { } o) => o,
            _ => 0f,
        };
        _Keys[index] = key with { InTangent = tangent, OutTangent = tangent };
    }

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        var count = _Keys.Count;
        if (count == 0)
        {
            return 0f;
        }

        if (count == 1 || time <= _Keys[0].Time)
        {
            return _Keys[0].Value;
        }

        if (time >= _Keys[count - 1].Time)
        {
            return _Keys[count - 1].Value;
        }

        // Binary search for the segment: curves can carry many keys (recorded paths).
        var lo = 0;
        var hi = count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_Keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return EvaluateSegment(_Keys[lo], _Keys[hi], time);
    }

    private static float EvaluateSegment(Keyframe a, Keyframe b, float time)
    {
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }

        var dt = b.Time - a.Time;
        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * a.Value) + (h10 * dt * a.OutTangent) + (h01 * b.Value) + (h11 * dt * b.InTangent);
    }

    private static float Slope(Keyframe a, Keyframe b) => (b.Value - a.Value) / (b.Time - a.Time);

    private int FindInsertIndex(float time)
    {
        var lo = 0;
        var hi = _Keys.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_Keys[mid].Time < time)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }
}
