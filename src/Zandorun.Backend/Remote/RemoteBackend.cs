using System.Net;
using System.Text;
using Newtonsoft.Json.Linq;
using Zandorun.Model;

namespace Zandorun.Backend;

/// <summary>
/// The game's end of a hosted backend, over HTTP. Calls go one at a time, so that they are answered in the order sent.
/// Each carries an id of its own: an answer lost on the way is asked for again under that id, and the server gives the
/// same answer instead of making the call twice. Only when the server stays out of reach is the call a connection error,
/// which the game's screens offer to retry.
/// </summary>
public sealed class RemoteBackend : IBackend, IDisposable
{
    private static readonly TimeSpan[] Pauses = [TimeSpan.FromSeconds(0.25), TimeSpan.FromSeconds(1)];

    private readonly HttpClient _http;
    private readonly SemaphoreSlim _turn = new(1, 1);

    /// <param name="server">The server's address, such as http://127.0.0.1:5080/.</param>
    /// <param name="machineClock">This machine's clock, which <see cref="Clock"/> puts right; the system's by default.</param>
    public RemoteBackend(
        Uri server,
        TimeSpan? timeout = null,
        HttpMessageHandler? handler = null,
        TimeProvider? machineClock = null
    )
    {
        Clock = new ServerClock(machineClock ?? TimeProvider.System);
        _http = new HttpClient(handler ?? new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(2) })
        {
            BaseAddress = server,
            Timeout = timeout ?? TimeSpan.FromSeconds(10),
        };
    }

    public Uri Server => _http.BaseAddress!;

    /// <summary>The server's time, learnt from the dates of its answers.</summary>
    public ServerClock Clock { get; }

    /// <remarks>
    /// Nothing here goes back to the caller's thread: the game's is its frame's, which may be waiting for this answer.
    /// </remarks>
    public async Task<string> SendAsync(string request)
    {
        var named = WithId(request);
        await _turn.WaitAsync().ConfigureAwait(false);
        try
        {
            for (var attempt = 0; ; attempt++)
            {
                if (await TrySend(named).ConfigureAwait(false) is { } answer)
                    return answer;
                if (attempt == Pauses.Length)
                    return Unreachable;
                await Task.Delay(Pauses[attempt], TimeProvider.System).ConfigureAwait(false);
            }
        }
        finally
        {
            _turn.Release();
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
            var sent = Clock.MachineNow;
            using var response = await _http.PostAsync("call", content).ConfigureAwait(false);
            if (response.Headers.Date is { } date)
                Clock.Learn(date, sent, Clock.MachineNow);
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
        catch (Newtonsoft.Json.JsonException)
        {
            return false;
        }
    }

    private static string WithId(string request)
    {
        try
        {
            var envelope = JObject.Parse(request);
            envelope[nameof(BackendRequest.RequestId)] ??= Guid.NewGuid().ToString("N");
            return envelope.ToString(Newtonsoft.Json.Formatting.None);
        }
        catch (Newtonsoft.Json.JsonException)
        {
            // The server answers what it cannot read.
            return request;
        }
    }
}
