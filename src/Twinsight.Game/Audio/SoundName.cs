namespace Twinsight.Game.Audio;

/// <summary>The sound effects; the value is the position of the effect's clip in <see cref="Sound.Clips"/>.</summary>
public enum SoundName
{
    Click = 0,
    Hint = 1,
    HogEnd = 2,
    Item1 = 3,
    Item2 = 4,
    Item3 = 5,
    Item4 = 6,
    Item5 = 7,
    Missclick = 8,

    /// <summary>The number of effects, not an effect.</summary>
    Count = 9,
}
