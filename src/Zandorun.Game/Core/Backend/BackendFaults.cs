using Zandorun.Model;

namespace Zandorun.Game.Core;

/// <summary>What goes wrong with one call.</summary>
/// <param name="Answer">Replaces the backend's answer.</param>
/// <param name="ReachesBackend">The backend carries the call out although its answer is replaced.</param>
public sealed record BackendFault(double DelaySeconds = 0, BackendResponse? Answer = null, bool ReachesBackend = false)
{
    public static BackendFault Failure(BackendErrorCode code = BackendErrorCode.ConnectionError) =>
        new(Answer: new BackendResponse(null, new BackendFailure(code, "The backend could not be reached.")));

    public static BackendFault Refusal(string function, eServerReason reason)
    {
        var response = new FunctionResponse(function, Json.ToToken(new QMResponse(false, reason, null)));
        return new BackendFault(Answer: new BackendResponse(Json.ToToken(response)));
    }
}

/// <summary>Lets tests and tools make calls slow, fail or be refused. A call is named by its function or endpoint.</summary>
public sealed class BackendFaults
{
    private readonly List<(string Call, BackendFault Fault)> _planned = [];

    /// <summary>Asked about every call for which nothing is planned.</summary>
    public Func<string, BackendFault?>? Otherwise { get; set; }

    public void DelayNext(string call, double seconds) => _planned.Add((call, new BackendFault(seconds)));

    public void FailNext(string call, BackendErrorCode code = BackendErrorCode.ConnectionError) =>
        _planned.Add((call, BackendFault.Failure(code)));

    public void RefuseNext(string function, eServerReason reason) =>
        _planned.Add((function, BackendFault.Refusal(function, reason)));

    /// <summary>The next such call is carried out, but its reply never makes it back.</summary>
    public void LoseNextReply(string call) =>
        _planned.Add((call, BackendFault.Failure() with { ReachesBackend = true }));

    internal BackendFault? TakeFor(string call)
    {
        int index = _planned.FindIndex(plan => plan.Call == call);
        if (index < 0)
            return Otherwise?.Invoke(call);
        var fault = _planned[index].Fault;
        _planned.RemoveAt(index);
        return fault;
    }
}
