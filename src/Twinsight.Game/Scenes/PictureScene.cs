using Twinsight.Game.Level;
using Twinsight.Game.Session;

namespace Twinsight.Game.Scenes;

/// <summary>What the picture scene of a level is made of, as the builder made it.</summary>
public sealed record PictureScene(GameObject Root, HogScene Scene, HogWorld World, HogWorld World2, LocationAPI Api, Sprite? Backdrop);
