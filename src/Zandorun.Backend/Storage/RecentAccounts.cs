using System.Collections.Concurrent;

namespace Zandorun.Backend.Storage;

/// <summary>The session that a call came under, and until when it lasts.</summary>
internal readonly record struct CallerSession(string TicketHash, long Expires);

/// <summary>
/// The accounts that this process last wrote, each beside its document as written and the stamp that the row was given
/// with it, so that a player's next call here need not read the document again while nothing else has changed it. A
/// call takes its account out, and it is put back only once the call has been committed: an account in here is always
/// exactly what its document says.
/// </summary>
internal sealed class RecentAccounts(int capacity)
{
    /// <summary>
    /// How much a kept account found changed counts against trusting the others, where one found as it was counts 1
    /// for it. Where another process answers a player's calls as often as this one, as behind a balancer that takes
    /// turns, they are found changed about half of the time, and trusting them would cost more than it saves.
    /// </summary>
    private const int FoundChangedWeight = 8;

    /// <summary>The doubt at which the accounts are no longer trusted, and the most that it can reach.</summary>
    private const int Doubtful = 32;

    private const int MostDoubt = 2 * Doubtful;

    private readonly ConcurrentDictionary<string, Kept> _byId = new(StringComparer.Ordinal);

    /// <summary>
    /// About how many are kept. The dictionary's own count takes every one of its locks, which at each call of dozens
    /// at once cost a few percent of the server's time.
    /// </summary>
    private int _count;

    /// <summary>How often kept accounts were lately found changed; about, since calls at once may lose a step.</summary>
    private int _doubt;

    /// <summary>The stamp of the account kept for this id, which stays kept; -1, which no row has, if there is none.</summary>
    public long StampOf(string id) => _byId.TryGetValue(id, out var kept) ? kept.Stamp : -1;

    /// <summary>
    /// The account kept for this id and its document, if the row's stamp is still the one that they were kept with; it
    /// is no longer kept.
    /// </summary>
    public (Account Account, string Document)? Take(string id, long stamp)
    {
        if (!_byId.TryRemove(id, out var kept))
            return null;
        Interlocked.Decrement(ref _count);
        Found(changed: kept.Stamp != stamp);
        return kept.Stamp == stamp ? (kept.Account, kept.Document) : null;
    }

    /// <summary>
    /// The account kept for this id, taken out, if it was kept for this session and the session lasts until
    /// <paramref name="lastsUntil"/> at least, while kept accounts have lately been found as they were. The caller
    /// checks that the row's stamp is still the one that it was kept with, and tells <see cref="FoundChanged"/> if not.
    /// </summary>
    public (Account Account, string Document, long Stamp, long Expires)? TakeTrusted(
        string id,
        string ticketHash,
        long lastsUntil
    )
    {
        if (
            Volatile.Read(ref _doubt) >= Doubtful
            || !_byId.TryGetValue(id, out var kept)
            || kept.Session.TicketHash != ticketHash
            || kept.Session.Expires < lastsUntil
            || !_byId.TryRemove(KeyValuePair.Create(id, kept))
        )
            return null;
        Interlocked.Decrement(ref _count);
        Found(changed: false);
        return (kept.Account, kept.Document, kept.Stamp, kept.Session.Expires);
    }

    /// <summary>An account that <see cref="TakeTrusted"/> gave was not as it was kept.</summary>
    public void FoundChanged() => Found(changed: true);

    /// <summary>Keeps an account whose document has been committed as <paramref name="document"/>, under this stamp.</summary>
    public void Keep(Account account, string document, long stamp, CallerSession session)
    {
        // Forgetting them all at once costs only a read of each document again.
        if (Volatile.Read(ref _count) >= capacity)
        {
            _byId.Clear();
            Volatile.Write(ref _count, 0);
        }
        var kept = new Kept(stamp, document, account, session);
        if (_byId.TryAdd(account.Id, kept))
            Interlocked.Increment(ref _count);
        else
            _byId[account.Id] = kept;
    }

    private void Found(bool changed)
    {
        var doubt = Volatile.Read(ref _doubt);
        Volatile.Write(ref _doubt, changed ? Math.Min(MostDoubt, doubt + FoundChangedWeight) : Math.Max(0, doubt - 1));
    }

    private readonly record struct Kept(long Stamp, string Document, Account Account, CallerSession Session);
}
