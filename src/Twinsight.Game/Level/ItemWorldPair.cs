namespace Twinsight.Game.Level;

/// <summary>One difference to find: its key, the picture it is picked in and, in a differences level, the twin picture.</summary>
public sealed class ItemWorldPair(string id, HogWorld world, string? pairId = null, string? secondId = null)
{
    public string ID { get; set; } = id;

    public HogWorld World { get; set; } = world;

    public HogWorld? World2 { get; set; }

    public string? PairID { get; set; } = pairId;

    public string? SecondID { get; set; } = secondId;

    public int WorldIndex { get; set; }

    /// <summary>Picks the item in its picture and, when there is one, in the twin picture.</summary>
    public void Pick()
    {
        World.PickItemByID(ID);
        World2?.PickItemByID(ID);
    }

    public override string ToString() => ID;
}
