namespace Twinsight.Engine.Services;

/// <summary>Store features beyond buying; restoring earlier purchases where the store supports it.</summary>
public interface IStoreExtensions
{
    bool CanRestore { get; }

    /// <summary>Asks the store to replay earlier purchases; the callback receives whether that worked.</summary>
    void RestoreTransactions(Action<bool> done);
}
