using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Rules;

/// <summary>A player's balances. None goes below 0 or above the ceiling.</summary>
internal sealed class Wallet(PlayerRecord player)
{
    public const int Ceiling = 999_999_999;

    public int this[eCurrency currency]
    {
        get => player.GetCurrencyAmount(currency);
        set => Entry(currency).amount = Math.Clamp(value, 0, Ceiling);
    }

    /// <summary>Reads a currency's name, as prices give it, or its number, as loot does.</summary>
    public static eCurrency ParseCurrency(string id) =>
        Enum.TryParse(id, out eCurrency currency) && Enum.IsDefined(currency)
            ? currency
            : throw new InvalidDataException($"\"{id}\" is not a currency.");

    /// <summary>A sum that stops at the ceiling, for totals that only grow.</summary>
    public static int Sum(int total, int amount) => (int)Math.Min((long)total + amount, Ceiling);

    public void Add(eCurrency currency, int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        Entry(currency).amount = Sum(this[currency], amount);
    }

    /// <summary>Takes the amount, or refuses the call.</summary>
    public void Spend(
        eCurrency currency,
        int amount,
        eServerReason whenShort = eServerReason.Purchase_InsufficientCurrencies
    )
    {
        Require(amount >= 0);
        Require(this[currency] >= amount, whenShort);
        Entry(currency).amount -= amount;
    }

    public void Spend(IEnumerable<CurrencyAmount> price)
    {
        foreach (var part in price)
            Spend(part.currencyID, part.amount);
    }

    public void Spend(IEnumerable<Recipe> price) =>
        Spend(price.Select(part => new CurrencyAmount(ParseCurrency(part.ItemId), part.Quantity)));

    private CurrencyAmount Entry(eCurrency currency)
    {
        var entry = player.CurrenciesOwned.Find(owned => owned.currencyID == currency);
        if (entry is null)
            player.CurrenciesOwned.Add(entry = new CurrencyAmount(currency, 0));
        return entry;
    }
}
