using System.Buffers;
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Zandorun.Backend.Storage;

namespace Zandorun.Backend.Dispatch;

/// <summary>
/// Session tickets that name their player and are signed with the store's own key, so that every process on the store
/// tells at a glance whose a ticket is, and turns a made-up one away without asking the store. The signature proves only
/// that the server made the ticket: it is good for a call while its session is kept in the store.
/// </summary>
internal sealed class Tickets(byte[] key)
{
    private const int NonceLength = 32;
    private const int SignatureBytes = 16;
    private const char Separator = '.';

    /// <summary>The store's key, made at its first opening.</summary>
    public static Tickets Of(IDatabase database) =>
        new(
            Convert.FromHexString(
                database.InTransaction(() =>
                {
                    database.Execute(
                        "INSERT INTO server_keys (name, value) VALUES ('tickets', $1) ON CONFLICT DO NOTHING",
                        RandomNumberGenerator.GetHexString(64)
                    );
                    return database.Text("SELECT value FROM server_keys WHERE name = 'tickets'")!;
                })
            )
        );

    public string Issue(string accountId)
    {
        var signed = $"{accountId}{Separator}{RandomNumberGenerator.GetHexString(NonceLength)}";
        return $"{signed}{Separator}{Sign(signed)}";
    }

    /// <summary>
    /// Most tickets whose check is remembered: far more than the players of a process. Once there are as many, they are
    /// all forgotten, which costs only a check of each again.
    /// </summary>
    private const int MostKnown = 64 * 1024;

    /// <summary>
    /// The tickets that the server made, as found so far, with their holder and hash: a player calls under one ticket
    /// call after call, and its signature and hash are each worked out once instead of at every call, where they took
    /// a few percent of the server's time. A ticket that the server did not make is never kept, so made-up texts do not
    /// fill it. It is looked up by the ticket's text, whose hash code is the runtime's own and seeded at random.
    /// </summary>
    private readonly ConcurrentDictionary<string, Known> _known = new(StringComparer.Ordinal);

    private int _knownCount;

    /// <summary>The id of the player whom the server gave this ticket to, or null for a ticket that it did not make.</summary>
    public string? HolderOf(string? ticket) => KnownAs(ticket)?.Holder;

    /// <summary>The ticket's hash, as its session is kept under (<see cref="AccountStore.Hash"/>).</summary>
    public string HashOf(string ticket) => KnownAs(ticket)?.Hash ?? AccountStore.Hash(ticket);

    private Known? KnownAs(string? ticket)
    {
        if (ticket is null)
            return null;
        if (_known.TryGetValue(ticket, out var known))
            return known;
        if (Checked(ticket) is not { } holder)
            return null;
        if (Volatile.Read(ref _knownCount) >= MostKnown)
        {
            _known.Clear();
            Volatile.Write(ref _knownCount, 0);
        }
        known = new Known(holder, AccountStore.Hash(ticket));
        if (_known.TryAdd(ticket, known))
            Interlocked.Increment(ref _knownCount);
        return known;
    }

    private sealed record Known(string Holder, string Hash);

    private string? Checked(string ticket)
    {
        var first = ticket.IndexOf(Separator);
        var last = ticket.LastIndexOf(Separator);
        if (first <= 0 || last == first || ticket.Length - last - 1 != 2 * SignatureBytes)
            return null;
        Span<byte> signature = stackalloc byte[HMACSHA256.HashSizeInBytes];
        Sign(ticket.AsSpan(0, last), signature);
        Span<byte> given = stackalloc byte[SignatureBytes];
        // A signature is written in capitals, as Convert writes hexadecimal.
        return
            IsUpperHex(ticket.AsSpan(last + 1))
            && Convert.FromHexString(ticket.AsSpan(last + 1), given, out _, out _) == OperationStatus.Done
            && CryptographicOperations.FixedTimeEquals(given, signature[..SignatureBytes])
            ? ticket[..first]
            : null;
    }

    private static bool IsUpperHex(ReadOnlySpan<char> letters) => !letters.ContainsAnyExcept(UpperHex);

    private static readonly SearchValues<char> UpperHex = SearchValues.Create("0123456789ABCDEF");

    private string Sign(string signed)
    {
        Span<byte> signature = stackalloc byte[HMACSHA256.HashSizeInBytes];
        Sign(signed, signature);
        return Convert.ToHexString(signature[..SignatureBytes]);
    }

    private void Sign(ReadOnlySpan<char> signed, Span<byte> signature)
    {
        var bytes =
            signed.Length <= 256
                ? stackalloc byte[Encoding.UTF8.GetMaxByteCount(signed.Length)]
                : new byte[Encoding.UTF8.GetMaxByteCount(signed.Length)];
        var length = Encoding.UTF8.GetBytes(signed, bytes);
        HMACSHA256.HashData(key, bytes[..length], signature);
    }
}
