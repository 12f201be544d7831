using System.Numerics;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

/// <summary>One thing that a draw can give, and its chance from 0 to 1.</summary>
public sealed record RewardChance(RewardPools Entry, float Chance);

/// <summary>One draw of a pack in the list of odds: its number, and a tile for each outcome.</summary>
public sealed class RewardGroupEntry : View
{
    public SceneObject RewardGroupLocation = null!;

    private UiText Title = null!;

    public void SetTitle(int count) => Title.Text = count == 0 ? "" : Localised("UI_REWARD_NUMBERED", count);

    protected override UiNode Layout() =>
        Kit.Row(
                20,
                Kit.Heading(size: 28).Tint(Palette.Cyan).Width(230).Ref(out Title),
                UiNode
                    .Grid(new Vector2(PurchaseConfirmationController.TileSize), 22, null)
                    .FillWidth()
                    .Align(Anchor.Left)
                    .Ref(out RewardGroupLocation)
            )
            .FillWidth()
            .Margin(0, 14, 0, 0);
}

// The odds: a group for each draw that the item makes.
public sealed partial class PurchaseConfirmationController
{
    private const float Percent = 100;

    public void DisplayDetails()
    {
        DetailsLocation.DestroyChildren();
        DetailsLocation.Require<UiRect>().AnchoredPosition = Vector2.Zero;
        if (selectedShopItem?.customData.Reward is not { Count: > 0 } rewards)
        {
            Log.Warning($"No rewards contained in selected item [{selectedShopItem?.itemId}]");
            return;
        }

        List<List<RewardChance>> groups = [];
        if (GenerateRewardDisplayGroups(groups, rewards, 1) is { Count: > 0 } last)
            groups.Add(last);
        foreach (var group in groups)
        {
            var entry = Kit.Add<RewardGroupEntry>(DetailsLocation);
            entry.SetTitle(DetailsLocation.Children.Count);
            group.ForEach(outcome => entry.RewardGroupLocation.AddChild(SetupRewardInstance(outcome)));
        }
    }

    /// <summary>
    /// At full weight each reward adds a group. Otherwise, and from the first reward with a pool, the walk ends with the
    /// outcomes that it returns; so the catalog lists a pool last.
    /// </summary>
    public List<RewardChance>? GenerateRewardDisplayGroups(
        List<List<RewardChance>> a_rewardGroups,
        List<Reward> a_rewardSource,
        float a_weight
    )
    {
        foreach (var reward in a_rewardSource)
        {
            if (!string.IsNullOrEmpty(reward.ItemType))
            {
                if (!TryListOutcomes(a_rewardGroups, reward, reward.Weight * a_weight, out var outcomes))
                    continue;
                if (a_weight != 1)
                    return outcomes;
                if (outcomes.Count > 0)
                    a_rewardGroups.Add(outcomes);
            }
            if (reward.RewardPools.Count == 0)
                continue;

            List<RewardChance> pool = [];
            foreach (var entry in reward.RewardPools)
            {
                if (TryListOutcomes(a_rewardGroups, entry, entry.Weight / Percent * a_weight, out var outcomes))
                    pool.AddRange(outcomes);
            }
            return pool;
        }
        return null;
    }

    private static SceneObject SetupRewardInstance(RewardChance outcome)
    {
        var entry = outcome.Entry;
        string amount = entry.RngMin == entry.RngMax ? $"{entry.RngMin}" : $"{entry.RngMin}-{entry.RngMax}";
        var tileObject = CreateTile(entry.ItemType, entry.ItemId, amount, out var tile);
        tile.ItemPercent?.Active = true;
        tile.ItemPercentText?.Text = World.Current.Strings.Get("UI_ODDS_PERCENT", outcome.Chance * Percent);
        return tileObject;
    }

    private bool TryListOutcomes(
        List<List<RewardChance>> groups,
        RewardPools entry,
        float chance,
        out List<RewardChance> outcomes
    )
    {
        outcomes = [];
        if (!Enum.TryParse(entry.ItemType, out ItemType kind))
        {
            Log.Error($"Failed to parse item type [{entry.ItemType}], skipping reward display for this element");
            return false;
        }
        if (kind != ItemType.RewardPool)
            outcomes = [new RewardChance(entry, chance)];
        else if (ShopController.Instance?.FindModel(entry.ItemId) is { } referenced)
            outcomes = GenerateRewardDisplayGroups(groups, referenced.customData.Reward, chance) ?? [];
        else
        {
            Log.Warning($"Couldn't find item with Id [{entry.ItemId}] in catalog");
            return false;
        }
        return true;
    }
}
