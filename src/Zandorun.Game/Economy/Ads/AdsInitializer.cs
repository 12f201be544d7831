/*
 * Runs the rewarded ad cycle around a single waiting handler. Initialize starts the ad service,
 * whose Initialized event completes the consent step, starts rewarded loading and sets up the
 * interstitials. ShowRewardedAd stores the screen's handler, and the first listener callback that
 * ends the ad takes it out and tells it the outcome. Each ad that closes or fails to display is
 * followed by a new load, and each failed load by a delayed retry.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Online;
using Zandorun.Game.Platform;

namespace Zandorun.Game.Economy;

/// <summary>Starts the advertising and attribution services, keeps a rewarded ad loaded and reports how each one ends.</summary>
public sealed class AdsInitializer : Component, IAdListener, IConversionDataReceiver
{
    public readonly AdConfiguration AdConfiguration = AdConfiguration.Load();

    private readonly MainThreadContext _mainThread = MainThreadContext.Instance;
    /// <summary>
    /// Set by ShowRewardedAd and emptied by TakeHandler; null means that no screen is waiting for
    /// an outcome.
    /// </summary>
    private IAdResultHandler? m_CurrentAdResultHandler;
    /// <summary>
    /// Failed loads in a row, put back to 0 by a successful one.
    /// </summary>
    private int retryAttempt;

    public static AdsInitializer Instance => World.Current.Require<AdsInitializer>();

    /// <summary>The service runs its own consent flow, so the game waits for no screen of its own.</summary>
    public static bool UseCustomConsentFlow => false;

    public bool IsSdkInitialized { get; private set; }

    /// <summary>Screens enable their ad buttons only while this holds.</summary>
    public bool bIsAdReady { get; private set; }

    public bool m_bIsAdDisplaying { get; private set; }

    private static IAdService Ads => PlatformServices.Instance.Ads;
    private static IAttributionService Attribution => PlatformServices.Instance.Attribution;

    public bool IsAdReady() => bIsAdReady;

    public bool IsAdDisplaying() => m_bIsAdDisplaying;

    public bool IsAdHandlerNonNullSuggestingAdIsCurrentlyPlaying() => m_CurrentAdResultHandler != null;

    /// <summary>Runs after every login.</summary>
    public void Initialize()
    {
        IsSdkInitialized = false;
        Ads.UserId = Attribution.UserId = FrontendManager.Instance.MyPlayfabID;
        // Initialize runs again at each login, so the handler is removed before it is added;
        // otherwise one event would run the whole setup several times.
        Ads.Initialized -= OnSdkInitialized;
        Ads.Initialized += OnSdkInitialized;
        Ads.Initialize();
    }

    public void InitializeRewardedAds()
    {
        Ads.Rewarded.Listener = this;
        LoadNextAd();
    }

    public void LoadRewardedAd() => Ads.Rewarded.Load(AdConfiguration.RewardedAdId);

    public void ShowRewardedAd(IAdResultHandler? adResultHandler)
    {
        if (adResultHandler == null)
            return;
        // Stored before Show, so that a callback raised during the call already finds it.
        m_CurrentAdResultHandler = adResultHandler;
        Ads.Rewarded.Show(AdConfiguration.RewardedAdId);
    }

    void IAdListener.OnLoaded() => (bIsAdReady, retryAttempt) = (true, 0);

    void IAdListener.OnLoadFailed(string errorCode)
    {
        Log.Info($"A rewarded ad failed to load: {errorCode}");
        // The count goes up before it is used: the first failure waits 2 seconds, the second 4,
        // and from the sixth on 64.
        After(Wait.RealSeconds(AdConfiguration.RetrySeconds(++retryAttempt)), LoadRewardedAd);
    }

    void IAdListener.OnDisplayed() => m_bIsAdDisplaying = true;

    void IAdListener.OnRewardReceived()
    {
        // Taking the handler here is what marks the ad as rewarded: OnHidden then finds none and
        // reports no cancellation.
        if (TakeHandler() is not { } handler)
            return;
        GameAnalyticsManager.Instance.ReportAdWatch(handler.GetAdWatchModeName());
        handler.OnWatchAdDeservesReward();
    }

    void IAdListener.OnHidden()
    {
        m_bIsAdDisplaying = false;
        // A handler still waiting at the close means that no reward came, so the watch counts as
        // failed.
        if (TakeHandler() is { } handler)
        {
            GameAnalyticsManager.Instance.ReportAdWatchFail(handler.GetAdWatchModeName());
            handler.OnWatchAdCancelled();
        }
        LoadNextAd();
    }

    // No close follows, and the screen that asked waits without a time limit.
    void IAdListener.OnFailedToDisplay()
    {
        // LoadNextAd has cleared bIsAdReady by the time the handler is told.
        LoadNextAd();
        TakeHandler()?.OnWatchAdCancelled();
    }

    void IConversionDataReceiver.OnConversionDataSuccess(string conversionData) =>
        Attribution.WriteLog("didReceiveConversionData", conversionData);

    void IConversionDataReceiver.OnConversionDataFail(string error) =>
        Attribution.WriteLog("didReceiveConversionDataWithError", error);

    void IConversionDataReceiver.OnAppOpenAttribution(string attributionData) =>
        Attribution.WriteLog("onAppOpenAttribution", attributionData);

    void IConversionDataReceiver.OnAppOpenAttributionFailure(string error) =>
        Attribution.WriteLog("onAppOpenAttributionFailure", error);

    protected override void OnWake() => ClaimInstance<AdsInitializer>(keepAcrossScenes: true);

    protected override void OnStart()
    {
        var settings = AdConfiguration.Attribution;
        Attribution.IsDebug = settings.isDebug;
        // This component receives conversion data only if the settings ask for it; otherwise no
        // receiver is passed.
        Attribution.Initialize(settings.devKey, settings.appID, settings.getConversionData ? this : null);
        Attribution.CollectsConsentData = true;
        Ads.TestDevices = AdConfiguration.TestDevices;
    }

    private void OnSdkInitialized()
    {
        _mainThread.EnsureMainThread(OnConsentFlowCompleted);
        InitializeRewardedAds();
        InterstitialAdManager.Instance.InitializeInterstitialAds(AdConfiguration);
    }

    /// <summary>
    /// Attribution is configured in OnStart but starts only here, after the consent flow, once the
    /// two events have been invoked.
    /// </summary>
    private void OnConsentFlowCompleted()
    {
        IsSdkInitialized = true;
        FTUEManager.Instance.ATTContextScreen.ATTAcknowledged.Invoke();
        FTUEManager.Instance.TermsAndConditionsAcceptedEvent.Invoke();
        Attribution.Start();
    }

    private void LoadNextAd()
    {
        // Cleared before the load is requested, so ad buttons stay disabled until OnLoaded sets it
        // again.
        bIsAdReady = false;
        LoadRewardedAd();
    }

    /// <summary>
    /// Reads and clears the field in one atomic step, so of two callbacks only one can get the
    /// handler, even on different threads.
    /// </summary>
    private IAdResultHandler? TakeHandler() => Interlocked.Exchange(ref m_CurrentAdResultHandler, null);
}
