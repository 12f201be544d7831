/*
 * Turns moments in the game, such as tutorial steps, ad views, purchases, upgrades and logins,
 * into named analytics events. The public methods choose the event name and its own values, and
 * ReportWithCommon or ReportTutorial adds the shared part where one is wanted before ReportEvent
 * records it. Some milestones also go to the attribution service through InAppEventDefinitions,
 * straight after the analytics event. The sendImmediately flag is handed down to ReportEvent,
 * which flushes the analytics service when it is true; it has no bearing on the attribution
 * events.
 */
using Zandorun.Model;

namespace Zandorun.Game.Online;

public sealed partial class GameAnalyticsManager
{
    private const string TUTORIAL_EVENT = "tutorial";

    /// <summary>
    /// Sends the step both as a number and as a name: REGULATION_ATT_PROMPT_PASSED gives
    /// tutorialStep 110 and that name as Description.
    /// </summary>
    public void ReportFTUEStepEvent(TutorialStep stepIndex, bool sendImmediately = false) =>
        ReportEvent(
            TUTORIAL_EVENT,
            new() { ["tutorialStep"] = (int)stepIndex, ["Description"] = stepIndex.ToString() },
            sendImmediately
        );

    public void ReportFTUESegmentStartedEvent(string segmentId, string segmentName, bool sendImmediately = false) =>
        ReportTutorial(segmentId, $"{segmentName} Started", null, sendImmediately);

    public void ReportFTUESegmentFinishedEvent(
        string segmentId,
        string segmentName,
        float duration,
        bool sendImmediately = false
    )
    {
        ReportTutorial(segmentId, $"{segmentName} segment Finished", duration, sendImmediately);
        // Segments are matched by exact name, so renaming either one in the tutorial would stop
        // its milestone from being sent while the analytics event carried on.
        if (segmentName == "FTUE_RACE_1")
            InAppEventDefinitions.TutorialFirstRaceCompleted().Send();
        else if (segmentName == "FTUE_OFF_RAILS")
            InAppEventDefinitions.FTUEComplete().Send();
    }

    public void ReportFTUEStepStartedEvent(string stepId, string stepName, bool sendImmediately = false) =>
        ReportTutorial(stepId, $"{stepName} step Started", null, sendImmediately);

    public void ReportFTUEStepFinishedEvent(
        string stepId,
        string stepName,
        float duration,
        bool sendImmediately = false
    ) => ReportTutorial(stepId, $"{stepName} step Finished", duration, sendImmediately);

    public void ReportLogin(string signInMethod, bool sendImmediately = false) =>
        ReportEvent("EventLogin", new() { ["SignInMethod"] = signInMethod }, sendImmediately);

    public void ReportLoginToPlayFab(bool sendImmediately = false) =>
        ReportEvent("EventLoginToPlayFab", GetCommonAnalyticInformation(PlayerInformationOn: true), sendImmediately);

    public void ReportAdWatch(string adMode, bool sendImmediately = false)
    {
        ReportWithCommon("EventWatchAd", new() { ["AdMode"] = adMode }, sendImmediately);
        InAppEventDefinitions.RewardedAdViewed().Send();
    }

    public void ReportAdWatchFail(string adMode, bool sendImmediately = false) =>
        ReportWithCommon("EventWatchAdFail", new() { ["AdMode"] = adMode }, sendImmediately);

    public void ReportPurchaseSoftCurrencyPack(FunctionResponse reply, string itemClass, bool sendImmediately = false)
    {
        ReportEvent("EventPurchaseSoftCurrencyPack", GetPackAnalyticData(reply), sendImmediately);
        // Both cases record the same analytics event; only the milestone differs. The class is
        // compared as text with the enum member's name, so "FreePack" counts as the free daily box
        // and anything else as a soft currency chest.
        if (itemClass == nameof(ItemClass.FreePack))
            InAppEventDefinitions.ClaimFreeDailyBox().Send();
        else
            InAppEventDefinitions.PurchaseSoftCurrencyChest().Send();
    }

    public void ReportPurchaseSoftCurrencyPackOnDayOne(FunctionResponse reply, bool sendImmediately = false) =>
        ReportEvent("EventPurchaseSoftCurrencyPackOnDayOne", GetPackAnalyticData(reply), sendImmediately);

    public void ReportClaimLeagueReward(FunctionResponse reply, bool sendImmediately = false) =>
        ReportEvent("EventClaimLeagueReward", GetPackAnalyticData(reply), sendImmediately);

    public void ReportLevelUp(eRacer racer, int newLevel, bool sendImmediately = false) =>
        ReportWithCommon("EventLevelUp", AnalyticsParameters.LevelUp(racer, newLevel), sendImmediately);

    public void ReportAbilityUpgrade(eAbility weapon, int newLevel, bool sendImmediately = false) =>
        ReportWithCommon("EventAbilityUpgrade", AnalyticsParameters.Upgrade(weapon, newLevel), sendImmediately);

    public void ReportPurchaseDailyCoinReset(bool sendImmediately = false) =>
        ReportWithCommon("EventPurchaseDailyCoinReset", [], sendImmediately);

    public void ReportPurchaseVictoryPointReset(bool sendImmediately = false) =>
        ReportWithCommon("EventPurchaseVictoryPointReset", [], sendImmediately);

    /// <summary>
    /// Own values are merged over the common ones, so an own key that matches a common key wins.
    /// </summary>
    private void ReportWithCommon(string eventName, AnalyticsParameters own, bool sendImmediately) =>
        ReportEvent(eventName, AnalyticsParameters.Common().With(own), sendImmediately);

    private void ReportTutorial(string id, string description, float? duration, bool sendImmediately)
    {
        AnalyticsParameters parameters = new() { ["UAID"] = id, ["Description"] = description };
        // A started segment or step passes null and gets no Duration key, while a finished one
        // that took 0 seconds still sends 0.
        if (duration is { } seconds)
            parameters["Duration"] = seconds;
        ReportEvent(TUTORIAL_EVENT, parameters, sendImmediately);
    }
}
