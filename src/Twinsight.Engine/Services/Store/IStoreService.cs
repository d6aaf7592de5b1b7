namespace Twinsight.Engine.Services.Store;

/// <summary>The store purchasing service: it is given the catalogue and a listener, and answers through the listener.</summary>
public interface IStoreService
{
    /// <summary>Starts initialisation with the catalogue; exactly one of the listener's initialisation calls follows.</summary>
    void Initialize(IReadOnlyList<StoreProductDefinition> products, IStoreListener listener);
}
