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
    public (Account Account, string Document, KeptAnswers? Answers)? Take(string id, long stamp)
    {
        if (!_byId.TryRemove(id, out var kept))
            return null;
        Interlocked.Decrement(ref _count);
        Found(changed: kept.Stamp != stamp);
        return kept.Stamp == stamp ? (kept.Account, kept.Document, kept.Answers) : null;
    }

    /// <summary>Whether <see cref="TakeTrusted"/> gives kept accounts at the moment.</summary>
    public bool IsTrusted => Volatile.Read(ref _doubt) < Doubtful;

    /// <summary>
    /// The account kept for this id, taken out, if it was kept for this session and the session lasts until
    /// <paramref name="lastsUntil"/> at least, while kept accounts have lately been found as they were. The caller
    /// checks that the row's stamp is still the one that it was kept with, and tells <see cref="FoundChanged"/> if not.
    /// </summary>
    public (Account Account, string Document, long Stamp, long Expires, KeptAnswers? Answers)? TakeTrusted(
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
        return (kept.Account, kept.Document, kept.Stamp, kept.Session.Expires, kept.Answers);
    }

    /// <summary>An account that <see cref="TakeTrusted"/> gave was not as it was kept.</summary>
    public void FoundChanged() => Found(changed: true);

    /// <summary>Keeps an account whose document has been committed as <paramref name="document"/>, under this stamp.</summary>
    /// <param name="answers">The requests whose answers are kept for it at that stamp, where they are all known.</param>
    public void Keep(Account account, string document, long stamp, CallerSession session, KeptAnswers? answers)
    {
        // Forgetting them all at once costs only a read of each document again.
        if (Volatile.Read(ref _count) >= capacity)
        {
            _byId.Clear();
            Volatile.Write(ref _count, 0);
        }
        var kept = new Kept(stamp, document, account, session, answers);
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

    private readonly record struct Kept(
        long Stamp,
        string Document,
        Account Account,
        CallerSession Session,
        KeptAnswers? Answers
    );
}

/// <summary>
/// The requests whose answers the store keeps for an account, all of them, as they stood at the stamp under which this
/// process keeps the account: every answer that is kept gives its account a new stamp, so while the row is still at
/// that stamp no other has been kept, and a call of a request that is not among them needs no look at the answers.
/// Each is remembered by a hash of its id, so an id that shares it with one of them is looked for all the same, and
/// for as long as the store keeps answers. Whoever holds the account holds these, one call at a time.
/// </summary>
internal sealed class KeptAnswers
{
    /// <summary>How many are remembered; an account whose calls keep more has its answers looked at.</summary>
    public const int Most = 1024;

    /// <summary>How long the store keeps an answer, on the server's clock.</summary>
    public const long KeptForSeconds = 10 * 60;

    /// <summary>The hash of each id, and when it was kept or found kept, oldest first.</summary>
    private readonly Queue<(int Hash, long At)> _kept = new();

    /// <summary>The answers of these requests, found kept at <paramref name="now"/>; none if there are too many.</summary>
    public static KeptAnswers? Of(string[] requestIds, long now)
    {
        if (requestIds.Length > Most)
            return null;
        var answers = new KeptAnswers();
        foreach (var requestId in requestIds)
            answers._kept.Enqueue((Hash(requestId), now));
        return answers;
    }

    public bool MayBeKept(string requestId)
    {
        var hash = Hash(requestId);
        foreach (var (kept, _) in _kept)
            if (kept == hash)
                return true;
        return false;
    }

    /// <summary>Adds an answer kept at <paramref name="at"/>, and says whether there is room for it.</summary>
    public bool Add(string requestId, long at)
    {
        while (_kept.TryPeek(out var oldest) && oldest.At <= at - KeptForSeconds)
            _kept.Dequeue();
        if (_kept.Count >= Most)
            return false;
        _kept.Enqueue((Hash(requestId), at));
        return true;
    }

    private static int Hash(string requestId) => StringComparer.Ordinal.GetHashCode(requestId);
}
