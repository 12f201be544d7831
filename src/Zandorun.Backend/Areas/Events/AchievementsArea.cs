/*
 * Turns a compact table of goal chains into the game's achievement setting, once at construction,
 * and pays out its tiers. A claim looks up each achievement in that setting, takes its first tier
 * not yet claimed, and compares the player's lifetime amount with what the tier requires. The keys
 * of claimed tiers, kept in the player's stats, are the only record of how far a chain has been
 * paid.
 */
using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Rules;
using Zandorun.Model;

namespace Zandorun.Backend.Areas;

/// <summary>Lifetime goals in tiers, which are claimed in order.</summary>
internal sealed class AchievementsArea(Tables tables) : Area
{
    /// <param name="TierRewards">What the first, the second and each further tier of any achievement pays.</param>
    private sealed record Table(List<List<RewardItem>> TierRewards, List<Chain> Achievements);

    /// <param name="Prizes">Come on top of the rewards of the last tiers, one to each.</param>
    private sealed record Chain(int ID, string Title, int Goal, List<int> Tiers, List<RewardItem> Prizes);

    private sealed record Claim(List<int> ClaimAchievementIDList);

    private readonly AchievementInformation _setting = Expand(tables.Load<Table>("events/achievements.json"));

    public override void OnLogin(Call call, LoginBundle bundle) =>
        bundle.Constant(nameof(ServerConfig.AchievementSetting), _setting);

    /// <summary>Each mention of an achievement claims its next tier.</summary>
    [ServerFunction]
    private Reply ClaimAchievementReward(Call call, Claim claim)
    {
        call.RequireClaimable(claim.ClaimAchievementIDList.Count > 0);
        // Works on a copy, so a refusal halfway through the list leaves the stats as they were.
        // Adding to it within the loop lets the IDs [7, 7] claim the first and then the second
        // tier of achievement 7.
        List<int> claimed = [.. call.Stats.ClaimedAchievementList];
        List<RewardItem> rewards = [];
        foreach (var id in claim.ClaimAchievementIDList)
        {
            var achievement = _setting.AchievementList.Find(item => item.AchievementID == id);
            call.RequireClaimable(achievement is not null, eServerReason.UnknownError);
            var tier = achievement.RuleList.Find(step => !claimed.Contains(achievement.KeyOf(step)));
            var amount = tables
                .Goals.GetRuleDefineByID(achievement.RuleID)
                ?.GetCompletedAmountAsAchievement(call.Player);
            // A finished chain has no tier left, and a goal without a definition gives a null
            // amount, which compares as false. Both are refused.
            call.RequireClaimable(tier is not null && amount >= tier.RequrieCompleted);
            claimed.Add(achievement.KeyOf(tier));
            rewards.AddRange(tier.RewardList);
        }
        call.Stats.ClaimedAchievementList = claimed;
        return call.Reply(call.Grant(rewards));
    }

    private static AchievementInformation Expand(Table table) =>
        new()
        {
            AchievementList = table.Achievements.ConvertAll(chain => new AchievementItem
            {
                AchievementID = chain.ID,
                TitleString = chain.Title,
                RuleID = chain.Goal,
                RuleList = [.. chain.Tiers.Select((_, i) => Tier(table, chain, i))],
            }),
        };

    /// <summary>
    /// Prizes are aligned from the end: with 5 tiers and 2 prizes, i = 3 reads ^2, the first prize,
    /// i = 4 reads ^1, the second, and i = 2 reads ^3, which is out of range and adds none.
    /// TierRewards needs an entry for every tier of the longest chain.
    /// </summary>
    private static RuleItem Tier(Table table, Chain chain, int i) =>
        new()
        {
            index = i + 1,
            RequrieCompleted = chain.Tiers[i],
            RewardList = chain.Prizes.ElementAtOrDefault(^(chain.Tiers.Count - i)) is { } prize
                ? [prize, .. table.TierRewards[i]]
                : table.TierRewards[i],
        };
}
