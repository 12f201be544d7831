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

    /// <summary>The id of the player whom the server gave this ticket to, or null for a ticket that it did not make.</summary>
    public string? HolderOf(string? ticket)
    {
        var first = ticket?.IndexOf(Separator) ?? -1;
        var last = ticket?.LastIndexOf(Separator) ?? -1;
        if (first <= 0 || last == first || ticket!.Length - last - 1 != 2 * SignatureBytes)
            return null;
        var signed = ticket[..last];
        return CryptographicOperations.FixedTimeEquals(
            Encoding.ASCII.GetBytes(ticket[(last + 1)..]),
            Encoding.ASCII.GetBytes(Sign(signed))
        )
            ? ticket[..first]
            : null;
    }

    private string Sign(string signed) =>
        Convert.ToHexString(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(signed)), 0, SignatureBytes);
}
