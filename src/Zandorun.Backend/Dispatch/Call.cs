using Zandorun.Backend.Rules;
using Zandorun.Backend.Storage;
using Zandorun.Model;

namespace Zandorun.Backend.Dispatch;

/// <summary>One call by one player, inside its transaction.</summary>
internal sealed class Call(Server server, Account account, DateTime now)
{
    /// <summary>How far from today, either way, the days on which the player made a call are remembered.</summary>
    private const int RememberedDays = 14;

    public Server Server => server;
    public Tables Tables => server.Tables;
    public Random Random => server.Random;
    public Account Account => account;
    public PlayerRecord Player => account.Player;
    public MiscStats Stats => account.Player.MiscStats;
    public Wallet Wallet { get; } = new(account.Player);

    /// <summary>The time that the call carries. Use it for what is shown, since the game reads the same clock.</summary>
    public DateTime Now => now;

    /// <summary>
    /// The time by which rules pay: the call's own. A clock that was ahead and has come back leaves stamps later than
    /// this, and every rule takes such a stamp as made now (<see cref="NotAfterNow(long)"/>, <see cref="NotAfterToday"/>):
    /// nothing then stays locked for longer than the wrong time lasted, and nothing that it paid is paid again.
    /// </summary>
    public DateTime Latest => now;

    /// <summary>The number of the UTC day.</summary>
    public int Today => Rota.Daily.EditionAt(now);

    /// <summary>The seconds until <see cref="Today"/> ends; always above 0.</summary>
    public int SecondsToTomorrow => Rota.Daily.SecondsLeft(Today, now);

    /// <summary>The refusal that the function returned with (<see cref="Refuse"/>), if it did.</summary>
    public Refusal? Refused { get; private set; }

    /// <summary>
    /// Refuses the function as throwing a <see cref="Dispatch.Refusal"/> would, for a function that returns what this
    /// returns at once: a refusal that players meet often, such as a race started without energy, then costs no throw,
    /// which is several times the cost of the rest of such a call.
    /// </summary>
    public Reply Refuse(eServerReason reason)
    {
        Refused = new Refusal(reason);
        return new Reply();
    }

    /// <summary>Whether no call of the player's has carried <see cref="Today"/> lately, before this one.</summary>
    public bool IsNewDay { get; private set; }

    /// <summary>
    /// Whether a daily thing last renewed on <paramref name="day"/>, 0 for never, renews in this call: at the first call
    /// of each day after it. What a clock ahead renewed counts as today's renewal, and a clock set back and forward
    /// again renews nothing on a day that it has shown lately. A day far off is forgotten, so that a clock that was far
    /// ahead, once back, renews as it would have.
    /// </summary>
    public bool Renews(int day) => day == 0 || (day < Today && IsNewDay);

    /// <summary>A day stamped later than today, by a clock that was ahead, counts as today.</summary>
    public int NotAfterToday(int day) => Math.Min(day, Today);

    /// <summary>A moment, in Unix seconds, stamped later than now by a clock that was ahead, counts as now.</summary>
    public long NotAfterNow(long unixSeconds) => Math.Min(unixSeconds, now.ToUnixSeconds());

    /// <inheritdoc cref="NotAfterNow(long)"/>
    public DateTime NotAfterNow(DateTime time) => time > now ? now : time;

    /// <inheritdoc cref="Account.State{T}"/>
    public T State<T>()
        where T : class, new() => account.State<T>();

    public T Area<T>()
        where T : Area => server.Area<T>();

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
        account.RecentDays.RemoveAll(day => Math.Abs(day - Today) > RememberedDays);
        IsNewDay = !account.RecentDays.Contains(Today);
        if (IsNewDay)
            account.RecentDays.Add(Today);
        server.Areas.ForEach(area => area.CatchUp(this));
    }
}
