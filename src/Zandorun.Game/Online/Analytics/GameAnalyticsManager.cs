/*
 * Records analytics events and keeps one reporter alive across scenes. OnWake claims the instance
 * and starts the service, after which the list of reserved names is loaded. ReportEvent renames
 * reserved keys through GetZRKey, records the event, logs it under a fresh id and flushes if
 * asked. GetCommonAnalyticInformation and GetPackAnalyticData prepare parameter sets for the
 * methods that report.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Frontend;
using Zandorun.Game.Platform;
using Zandorun.Model;

namespace Zandorun.Game.Online;

/// <summary>The steps before the tutorial that the law asks for, reported as if they were part of it.</summary>
public enum TutorialStep
{
    /// <summary>
    /// These numbers are sent as tutorialStep, so changing one changes what is reported for that
    /// step.
    /// </summary>
    REGULATION_PRIVACY_POLICY_TERMS_AND_CONDITIONS_PROMPT_PASSED = 100,
    REGULATION_ATT_PROMPT_PASSED = 110,
    REGULATION_COPPA_PROMPT_PASSED = 120,
}

/// <summary>The one reporter through which the whole game says what the player does.</summary>
public sealed partial class GameAnalyticsManager : Component
{
    private const string RESERVED_PREFIX = "ZR_";

    /// <summary>
    /// Holds the ids made for the log, one for each recorded event. They are not passed to the
    /// service.
    /// </summary>
    public readonly HashSet<string> loggedEventIds = [];

    /// <summary>Empty until the service has started, so earlier events keep their keys.</summary>
    private string[] ReservedNameList = [];

    public static GameAnalyticsManager Instance => World.Current.Get<GameAnalyticsManager>();

    private static IAnalyticsService Service => PlatformServices.Instance.Analytics;

    public void ReportEvent(string eventName, bool sendImmediately = false) =>
        ReportEvent(eventName, null, sendImmediately);

    public void ReportEvent(string eventName, AnalyticsParameters? parameters, bool sendImmediately = false)
    {
        string id = Guid.NewGuid().ToString();
        // Copies into a new dictionary, so the caller's set keeps its own keys, and null
        // parameters become an empty dictionary. ToDictionary throws if two keys come out the
        // same, so a set must not hold both a reserved name and its ZR_ form.
        Service.Record(eventName, (parameters ?? []).ToDictionary(entry => GetZRKey(entry.Key), entry => entry.Value));
        loggedEventIds.Add(id);
        Log.Info($"Event {eventName} with UUID {id} logged successfully.");
        if (sendImmediately)
            Service.Flush();
    }

    /// <summary>The key, with a prefix if the service reserves it for itself.</summary>
    public string GetZRKey(string key)
    {
        if (!ReservedNameList.Contains(key))
            return key;
        Log.Info($"A Reserved Name has been found: {key}, Replace with {RESERVED_PREFIX}{key}");
        return RESERVED_PREFIX + key;
    }

    /// <param name="PlayerInformationOn">Adds the level of every racer and weapon, and every balance.</param>
    public AnalyticsParameters GetCommonAnalyticInformation(bool PlayerInformationOn = false)
    {
        var common = AnalyticsParameters.Common();
        if (!PlayerInformationOn)
            return common;
        var player = FrontendManager.Instance.myPlayerServerData;
        foreach (var racer in player.RacersOwnedProgress)
            common[racer.racerID.ToString()] = racer.level;
        foreach (var currency in Enum.GetValues<eCurrency>().Except([eCurrency.NONE]))
            common[currency.ToString()] = player.GetCurrencyAmount(currency);
        // NONE and HotshotCannon are left out; each other weapon sends one figure, the sum of its
        // levels over all racers.
        foreach (var weapon in Enum.GetValues<eAbility>().Except([eAbility.NONE, eAbility.HotshotCannon]))
            common[weapon.ToString()] = player.GetAbilityLevelSumForAllRacers(weapon);
        Log.Info(
            "Analytic Report (Common Part): " + string.Concat(common.Select(entry => $"\n{entry.Key}: {entry.Value}"))
        );
        return common;
    }

    /// <summary>
    /// Pack values are merged last, so they win over a common value with the same key.
    /// </summary>
    public AnalyticsParameters GetPackAnalyticData(FunctionResponse reply) =>
        AnalyticsParameters.Common().With(AnalyticsParameters.Pack(reply));

    protected override void OnWake()
    {
        if (ClaimInstance<GameAnalyticsManager>(keepAcrossScenes: true))
            StartServiceAsync().Forget();
    }

    private async Task StartServiceAsync()
    {
        if (!await Service.StartAsync("production"))
        {
            Log.Error("The analytics service failed to start.");
            return;
        }
        Log.Info("Analytics is started and collecting.");
        // Reached only after a successful start; when the start fails, the list stays empty and
        // keys go out unchanged.
        ReservedNameList = File.ReadAllText(Path.Combine(DataFolder.Shipped.Root, "analytics-reserved-names.txt"))
            .Split('\n');
    }
}
