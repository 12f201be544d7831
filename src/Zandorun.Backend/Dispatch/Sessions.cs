using System.Security.Cryptography;

namespace Zandorun.Backend.Dispatch;

/// <summary>Signs players in, and remembers who holds which ticket for as long as the backend runs.</summary>
internal sealed class Sessions(Server server)
{
    private const int TicketLength = 32;

    private readonly Dictionary<string, string> _accountIds = [];

    public LoginResult Login(LoginRequest request, DateTime now)
    {
        Require(!string.IsNullOrWhiteSpace(request.Credential), BackendErrorCode.InvalidParams, "No credential.");
        var knownId = server.Accounts.FindIdByIdentity(request.Kind, request.Credential);
        Require(knownId is not null || request.CreateAccount, BackendErrorCode.AccountNotFound, "No such account.");

        var account = knownId is null ? Create(request, now) : server.Accounts.Find(knownId)!;
        DateTime? previousLogin = knownId is null ? null : account.LastLogin;
        account.LastLogin = now;
        server.Accounts.Save(account);

        var ticket = RandomNumberGenerator.GetHexString(TicketLength);
        _accountIds[ticket] = account.Id;
        var profile = new PlayerProfile(account.Id, account.DisplayName, account.AvatarUrl)
        {
            Created = account.Created,
            LastLogin = now,
        };
        return new LoginResult(account.Id, EntityId: account.Id, ticket, knownId is null, previousLogin, profile);
    }

    public Account AccountOf(string? ticket) =>
        (_accountIds.TryGetValue(ticket ?? "", out var id) ? server.Accounts.Find(id) : null)
        ?? throw new EndpointError(BackendErrorCode.NotAuthenticated, "The player is not signed in.");

    private Account Create(LoginRequest request, DateTime now)
    {
        var account = server.Accounts.Create(server.Random, now);
        server.Accounts.Link(account.Id, request.Kind, request.Credential);
        var call = new Call(server, account, now);
        server.Areas.ForEach(area => area.Start(call));
        return account;
    }
}
