using Zandorun.Backend.Rules;
using Zandorun.Backend.Storage;
using Zandorun.Model;

namespace Zandorun.Backend.Dispatch;

/// <summary>One call by one player, inside its transaction.</summary>
internal sealed class Call(Server server, Account account, DateTime now)
{
    public Server Server => server;
    public Tables Tables => server.Tables;
    public Random Random => server.Random;
    public Account Account => account;
    public PlayerRecord Player => account.Player;
    public MiscStats Stats => account.Player.MiscStats;
    public Wallet Wallet { get; } = new(account.Player);

    /// <summary>The time that the call carries. Use it for what is shown, since the game reads the same clock.</summary>
    public DateTime Now => now;

    /// <summary>The time that never goes back. Use it for what pays, so that a clock set back pays nothing twice.</summary>
    public DateTime Latest => account.Latest;

    /// <summary>The number of the UTC day, which never goes back either.</summary>
    public int Today => Rota.Daily.EditionAt(Latest);

    /// <summary>The seconds until <see cref="Today"/> ends; always above 0.</summary>
    public int SecondsToTomorrow => Rota.Daily.SecondsLeft(Today, now);

    /// <inheritdoc cref="Account.State{T}"/>
    public T State<T>()
        where T : class, new() => account.State<T>();

    public T Area<T>()
        where T : Area => server.Areas.OfType<T>().Single();

    /// <summary>Starts a reply with all that the player holds, and with what was just granted if there is any.</summary>
    public Reply Reply(List<RewardResult>? loot = null)
    {
        var reply = new Reply
        {
            [nameof(Player.CurrenciesOwned)] = Player.CurrenciesOwned,
            [nameof(Player.RacersOwnedProgress)] = Player.RacersOwnedProgress,
            [nameof(Player.AbilitiesOwnedProgress)] = Player.AbilitiesOwnedProgress,
            [nameof(Player.DriftTrailsOwnedProgress)] = Player.DriftTrailsOwnedProgress,
            [nameof(Player.AvatarItemsOwned)] = Player.AvatarItemsOwned,
            [nameof(Player.MiscStats)] = Player.MiscStats,
        };
        return loot is null ? reply : reply.With("LootResult", loot);
    }

    public void CatchUp()
    {
        if (now > account.Latest)
            account.Latest = now;
        server.Areas.ForEach(area => area.CatchUp(this));
    }
}
