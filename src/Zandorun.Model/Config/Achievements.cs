namespace Zandorun.Model;

/// <summary>The game's own achievements.</summary>
public sealed class AchievementInformation
{
    public int Version;
    public List<AchievementItem> AchievementList = [];

    /// <summary>The number of achievements with a step that is reached and not claimed.</summary>
    public int CountUnclaimedRewards(bool earlyReturnIfAny, PlayerRecord player, RuleListSetting goals)
    {
        var claimable = AchievementList.Where(achievement =>
        {
            var amount = goals.GetRuleDefineByID(achievement.RuleID)?.GetCompletedAmountAsAchievement(player);
            return achievement.RuleList.Exists(step =>
                amount >= step.RequrieCompleted
                && !player.MiscStats.ClaimedAchievementList.Contains(achievement.KeyOf(step))
            );
        });
        return (earlyReturnIfAny ? claimable.Take(1) : claimable).Count();
    }
}

/// <summary>One achievement: steps along one goal.</summary>
public sealed class AchievementItem
{
    public const int KEYS_PER_ACHIEVEMENT = 100;

    public int AchievementID;
    public string TitleString = "";
    public int RuleID;
    public List<RuleItem> RuleList = [];

    /// <summary>The number that stands for a step in the player's claimed list.</summary>
    public int KeyOf(RuleItem step) => AchievementID * KEYS_PER_ACHIEVEMENT + step.index;
}

/// <summary>One step of an achievement, counted from 1.</summary>
public sealed class RuleItem
{
    public int index;
    public int Icon;
    public int RequrieCompleted;
    public List<RewardItem> RewardList = [];
}
