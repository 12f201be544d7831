using Zandorun.Backend.Storage;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Dispatch;

/// <summary>
/// Signs players in, and finds who holds a ticket. Tickets are kept in the store, so that any server process can answer
/// any call, and only as hashes, since a ticket is as good as the credential that it came from.
/// </summary>
internal sealed class Sessions(Server server)
{
    /// <summary>A player's devices and games each keep a session; older ones than this many are ended.</summary>
    private const int SessionsPerAccount = 16;

    public LoginResult Login(LoginRequest request, DateTime now)
    {
        Require(!string.IsNullOrWhiteSpace(request.Credential), BackendErrorCode.InvalidParams, "No credential.");
        var knownId = server.Accounts.FindIdByIdentity(request.Kind, request.Credential);
        // The identity is read without a lock, so its account may be deleted before its row is locked; the sign-in is
        // then the same as one that came after the deletion.
        var known = knownId is null ? null : server.Accounts.FindCaller(knownId);
        Require(known is not null || request.CreateAccount, BackendErrorCode.AccountNotFound, "No such account.");

        var account = known ?? Create(request, now);
        DateTime? previousLogin = known?.LastLogin;
        account.LastLogin = now;
        // What the sign-in writes from here on goes with its commit, since nothing that it answers reads it back.
        server.Database.Defer(AccountStore.Saving(account, account.ToDocument(), AccountStore.NewStamp()));

        var ticket = server.Tickets.Issue(account.Id);
        Open(ticket, account.Id, now);
        var profile = new PlayerProfile(account.Id, account.DisplayName, account.AvatarUrl)
        {
            Created = account.Created,
            LastLogin = now,
        };
        return new LoginResult(account.Id, EntityId: account.Id, ticket, known is null, previousLogin, profile);
    }

    /// <summary>
    /// The caller's account, locked for the call, with its document and stamp as stored, the answer already given to a
    /// request of this id, if any, and the session. A ticket that is in use lives on. An account that this process
    /// keeps for the session is taken as kept, and checked with the call's first statement or its last ones.
    /// </summary>
    public (Account Account, string Document, long Stamp, string? Answered, CallerSession Session) CallerOf(
        string? ticket,
        string? requestId,
        DateTime now
    )
    {
        var hash = server.Tickets.HashOf(ticket ?? "");
        var holder = server.Tickets.HolderOf(ticket);
        var (seconds, renewedBefore) = (now.ToUnixSeconds(), Lifetime is { } life ? now.ToUnixSeconds() + life / 2 : 0);
        if (
            holder is not null
            && server.Accounts.TakeKeptCaller(holder, hash, requestId, seconds, renewedBefore)
                is var (kept, document, stamp, lasts)
        )
            return (kept, document, stamp, null, new(hash, lasts));
        var caller = server.Accounts.FindCallerBySession(hash, requestId, holder, seconds);
        Require(
            caller is { } found && seconds < found.Expires,
            BackendErrorCode.NotAuthenticated,
            "The player is not signed in."
        );
        var (account, stored, rowStamp, expires, answered) = caller!.Value;
        // Renewed once half of its life has gone, so that a busy player does not write at every call.
        if (expires < renewedBefore)
        {
            expires = ExpiryFrom(now);
            server.Database.Defer(new("UPDATE sessions SET expires = $2 WHERE ticket_hash = $1", hash, expires));
            // Unless another sign-in has ended the session meanwhile.
            server.Database.Defer(
                new(
                    """
                    UPDATE chat_members SET open_until = $3 WHERE account_id = $1 AND open_until < $3
                    AND EXISTS (SELECT 1 FROM sessions WHERE ticket_hash = $2 AND expires = $3)
                    """,
                    account.Id,
                    hash,
                    expires
                )
            );
        }
        return (account, stored, rowStamp, answered, new(hash, expires));
    }

    private long? Lifetime => (long?)server.Options.TicketLifetime?.TotalSeconds;

    private long ExpiryFrom(DateTime now) => Lifetime is { } lifetime ? now.ToUnixSeconds() + lifetime : long.MaxValue;

    private void Open(string ticket, string accountId, DateTime now)
    {
        var hash = AccountStore.Hash(ticket);
        server.Database.Defer(
            new(
                "INSERT INTO sessions (ticket_hash, account_id, opened, expires) VALUES ($1, $2, $3, $4)",
                hash,
                accountId,
                now.ToUnixSeconds(),
                ExpiryFrom(now)
            )
        );
        server.Database.Defer(
            new(
                """
                DELETE FROM sessions WHERE account_id = $1 AND ticket_hash <> $2 AND (expires <= $3 OR ticket_hash NOT IN
                    (SELECT ticket_hash FROM sessions WHERE account_id = $1 ORDER BY opened DESC LIMIT $4))
                """,
                accountId,
                hash,
                now.ToUnixSeconds(),
                SessionsPerAccount
            )
        );
        // A session that was ended here while still open may be the one that the player's rooms count on. (The latest
        // of the player's sessions is taken by their group, as at a join.)
        server.Database.Defer(
            new(
                """
                UPDATE chat_members SET open_until = l.expires
                FROM (SELECT max(expires) AS expires FROM sessions WHERE account_id = $1 GROUP BY account_id) l
                WHERE account_id = $1 AND open_until > l.expires
                """,
                accountId
            )
        );
    }

    private Account Create(LoginRequest request, DateTime now)
    {
        var account = server.Accounts.Create(server.Random, now);
        server.Accounts.Link(account.Id, request.Kind, request.Credential);
        var call = new Call(server, account, now);
        server.Areas.ForEach(area => area.Start(call));
        return account;
    }
}
