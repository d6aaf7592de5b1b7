namespace Twinsight.Engine.Services.Store;

/// <summary>Store features beyond buying: the platform the store serves, and restoring earlier purchases.</summary>
public interface IStoreExtensions
{
    /// <summary>The platform the store runs on, as a name ("Android", "iPhone", "Mac", ...).</summary>
    string PlatformName { get; }

    /// <summary>Asks the store to replay earlier purchases; the callback receives whether that worked.</summary>
    void RestoreTransactions(Action<bool> done);
}
