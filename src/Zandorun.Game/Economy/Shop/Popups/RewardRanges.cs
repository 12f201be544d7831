/*
 * Walks an item's rewards and gathers what they can give into one list, with one line for each
 * item id. Flatten takes each reward's own line, its pools and any item it refers to, and adds
 * them up, since those rewards all pay; entries within a pool are alternatives, so they widen the
 * range instead. References recurse with multiplied ranges. Both kinds of merging go through
 * Merge, which changes its first list in place.
 */
using Zandorun.Model;

namespace Zandorun.Game.Economy;

/// <summary>
/// An item's tree of rewards, flattened into one range for each thing that it can give.
/// </summary>
internal static class RewardRanges
{
    /// <summary>Only a reward of this weight adds to the least amount of something that is listed twice.</summary>
    private const float CertainWeight = 100;

    /// <summary>
    /// References are looked up among the shop's cards, and drift trails are listed; the overload
    /// for server items looks in the catalog and leaves trails out. An id that is not found adds
    /// nothing.
    /// </summary>
    public static List<RewardDisplay> AddRewards(ShopCatalogItem a_item, int a_modMin, int a_modMax) =>
        Flatten(
            a_item.customData,
            (a_modMin, a_modMax),
            listsTrails: true,
            (id, min, max) => ShopController.Instance?.FindModel(id) is { } card ? AddRewards(card, min, max) : []
        );

    public static List<RewardDisplay> AddRewards(ServerCatalogItem item, int ModMin, int ModMax) =>
        Flatten(item.customData, (ModMin, ModMax), listsTrails: false, RewardsOfCatalogItem);

    public static List<RewardDisplay> AddRewardsFromRewardsPool(List<RewardPools> RewardPools, int ModMin, int ModMax)
    {
        List<RewardDisplay> lines = [];
        foreach (var entry in RewardPools)
        {
            var (min, max) = (entry.RngMin * ModMin, entry.RngMax * ModMax);
            var drawn = IsReference(entry)
                ? RewardsOfCatalogItem(entry.ItemId, min, max)
                : [new RewardDisplay(entry.ItemType, entry.ItemId, min, max)];
            // Two certain entries for one id, 5-10 and 3-20, become 3-20. If the second had a
            // weight of 40, its least would count as 0, giving 0-20.
            MinMaxRewards(lines, drawn, CertainWeight, entry.Weight);
        }
        return lines;
    }

    /// <summary>Merges the second list into the first, for rewards that all pay.</summary>
    public static List<RewardDisplay> SumRewards(
        List<RewardDisplay> tempReward1,
        List<RewardDisplay> tempReward2,
        float weight1,
        float weight2
    ) => Merge(tempReward1, tempReward2, (weight1, weight2), (a, b) => a + b, (a, b) => a + b);

    /// <summary>Merges the second list into the first, for rewards of which one pays.</summary>
    public static List<RewardDisplay> MinMaxRewards(
        List<RewardDisplay> tempReward1,
        List<RewardDisplay> tempReward2,
        float weight1,
        float weight2
    ) => Merge(tempReward1, tempReward2, (weight1, weight2), Math.Min, Math.Max);

    /// <summary>
    /// A type name that is no ItemType member counts as no reference, not as an error.
    /// </summary>
    private static bool IsReference(RewardPools entry) =>
        Enum.TryParse(entry.ItemType, out ItemType kind) && kind == ItemType.RewardPool;

    private static List<RewardDisplay> RewardsOfCatalogItem(string itemId, int min, int max) =>
        ShopController.FindCatalogItem(itemId) is { } item ? AddRewards(item, min, max) : [];

    private static List<RewardDisplay> Flatten(
        CustomData data,
        (int Min, int Max) times,
        bool listsTrails,
        Func<string, int, int, List<RewardDisplay>> rewardsOfReferenced
    )
    {
        List<RewardDisplay> lines = [];
        foreach (var reward in data.Reward)
        {
            var (min, max) = (reward.RngMin * times.Min, reward.RngMax * times.Max);
            bool isListed =
                reward.ItemType is nameof(ItemType.CustomCurrency) or nameof(ItemType.Skin)
                || (listsTrails && reward.ItemType == nameof(ItemType.DriftTrail));
            if (isListed && !string.IsNullOrEmpty(reward.ItemId))
                Add([new RewardDisplay(reward.ItemType, reward.ItemId, min, max)]);
            // Pools take the incoming multipliers, not this reward's own range.
            Add(AddRewardsFromRewardsPool(reward.RewardPools, times.Min, times.Max));
            // Here the reward's range becomes the multiplier: a reference of 1-3 to an item that
            // gives 10-20 yields 10-60.
            if (IsReference(reward))
                Add(rewardsOfReferenced(reward.ItemId, min, max));

            // The gathered lines count as certain, so only the new reward's weight matters: 5-10
            // plus 2-4 at weight 50 gives 5-14.
            void Add(List<RewardDisplay> more) => SumRewards(lines, more, CertainWeight, reward.Weight);
        }
        return lines;
    }

    private static List<RewardDisplay> Merge(
        List<RewardDisplay> lines,
        List<RewardDisplay> more,
        (float Lines, float More) weights,
        Func<int, int, int> least,
        Func<int, int, int> most
    )
    {
        foreach (var line in more)
        {
            // Only the id is compared, and the merged line keeps the type of the first. Lines just
            // added are searched too, so repeats within the second list also merge.
            int index = lines.FindIndex(listed => listed.ItemId == line.ItemId);
            if (index < 0)
                lines.Add(line);
            else
                lines[index] = lines[index] with
                {
                    Min = least(Assured(lines[index], weights.Lines), Assured(line, weights.More)),
                    Max = most(lines[index].Max, line.Max),
                };
        }
        return lines;

        // Any weight other than exactly 100 makes the least amount 0; the most is unaffected. An
        // id met for the first time skips this and keeps its least.
        static int Assured(RewardDisplay line, float weight) => weight == CertainWeight ? line.Min : 0;
    }
}
