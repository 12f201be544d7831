using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Zandorun.Harness;

/// <summary>
/// A game on a thread of its own, as on a machine of its own. A world is entered by the thread that makes it, so two
/// games that a test plays side by side each need one; the test hands each its steps and waits for them.
/// </summary>
public sealed class GameThread : IDisposable
{
    private readonly BlockingCollection<Action> _steps = [];
    private readonly Thread _thread;
    private TestGame? _game;

    public GameThread(Func<TestGame> start)
    {
        _thread = new Thread(() =>
        {
            foreach (var step in _steps.GetConsumingEnumerable())
                step();
        })
        {
            IsBackground = true,
            Name = "Game",
        };
        _thread.Start();
        Run(_ => { }, start);
    }

    /// <summary>Plays a step of the game on its thread, and waits until it is over.</summary>
    public T Run<T>(Func<TestGame, T> step)
    {
        T result = default!;
        Run(game =>
        {
            result = step(game);
        });
        return result;
    }

    public void Run(Action<TestGame> step) => Run(step, start: null);

    public void Dispose()
    {
        try
        {
            if (_game is { } game)
                Run(_ => game.Dispose());
        }
        finally
        {
            _steps.CompleteAdding();
            _thread.Join();
        }
    }

    private void Run(Action<TestGame> step, Func<TestGame>? start)
    {
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        _steps.Add(() =>
        {
            try
            {
                if (start is not null)
                    _game = start();
                step(_game!);
            }
            catch (Exception problem)
            {
                failure = ExceptionDispatchInfo.Capture(problem);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
    }
}
