namespace Twinsight.Game.Level;

/// <summary>The role of a layer in its group; also the slot index of the layer. Values are stored in built levels.</summary>
public enum LayerType
{
    Image = 0,
    Cover = 1,
    Shadow = 2,
    Mask = 3,

    /// <summary>Number of layer slots in a group, not a layer kind.</summary>
    Count = 4,
}
