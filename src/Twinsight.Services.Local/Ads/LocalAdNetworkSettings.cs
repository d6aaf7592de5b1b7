namespace Twinsight.Services.Local.Ads;

/// <summary>What a tester can set about the local ad network (the file <c>ad_network.json</c> in the data folder).</summary>
public sealed record LocalAdNetworkSettings
{
    /// <summary>Real seconds from the start of initialisation to its report.</summary>
    public double InitDelaySeconds { get; init; } = 0.1;

    /// <summary>Initialisation never completes, as when the mediation service is unreachable.</summary>
    public bool FailInitialisation { get; init; }

    /// <summary>The country the network reports for the player.</summary>
    public string CountryCode { get; init; } = "US";

    /// <summary>The network named in revenue reports.</summary>
    public string NetworkName { get; init; } = "Twinsight Local Ads";
}
