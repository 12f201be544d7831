using System.Data.Common;
using System.Threading.Channels;
using Newtonsoft.Json.Linq;
using Zandorun.Backend.Dispatch;
using Zandorun.Model;

namespace Zandorun.Backend;

/// <summary>
/// The backend as a hosted server runs it: many calls at once, each on a dispatcher of its own, and nothing kept between
/// calls but the store, so that several processes can share one PostgreSQL server.
/// </summary>
public sealed class HostedBackend : IDisposable
{
    private readonly BackendStore _store;
    private readonly BackendOptions _options;
    private readonly Channel<Dispatcher> _idle;
    private readonly List<Dispatcher> _all = [];

    /// <param name="concurrency">How many calls run at once. A SQLite file writes one at a time whatever it is.</param>
    public HostedBackend(BackendStore store, BackendOptions options, int concurrency)
    {
        (_store, _options) = (store, options);
        _idle = Channel.CreateUnbounded<Dispatcher>();
        for (var i = 0; i < concurrency; i++)
        {
            var dispatcher = new Dispatcher(store, options with { Seed = options.Seed + i });
            _all.Add(dispatcher);
            _idle.Writer.TryWrite(dispatcher);
        }
    }

    public BackendStore Store => _store;

    /// <summary>How many calls run at once.</summary>
    public int Concurrency => _all.Count;

    public bool IsHealthy() => _store.IsReachable();

    /// <summary>
    /// The player whom the server gave this ticket to, told from the ticket alone; null for one that it did not make.
    /// Whether the ticket's session is still open only a call finds out.
    /// </summary>
    public string? HolderOf(string? ticket) => _store.Tickets.HolderOf(ticket);

    /// <summary>Answers a <see cref="BackendRequest"/>'s text with a <see cref="BackendResponse"/>'s, and says what it was.</summary>
    public async Task<(string Response, CallRecord Record)> AnswerAsync(string request, CancellationToken cancel)
    {
        var dispatcher = await _idle.Reader.ReadAsync(cancel);
        try
        {
            // On the thread that has it: the web server runs each request on the pool's threads already, and another
            // hop would only make the call wait in the pool's line once more.
            return Answer(dispatcher, request);
        }
        finally
        {
            _idle.Writer.TryWrite(dispatcher);
        }
    }

    public void Dispose()
    {
        _all.ForEach(dispatcher => dispatcher.Dispose());
        _store.Dispose();
    }

    /// <summary>
    /// The response as <see cref="Json.Write"/> writes it. An answer that is text already is put in its place, instead of
    /// being copied through a writer once more: for the bundle after sign-in, a sixth of a megabyte.
    /// </summary>
    internal static string Written(BackendResponse response) =>
        response is { Body: JRaw { Value: string answer }, Error: null }
            ? $$"""{"{{nameof(BackendResponse.Body)}}":{{answer}},"{{nameof(BackendResponse.Error)}}":null}"""
            : Json.Write(response);

    private (string, CallRecord) Answer(Dispatcher dispatcher, string request)
    {
        try
        {
            return (Written(dispatcher.Answer(request)), dispatcher.LastCall);
        }
        catch (Exception problem)
        {
            // A store that cannot be reached is the service being down, and the caller may try again later.
            var code = problem
                is DbException
                    or TimeoutException
                    or InvalidOperationException { InnerException: DbException }
                ? BackendErrorCode.ServiceUnavailable
                : BackendErrorCode.Unknown;
            if (code == BackendErrorCode.Unknown)
                _options.OnFault(problem);
            var failure = new BackendResponse(null, new BackendFailure(code, "The service is unavailable."));
            return (
                Json.Write(failure),
                dispatcher.LastCall with
                {
                    Outcome = $"failed {code}: {problem.GetType().Name}",
                }
            );
        }
    }
}
