/*
 * Runs the dependency check of the app services from the instance whose ClaimInstance call
 * succeeds, and publishes the outcome through InitializationTask. Others can await that task
 * before or after the check ends and get the same answer.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Platform;

namespace Zandorun.Game.Online;

/// <summary>Starts the app services, on which remote configuration and the second analytics reporter wait.</summary>
public sealed class FirebaseAppManager : Component
{
    public const string MissingError = "There is no FireBaseManager, please check the Scene.";
    public const string DependencyError = "Could not resolve all Firebase dependencies: ";

    private readonly TaskCompletionSource<bool> initializationTcs = new();

    public static FirebaseAppManager? Instance => World.Current.FindOrLog<FirebaseAppManager>(MissingError);

    /// <summary>Completes once, with whether the services can be used.</summary>
    public Task<bool> InitializationTask => initializationTcs.Task;

    public IAppServices? App { get; private set; }

    protected override void OnWake()
    {
        if (ClaimInstance<FirebaseAppManager>(keepAcrossScenes: true))
            CheckDependenciesAsync(PlatformServices.Instance.AppServices).Forget();
    }

    private async Task CheckDependenciesAsync(IAppServices services)
    {
        var status = await services.CheckAndFixDependenciesAsync();
        if (status == DependencyStatus.Available)
            App = services;
        else
            Log.Error(DependencyError + status);
        // Set after App, since waiters may read App as soon as they see true. A status other than
        // Available also completes the task, releasing them with false.
        initializationTcs.SetResult(App != null);
    }
}
