using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Time;

/// <summary>Helpers for tasks that run on a world's clock.</summary>
public static class Tasks
{
    /// <summary>Lets a task run on unawaited. If it fails, the world logs that at once.</summary>
    public static async void Forget(this Task task)
    {
        var log = World.Current.Log;
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
            // Nobody is waiting for the result.
        }
        catch (Exception exception)
        {
            log.Fault(exception);
        }
    }
}
