namespace Twinsight.Engine.UI;

/// <summary>
/// The pointer input switch of a canvas (every canvas gets one) or of a camera. While it is
/// disabled the canvas's graphics, or the camera's world targets and viewport, take no pointer
/// events; a blocked camera also keeps pointers from reaching the cameras below it.
/// </summary>
public sealed class Raycaster : Behaviour
{
}
