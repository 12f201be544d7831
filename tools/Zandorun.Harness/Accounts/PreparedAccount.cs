using Zandorun.Backend;
using Zandorun.Model;

namespace Zandorun.Harness;

/// <summary>An account that a test or a screenshot starts from. Vary one of <see cref="Accounts"/> with <c>with</c>.</summary>
public sealed record PreparedAccount
{
    private static readonly Roster Roster = Roster.Load(DataFolder.Shipped);

    /// <summary>A name that is taken is followed by part of the player's id.</summary>
    public string Name { get; init; } = "Pip4821";
    public int Races { get; init; }
    public int? Coins { get; init; }
    public int? Gems { get; init; }
    public int LeagueTier { get; init; } = 1;
    public IReadOnlyList<string> Flags { get; init; } = [];

    /// <summary>Balances of any currencies, energy included.</summary>
    public Dictionary<eCurrency, int> Currencies { get; init; } = [];

    /// <summary>Racers with their 0-based levels. Each has the weapons that its level brings.</summary>
    public Dictionary<eRacer, int> Racers { get; init; } = [];

    /// <summary>Any other change, made last.</summary>
    public Action<PlayerRecord>? Edit { get; init; }

    /// <summary>Creates the account that a guest with this custom id will find.</summary>
    public Guest Prepare(LocalBackend backend, string customId, DateTime now)
    {
        var guest = new Guest(backend, customId, () => now);
        if (guest.Send(Endpoints.UpdateDisplayName, new DisplayNameUpdate(Name)).Error is not null)
            guest.Ask<DisplayNameUpdate>(Endpoints.UpdateDisplayName, new DisplayNameUpdate(Name + guest.Id[^4..]));
        backend.EditPlayerAsync(guest.Id, now, Apply).GetAwaiter().GetResult();
        return guest;
    }

    private void Apply(PlayerRecord player)
    {
        player.MiscStats.NumRacesCompleted = Races;
        player.LeagueGameEventProgressData!.Tier = player.MiscStats.MaxLeagueTierReach = LeagueTier;
        player.FTUEProgress.AddFlags(Flags);
        foreach (var balance in player.CurrenciesOwned)
            balance.amount = Wanted(balance.currencyID) ?? balance.amount;
        foreach (var (racer, level) in Racers)
            player.RaiseRacer(Roster, racer, level);
        Edit?.Invoke(player);
    }

    private int? Wanted(eCurrency currency) =>
        currency switch
        {
            eCurrency.GrindCurrency_Coins when Coins is not null => Coins,
            eCurrency.PremiumCurrency_Gems when Gems is not null => Gems,
            _ => Currencies.TryGetValue(currency, out var amount) ? amount : null,
        };
}
