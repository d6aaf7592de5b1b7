using Twinsight.Game.Cameras;

namespace Twinsight.Game.Scenes;

/// <summary>The two picture views of a level: their canvas, view areas, cameras and controllers.</summary>
public sealed record PictureViews(Canvas Canvas, WorldController Controller1, WorldController Controller2, Camera Camera1, Camera Camera2);
