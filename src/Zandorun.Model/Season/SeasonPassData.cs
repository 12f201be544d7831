namespace Zandorun.Model;

/// <summary>One season: its times and its track of rewards.</summary>
public sealed class SeasonPassData
{
    public string SeasonID = "";
    public string CarouselImageId = "";
    public string SeasonName = "";
    public string SeasonDescription = "";
    public DateTime UTCNextSeasonStartTime;
    public DateTime UTCPreViewStartTime;
    public DateTime UTCLiveStartTime;
    public DateTime UTCLiveEndTime;
    public DateTime UTCEndTime;
    public List<RewardLevels> RewardLevels = [];
    public List<int> ChallengeDifficultyToEXP = [];
    public int ChallengeRerollGemCost;

    public eSeasonPassState GetCurrentState(DateTime now) =>
        now < UTCPreViewStartTime ? eSeasonPassState.BeforePreview
        : now < UTCLiveStartTime ? eSeasonPassState.Preview
        : now < UTCLiveEndTime ? eSeasonPassState.Live
        : now < UTCEndTime ? eSeasonPassState.BetweenLiveEndAndEnd
        : eSeasonPassState.AfterEnd;

    public bool ShouldSeasonPassScreenBeAccessible(DateTime now) =>
        GetCurrentState(now) is eSeasonPassState.Preview or eSeasonPassState.Live;

    public bool ShouldSeasonPassAndLevelPurchasesBeEnabled(DateTime now) => ShouldSeasonPassScreenBeAccessible(now);

    public int GetSecondsToLiveEndTime(DateTime now) => (int)(UTCLiveEndTime - now).TotalSeconds;

    /// <summary>The index of the highest level reached, or -1.</summary>
    public int GetRewardLevelI_AchievedForEXP(int expAmount) =>
        RewardLevels.TakeWhile(level => level.XP <= expAmount).Count() - 1;

    public int GetGemCostToUpgradeLevels(int currentLevelI, int numLevels) =>
        RewardLevels.Skip(currentLevelI + 1).Take(numLevels).Sum(level => level.GemCostToUpgrade);

    /// <summary>What the player has earned and not claimed.</summary>
    public IEnumerable<Rewards> UnclaimedRewards(SeasonPassProgress progress) =>
        RewardLevels.SelectMany(
            (level, i) => level.Rewards.Where((_, j) => progress.HasEarned(level) && !progress.HasClaimed(i, j))
        );

    /// <summary>The experience that a challenge with this goal is worth.</summary>
    public int ExperienceFor(RuleDefine goal) => ChallengeDifficultyToEXP.ElementAtOrDefault(goal.DifficultyIndex - 1);

    public static string GetMultiItemLocKey(Rarity rarity) =>
        "UI_SEASONPASS_RARITY_" + (Enum.IsDefined(rarity) ? rarity : Rarity.Common).ToString().ToUpperInvariant();
}

/// <summary>One level of a season's track.</summary>
public sealed class RewardLevels
{
    /// <summary>The total experience at which the level is reached.</summary>
    public int XP;
    public int GemCostToUpgrade;
    public Rarity rarity;
    public bool Premium;
    public List<Rewards> Rewards = [];

    /// <summary>The name of <see cref="rarity"/>. An unknown name changes nothing.</summary>
    public string Rarity
    {
        get => rarity.ToString();
        set
        {
            if (Enum.TryParse(value, out Rarity parsed) && Enum.IsDefined(parsed))
                rarity = parsed;
        }
    }
}

/// <summary>One reward of a season level.</summary>
public sealed class Rewards
{
    public string RewardType = "";
    public string ItemId = "";
    public int Amount;

    public RewardItem ToItem() => new(RewardType, ItemId, Amount);
}
