namespace Twinsight.Engine.Animation;

/// <summary>What a clip does at its end.</summary>
public enum ClipWrapMode
{
    /// <summary>Stops at the end it runs into (the start when running backward), holding that pose.</summary>
    Once,

    /// <summary>Starts over from the other end.</summary>
    Loop,

    /// <summary>Holds the end pose and keeps playing (never reports an end).</summary>
    ClampForever,
}
