namespace Twinsight.Engine;

/// <summary>The render layers the game uses. Both pictures of a level share world coordinates, so each lives on its own layer.</summary>
public static class RenderLayers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int SecondPicture = 8;
}
