/*
 * Lets code await a routine. If it is still running, the rest of the awaiting method goes to
 * OnCompleted, which starts a second routine that waits for the first and then resumes the method.
 */
using System.Runtime.CompilerServices;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Core;

/// <summary>Makes a routine awaitable. The engine's other long operations are tasks already.</summary>
public static class AsyncOperationExtensions
{
    public static AsyncOperationAwaiter GetAwaiter(this Routine asyncOperation) =>
        new(asyncOperation ?? throw new ArgumentNullException(nameof(asyncOperation)));
}

/// <summary>Waits for the end of a routine.</summary>
public readonly struct AsyncOperationAwaiter(Routine operation) : INotifyCompletion
{
    public bool IsCompleted => !operation.IsRunning;

    /// <summary>
    /// The current world is read when the await suspends, and that world runs the waiting routine.
    /// </summary>
    public void OnCompleted(Action continuation) => World.Current.StartRoutine(Continue(operation, continuation));

    public void GetResult()
    {
        // Never blocks: called early by hand, it throws instead of waiting.
        if (!IsCompleted)
            throw new InvalidOperationException("The async operation is not yet completed.");
    }

    private static IEnumerator<Wait> Continue(Routine operation, Action continuation)
    {
        yield return Wait.For(operation);
        continuation();
    }
}
