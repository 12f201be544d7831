using System.Collections.Concurrent;

namespace Zandorun.Backend.Storage;

/// <summary>
/// The accounts that this process last wrote, each beside its document as written, so that a player's next call here
/// need not read the document again while nothing else has changed it. A call takes its account out, and it is put
/// back only once the call has been committed: an account in here is always exactly what its document says.
/// </summary>
internal sealed class RecentAccounts(int capacity)
{
    private readonly ConcurrentDictionary<string, (string Document, Account Account)> _byId = new(
        StringComparer.Ordinal
    );

    /// <summary>
    /// About how many are kept. The dictionary's own count takes every one of its locks, which at each call of dozens
    /// at once cost a few percent of the server's time.
    /// </summary>
    private int _count;

    /// <summary>The account kept for this id, if its document is still the one stored; it is no longer kept.</summary>
    public Account? Take(string id, string document)
    {
        if (!_byId.TryRemove(id, out var kept))
            return null;
        Interlocked.Decrement(ref _count);
        return string.Equals(kept.Document, document, StringComparison.Ordinal) ? kept.Account : null;
    }

    /// <summary>Keeps an account whose document has been committed as <paramref name="document"/>.</summary>
    public void Keep(Account account, string document)
    {
        // Forgetting them all at once costs only a read of each document again.
        if (Volatile.Read(ref _count) >= capacity)
        {
            _byId.Clear();
            Volatile.Write(ref _count, 0);
        }
        if (_byId.TryAdd(account.Id, (document, account)))
            Interlocked.Increment(ref _count);
        else
            _byId[account.Id] = (document, account);
    }
}
