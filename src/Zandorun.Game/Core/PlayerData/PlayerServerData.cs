/*
 * Takes the backend's replies into the player's record and tells the game what changed. Each
 * Deserialize method overwrites just the fields that its data carries, through Replace, and then
 * publishes events, reports achievements or, for statistics, runs the toast checks. The remaining
 * members answer questions about the record by adding the current time, the racer roster or the
 * optimal power level to the model's calculations.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Game.Core;

/// <summary>The game's copy of what the backend holds about the player, kept current by the replies' data.</summary>
public sealed partial class PlayerServerData : PlayerRecord
{
    /// <summary>When the last full load ended. The timers of mecha skins count from here.</summary>
    [JsonIgnore]
    public DateTime GetAllServerData_TimeStamp;

    /// <summary>
    /// While this is null, reports are dropped. The reports made here pass false as the last
    /// argument, meaning a total and not an increment.
    /// </summary>
    [JsonIgnore]
    public AchievementEvent? e_reportAchievementProgress;

    private static DateTime Now => World.Current.Clock.UtcNow;

    /// <summary>The best power level among the owned racers with their best weapons.</summary>
    [JsonIgnore]
    public int OptimalPowerLevel => GameDefinitions.Instance.Roster.OptimalPowerLevel(this);

    /// <summary>Takes the currencies, trails, racers, weapons and avatar items that the data carries.</summary>
    public void DeserializePlayerData(JToken? data)
    {
        // Observers run at once, before the trails, racers and weapons below are read, so a
        // handler can count on the new currencies only.
        if (Replace(ref CurrenciesOwned, data, nameof(CurrenciesOwned)))
            EventHub.Publish(new CurrenciesReplaced());
        Replace(ref DriftTrailsOwnedProgress, data, nameof(DriftTrailsOwnedProgress));
        bool racersChanged = Replace(ref RacersOwnedProgress, data, nameof(RacersOwnedProgress));
        if (racersChanged)
            ReportCollectionAchievements();
        bool weaponsChanged = Replace(ref AbilitiesOwnedProgress, data, nameof(AbilitiesOwnedProgress));
        Replace(ref AvatarItemsOwned, data, nameof(AvatarItemsOwned));
        // Waits until both racers and weapons are in place, so that the sharing works on the new
        // state of each and runs once.
        if (racersChanged || weaponsChanged)
            EnsureEarnedAbilitiesAreUsableBySharedRacers();
    }

    /// <summary>Takes the event progress records that the data carries.</summary>
    public void DeserializeEvent(JToken? data)
    {
        if (ReplaceProgress(ref LeagueGameEventProgressData, data, nameof(LeagueGameEventProgressData)))
            e_reportAchievementProgress?.Invoke(eAchievement.reachTier4, LeagueGameEventProgressData!.Tier, false);
        ReplaceProgress(ref MilestoneGameEventProgressData, data, nameof(MilestoneGameEventProgressData));
        ReplaceProgress(ref LeaderboardGameEventProgressData, data, nameof(LeaderboardGameEventProgressData));
        ReplaceProgress(ref ScoreRatingLBEventProgressData, data, nameof(ScoreRatingLBEventProgressData));
        // Published on every call, even when the data carried none of the four records.
        EventHub.Publish(new EventProgressReplaced());
    }

    /// <summary>Takes the statistics that the data carries, and toasts whatever they complete.</summary>
    public void DeserializeMiscStats(JToken? data, bool bIsDebug = false)
    {
        // Copied before the replacement, because the countdown, the premium check and two of the
        // toast checks compare old with new.
        var old = MiscStats.toClone();
        bool seasonChanged = false;
        if (Replace(ref MiscStats, data, nameof(MiscStats)))
        {
            // A reply that gives the map as null still leaves one to count races into.
            MiscStats.RaceSceneCounts ??= [];
            if (MiscStats.SeasonPassProgress is { } season)
            {
                // A reply without a running countdown keeps the old one, less the time passed:
                // with 3600 seconds left and 0 in the reply, 3600 is stored.
                if (season.ChallengeSecsToReset <= 0 && old.SeasonPassProgress != null)
                    season.ChallengeSecsToReset = old.SeasonPassProgress.GetChallengeSecsToResetNow(Now);
                // Without an old season record the right side is null, which differs from true and
                // false alike, so a first season pass counts as a change.
                seasonChanged = season.PremiumActivated != old.SeasonPassProgress?.PremiumActivated;
            }
        }
        // Runs even when the data held no statistics, since achievement goals are measured on the
        // whole player. A debug update leaves the achievement snapshot alone, so steps it
        // completes are announced by the next normal update.
        if (!bIsDebug)
        {
            UpdateAchievementToasts();
            UpdateQuestToasts(old);
            // The |= operator calls the method even when the flag is already true; a
            // short-circuiting || would lose the toasts.
            seasonChanged |= UpdateSeasonPassChallengeToasts(old);
        }
        if (seasonChanged)
            EventHub.Publish(new SeasonPassChanged());
    }

    public void EnsureEarnedAbilitiesAreUsableBySharedRacers() => ShareEarnedAbilities(GameDefinitions.Instance.Roster);

    public bool CollectionLevelUpAvailable() => ClaimableCollectionLevels(OptimalPowerLevel).Any();

    /// <summary>
    /// Counts only levels with a reward type, so it can give 0 while CollectionLevelUpAvailable is
    /// true.
    /// </summary>
    public int NumberOfCollectionLevelUpsAvailable() =>
        ClaimableCollectionLevels(OptimalPowerLevel).Count(level => !string.IsNullOrEmpty(level.RewardType));

    public int GetCurrentCollectionNumber() => GetCurrentCollectionNumber(OptimalPowerLevel);

    public bool RacerUnlockOrUpgradeAvailableAndAffordable(eRacer racerID)
    {
        // Level -1 looks up entry 0, and the last level finds no next entry, which makes the
        // answer false.
        var nextLevel = GameSession
            .Instance.GetRacerDefinition(racerID)
            ?.racerLevels.ElementAtOrDefault(GetRacerLevel(racerID) + 1);
        return nextLevel != null && CanPay(racerID.Emblems()) && CanPay(eCurrency.GrindCurrency_Coins);

        // A price missing from the recipe compares as null and gives false, so the recipe must
        // list both currencies, even at 0.
        bool CanPay(eCurrency currency) =>
            GetCurrencyAmount(currency) >= nextLevel.purchaseRecipe.Find(price => price.currencyID == currency)?.amount;
    }

    /// <summary>
    /// Without an idle income record, all three results are 0.
    /// </summary>
    public void CalculateIdleIncomeEarnedAndTimesRemaining(
        out int coins,
        out int secsTillMaxBanked,
        out int doubleEarnRemainingSecs
    ) => (coins, secsTillMaxBanked, doubleEarnRemainingSecs) = IdleIncome?.Calculate(Now) ?? default;

    /// <summary>
    /// The index is a position in the list, not a currency's ID, and no CurrenciesReplaced follows.
    /// </summary>
    public void DebugUpdateCurrency(int index, int value) => CurrenciesOwned[index].amount = value;

    private void ReportCollectionAchievements()
    {
        // Entries with a negative level do not count as owned. One skin per owned racer is taken
        // off below: 3 racers and 7 skins report 4.
        int racers = RacersOwnedProgress.Count(racer => racer.level >= 0);
        int skins = RacersOwnedProgress.Sum(racer => racer.skinsOwned.Count);
        e_reportAchievementProgress?.Invoke(eAchievement.own3Racers, racers, false);
        e_reportAchievementProgress?.Invoke(eAchievement.unlock5Skins, skins - racers, false);
    }

    /// <summary>
    /// A value that is missing or reads as null leaves the field untouched and returns false, so
    /// partial replies do not erase data.
    /// </summary>
    private static bool Replace<T>(ref T field, JToken? data, string key)
    {
        if (data.Read<T>(key) is not { } value)
            return false;
        field = value;
        return true;
    }

    private static bool ReplaceProgress<T>(ref T? field, JToken? data, string key)
        where T : GameEventProgress
    {
        bool replaced = Replace(ref field, data, key);
        // The elapsed time counts from the last sync, so a fresh record must start at 0.
        if (replaced)
            field!.TimeElapsedSinceLastSync = 0;
        return replaced;
    }
}
