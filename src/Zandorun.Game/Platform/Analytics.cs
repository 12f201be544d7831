namespace Zandorun.Game.Platform;

/// <summary>Collects named events.</summary>
public interface IAnalyticsService
{
    /// <summary>Starts collecting; false when the service could not start.</summary>
    Task<bool> StartAsync(string environment);
    void Record(string name, IReadOnlyDictionary<string, object> parameters);
    void Flush();
}

/// <summary>Writes events to a log on this machine and sends them nowhere.</summary>
public sealed class LocalAnalytics(ServiceFolder folder, string name) : LocalService(folder, name), IAnalyticsService
{
    public Task<bool> StartAsync(string environment) => AnswerLater(!Fails);

    public void Record(string name, IReadOnlyDictionary<string, object> parameters)
    {
        if (!Fails)
            Journal.Write(name, parameters);
    }

    // Every event is on disk as soon as it is recorded.
    public void Flush() { }
}

/// <summary>Whether the app services can be used on this machine.</summary>
public enum DependencyStatus
{
    Available,
    Unavailable,
}

/// <summary>The ground on which remote configuration, push messages and the second analytics service stand.</summary>
public interface IAppServices
{
    string DefaultAppName { get; }
    Task<DependencyStatus> CheckAndFixDependenciesAsync();
}

/// <summary>App services that need nothing installed.</summary>
public sealed class LocalAppServices(ServiceFolder folder) : LocalService(folder, "app-services"), IAppServices
{
    public string DefaultAppName => "Zandorun";

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        AnswerLater(Fails ? DependencyStatus.Unavailable : DependencyStatus.Available);
}
