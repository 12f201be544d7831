using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Localisation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Pools;
using Zandorun.Engine.Settings;
using Zandorun.Engine.Time;

namespace Zandorun.Engine.Scenes;

/// <summary>
/// Everything that changes in one running game: clocks, random streams, scenes and services. Nothing lives in a
/// static, so a process can restart a game or run several side by side.
/// </summary>
public sealed partial class World : IDisposable
{
    [ThreadStatic]
    private static World? t_current;

    private readonly WorldContext _context;

    public World(int seed = 0, TimeProvider? wallClock = null)
    {
        Clock = new Clock(wallClock ?? TimeProvider.System);
        Random = new Rng(seed);
        VisualRandom = new Rng(~seed);
        Scenes = new SceneDirector(this);
        Routines = new RoutineScheduler(this);
        _context = new WorldContext(this);
        Hook(FramePhase.Input, Input.Advance);
        Physics = new PhysicsWorld(this);
    }

    /// <summary>The world that this thread has entered.</summary>
    public static World Current =>
        t_current ?? throw new InvalidOperationException("No world has been entered on this thread.");

    public Clock Clock { get; }

    /// <summary>For whatever decides an outcome.</summary>
    public Rng Random { get; }

    /// <summary>For what is only seen or heard, so that effects never change a race.</summary>
    public Rng VisualRandom { get; }

    public SceneDirector Scenes { get; }

    public PhysicsWorld Physics { get; }

    public InputDevices Input { get; } = new();

    public Pool Pool => Get<Pool>();

    /// <summary>Held in memory only, unless the host provides a store with a file.</summary>
    public SettingsStore Settings => Get<SettingsStore>();

    public StringTable Strings => Get<StringTable>();

    public Log Log { get; } = new();

    public bool IsDisposed { get; private set; }

    internal RoutineScheduler Routines { get; }

    internal Lifecycle Lifecycle { get; } = new();

    /// <summary>Makes this the current world, and the home of continuations, until the scope is disposed.</summary>
    public Scope Enter() => new(this);

    /// <summary>Runs an action early in the next frame. Any thread may call this.</summary>
    public void Post(Action action) => _context.Post(static state => ((Action)state!)(), action);

    /// <summary>Starts a routine that no object owns.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Routines.Start(null, steps);

    /// <summary>Makes any wait awaitable: <c>await World.When(Wait.Frame)</c>.</summary>
    public Task When(Wait wait, CancellationToken cancellation = default)
    {
        var done = new TaskCompletionSource();
        var routine = StartRoutine(Steps());
        if (routine.IsRunning)
        {
            cancellation.Register(() =>
            {
                routine.Stop();
                done.TrySetCanceled(cancellation);
            });
        }
        return done.Task;

        IEnumerator<Wait> Steps()
        {
            yield return wait;
            done.TrySetResult();
        }
    }

    /// <summary>Completes after so much real time on this world's clock.</summary>
    public Task Delay(float seconds, CancellationToken cancellation = default) =>
        When(Wait.RealSeconds(seconds), cancellation);

    /// <summary>Destroys every object, disposes the services and drops pending continuations.</summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;
        using var scope = Enter();
        IsDisposed = true;
        Scenes.DestroyAll();
        DisposeServices();
    }

    /// <summary>Restores the thread's previous world and synchronisation context.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly World? _outerWorld = t_current;
        private readonly SynchronizationContext? _outerContext = SynchronizationContext.Current;

        internal Scope(World world)
        {
            t_current = world;
            SynchronizationContext.SetSynchronizationContext(world._context);
        }

        public void Dispose()
        {
            t_current = _outerWorld;
            SynchronizationContext.SetSynchronizationContext(_outerContext);
        }
    }
}
