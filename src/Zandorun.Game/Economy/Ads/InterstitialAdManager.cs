/*
 * Answers two separate questions for its callers: ShouldShowInterstitial applies the rules on
 * payment, country and frequency, and ShowInterstitialAsync shows a loaded ad and returns a task
 * that ends with it. InitializeInterstitialAds has to come first, as it supplies the settings, the
 * ad unit and the listener. Remote configuration events may then change the frequency cap. The
 * listener callbacks complete the pending task and request the next load, or retry a failed one
 * after a growing wait.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Platform;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

/// <summary>Decides which races are followed by a full-screen ad, keeps one loaded and shows it.</summary>
public sealed class InterstitialAdManager
    : IAdListener,
        IEventObserver<RemoteConfigManager.FetchedEvent>,
        IEventObserver<RemoteConfigManager.UpdatedEvent>
{
    public const string FirstOccurrenceKey = "interstitial_first_occurrence_race";
    public const string RepeatIntervalKey = "interstitial_repeat_interval_races";

    private readonly World _world = World.Current;
    private InterstitialConfig? config;
    private RaceBasedFrequencyCap frequencyCap;
    private string? interstitialAdUnitId;
    private int retryAttempt;
    /// <summary>
    /// Null before the first show. A finished one stays here until the next show replaces it, so
    /// IsShowing tests for completion, not only for null.
    /// </summary>
    private TaskCompletionSource<bool>? showInterstitialTcs;

    public static InterstitialAdManager Instance => World.Current.Get<InterstitialAdManager>();

    public bool IsShowing => showInterstitialTcs is { Task.IsCompleted: false };

    private static IAdFormat Ads => PlatformServices.Instance.Ads.Interstitial;

    public void InitializeInterstitialAds(AdConfiguration adConfiguration)
    {
        config = adConfiguration.Interstitial;
        frequencyCap = config.FrequencyCap;
        // Stays null when the list has no Android entry.
        interstitialAdUnitId = config.AdUnitIds.Find(unit => unit.Platform == AdUnitId.ePlatform.Android)?.Id;
        var withReplay = new EventSubscriptionOption(ReplayOnSubscribed: true);
        // The shipped cap is already in place, so a replayed event overrides it with remote
        // values; subscribing earlier would let the shipped values win.
        EventHub.Subscribe<RemoteConfigManager.FetchedEvent>(this, withReplay);
        EventHub.Subscribe<RemoteConfigManager.UpdatedEvent>(this, withReplay);
        Ads.Listener = this;
        LoadInterstitial();
    }

    /// <param name="racesCompleted">Counting the race that has just ended.</param>
    public bool ShouldShowInterstitial(int racesCompleted) =>
        config != null
        && !(config.PaidUserImmunity && FrontendManager.Instance.myPlayerServerData.MiscStats.IsPaidUser)
        && IsUserInTargetGeo()
        && !IsFrequencyCapped(racesCompleted);

    /// <summary>True once an ad was shown and closed; false when there was none to show.</summary>
    public Task<bool> ShowInterstitialAsync()
    {
        // A second caller during a show gets the same task, and no second ad is started.
        if (IsShowing)
            return showInterstitialTcs!.Task;
        if (!Ads.IsReady(interstitialAdUnitId))
            return Task.FromResult(false);
        // Created before Show, so that a callback raised during the call has a task to complete.
        showInterstitialTcs = new TaskCompletionSource<bool>();
        Ads.Show(interstitialAdUnitId);
        return showInterstitialTcs.Task;
    }

    public string GetUserCountryCode() => PlatformServices.Instance.Ads.CountryCode;

    /// <summary>
    /// True for a listed country, or for a listed device in any country; false before
    /// initialization.
    /// </summary>
    public bool IsUserInTargetGeo()
    {
        string code = GetUserCountryCode();
        _world.Log.Info($"User country code: {code}");
        return config != null
            && (
                config.TargetCountries.Exists(country => country.CountryCode == code)
                || config.GeoBypassDevices.Exists(device =>
                    device.Id == PlatformServices.Instance.Device.UniqueIdentifier
                )
            );
    }

    /// <summary>
    /// True means no ad after this race. With FirstOccurrence 5 and RepeatInterval 3, races 5, 8
    /// and 11 are let through: at 8 the difference is 3, and 3 % 3 is 0. Race 6 leaves 1 and is
    /// capped, and race 2 gives -3, which is neither the first nor a repeat.
    /// </summary>
    public bool IsFrequencyCapped(int racesCompleted)
    {
        bool isTutorialRace =
            racesCompleted <= MiscStats.NUM_ON_RAILS_FTUE_RACES || _world.Find<RaceFlowManager>()?.IsFtueRace == true;
        if (frequencyCap.ExcludeFtueRaces && isTutorialRace)
            return true;
        // Widened to long, because a remote value near the limits of int could overflow the
        // subtraction.
        long sinceFirst = (long)racesCompleted - frequencyCap.FirstOccurrence;
        // An interval of 0 means no repeats, and testing for it first also avoids a division by
        // zero.
        bool isRepeat =
            sinceFirst > 0 && frequencyCap.RepeatInterval != 0 && sinceFirst % frequencyCap.RepeatInterval == 0;
        return sinceFirst != 0 && !isRepeat;
    }

    public void LoadInterstitial() => Ads.Load(interstitialAdUnitId);

    public void UpdateConfigFromRemote(RemoteConfigManager remoteConfigManager)
    {
        // A key that is absent remotely keeps the present value. The cap is a struct, so this
        // changes the manager's copy and not the one in config.
        frequencyCap.FirstOccurrence = Remote(FirstOccurrenceKey) ?? frequencyCap.FirstOccurrence;
        frequencyCap.RepeatInterval = Remote(RepeatIntervalKey) ?? frequencyCap.RepeatInterval;

        int? Remote(string key) => remoteConfigManager.TryGetValue(key, out var value) ? (int?)value.LongValue : null;
    }

    public void OnEvent(RemoteConfigManager.FetchedEvent evt) => UpdateConfigFromRemote(evt.RemoteConfig);

    public void OnEvent(RemoteConfigManager.UpdatedEvent evt) => UpdateConfigFromRemote(evt.RemoteConfig);

    void IAdListener.OnLoaded() => retryAttempt = 0;

    /// <summary>
    /// Not awaited: the retry waits on its own and the callback returns at once.
    /// </summary>
    void IAdListener.OnLoadFailed(string errorCode) => RetryAsync().Forget();

    void IAdListener.OnDisplayed() => _world.Log.Info("Interstitial ad displayed");

    void IAdListener.OnClicked() => _world.Log.Info("Interstitial ad clicked");

    void IAdListener.OnHidden()
    {
        _world.Log.Info("Interstitial ad hidden");
        EndShow(wasShown: true);
    }

    // No close follows, and all input is held for as long as the show is pending.
    void IAdListener.OnFailedToDisplay() => EndShow(wasShown: false);

    private void EndShow(bool wasShown)
    {
        // Code awaiting the show may resume inside TrySetResult, so the next load is requested
        // first.
        LoadInterstitial();
        // TrySetResult ignores a second ending of the same show, where SetResult would throw.
        showInterstitialTcs?.TrySetResult(wasShown);
    }

    private async Task RetryAsync()
    {
        // Waits 2 seconds after the first failure, then 4, up to 64; OnLoaded starts the count
        // again.
        await _world.Delay(AdConfiguration.RetrySeconds(++retryAttempt));
        LoadInterstitial();
    }
}
