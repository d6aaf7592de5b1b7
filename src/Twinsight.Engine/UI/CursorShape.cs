namespace Twinsight.Engine.UI;

/// <summary>The mouse cursor's look.</summary>
public enum CursorShape
{
    Arrow,

    /// <summary>The pointing hand, over something that reacts to a click.</summary>
    Hand,
}
