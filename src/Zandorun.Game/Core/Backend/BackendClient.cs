using Newtonsoft.Json.Linq;
using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Game.Core;

/// <summary>The game's end of the backend: each call is answered once, in order, on the main thread, in a later frame.</summary>
public sealed class BackendClient
{
    private sealed record PendingCall(
        string Endpoint,
        Task<string> Reply,
        long SentInFrame,
        double DueTime,
        Action<JToken?> OnResult,
        Action<BackendError>? OnError,
        string? Asked,
        string? RequestId
    );

    private const int MostUnanswered = 64;

    /// <summary>Closer than this to the server's clock, the game's is left as it is.</summary>
    private static readonly TimeSpan ClockTolerance = TimeSpan.FromSeconds(2);

    private readonly Queue<PendingCall> _pending = new();
    private readonly World _world;
    private readonly IBackend _backend;
    private readonly bool _waitsForReplies;
    private string? _sessionTicket;

    // What was asked in each call that a hosted server never answered, with that call's id. The same call made again,
    // as a retry popup makes it, goes under the same id, so that a server which did carry out the first gives its
    // answer again instead of making a second purchase.
    private readonly Dictionary<string, string> _unanswered = [];

    /// <param name="waitsForReplies">
    /// Holds a frame until its due replies are in, so that without a window no time-out depends on the machine.
    /// </param>
    public BackendClient(World world, IBackend backend, bool waitsForReplies)
    {
        (_world, _backend, _waitsForReplies) = (world, backend, waitsForReplies);
        world.Hook(FramePhase.Events, DeliverReplies);
    }

    /// <summary>Raised with the name of each function or endpoint that is called, and its argument.</summary>
    public event Action<string, JToken?>? Sent;

    public static BackendClient Instance => World.Current.Require<BackendClient>();

    public BackendFaults Faults { get; } = new();

    public bool IsIdle => _pending.Count == 0;

    /// <summary>The backend is a hosted server that other players share, not the game's own.</summary>
    public bool IsHosted { get; init; }

    /// <summary>Signs in. Every later call is made as that player.</summary>
    public void Login(LoginRequest request, Action<LoginResult> onResult, Action<BackendError>? onError) =>
        Call<LoginResult>(
            Endpoints.Login,
            request,
            result =>
            {
                _sessionTicket = result.SessionTicket;
                // A hosted server's clock decides every rule, so the game shows the live content by the same clock,
                // however wrong the machine's may be.
                if (IsHosted && result.Profile?.LastLogin is { } serverNow)
                    _world.Clock.KeepTimeOf(serverNow, ClockTolerance);
                onResult(result);
            },
            onError
        );

    /// <summary>Calls a named server function. A refusal is a result too: see <see cref="FunctionReplies"/>.</summary>
    public void ExecuteFunction(
        FunctionRequest request,
        Action<FunctionResponse>? onResult = null,
        Action<BackendError>? onError = null
    )
    {
        Sent?.Invoke(request.FunctionName, request.FunctionParameter);
        Send(
            Endpoints.ExecuteFunction,
            request.FunctionName,
            request,
            body => onResult?.Invoke(Json.Read<FunctionResponse>(body)!),
            onError
        );
    }

    public void ExecuteFunction(
        string functionName,
        object? parameter = null,
        Action<FunctionResponse>? onResult = null,
        Action<BackendError>? onError = null
    ) => ExecuteFunction(new FunctionRequest(functionName, Json.ToToken(parameter)), onResult, onError);

    /// <summary>Calls one of the <see cref="Endpoints"/>. For one without a result, ask for a <see cref="JToken"/>.</summary>
    public void Call<TResult>(string endpoint, object? body, Action<TResult>? onResult, Action<BackendError>? onError)
    {
        Sent?.Invoke(endpoint, Json.ToToken(body));
        Send(endpoint, endpoint, body, result => onResult?.Invoke(Json.Read<TResult>(result)!), onError);
    }

    /// <summary>As <see cref="Call"/>; an error fails the task with a <see cref="PlayFabException"/>.</summary>
    public Task<TResult> CallAsync<TResult>(string endpoint, object? body)
    {
        var completion = new TaskCompletionSource<TResult>();
        Call<TResult>(
            endpoint,
            body,
            completion.SetResult,
            error => completion.SetException(new PlayFabException(error))
        );
        return completion.Task;
    }

    private void Send(
        string endpoint,
        string name,
        object? body,
        Action<JToken?> onResult,
        Action<BackendError>? onError
    )
    {
        var argument = Json.ToToken(body);
        var (asked, requestId) = (default(string), default(string));
        if (IsHosted)
        {
            asked = $"{endpoint} {argument?.ToString(Newtonsoft.Json.Formatting.None)}";
            if (!_unanswered.Remove(asked, out requestId))
                requestId = Guid.NewGuid().ToString("N");
        }
        var request = new BackendRequest(endpoint, _sessionTicket, _world.Clock.UtcNow, argument)
        {
            RequestId = requestId,
        };
        var fault = Faults.TakeFor(name);
        var reply = fault?.Answer is null || fault.ReachesBackend ? _backend.SendAsync(Json.Write(request)) : null;
        if (fault?.Answer is { } answer)
            reply = Task.FromResult(Json.Write(answer));
        double dueTime = _world.Clock.PreciseRealNow + (fault?.DelaySeconds ?? 0);
        _pending.Enqueue(
            new PendingCall(name, reply!, _world.Clock.Frame, dueTime, onResult, onError, asked, requestId)
        );
    }

    private void DeliverReplies()
    {
        while (_pending.TryPeek(out var call) && IsDue(call))
        {
            _pending.Dequeue();
            // The backend answers on a thread of its own, so waiting here cannot starve it.
            var response = Json.Read<BackendResponse>(call.Reply.GetAwaiter().GetResult())!;
            if (response.Error is { } failure)
            {
                if (failure.Code == BackendErrorCode.ConnectionError && call.Asked is { } asked)
                {
                    if (_unanswered.Count >= MostUnanswered)
                        _unanswered.Clear();
                    _unanswered[asked] = call.RequestId!;
                }
                // A failure may carry a body that says more, such as where and what a save's problem is.
                var details = response.Body is { } body ? Json.Write(body) : null;
                _world.Guard(() => call.OnError?.Invoke(new(failure.Code, failure.Message, call.Endpoint, details)));
            }
            else
                _world.Guard(() => call.OnResult(response.Body), call.Endpoint);
        }
    }

    private bool IsDue(PendingCall call) =>
        call.SentInFrame < _world.Clock.Frame
        && call.DueTime <= _world.Clock.PreciseRealNow
        && (_waitsForReplies || call.Reply.IsCompleted);
}
