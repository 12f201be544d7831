/*
 * Brings remotely tuned values into the game and tells the rest of it when they arrive. On start
 * the component waits for Firebase, hands the defaults to the platform's remote config service,
 * fetches and activates, then announces the result through a task and the event hub. It also
 * subscribes to live updates, which are activated before they are announced. It holds no fetched
 * values itself: lookups go straight to the service.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Online;
using Zandorun.Game.Platform;

namespace Zandorun.Game.Core;

/// <summary>Fetches the values that can change without a new build, and announces them through the event hub.</summary>
public sealed class RemoteConfigManager : Component
{
    /// <summary>The value of a key until the service says otherwise.</summary>
    public readonly record struct KeyValueConfig(string Key, string Value);

    /// <summary>Values have been fetched and activated.</summary>
    [EventDataType]
    public readonly record struct FetchedEvent(RemoteConfigManager RemoteConfig);

    /// <summary>Values changed while the game was running.</summary>
    [EventDataType]
    public readonly record struct UpdatedEvent(
        IReadOnlySet<string> UpdatedConfigKeys,
        RemoteConfigManager RemoteConfig
    );

    /// <summary>
    /// Read once the fetch begins, so entries must be in place by then. Keys must be unique,
    /// because ToDictionary throws on a repeated one.
    /// </summary>
    public List<KeyValueConfig> InAppDefaults = [];

    /// <summary>
    /// A failed fetch leaves this pending rather than faulted, so code that awaits it waits on.
    /// TrySetResult tolerates a second completion.
    /// </summary>
    private readonly TaskCompletionSource<FetchedEvent> fetchTcs = new();

    public event Action<UpdatedEvent>? ConfigUpdated;

    public static RemoteConfigManager? Instance =>
        World.Current.FindOrLog<RemoteConfigManager>("There is no RemoteConfigManager, please check the Scene.");

    /// <summary>Completes at the first successful fetch, and never fails.</summary>
    public Task<FetchedEvent> FetchCompleted => fetchTcs.Task;

    private static IRemoteConfigService Service => PlatformServices.Instance.RemoteConfig;

    /// <summary>
    /// An empty string counts as not found, so a key deliberately set to empty reads as missing;
    /// value is assigned either way.
    /// </summary>
    public bool TryGetValue(string key, out ConfigValue value)
    {
        value = Service.GetValue(key);
        return value.StringValue.Length > 0;
    }

    public void DisplayTestMessage()
    {
        TryGetValue("TestString", out var text);
        TryGetValue("TestInt", out var number);
        Log.Info(
            $"Test Remote Config:  {text.StringValue}  {number.LongValue ?? 0}, unknown {TryGetValue("Unknown", out _)}"
        );
    }

    protected override void OnWake() => ClaimInstance<RemoteConfigManager>(keepAcrossScenes: true);

    protected override void OnStart() => StartAsync().Forget();

    protected override void OnDestroy() => Service.Updated -= OnUpdated;

    private async Task StartAsync()
    {
        // With no Firebase manager, or one whose initialisation reports false, there is neither a
        // fetch nor a subscription.
        if (FirebaseAppManager.Instance is not { } app || !await app.InitializationTask)
            return;
        FetchDataAsync().Forget();
        // Removing the handler first keeps it from being subscribed twice, which would announce
        // each update twice.
        Service.Updated -= OnUpdated;
        Service.Updated += OnUpdated;
    }

    private async Task FetchDataAsync()
    {
        await Service.SetDefaultsAsync(InAppDefaults.ToDictionary(entry => entry.Key, entry => entry.Value));
        try
        {
            await Service.FetchAsync();
        }
        catch (Exception problem)
        {
            Log.Error(problem is OperationCanceledException ? "Fetch canceled." : "Fetch encountered an error.");
            return;
        }
        if (Service.LastFetchStatus != FetchStatus.Success)
            Log.Error($"FetchDataAsync was unsuccessful\nLastFetchStatus: {Service.LastFetchStatus}");
        Log.Info("Fetch completed successfully!");

        await Service.ActivateAsync();
        Log.Info("Remote data loaded and ready.");
        var fetched = new FetchedEvent(this);
        // Completed before the publish, so code awaiting FetchCompleted may run ahead of the hub's
        // subscribers.
        fetchTcs.TrySetResult(fetched);
        EventHub.Publish(fetched);
    }

    private void OnUpdated(ConfigUpdate update)
    {
        if (update.Error != null)
            Log.Info($"Error occurred while listening: {update.Error}");
        else
            ActivateUpdateAsync(update).Forget();
    }

    private async Task ActivateUpdateAsync(ConfigUpdate update)
    {
        // Activation comes first so that handlers looking up a changed key can read its new value.
        await Service.ActivateAsync();
        var updated = new UpdatedEvent(update.UpdatedKeys.ToHashSet(), this);
        ConfigUpdated?.Invoke(updated);
        EventHub.Publish(updated);
    }
}
