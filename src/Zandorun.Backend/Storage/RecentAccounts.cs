using System.Collections.Concurrent;

namespace Zandorun.Backend.Storage;

/// <summary>
/// The accounts that this process last wrote, each beside its document as written and the stamp that the row was given
/// with it, so that a player's next call here need not read the document again while nothing else has changed it. A
/// call takes its account out, and it is put back only once the call has been committed: an account in here is always
/// exactly what its document says.
/// </summary>
internal sealed class RecentAccounts(int capacity)
{
    private readonly ConcurrentDictionary<string, Kept> _byId = new(StringComparer.Ordinal);

    /// <summary>
    /// About how many are kept. The dictionary's own count takes every one of its locks, which at each call of dozens
    /// at once cost a few percent of the server's time.
    /// </summary>
    private int _count;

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
        return kept.Stamp == stamp ? (kept.Account, kept.Document) : null;
    }

    /// <summary>Keeps an account whose document has been committed as <paramref name="document"/>, under this stamp.</summary>
    public void Keep(Account account, string document, long stamp)
    {
        // Forgetting them all at once costs only a read of each document again.
        if (Volatile.Read(ref _count) >= capacity)
        {
            _byId.Clear();
            Volatile.Write(ref _count, 0);
        }
        var kept = new Kept(stamp, document, account);
        if (_byId.TryAdd(account.Id, kept))
            Interlocked.Increment(ref _count);
        else
            _byId[account.Id] = kept;
    }

    private readonly record struct Kept(long Stamp, string Document, Account Account);
}
