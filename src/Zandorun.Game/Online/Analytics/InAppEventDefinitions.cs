/*
 * Defines the milestone events and sends them to the attribution service. A caller makes an event
 * with one of the factory methods and calls Send on it, which passes the name and parameters
 * through InAppEventManager; making one without calling Send reports nothing.
 */
using System.Collections.ObjectModel;
using Zandorun.Game.Platform;
using Zandorun.Model;

namespace Zandorun.Game.Online;

/// <summary>The milestones that the attribution service is told about.</summary>
public static class InAppEventDefinitions
{
    /// <summary>An event as the service receives it.</summary>
    public readonly record struct InAppEvent(string Name, IReadOnlyDictionary<string, string> Parameters)
    {
        public void Send() => InAppEventManager.SendEvent(Name, Parameters);
    }

    /// <summary>
    /// One shared read-only instance, so events without values need no dictionary of their own and
    /// cannot affect each other through it.
    /// </summary>
    public static IReadOnlyDictionary<string, string> EmptyParameters => ReadOnlyDictionary<string, string>.Empty;

    public static InAppEvent TutorialFirstRaceCompleted() => new("tutorial_race_complete", EmptyParameters);

    public static InAppEvent RewardedAdViewed() => new("rewarded_ad_view", EmptyParameters);

    public static InAppEvent FTUEComplete() => new("FTUE_complete", EmptyParameters);

    public static InAppEvent ClaimFreeDailyBox() => new("claim_free_daily_box", EmptyParameters);

    public static InAppEvent PurchaseSoftCurrencyChest() => new("purchase_soft_currency_chest", EmptyParameters);

    /// <summary>
    /// The enum member's name is sent as text, so renaming a member changes what the service
    /// receives under RaceEvent.
    /// </summary>
    public static InAppEvent EventRaceComplete(eEventType eventType) =>
        new("event_race_complete", new Dictionary<string, string> { ["RaceEvent"] = eventType.ToString() });
}

/// <summary>Hands events to the attribution service.</summary>
public static class InAppEventManager
{
    public static void SendEvent(string name, IReadOnlyDictionary<string, string> parameters) =>
        PlatformServices.Instance.Attribution.SendEvent(name, parameters);
}
