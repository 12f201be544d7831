/*
 * Reports game events to the app analytics service once the Firebase app has started. The Report
 * methods gather parameters, often merged with the common player facts, and pass them to
 * ReportEvent, which posts Send to the world. Send drops the event unless FireBaseReady is set,
 * then stamps it with a sequence number and records it. Readiness comes from StartAsync, which
 * waits for the initialization task of FirebaseAppManager.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Platform;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Game.Online;

/// <summary>The second analytics reporter. It numbers its events, and drops those that come before it is ready.</summary>
public sealed class FireBaseAnalyticManager : Component
{
    public const int MAX_FIREBASE_PARAMETER = 25;

    public static FireBaseAnalyticManager Instance =>
        World.Current.FindOrLog<FireBaseAnalyticManager>(FirebaseAppManager.MissingError)!;

    /// <summary>
    /// Stays false until StartAsync has its answer, and for good if the check fails or there is no
    /// app manager.
    /// </summary>
    public bool FireBaseReady { get; private set; }

    /// <summary>
    /// The number that the next recorded event will carry. Dropped events use none up, so the first
    /// one recorded is 0 however many came before it.
    /// </summary>
    public int SequenceNumber { get; private set; }

    public void ReportEvent(string eventName, AnalyticsParameters parameters)
    {
        // Going over the limit only logs a warning; the event is still posted with its parameters.
        if (parameters.Count > MAX_FIREBASE_PARAMETER)
            Log.Warning($"EXCEEDED the max number of FireBase Analytic parameters:{MAX_FIREBASE_PARAMETER}");
        // Readiness is tested when the posted Send runs, not at this call. The same parameters
        // object is passed on, so a caller must leave it alone afterwards.
        World.Post(() => Send(eventName, parameters));
    }

    public AnalyticsParameters GetCommonAnalyticInformation(bool PlayerInformationOn = false) =>
        AnalyticsParameters.Common();

    /// <summary>
    /// Common values are merged last, so they win over a pack value with the same key.
    /// </summary>
    public AnalyticsParameters GetPackAnalyticData(FunctionResponse reply) =>
        AnalyticsParameters.Pack(reply).With(GetCommonAnalyticInformation());

    public void ReportLoginToPlayFab() => ReportWithCommon("EventLoginToPlayFab", []);

    public void ReportFTUERaceFinish() => ReportWithCommon("EventFTUEFinishRace", []);

    public void ReportFTUEStart() => ReportWithCommon("EventFTUEStart", []);

    public void ReportFTUEComplete() => ReportWithCommon("EventFTUEComplete", new() { ["FTUECompleted"] = "true" });

    public void ReportFTUEStepEvent(int stepIndex) =>
        ReportEvent("tutorial", new() { ["tutorialStep"] = stepIndex, ["Description"] = $"{stepIndex}" });

    public void ReportLogin(string method) => ReportEvent("EventLogin", new() { ["SignInMethod"] = method });

    /// <summary>
    /// With no RaceManager the event is still reported, with Scene and RaceMode as empty text.
    /// </summary>
    public void ReportRaceResult(int rank, int leaguePoints, int dailyPoints, int dailyVictoryPoints) =>
        ReportWithCommon(
            "EventRaceResult",
            new()
            {
                ["RaceRank"] = rank,
                ["LeaguePointGain"] = leaguePoints,
                ["DailyVictoryPoints"] = dailyVictoryPoints,
                ["DailyPointGain"] = dailyPoints,
                ["Scene"] = RaceManager.Instance?.RaceName ?? "",
                ["RaceMode"] = $"{RaceManager.Instance?.m_RaceMode}",
            }
        );

    public void ReportAdWatch(FunctionResponse reply) => ReportEvent("EventWatchAd", GetPackAnalyticData(reply));

    public void ReportAdWatchFail() => ReportWithCommon("EventWatchAdFail", []);

    public void ReportPurchaseSoftCurrencyPack(FunctionResponse reply) =>
        ReportEvent("EventPurchaseSoftCurrencyPack", GetPackAnalyticData(reply));

    public void ReportPurchaseSoftCurrencyPackOnDayOne(FunctionResponse reply) =>
        ReportEvent("EventPurchaseSoftCurrencyPackOnDayOne", GetPackAnalyticData(reply));

    public void ReportClaimLeagueReward(FunctionResponse reply) =>
        ReportEvent("EventClaimLeagueReward", GetPackAnalyticData(reply));

    public void ReportLevelUp(eRacer racer, int level) =>
        ReportWithCommon("EventLevelUp", AnalyticsParameters.LevelUp(racer, level));

    public void ReportAbilityUpgrade(eAbility weapon, int level) =>
        ReportWithCommon("EventAbilityUpgrade", AnalyticsParameters.Upgrade(weapon, level));

    public void ReportPurchaseDailyCoinReset() => ReportWithCommon("EventPurchaseDailyCoinReset", []);

    public void ReportPurchaseVictoryPointReset() => ReportWithCommon("EventPurchaseVictoryPointReset", []);

    protected override void OnWake() => ClaimInstance<FireBaseAnalyticManager>(keepAcrossScenes: true);

    protected override void OnStart() => StartAsync().Forget();

    private async Task StartAsync()
    {
        if (FirebaseAppManager.Instance is not { } app)
            return;
        FireBaseReady = await app.InitializationTask;
        // A true result means that App was set before the task completed, which is why it can be
        // read here without a null check.
        if (FireBaseReady)
            Log.Info($"Firebase Start: \nFirebaseApp:  {app.App!.DefaultAppName}");
        else
            Log.Error(FirebaseAppManager.DependencyError + FireBaseReady);
    }

    private void ReportWithCommon(string eventName, AnalyticsParameters own) =>
        ReportEvent(eventName, own.With(GetCommonAnalyticInformation()));

    private void Send(string eventName, AnalyticsParameters parameters)
    {
        if (!FireBaseReady)
            return;
        // Written into the set that the caller passed, replacing any value already under these two
        // keys.
        parameters["SequenceNumber"] = $"{SequenceNumber++}";
        parameters["CustomInfo"] = eventName;
        PlatformServices.Instance.AppAnalytics.Record(eventName, parameters);
    }
}
