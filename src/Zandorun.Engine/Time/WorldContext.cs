using System.Collections.Concurrent;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Time;

/// <summary>Brings continuations from any thread back into the world's next frame.</summary>
internal sealed class WorldContext(World world) : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _posted = new();

    public override void Post(SendOrPostCallback callback, object? state)
    {
        if (!world.IsDisposed)
            _posted.Enqueue((callback, state));
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>What these callbacks post in turn waits for the next frame, so a yielding loop cannot hang one.</summary>
    public void RunPosted()
    {
        for (int left = _posted.Count; left > 0 && _posted.TryDequeue(out var posted); left--)
        {
            try
            {
                posted.Callback(posted.State);
            }
            catch (OperationCanceledException)
            {
                // Cancelling is how awaiting code is told that its object is gone.
            }
            catch (Exception exception)
            {
                world.Log.Fault(exception);
            }
        }
    }
}
