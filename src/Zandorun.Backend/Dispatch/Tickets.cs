using System.Buffers;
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
    /// The last ticket that this thread checked, and what it found. A call's ticket is checked by its limits, by its
    /// dispatcher and by the lookup of its session, all with the same text and mostly on one thread, so the signature
    /// is worked out once for the three.
    /// </summary>
    [ThreadStatic]
    private static (Tickets Tickets, string Ticket, string? Holder)? _lastChecked;

    /// <summary>The id of the player whom the server gave this ticket to, or null for a ticket that it did not make.</summary>
    public string? HolderOf(string? ticket)
    {
        if (ticket is null)
            return null;
        // The same text, not merely one of equal letters: comparing a stranger's text with a ticket that was good
        // would take longer the more of it was right.
        if (_lastChecked is var (tickets, checkedTicket, holder) && tickets == this && (object)checkedTicket == ticket)
            return holder;
        holder = Checked(ticket);
        _lastChecked = (this, ticket, holder);
        return holder;
    }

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
