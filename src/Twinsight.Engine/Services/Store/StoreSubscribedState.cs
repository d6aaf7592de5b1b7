namespace Twinsight.Engine.Services.Store;

/// <summary>Whether a subscription receipt says the player is subscribed now.</summary>
public enum StoreSubscribedState
{
    True = 0,
    False = 1,
    Unsupported = 2,
}
