namespace Twinsight.Game.Content;

/// <summary>A rectangle in world units: (X, Y) is the lower-left corner, y grows upward.</summary>
public readonly record struct LevelRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public float CentreX => X + (Width / 2f);

    public float CentreY => Y + (Height / 2f);
}
