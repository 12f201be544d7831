/*
 * Replaces the item preview with its odds. OnInfoButton toggles the panel and, on showing it, has
 * DisplayDetails rebuild the groups for the selected item. GenerateRewardDisplayGroups and
 * TryListOutcomes call each other to follow references into other shop items, multiplying the
 * chances on the way down. Groups found at full weight go straight into the shared list, while
 * other outcomes are returned for the caller to merge.
 */
using System.Numerics;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Economy.PurchaseConfirmationController;

namespace Zandorun.Game.Economy;

/// <summary>
/// The odds in place of the contents: a group for each draw that the item makes, each outcome with its chance.
/// </summary>
internal sealed class ConfirmationOdds(PurchaseConfirmationController popup) : ConfirmationConcern(popup)
{
    private const float Percent = 100;

    public void DisplayDetails()
    {
        // Clears the item shown before and scrolls back to the start, even when no rewards follow.
        DetailsLocation.DestroyChildren();
        DetailsLocation.Require<UiRect>().AnchoredPosition = Vector2.Zero;
        if (m_Popup.selectedShopItem?.customData.Reward is not { Count: > 0 } rewards)
        {
            Log.Warning($"No rewards contained in selected item [{m_Popup.selectedShopItem?.itemId}]");
            return;
        }

        List<List<RewardChance>> groups = [];
        // The walk adds the fixed draws itself; what it returns is the closing pool, which becomes
        // the last group.
        if (GenerateRewardDisplayGroups(groups, rewards, 1) is { Count: > 0 } last)
            groups.Add(last);
        foreach (var group in groups)
        {
            var entry = Kit.Add<RewardGroupEntry>(DetailsLocation);
            // The entry is already a child at this point, so the first group is numbered 1.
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
                // A reward's own weight counts as a fraction, unlike a pool entry's percentage
                // below. A reward that cannot be resolved is skipped together with its pools.
                if (!TryListOutcomes(a_rewardGroups, reward, reward.Weight * a_weight, out var outcomes))
                    continue;
                // Below full weight these outcomes belong to the caller's pool, so they are handed
                // back instead of forming a group.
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
                // An entry of weight 25 in a top-level pool has chance 25 / 100 * 1 = 0.25. If it
                // refers to an item whose pool has an entry of weight 40, that one gets 0.4 * 0.25
                // = 0.1.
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
        // Equal bounds show a single number: 5 and 5 give "5", 1 and 3 give "1-3".
        string amount = entry.RngMin == entry.RngMax ? $"{entry.RngMin}" : $"{entry.RngMin}-{entry.RngMax}";
        var tileObject = CreateTile(entry.ItemType, entry.ItemId, amount, out var tile);
        tile.ItemPercent?.Active = true;
        tile.ItemPercentText?.Text = World.Current.Strings.Get("UI_ODDS_PERCENT", outcome.Chance * Percent);
        return tileObject;
    }

    /// <summary>
    /// False means that the type or the referenced item is unknown. True may still come with an
    /// empty list, when the referenced item's rewards were added as groups of their own.
    /// </summary>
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

    public SceneObject DetailPanel = null!;
    public SceneObject DetailsLocation = null!;
    public UiText m_ContentsHeading = null!;

    public void OnInfoButton()
    {
        ShowOdds(!DetailPanel.Active);
        if (DetailPanel.Active)
            DisplayDetails();
    }

    public void ShowOdds(bool show)
    {
        DetailPanel.Active = show;
        // Preview and picture are visible exactly when the odds are not.
        m_Popup.m_PreviewPanel.Active = m_Popup.m_Picture.Active = !show;
        m_ContentsHeading.SetKey(show ? "UI_SHOP_ODDS" : "UI_SHOP_CONTENTS");
    }
}
