/*
 * Keeps a player's state in public fields and answers questions about balances, levels, collection
 * progress and name-change timing. The lookups build on one another: Owns rests on GetRacerLevel,
 * which rests on GetRacerProgress, and the sum of a weapon's levels calls back into Owns to leave
 * out racers that the player lacks. The amount and level getters turn a missing entry into 0 or -1
 * instead of failing. ShareEarnedAbilities is the one method that changes the data, so a sum read
 * before it can differ from one read after.
 */
namespace Zandorun.Model;

/// <summary>Everything that the backend tells the game about a player, as it travels.</summary>
public class PlayerRecord
{
    public List<CurrencyAmount> CurrenciesOwned = [];
    /// <summary>
    /// An entry alone does not prove ownership: its level may be negative, so ask Owns.
    /// </summary>
    public List<RacerProgress> RacersOwnedProgress = [];
    public List<AbilityProgress> AbilitiesOwnedProgress = [];
    public BattleLeagueEventProgress? LeagueGameEventProgressData;
    public MilestoneEventProgress? MilestoneGameEventProgressData;
    public FeatsBasedEventProgress? LeaderboardGameEventProgressData;
    public FeatsBasedEventProgress? ScoreRatingLBEventProgressData;
    public DailyResettingCount DailyGrindCoinsCount = new();
    public DailyResettingCount DailyVictoryPointsCount = new();
    public AdWatchResettingCount AdWatch_Shop_Count = new();
    public AdWatchResettingCount AdWatch_Energy_BL_Count = new();
    public AdWatchResettingCount AdWatch_Energy_LTE_Count = new();
    public AdWatchResettingCount AdWatch_Energy_CMP_Count = new();
    public DailyTieredAdRewardsResettingCount DailyTieredAdRewardsCount = new();
    public FreePackResettingCount FreePackCount = new();
    public FreePackResettingCount ChoicePack001Count = new();
    public IdleIncome? IdleIncome;
    public MiscStats MiscStats = new();
    public string[] DriftTrailsOwnedProgress = [];
    public FTUEProgress FTUEProgress = new();
    public NewsAndInboxInformation NewsAndInboxInformation = new();
    /// <summary>
    /// Null reads as an empty ladder. Keep the levels in ascending MaxPowerLevel, because
    /// GetCurrentCollectionNumber stops counting at the first one out of reach.
    /// </summary>
    public List<CollectionLevel>? CollectionLevels;
    public List<MechaSkinActivation>? MechaSkinActivations;
    public AvatarItemCollection AvatarItemsOwned = new();
    public int ShopCatalogRefreshTimeSecs = 315;
    public int Shuffler_Damage_Duration_ms = 5000;
    public float Shuffler_Damage_BoostPerc0to1 = 0.2f;
    public int Shuffler_Shield_Duration_ms = 5000;
    public int Shuffler_Health_BoostAmt = 25;
    public int Shuffler_Coins_Amt = 5;
    public List<int> ModeUnlockRaceCount = [];
    /// <summary>
    /// 1209600 seconds are 14 days; the factor of 1000 below brings them to the timestamps'
    /// milliseconds.
    /// </summary>
    public long BiWeeklyNameChangeSecondsPerReset = 1209600;
    public List<int> EnergySystem_MaxEnergyUnits = [];
    public List<int> EnergySystem_TimeToRecharge_Seconds = [];
    public List<string> CampaignProgress = [];

    /// <summary>Flat pairs of a currency's number and the gems that one unit of it is worth.</summary>
    public List<float> PremiumCurrencyExchangeRates = [];

    /// <summary>
    /// Zero or negative once the waiting period is over; the result is not clamped.
    /// </summary>
    public long MillisecondsUntilNameChange(DateTime now) =>
        MiscStats.lastNameChangeTimestamp + BiWeeklyNameChangeSecondsPerReset * 1000 - now.ToUnixMilliseconds();

    /// <summary>
    /// The first entry of a currency decides; duplicates are not added up.
    /// </summary>
    public int GetCurrencyAmount(eCurrency currency)
    {
        foreach (var owned in CurrenciesOwned)
        {
            if (owned.currencyID == currency)
                return owned.amount;
        }
        return 0;
    }

    public bool CanAffordReset(DailyResettingCount count) =>
        GetCurrencyAmount(eCurrency.PremiumCurrency_Gems) >= count.ResetCost;

    public RacerProgress? GetRacerProgress(eRacer racerID) =>
        RacersOwnedProgress.Find(racer => racer.racerID == racerID);

    public int GetRacerLevel(eRacer playableCharacter) =>
        GetRacerProgress(playableCharacter)?.level ?? RacerProgress.UNOWNED_LEVEL;

    public bool Owns(eRacer racerID) => GetRacerLevel(racerID) >= 0;

    /// <summary>
    /// Takes the last entry when a weapon is listed twice, whereas GetRacerProgress takes the
    /// first.
    /// </summary>
    public AbilityProgress? GetAbilityProgress(eAbility abilityID) =>
        AbilitiesOwnedProgress.FindLast(ability => ability.abilityID == abilityID);

    /// <summary>
    /// Gives -1 both when the weapon has no entry and when its entry lacks this racer.
    /// </summary>
    public int GetAbilityLevel(eAbility ability, eRacer racerID) =>
        GetAbilityProgress(ability)?.GetAbilityLevelForRacer(racerID) ?? AbilityProgress.UNOWNED_ABILITY_LEVEL;

    /// <summary>
    /// Levels count from 0, so each owned racer adds its level plus one: levels 0 and 2 give 1 + 3
    /// = 4.
    /// </summary>
    public int GetAbilityLevelSumForAllRacers(eAbility ability) =>
        GetAbilityProgress(ability)?.GetSumOfAllLevels(this) ?? 0;

    /// <summary>
    /// Levels 0, 4 and -1 give 1 + 5 = 6, as negative levels are skipped.
    /// </summary>
    public static int GetTotalRacerLevelForRacerProgressList(List<RacerProgress> list) =>
        list.Where(racer => racer.level >= 0).Sum(racer => racer.level + 1);

    /// <summary>The number of collection levels, from the first, that this power level reaches.</summary>
    public int GetCurrentCollectionNumber(int optimalPowerLevel) =>
        CollectionLevels?.TakeWhile(level => level.MaxPowerLevel <= optimalPowerLevel).Count() ?? 0;

    /// <summary>The collection levels that this power level reaches and that are not claimed yet.</summary>
    public IEnumerable<CollectionLevel> ClaimableCollectionLevels(int optimalPowerLevel) =>
        (CollectionLevels ?? []).Where(level =>
            level.CollectionTier > MiscStats.CollectionTierClaimed && level.MaxPowerLevel <= optimalPowerLevel
        );

    /// <summary>What an amount of another currency is worth in gems, rounded up; 0 if it has no rate.</summary>
    public int GetPremiumCurrencyExchangeValue(eCurrency srcCurrency, int srcCurrencyAmt)
    {
        var rates = PremiumCurrencyExchangeRates;
        // Steps pair by pair; the bound drops a trailing number that has no partner.
        for (var i = 0; i + 1 < rates.Count; i += 2)
        {
            // The currency's number travels as a float, hence the rounding before the comparison.
            // At a rate of 0.5, 5 units come to 2.5 and cost 3 gems.
            if ((int)MathF.Round(rates[i]) == (int)srcCurrency)
                return (int)MathF.Ceiling(rates[i + 1] * srcCurrencyAmt);
        }
        return 0;
    }

    public bool AreAllOnRailsFTUERacesCompleted() => MiscStats.NumRacesCompleted >= MiscStats.NUM_ON_RAILS_FTUE_RACES;

    /// <summary>Gives a weapon that its own racer has earned to every racer that shares it, at level 0 at least.</summary>
    public void ShareEarnedAbilities(Roster roster)
    {
        foreach (var progress in AbilitiesOwnedProgress)
        {
            var weapon = roster.FindWeapon(progress.abilityID);
            if (weapon is null || progress.GetAbilityLevelForRacer(weapon.EarnableBy) < 0)
                continue;
            // Level 0 only fills gaps, since RaiseLevel keeps a higher level; running this again
            // changes nothing. Racers that the player does not own get a level too, which the sums
            // ignore until Owns holds.
            foreach (var racer in weapon.UsableBy)
                progress.RaiseLevel(racer, 0);
        }
    }
}
