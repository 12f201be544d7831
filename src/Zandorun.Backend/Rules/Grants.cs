/*
 * Turns rewards into changes to the player of a call and gathers one shared list of what was paid.
 * Each reward is offered to the server's areas first, and only one that no area takes reaches the
 * switch on its type. Chests and pools are rolled and their contents granted by the same path, to
 * any depth, so the list holds the contents and not the container.
 */
using Zandorun.Backend.Areas;
using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Rules;
using Zandorun.Model;

namespace Zandorun.Backend.Rules;

/// <summary>Hands out rewards. Each method returns what was granted, as a reply's "LootResult" lists it.</summary>
internal static class Grants
{
    public static List<RewardResult> Grant(this Call call, params IEnumerable<RewardItem> rewards)
    {
        List<RewardResult> loot = [];
        foreach (var reward in rewards)
            call.Grant(reward, loot);
        return loot;
    }

    /// <summary>Rolls and grants the contents of a catalog item.</summary>
    public static List<RewardResult> Open(this Call call, string itemId) =>
        call.Grant(RewardItem.Of(ItemType.ServerCatalogItem, itemId));

    private static void Grant(this Call call, RewardItem reward, List<RewardResult> loot)
    {
        // Exists stops at the first area that returns true, so the order of the areas decides who
        // handles a reward that two would take.
        if (call.Server.Areas.Exists(area => area.TryGrant(call, reward)))
        {
            loot.Add(new RewardResult(reward.ItemType, reward.ItemId, reward.Quantity));
            return;
        }

        switch (Enum.Parse<ItemType>(reward.ItemType))
        {
            case ItemType.CustomCurrency:
                var currency = Wallet.ParseCurrency(reward.ItemId);
                call.Wallet.Add(currency, reward.Quantity);
                RewardResult.AddRewardToListWithSummation(loot, reward.ItemType, $"{(int)currency}", reward.Quantity);
                break;
            case ItemType.ServerCatalogItem or ItemType.RewardPool:
                var item = call.Tables.Catalog[reward.ItemId];
                // Rolls are lazy: each content is granted before the next is drawn, so a nested
                // chest's draws from call.Random come in between. A quantity of 3 makes three
                // separate rolls.
                foreach (var content in Enumerable.Repeat(item, reward.Quantity).SelectMany(call.Roll))
                    call.Grant(content, loot);
                break;
            case ItemType.VictoryCrateLevel:
                var level = call.Area<DailyCapsArea>().RaiseChestLevel(call, reward.Quantity);
                loot.Add(new RewardResult(reward.ItemType, reward.ItemId, $"{level}"));
                break;
            // The guard itself adds the cosmetic. When it is owned already, the guard is false and
            // control falls to the next case.
            case var cosmetic when call.TryAddCosmetic(cosmetic, reward):
                loot.Add(new RewardResult(reward.ItemType, reward.ItemId, 1));
                break;
            case var duplicate:
                // The substitute goes through the whole path again, and it is what the loot lists.
                call.Grant(call.Area<HoldingsArea>().InPlaceOf(duplicate), loot);
                break;
        }
    }

    /// <summary>
    /// Entries are rolled independently, so one item may pay several or none. NextDouble stays
    /// below 1, so weight 1 always passes and weight 0 never does. A range of 0 to 0 still pays 1.
    /// </summary>
    private static IEnumerable<RewardItem> Roll(this Call call, CatalogEntry item) =>
        from entry in item.CustomData.Reward
        where call.Random.NextDouble() < entry.Weight
        let drawn = entry.RewardPools.Count > 0
            ? call.Random.PickWeighted(entry.RewardPools, pick => pick.Weight)
            : entry
        select new RewardItem(
            drawn.ItemType,
            drawn.ItemId,
            Math.Max(1, call.Random.Between(drawn.RngMin, drawn.RngMax))
        );

    /// <summary>False when the player has it already.</summary>
    private static bool TryAddCosmetic(this Call call, ItemType type, RewardItem reward)
    {
        var (player, id) = (call.Player, reward.ItemId);
        if (player.OwnsCosmetic(type, id))
            return false;

        // A skin that no racer has matches no later branch either, and so ends in the exception.
        if (type == ItemType.Skin && call.Tables.Roster.FindRacerOfSkin(id) is { } racer)
            player.EntryFor(racer.Id).skinsOwned.Add(id);
        else if (type == ItemType.DriftTrail)
            player.DriftTrailsOwnedProgress = [.. player.DriftTrailsOwnedProgress, id];
        else if (type == ItemType.AvatarFrame)
            player.AvatarItemsOwned.AvatarFrame.Add(new AvatarItem { Id = id });
        else
            throw Unknown(reward);
        return true;
    }

    private static InvalidDataException Unknown(RewardItem reward) =>
        new($"There is no {reward.ItemType} \"{reward.ItemId}\" to grant.");
}
