using System.Buffers;
using System.Data.Common;
using System.Text;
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
    private readonly List<Dispatcher> _all = [];
    private readonly List<Thread> _threads = [];

    /// <summary>Guards the calls that wait for a dispatcher's thread, and the threads that wait for a call.</summary>
    private readonly Lock _gate = new();
    private readonly Queue<WaitingCall> _waiting = new();

    /// <summary>
    /// The threads that wait for a call, the last to have finished one on top: it is woken first, as its memory is the
    /// likeliest to be still in the processor's caches, and the threads that the calls need at the time do them all.
    /// </summary>
    private readonly Stack<ManualResetEventSlim> _idle = new();
    private bool _stopping;

    /// <param name="concurrency">How many calls run at once. A SQLite file writes one at a time whatever it is.</param>
    public HostedBackend(BackendStore store, BackendOptions options, int concurrency)
    {
        (_store, _options) = (store, options);
        for (var i = 0; i < concurrency; i++)
        {
            // The tables are only read, so the dispatchers share one copy of them.
            var dispatcher = new Dispatcher(
                store,
                options with
                {
                    Seed = options.Seed + i,
                },
                _all.FirstOrDefault()?.Tables
            )
            {
                LendsAnswers = true,
            };
            _all.Add(dispatcher);
            // An idle thread sleeps until it is woken, without spinning first: its next call is most often a
            // player's pause away.
            var wake = new ManualResetEventSlim(false, spinCount: 0);
            var thread = new Thread(() => Serve(dispatcher, wake)) { IsBackground = true, Name = $"Calls {i}" };
            _threads.Add(thread);
            thread.Start();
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

    /// <summary>Reads a <see cref="BackendRequest"/>'s text, once, for the server's limits and for its answer.</summary>
    public static HostedRequest Read(string text) => new(Dispatcher.Read(text, out var fault), fault);

    /// <summary>
    /// Answers a request with a <see cref="BackendResponse"/>'s text in UTF-8, and says what it was.
    /// </summary>
    /// <remarks>
    /// Each dispatcher has a thread of its own, which waits on the store for as long as the call takes. The caller's
    /// thread only hands the call over and goes back to the network: the thread that read the request can then be the
    /// socket's own, with no wake of a pool thread between them, and none of a second one that the pool wakes in case
    /// more work comes. What follows the answer, its log line and the response, runs on the dispatcher's thread.
    /// </remarks>
    public Task<(HostedResponse Response, CallRecord Record)> AnswerAsync(
        HostedRequest request,
        CancellationToken cancel
    )
    {
        var call = new WaitingCall(request, cancel);
        ManualResetEventSlim? idle;
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            _waiting.Enqueue(call);
            _idle.TryPop(out idle);
        }
        idle?.Set();
        return call.Task;
    }

    /// <summary>A dispatcher's thread: answers the calls that wait, one at a time, until the backend stops.</summary>
    private void Serve(Dispatcher dispatcher, ManualResetEventSlim wake)
    {
        while (Next(wake) is { } call)
        {
            // A caller that has gone while its call waited is not answered.
            if (call.Cancel.IsCancellationRequested)
                call.TrySetCanceled(call.Cancel);
            else
                try
                {
                    // The caller's code after its await runs here, before this thread looks for the next call.
                    call.TrySetResult(Answer(dispatcher, call.Request));
                }
                catch (Exception problem)
                {
                    // Answer tells of every failure in its answer: this is a fault of the server's own, which the
                    // caller is told of as any other, and which stops no dispatcher.
                    call.TrySetException(problem);
                }
        }
    }

    /// <summary>
    /// The call that has waited longest, once there is one, or none once the backend stops and no call waits. A thread
    /// that finds none goes idle, and is woken when a call comes in for it; another thread that finished its own call
    /// in the meantime may have taken that one, and it then goes idle again.
    /// </summary>
    private WaitingCall? Next(ManualResetEventSlim wake)
    {
        while (true)
        {
            lock (_gate)
            {
                if (_waiting.TryDequeue(out var call))
                    return call;
                if (_stopping)
                    return null;
                wake.Reset();
                _idle.Push(wake);
            }
            wake.Wait();
        }
    }

    /// <inheritdoc cref="WarmStart"/>
    public void Warm() =>
        WarmStart.Run(
            _options,
            _all,
            (dispatcher, request) =>
            {
                var (response, _) = Answer(dispatcher, request);
                var written = response.ToArray();
                response.GiveBack();
                return written;
            }
        );

    public void Dispose()
    {
        // The calls that wait are answered first.
        List<ManualResetEventSlim> idle;
        lock (_gate)
        {
            _stopping = true;
            idle = [.. _idle];
            _idle.Clear();
        }
        idle.ForEach(wake => wake.Set());
        foreach (var thread in _threads.Where(thread => thread != Thread.CurrentThread))
            thread.Join();
        _all.ForEach(dispatcher => dispatcher.Dispose());
        _store.Dispose();
    }

    /// <summary>
    /// The response, as <see cref="Json.Write"/> writes it. An answer that is text already is kept as it is, instead
    /// of being copied into the response's text first: for the bundle after sign-in, a sixth of a megabyte.
    /// </summary>
    internal static HostedResponse Written(BackendResponse response) =>
        response is { Body: JRaw { Value: string answer }, Error: null }
            ? new(answer, around: true)
            : new(Json.Write(response), around: false);

    private (HostedResponse, CallRecord) Answer(Dispatcher dispatcher, HostedRequest request)
    {
        try
        {
            var response = dispatcher.Answer(request.Request, request.Problem);
            return (dispatcher.TakeAnswer(response) is { } lent ? new(lent) : Written(response), dispatcher.LastCall);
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
                Written(failure),
                dispatcher.LastCall with
                {
                    Outcome = $"failed {code}: {problem.GetType().Name}",
                }
            );
        }
    }
}

/// <summary>A call that waits for a dispatcher's thread, and what its caller awaits.</summary>
internal sealed class WaitingCall(HostedRequest request, CancellationToken cancel)
    : TaskCompletionSource<(HostedResponse Response, CallRecord Record)>
{
    public HostedRequest Request => request;

    public CancellationToken Cancel => cancel;
}

/// <summary>A request as the server read it: what its limits look at, and what a dispatcher answers.</summary>
public sealed class HostedRequest
{
    internal HostedRequest(CallEnvelope? request, Exception? problem) => (Request, Problem) = (request, problem);

    /// <summary>The request, or none for a text that is not one.</summary>
    internal CallEnvelope? Request { get; }

    /// <summary>What went wrong in reading it that was not the text's fault.</summary>
    internal Exception? Problem { get; }

    public string? Endpoint => Request?.Endpoint;

    /// <summary>The ticket that the request carries, if it carries one that is not empty.</summary>
    public string? Ticket => Request?.SessionTicket is { Length: > 0 } ticket ? ticket : null;
}

/// <summary>
/// A response's text, to be sent in UTF-8: encoded straight into where it goes, instead of into an array of its own
/// first that is then copied there. A successful answer may be in letters lent from a pool, which the sender gives back
/// (<see cref="GiveBack"/>) once it has written them.
/// </summary>
public readonly struct HostedResponse
{
    private static readonly byte[] BeforeAnswer = Encoding.UTF8.GetBytes($"{{\"{nameof(BackendResponse.Body)}\":");
    private static readonly byte[] AfterAnswer = Encoding.UTF8.GetBytes($",\"{nameof(BackendResponse.Error)}\":null}}");

    private readonly string? _text;
    private readonly LentText? _lent;
    private readonly bool _around;

    /// <param name="around">Whether the text is a successful answer, which the response's members go around.</param>
    internal HostedResponse(string text, bool around)
    {
        (_text, _around) = (text, around);
        Length = Encoding.UTF8.GetByteCount(text) + (around ? BeforeAnswer.Length + AfterAnswer.Length : 0);
    }

    /// <summary>A successful answer in lent letters.</summary>
    internal HostedResponse(LentText answer)
    {
        (_lent, _around) = (answer, true);
        Length = Encoding.UTF8.GetByteCount(answer.Letters) + BeforeAnswer.Length + AfterAnswer.Length;
    }

    private ReadOnlySpan<char> Letters => _lent is { } lent ? lent.Letters : _text;

    /// <summary>How many bytes it is.</summary>
    public int Length { get; }

    public void WriteTo(IBufferWriter<byte> output)
    {
        if (_around)
            output.Write(BeforeAnswer);
        Encoding.UTF8.GetBytes(Letters, output);
        if (_around)
            output.Write(AfterAnswer);
    }

    public byte[] ToArray()
    {
        var written = new ArrayBufferWriter<byte>(Length);
        WriteTo(written);
        return written.WrittenSpan.ToArray();
    }

    /// <summary>Gives back the letters of an answer that were lent, after which the response is not to be written.</summary>
    public void GiveBack() => _lent?.GiveBack();
}
