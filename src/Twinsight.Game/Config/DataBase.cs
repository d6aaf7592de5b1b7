namespace Twinsight.Game.Config;

/// <summary>Holder of the configuration record (becomes a component once the engine core lands).</summary>
public sealed class DataBase
{
    public MetagameConfig MetagameConfig_ = new();

    public static DataBase? Instance { get; set; }

    public static MetagameConfig MetagameConfig => (Instance ?? throw new InvalidOperationException("No DataBase is registered.")).MetagameConfig_;
}
