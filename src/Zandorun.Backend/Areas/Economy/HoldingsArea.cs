using System.Runtime.InteropServices;
using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Rules;
using Zandorun.Model;

namespace Zandorun.Backend.Areas;

/// <summary>What a player starts with, and what the things they hold are worth.</summary>
internal sealed class HoldingsArea(Tables tables) : Area
{
    private sealed record Table(
        List<RewardItem> StarterItems,
        Dictionary<eCurrency, float> GemsPerUnit,
        Dictionary<ItemType, RewardItem> InPlaceOfDuplicate
    );

    private readonly Table _table = tables.Load<Table>("economy/holdings.json");

    /// <summary>Each currency's number and its worth in gems, one after the other, as the player is shown them.</summary>
    private float[] Rates =>
        _rates ??= [.. _table.GemsPerUnit.SelectMany(rate => new[] { (float)rate.Key, rate.Value })];

    private float[]? _rates;

    /// <summary>Others build on the wallet and the first racer.</summary>
    public override int Order => -100;

    /// <summary>What is paid for a skin, trail or frame that the player has already.</summary>
    public RewardItem InPlaceOf(ItemType duplicate) => _table.InPlaceOfDuplicate[duplicate];

    public override void Start(Call call)
    {
        foreach (var currency in Enum.GetValues<eCurrency>().Where(currency => currency != eCurrency.NONE))
            call.Wallet.Add(currency, 0);
        call.Player.RaiseRacer(tables.Roster, tables.Roster.Racers[0].Id, level: 0);
        call.Player.MechaSkinActivations = [];
        call.Grant(_table.StarterItems);
    }

    public override void CatchUp(Call call)
    {
        // The same at every call: made again only for an account that shows others, bit for bit.
        if (
            call.Player.PremiumCurrencyExchangeRates is not { } shown
            || !MemoryMarshal
                .Cast<float, int>(CollectionsMarshal.AsSpan(shown))
                .SequenceEqual(MemoryMarshal.Cast<float, int>(Rates.AsSpan()))
        )
            call.Player.PremiumCurrencyExchangeRates = [.. Rates];
    }

    public override void OnLogin(Call call, LoginBundle bundle) =>
        bundle.Constant(nameof(ServerConfig.PowerLevelScaling), tables.Roster.PowerLevelScaling);
}
