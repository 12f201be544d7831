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

        // A player who cannot buy the level yet, as players often ask, is refused without a throw.
        var refused =
            Roster.Racers.FirstOrDefault(racer => racer.Id.ToString() == name) is { } racer
                ? BuyRacerLevel(call, racer, number - 1)
            : Roster.Weapons.FirstOrDefault(weapon => weapon.Id.ToString() == name) is { } weapon
                ? BuyWeaponLevel(call, weapon, purchase.RacerID, number - 1)
            : eServerReason.Purchase_ItemNotFound;
        return refused is { } reason ? call.Refuse(reason) : call.Reply();
    }

    /// <returns>Why the level cannot be bought, or none once it is.</returns>
    private eServerReason? BuyRacerLevel(Call call, RacerEntry racer, int level)
    {
        if (level < 0 || level >= racer.Levels.Count)
            return eServerReason.Purchase_ItemNotFound;
        if (level != call.Player.GetRacerLevel(racer.Id) + 1)
            return eServerReason.Purchase_ProgressionConditionsNotMet;
        if (Pay(call, racer.Levels[level].Price) is { } unpaid)
            return unpaid;
        call.Player.RaiseRacer(Roster, racer.Id, level);
        return null;
    }

    /// <inheritdoc cref="BuyRacerLevel"/>
    private eServerReason? BuyWeaponLevel(Call call, WeaponEntry weapon, eRacer holder, int level)
    {
        var player = call.Player;
        if (level < 0 || level >= weapon.Levels.Count)
            return eServerReason.Purchase_ItemNotFound;
        int held = player.GetAbilityLevel(weapon.Id, holder);
        int cap = Roster.WeaponLevelCap(weapon, player.GetRacerLevel(weapon.EarnableBy));
        if (!(player.Owns(holder) && held >= 0 && level == held + 1 && level <= cap))
            return eServerReason.Purchase_ProgressionConditionsNotMet;
        if (Pay(call, weapon.PriceOf(level)) is { } unpaid)
            return unpaid;
        player.GetAbilityProgress(weapon.Id)!.RaiseLevel(holder, level);
        return null;
    }

    /// <summary>Takes what is held, and gems for the rest: the game only sends a shortfall that the player agreed to.</summary>
    /// <returns>Why the price cannot be paid, where it cannot; what was taken of it is then given back with the rest.</returns>
    private static eServerReason? Pay(Call call, List<CurrencyAmount> price)
    {
        foreach (var part in price)
        {
            int held = Math.Min(call.Wallet[part.currencyID], part.amount);
            int gems = call.Player.GetPremiumCurrencyExchangeValue(part.currencyID, part.amount - held);
            if (held != part.amount && gems <= 0)
                return eServerReason.Purchase_InsufficientCurrencies;
            call.Wallet.Spend(part.currencyID, held);
            call.Wallet.Spend(eCurrency.PremiumCurrency_Gems, gems);
        }
        return null;
    }
}
