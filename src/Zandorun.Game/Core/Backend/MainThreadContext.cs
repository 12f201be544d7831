using System.Runtime.CompilerServices;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Core;

/// <summary>
/// The bridge for callbacks that arrive on other threads. Take <see cref="Instance"/> beforehand, on the main thread:
/// another thread has no current world.
/// </summary>
public sealed class MainThreadContext : INotifyCompletion
{
    private readonly World _world = World.Current;

    public static MainThreadContext Instance => World.Current.Get<MainThreadContext>();

    public SynchronizationContext? SyncContext { get; } = SynchronizationContext.Current;

    public int MainThreadId { get; } = Environment.CurrentManagedThreadId;

    // Tests run a world's frames on changing threads, so being inside the world is what counts.
    public bool IsCompleted => SynchronizationContext.Current == SyncContext;

    /// <summary>Remembers the calling thread as the main one.</summary>
    public static void Initialization() => _ = Instance;

    public void PostToMainThread(Action action) => _world.Post(action);

    public void EnsureMainThread(Action action)
    {
        if (IsCompleted)
            action();
        else
            PostToMainThread(action);
    }

    /// <summary>Awaiting this moves the rest of an asynchronous method to the main thread.</summary>
    public MainThreadContext GetAwaitable() => this;

    public MainThreadContext GetAwaiter() => this;

    public void OnCompleted(Action continuation) => PostToMainThread(continuation);

    public void GetResult() { }
}
