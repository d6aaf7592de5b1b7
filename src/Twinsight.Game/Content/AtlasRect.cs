namespace Twinsight.Game.Content;

/// <summary>A rectangle of atlas pixels as the image stores them: (X, Y) is the top-left corner, y grows downward.</summary>
public readonly record struct AtlasRect(int X, int Y, int Width, int Height);
