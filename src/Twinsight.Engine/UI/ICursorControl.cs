namespace Twinsight.Engine.UI;

/// <summary>A backend that shows a mouse cursor (the window); the headless one only records it.</summary>
public interface ICursorControl
{
    CursorShape CursorShape { get; set; }
}
