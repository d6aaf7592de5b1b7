namespace Twinsight.Authoring.Levels.Art;

/// <summary>One level theme: how its backdrop is painted, what can be found in it and what stands around.</summary>
internal sealed record Theme(string Id, SceneStyle Style, Thing[] Items, Thing[] Scenery)
{
    /// <summary>Its animals and vehicles are toys, drawn no bigger than other things in the room.</summary>
    public bool Toys { get; init; }
}
