using Zandorun.Backend.Dispatch;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Areas;

/// <summary>Sells the levels of racers and weapons.</summary>
internal sealed class GarageArea(Tables tables) : Area
{
    /// <param name="ItemID">A racer's or a weapon's name, "_", and the 1-based number of the level.</param>
    /// <param name="RacerID">Whose weapon it is. A racer's own level ignores it.</param>
    private sealed record Purchase(string? ItemID, eRacer RacerID = eRacer.NONE);

    private Roster Roster => tables.Roster;

    [ServerFunction]
    private Reply PurchaseGarageItemRequest(Call call, Purchase purchase)
    {
        Require(!string.IsNullOrEmpty(purchase.ItemID), eServerReason.Purchase_MissingItemIdArg);
        if (purchase.ItemID!.Split('_') is not [var name, var digits] || !ushort.TryParse(digits, out var number))
            throw new Refusal(eServerReason.Purchase_ItemNotFound);

        if (Roster.Racers.FirstOrDefault(racer => racer.Id.ToString() == name) is { } racer)
            BuyRacerLevel(call, racer, number - 1);
        else if (Roster.Weapons.FirstOrDefault(weapon => weapon.Id.ToString() == name) is { } weapon)
            BuyWeaponLevel(call, weapon, purchase.RacerID, number - 1);
        else
            throw new Refusal(eServerReason.Purchase_ItemNotFound);
        return call.Reply();
    }

    private void BuyRacerLevel(Call call, RacerEntry racer, int level)
    {
        Require(level >= 0 && level < racer.Levels.Count, eServerReason.Purchase_ItemNotFound);
        Require(level == call.Player.GetRacerLevel(racer.Id) + 1, eServerReason.Purchase_ProgressionConditionsNotMet);
        Pay(call, racer.Levels[level].Price);
        call.Player.RaiseRacer(Roster, racer.Id, level);
    }

    private void BuyWeaponLevel(Call call, WeaponEntry weapon, eRacer holder, int level)
    {
        var player = call.Player;
        Require(level >= 0 && level < weapon.Levels.Count, eServerReason.Purchase_ItemNotFound);
        int held = player.GetAbilityLevel(weapon.Id, holder);
        int cap = Roster.WeaponLevelCap(weapon, player.GetRacerLevel(weapon.EarnableBy));
        Require(
            player.Owns(holder) && held >= 0 && level == held + 1 && level <= cap,
            eServerReason.Purchase_ProgressionConditionsNotMet
        );
        Pay(call, weapon.PriceOf(level));
        player.GetAbilityProgress(weapon.Id)!.RaiseLevel(holder, level);
    }

    /// <summary>Takes what is held, and gems for the rest: the game only sends a shortfall that the player agreed to.</summary>
    private static void Pay(Call call, List<CurrencyAmount> price)
    {
        foreach (var part in price)
        {
            int held = Math.Min(call.Wallet[part.currencyID], part.amount);
            int gems = call.Player.GetPremiumCurrencyExchangeValue(part.currencyID, part.amount - held);
            Require(held == part.amount || gems > 0, eServerReason.Purchase_InsufficientCurrencies);
            call.Wallet.Spend(part.currencyID, held);
            call.Wallet.Spend(eCurrency.PremiumCurrency_Gems, gems);
        }
    }
}
