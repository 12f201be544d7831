using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Platform;

/// <summary>Everything outside the game and its backend, each service by its role.</summary>
public sealed class PlatformServices
{
    /// <summary>
    /// Stands every service in with its local version, keeping their files in the profile's folder. What the profiles of
    /// one machine share, its user's platform account, is kept in <paramref name="machineFolder"/> if there is one.
    /// </summary>
    public PlatformServices(
        World world,
        string profileFolder,
        bool launchesBrowser = false,
        string? machineFolder = null
    )
    {
        var folder = new ServiceFolder(world, Path.Combine(profileFolder, "services"));
        Credentials = new CredentialFile(folder);
        Device = new LocalDevice(Credentials);
        Analytics = new LocalAnalytics(folder, "analytics");
        AppAnalytics = new LocalAnalytics(folder, "app-analytics");
        AppServices = new LocalAppServices(folder);
        Attribution = new LocalAttribution(folder);
        RemoteConfig = new LocalRemoteConfig(folder, Path.Combine(profileFolder, LocalRemoteConfig.FileName));
        Push = new LocalPushMessaging(folder, Credentials);
        Notifications = new LocalNotifications(folder);
        Review = new LocalStoreReview(folder);
        var machine = machineFolder is null ? null : new ServiceFolder(world, Path.Combine(machineFolder, "platform"));
        GameSignIn = new LocalGameSignIn(folder, Credentials, machine);
        DeviceSignIn = new LocalDeviceSignIn(folder, Credentials);
        Achievements = new LocalAchievements(folder);
        Ads = new LocalAds(folder, Device);
        InputMapping = new LocalInputMapping(folder);
        Links = new SystemLinks(folder) { LaunchesBrowser = launchesBrowser };
    }

    public static PlatformServices Instance => World.Current.Require<PlatformServices>();

    public ICredentialStore Credentials { get; }
    public IDevice Device { get; init; }
    public IAnalyticsService Analytics { get; init; }

    /// <summary>The second analytics service, which comes with <see cref="AppServices"/>.</summary>
    public IAnalyticsService AppAnalytics { get; init; }
    public IAppServices AppServices { get; init; }
    public IAttributionService Attribution { get; init; }
    public IRemoteConfigService RemoteConfig { get; init; }
    public IPushMessaging Push { get; init; }
    public INotificationService Notifications { get; init; }
    public IStoreReview Review { get; init; }
    public IGameSignIn GameSignIn { get; init; }
    public IDeviceSignIn DeviceSignIn { get; init; }
    public IAchievementService Achievements { get; init; }
    public IAdService Ads { get; init; }
    public IInputMappingService InputMapping { get; init; }
    public ILinkOpener Links { get; init; }
}
