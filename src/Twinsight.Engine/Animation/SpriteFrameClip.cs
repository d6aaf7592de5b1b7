namespace Twinsight.Engine.Animation;

/// <summary>A skeleton animation drawn as a sequence of sprites, each shown for its own duration, at the object's origin.</summary>
public sealed class SpriteFrameClip : SkeletonClip
{
    private readonly SpriteFrame[] _Frames;
    private readonly float[] _Ends;

    public SpriteFrameClip(string name, IEnumerable<SpriteFrame> frames)
        : base(name)
    {
        _Frames = [.. frames.Where(f => f.Duration > 0 && float.IsFinite(f.Duration))];
        _Ends = new float[_Frames.Length];
        var end = 0f;
        for (var i = 0; i < _Frames.Length; i++)
        {
            end += _Frames[i].Duration;
            _Ends[i] = end;
        }

        Duration = end;
    }

    /// <summary>Frames of equal length.</summary>
    public SpriteFrameClip(string name, IEnumerable<Sprite> sprites, float frameDuration)
        : this(name, sprites.Select(s => new SpriteFrame(s, frameDuration)))
    {
    }

    public IReadOnlyList<SpriteFrame> Frames => _Frames;

    public override float Duration { get; }

    /// <summary>Index of the frame shown at <paramref name="time"/>; the last frame from the end on.</summary>
    public int FrameIndexAt(float time)
    {
        if (_Frames.Length == 0)
        {
            return -1;
        }

        var index = Array.BinarySearch(_Ends, time);
        index = index >= 0 ? index + 1 : ~index;
        return Math.Min(index, _Frames.Length - 1);
    }

    public override void Draw(SkeletonCanvas canvas, float time)
    {
        var index = FrameIndexAt(time);
        if (index >= 0)
        {
            canvas.Draw(_Frames[index].Sprite);
        }
    }
}
