using Zandorun.Game.Frontend;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Lab.Benchmarks;

/// <summary>
/// A careful player's wallet: they take every free reward and buy any level that they can pay for with what they hold,
/// a new racer first and then the cheapest level. Coins that the levels leave over go on the shop's coin chest. They
/// never let gems make up a shortfall.
/// </summary>
internal sealed class Spender(TestGame game, Roster roster)
{
    private const string CoinChest = "WoodChest";

    /// <summary>Enough for the coin part of the next few levels.</summary>
    private const int CoinsKept = 5000;

    private sealed record Upgrade(string ItemID, eRacer RacerID, bool IsUnlock, List<CurrencyAmount> Price);

    public Roster Roster => roster;

    /// <summary>The same account as the game's, signed in beside it on the same backend.</summary>
    public Guest Guest { get; } = new(game.Backend, AccountSignIn.GuestCustomId, () => game.World.Clock.UtcNow);

    public PlayerRecord Load() => Guest.Load();

    /// <returns>Whether anything could be bought, and how many levels were.</returns>
    public (bool Affordable, int Bought) TakeFreeAndSpend()
    {
        TakeFree(Load());
        var bought = BuyLevels();
        while (
            Load().GetCurrencyAmount(eCurrency.GrindCurrency_Coins) > CoinsKept
            && Guest.Try("PurchasePackRequest", new { ItemId = CoinChest }) == eServerReason.NoProblems
        )
            bought += BuyLevels();
        EquipBest();
        return (bought > 0, bought);
    }

    private int BuyLevels()
    {
        var bought = 0;
        while (Affordable(Load()).OrderBy(upgrade => !upgrade.IsUnlock).ThenBy(Coins).FirstOrDefault() is { } upgrade)
        {
            Guest.Do("PurchaseGarageItemRequest", new { upgrade.ItemID, upgrade.RacerID });
            bought++;
        }
        return bought;
    }

    /// <summary>
    /// Drives the strongest racer with the best weapon that it has in each slot, as a player does who looks at the garage
    /// before a mission asks for more power. The game reads the choice when it opens next.
    /// </summary>
    private void EquipBest()
    {
        var player = Load();
        var saved = game.Frontend.GetLoadoutSaveState();
        if (
            roster.Racers.Where(racer => player.Owns(racer.Id)).MaxBy(racer => roster.PowerLevel(player, racer))
                is not { } best
            || saved.Find(best.Id) is not { } loadout
        )
            return;
        foreach (
            var slot in roster.Weapons.Where(weapon => weapon.Pool != eAbilityPool.PrimaryWeapon).GroupBy(w => w.Pool)
        )
        {
            var strongest = slot.MaxBy(weapon => (player.GetAbilityLevel(weapon.Id, best.Id), weapon.PowerTable))!;
            if (player.GetAbilityLevel(strongest.Id, best.Id) >= 0)
                loadout.chosenAbilitiesPerPool[slot.Key - eAbilityPool.Slot1] = strongest.Id;
        }
        saved.currentSelectedRacerID = best.Id;
        saved.SaveToPlayerPrefs();
    }

    /// <summary>What the player lacks for the level that needs least of what they do not have, such as "Roduz_9: 4 RoduzEmblems".</summary>
    public string? Nearest(PlayerRecord player) =>
        Upgrades(player)
            .Select(upgrade =>
                (
                    upgrade.ItemID,
                    Short: upgrade
                        .Price.Select(part =>
                            (part.currencyID, amount: part.amount - player.GetCurrencyAmount(part.currencyID))
                        )
                        .Where(part => part.amount > 0)
                        .ToList()
                )
            )
            .OrderBy(upgrade =>
                upgrade.Short.Sum(part =>
                    part.currencyID == eCurrency.GrindCurrency_Coins ? part.amount / 50 : part.amount
                )
            )
            .Select(upgrade =>
                $"{upgrade.ItemID}: {string.Join(", ", upgrade.Short.Select(part => $"{part.amount} {part.currencyID}"))}"
            )
            .FirstOrDefault();

    private void TakeFree(PlayerRecord player)
    {
        foreach (var calendar in player.MiscStats.CalendarLoginStatus)
            if (calendar.ProgressDayStatus == eLoginCalendarItemState.CLAIMABLE)
                Guest.Try("Claim7DaysCalendarReward", new { calendar.LoginCalendarID });
        for (var claims = player.FreePackCount.ClaimsRemaining; claims > 0; claims--)
            Guest.Try("PurchasePackRequest", new { ItemId = "FreePack" });
        Guest.Try("ClaimIdleIncome");
    }

    private IEnumerable<Upgrade> Affordable(PlayerRecord player) =>
        Upgrades(player)
            .Where(upgrade =>
                upgrade.Price.TrueForAll(part => player.GetCurrencyAmount(part.currencyID) >= part.amount)
            );

    private IEnumerable<Upgrade> Upgrades(PlayerRecord player)
    {
        foreach (var racer in roster.Racers)
        {
            var next = player.GetRacerLevel(racer.Id) + 1;
            if (next < racer.Levels.Count)
                yield return new($"{racer.Id}_{next + 1}", racer.Id, next == 0, racer.Levels[next].Price);
        }
        foreach (var weapon in roster.Weapons)
        {
            var cap = roster.WeaponLevelCap(weapon, player.GetRacerLevel(weapon.EarnableBy));
            foreach (var holder in weapon.UsableBy.Where(player.Owns))
            {
                var next = player.GetAbilityLevel(weapon.Id, holder) + 1;
                if (next > 0 && next < weapon.Levels.Count && next <= cap)
                    yield return new($"{weapon.Id}_{next + 1}", holder, false, weapon.PriceOf(next));
            }
        }
    }

    private static int Coins(Upgrade upgrade) =>
        upgrade.Price.Where(part => part.currencyID == eCurrency.GrindCurrency_Coins).Sum(part => part.amount);
}
