/*
 * Lets callers ask the player's records questions without passing the time, the configuration or
 * the player: each wrapper fetches those from the current world and session and hands them to the
 * model's method, often one of the same name. Such calls do not recurse, because the longer
 * argument list fits only the model's method. A few members send a function call to the backend
 * instead. Nothing is cached here, so answers follow the clock and the session's present data.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Game.Core;

/// <summary>The player's records as the running game asks them: now, by the loaded configuration, through the backend.</summary>
public static class PlayerRecordExtensions
{
    private static DateTime Now => World.Current.Clock.UtcNow;
    /// <summary>
    /// Read from the session at each use, because sign-in replaces the whole record and a kept
    /// reference would go on describing the old one.
    /// </summary>
    private static PlayerServerData Player => GameSession.Instance.myPlayerServerData;
    private static GameConfigData Config => GameSession.Instance.GameConfigSetting;

    extension(MiscStats stats)
    {
        public void RequestFirstAppReview() => BackendClient.Instance.ExecuteFunction("FirstAppReviewRequest", true);

        public bool IsChallengeOn() => stats.IsChallengeOn(Now);

        // Takes the time from the caller, unlike most wrappers here, so several challenges can be
        // judged at one and the same moment.
        public int CountClaimableRewardInChallenge(
            ChallengeProgressData progressData,
            DateTime now,
            bool earlyReturnIfAny
        ) => MiscStats.CountClaimableRewardInChallenge(progressData, now, earlyReturnIfAny, Config);

        // Passes true for the early return, so the count may stop at the first find and only its
        // being above zero means anything.
        public bool HasClaimableRewardInChallenge(ChallengeProgressData progressData, DateTime now) =>
            MiscStats.CountClaimableRewardInChallenge(progressData, now, true, Config) > 0;

        public int CountClaimableRewardInAllQuest(bool earlyReturnIfAny) =>
            stats.CountClaimableRewardInAllQuest(earlyReturnIfAny, Now, Config);

        // Goes through the wrapper above, which adds the time and the configuration.
        public bool HasClaimableRewardInAllQuest() => stats.CountClaimableRewardInAllQuest(true) > 0;

        public bool HasClaimableRewardInAll7DaysLoginCalendars() =>
            stats.HasClaimableRewardInAll7DaysLoginCalendars(Now, Config);

        public int GetLoginCalendarID_IfAvailableClaimableReward() =>
            stats.GetLoginCalendarID_IfAvailableClaimableReward(Now, Config);

        public bool HasAny7DaysLoginCalendarEventsAvailable() =>
            stats.HasAny7DaysLoginCalendarEventsAvailable(Now, Config);

        public int FindSkinIn7DaysLoginCalendarEvents(string itemId) =>
            stats.FindSkinIn7DaysLoginCalendarEvents(itemId, Now, Config);
    }

    extension(FTUEProgress progress)
    {
        public void CompleteFTUEStep(string name) => progress.CompleteFTUEStep([name], null);

        /// <summary>The flags are set here at once, whatever the server answers.</summary>
        public void CompleteFTUEStep(IReadOnlyList<string> names, Action<FunctionResponse>? callback)
        {
            // Setting the flags before the request means that checks made while the reply is
            // pending already see the steps as done. The callback may be null, as the single-name
            // overload shows.
            progress.AddFlags(names);
            BackendClient.Instance.ExecuteFunction("AddFTUEStepFlag", new { FTUEStepFlag = names }, callback);
        }

        public void SkipFirstRaceFTUE() => BackendClient.Instance.ExecuteFunction("SkipFirstRace", true);
    }

    extension(AbilityProgress progress)
    {
        // The sums need the whole player record besides the progress, so they describe the
        // signed-in player.
        public int GetSumOfAllLevels() => progress.GetSumOfAllLevels(Player);

        public int GetSumOfAllAbilitiesUpgrades() => progress.GetSumOfAllAbilitiesUpgrades(Player);
    }

    extension(SeasonPassProgress progress)
    {
        public void SetTimeStampToUtcNow() => progress.Stamp(Now);

        public int GetChallengeSecsToResetNow() => progress.GetChallengeSecsToResetNow(Now);
    }

    public static int getCurrentSecondsToReset_And_FakeResetCountIfExpired(this ResettingAllowance allowance) =>
        allowance.getCurrentSecondsToReset_And_FakeResetCountIfExpired(Now);

    public static int GetNumberOfMessageUnseenOrUnclaimed(this NewsAndInboxInformation inbox) =>
        inbox.GetNumberOfMessageUnseenOrUnclaimed(Now);
}
