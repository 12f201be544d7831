using System.Net;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Zandorun.Model;

namespace Zandorun.Backend;

/// <summary>
/// The game's end of a hosted backend, over HTTP. Calls go one at a time, so that they are answered in the order sent.
/// Each carries an id of its own: an answer lost on the way is asked for again under that id, and the server gives the
/// same answer instead of making the call twice. Only when the server stays out of reach is the call a connection error,
/// which the game's screens offer to retry. With <see cref="RenewsSessions"/>, a call whose ticket has run out signs
/// the same player in again and is made under the new ticket, so that a game left open for long goes on where it was.
/// </summary>
public sealed class RemoteBackend : IBackend, IDisposable
{
    private static readonly TimeSpan[] Pauses = [TimeSpan.FromSeconds(0.25), TimeSpan.FromSeconds(1)];

    private readonly HttpClient _http;
    private readonly SemaphoreSlim _turn = new(1, 1);

    // Touched only in a call's turn. The sign-in is kept in memory only, as the game holds its credential anyway.
    private JObject? _signIn;
    private string? _signedInPlayer;
    private string? _ticket;
    private readonly HashSet<string> _expired = new(StringComparer.Ordinal);

    /// <param name="server">The server's address, such as http://127.0.0.1:5080/.</param>
    public RemoteBackend(Uri server, TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        _http = new HttpClient(handler ?? new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(2) })
        {
            BaseAddress = server,
            Timeout = timeout ?? TimeSpan.FromSeconds(10),
        };
    }

    public Uri Server => _http.BaseAddress!;

    /// <summary>Signs the player in again when a ticket runs out, as the game wants; a test's guest sees it run out.</summary>
    public bool RenewsSessions { get; init; }

    /// <remarks>
    /// Nothing here goes back to the caller's thread: the game's is its frame's, which may be waiting for this answer.
    /// </remarks>
    public async Task<string> SendAsync(string request)
    {
        var envelope = WithId(request);
        await _turn.WaitAsync().ConfigureAwait(false);
        try
        {
            if (!RenewsSessions || envelope is null)
                return await Deliver(envelope?.ToString(Formatting.None) ?? request).ConfigureAwait(false);
            if ((string?)envelope[nameof(BackendRequest.Endpoint)] == Endpoints.Login)
                return Remember(envelope, await Deliver(envelope.ToString(Formatting.None)).ConfigureAwait(false));
            return await DeliverRenewing(envelope).ConfigureAwait(false);
        }
        finally
        {
            _turn.Release();
        }
    }

    /// <summary>Sends a request until it is answered, or the server stays out of reach.</summary>
    private async Task<string> Deliver(string request)
    {
        for (var attempt = 0; ; attempt++)
        {
            if (await TrySend(request).ConfigureAwait(false) is { } answer)
                return answer;
            if (attempt == Pauses.Length)
                return Unreachable;
            await Task.Delay(Pauses[attempt], TimeProvider.System).ConfigureAwait(false);
        }
    }

    /// <summary>Keeps a sign-in that was let in, to sign the same player in again with it.</summary>
    private string Remember(JObject login, string answer)
    {
        if (Read(answer) is { Error: null, Body: { } body } && Json.Read<LoginResult>(body) is { } result)
        {
            // Signed in again, it must find the same account and never make a new one.
            login[nameof(BackendRequest.Body)]![nameof(LoginRequest.CreateAccount)] = false;
            login.Remove(nameof(BackendRequest.RequestId));
            (_signIn, _signedInPlayer, _ticket) = (login, result.PlayerId, result.SessionTicket);
            _expired.Clear();
        }
        return answer;
    }

    /// <summary>
    /// Makes a call under the ticket that stands for the one it carries, and once more under a new one if that has run
    /// out. The call is not carried out under a ticket that was refused, so it goes again under the same id.
    /// </summary>
    private async Task<string> DeliverRenewing(JObject call)
    {
        var ticket = (string?)call[nameof(BackendRequest.SessionTicket)];
        if (ticket is not null && _expired.Contains(ticket))
            call[nameof(BackendRequest.SessionTicket)] = ticket = _ticket;
        var answer = await Deliver(call.ToString(Formatting.None)).ConfigureAwait(false);
        if (
            ticket is null
            || ticket != _ticket
            || _signIn is null
            || Read(answer)?.Error?.Code != BackendErrorCode.NotAuthenticated
        )
            return answer;
        var login = _signIn.DeepClone();
        login[nameof(BackendRequest.SentAt)] = call[nameof(BackendRequest.SentAt)]?.DeepClone();
        var renewal = Read(await Deliver(login.ToString(Formatting.None)).ConfigureAwait(false));
        if (
            renewal is not { Error: null, Body: { } body }
            || Json.Read<LoginResult>(body) is not { } result
            || result.PlayerId != _signedInPlayer
        )
            return answer;
        _expired.Add(ticket);
        _ticket = result.SessionTicket;
        call[nameof(BackendRequest.SessionTicket)] = _ticket;
        return await Deliver(call.ToString(Formatting.None)).ConfigureAwait(false);
    }

    private static BackendResponse? Read(string answer)
    {
        try
        {
            return Json.Read<BackendResponse>(answer);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        _http.Dispose();
        _turn.Dispose();
    }

    private static string Unreachable =>
        Json.Write(
            new BackendResponse(
                null,
                new BackendFailure(BackendErrorCode.ConnectionError, "The server cannot be reached.")
            )
        );

    /// <summary>The answer, or none if the server could not be reached or was too busy to answer.</summary>
    private async Task<string?> TrySend(string request)
    {
        try
        {
            using var content = new StringContent(request, Encoding.UTF8, "application/json");
            using var response = await _http.PostAsync("call", content).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            return response.IsSuccessStatusCode ? body
                : response.StatusCode is HttpStatusCode.TooManyRequests or >= HttpStatusCode.InternalServerError ? null
                : IsResponse(body) ? body
                : null;
        }
        catch (Exception problem) when (problem is HttpRequestException or TaskCanceledException or IOException)
        {
            return null;
        }
    }

    private static bool IsResponse(string body)
    {
        try
        {
            return JObject.Parse(body).ContainsKey(nameof(BackendResponse.Error));
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>The request with an id of its own; none if it cannot be read, which the server then answers.</summary>
    private static JObject? WithId(string request)
    {
        try
        {
            var envelope = JObject.Parse(request);
            envelope[nameof(BackendRequest.RequestId)] ??= Guid.NewGuid().ToString("N");
            return envelope;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
