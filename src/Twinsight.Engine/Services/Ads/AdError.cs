namespace Twinsight.Engine.Services.Ads;

/// <summary>Why an ad did not load or could not be shown: the network's code and a message for the log.</summary>
public sealed record AdError(int Code, string Message)
{
    /// <summary>The network had no ad to offer.</summary>
    public const int NoFill = 204;

    /// <summary>The request or the download went wrong.</summary>
    public const int LoadFailed = -1;

    /// <summary>A show was asked for a unit with nothing loaded.</summary>
    public const int NotReady = -23;

    /// <summary>The ad was loaded but could not be put on screen.</summary>
    public const int DisplayFailed = -5;
}
