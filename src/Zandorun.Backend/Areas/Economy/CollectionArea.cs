/*
 * Shows the ladder of collection tiers at login and pays the tiers that a player's power has
 * reached. The highest tier claimed is the only progress kept, so one claim pays all the reached
 * tiers above it.
 */
using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Rules;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Areas;

/// <summary>The ladder that rewards the strength of a player's collection.</summary>
internal sealed class CollectionArea(Tables tables) : Area
{
    private readonly List<CollectionLevel> _ladder = tables.Load<List<CollectionLevel>>("roster/collection.json");

    /// <summary>
    /// The bundle's player is a clone, so the shared ladder does not end up on the player's own
    /// record.
    /// </summary>
    public override void OnLogin(Call call, LoginBundle bundle) => bundle.Player.CollectionLevels = _ladder;

    [ServerFunction]
    private Reply ClaimCollectionRewards(Call call)
    {
        int power = tables.Roster.OptimalPowerLevel(call.Player);
        // With tier 2 claimed and a power of 500, tiers needing 400 and 500 are paid, and one
        // needing 600 waits.
        var reached = _ladder.FindAll(level =>
            level.CollectionTier > call.Stats.CollectionTierClaimed && level.MaxPowerLevel <= power
        );
        Require(reached.Count > 0, eServerReason.Purchase_ProgressionConditionsNotMet);
        call.Stats.CollectionTierClaimed = reached.Max(level => level.CollectionTier);
        var loot = call.Grant(reached.Select(level => new RewardItem(level.RewardType, level.ItemId, level.Amount)));
        return call.Reply(loot).With(nameof(PlayerRecord.CollectionLevels), reached);
    }
}
