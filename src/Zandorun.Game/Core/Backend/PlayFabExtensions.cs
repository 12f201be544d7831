/*
 * Runs server functions through a queue that belongs to the current world, so that a call starts
 * only once the one before it has finished. A request joins at the tail and EvaluateNextRequest
 * works from the head: it starts a pending request, drops a completed one and stops at one still
 * executing. Each completion calls that method again, which is what moves the queue on. The
 * task-based methods wrap the callback one and so share its order.
 */
using Newtonsoft.Json.Linq;
using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Game.Core;

/// <summary>Runs server functions that must not overlap, one at a time and in the order asked.</summary>
public static class PlayFabExtensions
{
    private enum eStatus
    {
        Pending,
        Executing,
        Completed,
    }

    private static Queue<SequentialRequest> pendingRequests => World.Current.Get<Queue<SequentialRequest>>();

    public static void ExecuteCloudScriptSequentially(
        FunctionRequest request,
        Action<FunctionResponse>? resultCallback,
        Action<BackendError>? errorCallback
    )
    {
        pendingRequests.Enqueue(new SequentialRequest(request, resultCallback, errorCallback));
        EvaluateNextRequest();
    }

    public static Task<FunctionResponse> ExecuteCloudScriptAsync(FunctionRequest request)
    {
        var completion = new TaskCompletionSource<FunctionResponse>();
        ExecuteCloudScriptSequentially(
            request,
            completion.SetResult,
            error => completion.SetException(new PlayFabException(error))
        );
        return completion.Task;
    }

    /// <summary>The reply's data, whether or not the function succeeded.</summary>
    public static async Task<JToken> GetFunctionResultDataAsync(FunctionRequest request)
    {
        var reply = await ExecuteCloudScriptAsync(request);
        // Only an absent key throws here: a "Data" that is present but JSON null comes back as a
        // token of type Null.
        return (reply.FunctionResult as JObject)?["Data"]
            ?? throw new InvalidDataException($"The reply of {request.FunctionName} has no data.");
    }

    private static void EvaluateNextRequest()
    {
        // The head stays queued while it executes, which is what holds back those behind it. When
        // an answer arrives within Execute, the nested call has already moved the queue on, so the
        // loop peeks afresh each time.
        while (pendingRequests.TryPeek(out var head))
        {
            if (head.Status == eStatus.Pending)
                head.Execute();
            else if (head.Status == eStatus.Completed)
                pendingRequests.Dequeue();
            else
                return;
        }
    }

    private sealed class SequentialRequest(
        FunctionRequest request,
        Action<FunctionResponse>? resultCallback,
        Action<BackendError>? errorCallback
    )
    {
        public eStatus Status { get; private set; }

        public void Execute()
        {
            // Set before the call, because the answer may come within it; set afterwards, it would
            // overwrite Completed and the queue would stall.
            Status = eStatus.Executing;
            try
            {
                BackendClient.Instance.ExecuteFunction(
                    request,
                    result => Complete(resultCallback, result),
                    error => Complete(errorCallback, error)
                );
            }
            catch (Exception exception)
            {
                // A call that throws counts as a failed one, so that the queue still moves on.
                Complete(errorCallback, new(BackendErrorCode.Unknown, exception.Message, request.FunctionName));
            }
        }

        // The next request starts before the caller hears, so one that the caller adds waits behind it.
        private void Complete<T>(Action<T>? callback, T outcome)
        {
            Status = eStatus.Completed;
            World.Current.Guard(EvaluateNextRequest);
            callback?.Invoke(outcome);
        }
    }
}
