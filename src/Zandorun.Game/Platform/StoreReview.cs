namespace Zandorun.Game.Platform;

/// <summary>The store's own dialogue for rating the game.</summary>
public interface IStoreReview
{
    /// <summary>False when the store will not show its dialogue now.</summary>
    Task<bool> RequestFlowAsync();
    Task LaunchFlowAsync();
}

/// <summary>There is no store here, so a review is only logged.</summary>
public sealed class LocalStoreReview(ServiceFolder folder) : LocalService(folder, "store-review"), IStoreReview
{
    public Task<bool> RequestFlowAsync() => AnswerLater(!Fails);

    public Task LaunchFlowAsync()
    {
        Journal.Write("Review");
        return AnswerLater(true);
    }
}
