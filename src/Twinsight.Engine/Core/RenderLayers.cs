namespace Twinsight.Engine.Core;

/// <summary>The render layers the engine itself knows: where objects go by default and the UI's layer. A game names its own others.</summary>
public static class RenderLayers
{
    public const int Default = 0;
    public const int UI = 5;
}
