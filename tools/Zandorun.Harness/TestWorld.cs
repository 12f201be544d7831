using System.Runtime.CompilerServices;
using Microsoft.Extensions.Time.Testing;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Scenes;

namespace Zandorun.Harness;

/// <summary>
/// A world without a window, entered on the calling thread and stepped by hand. Any error that it logs fails the
/// step in which it happened, unless it was expected.
/// </summary>
public class TestWorld : IDisposable
{
    public const float DefaultTimeout = 30f;

    /// <summary>When every test's wall clock starts: a Wednesday, at midday.</summary>
    public static readonly DateTimeOffset StartTime = new(2027, 3, 10, 12, 0, 0, TimeSpan.Zero);

    private readonly List<LogEntry> _errors = [];
    private readonly List<string> _expectedErrors = [];
    private World.Scope _scope;

    public TestWorld(int seed = 0)
        : this(seed, new FakeTimeProvider(StartTime)) { }

    public TestWorld(int seed, FakeTimeProvider wallClock)
    {
        WallClock = wallClock;
        Open(seed);
    }

    /// <summary>Before each frame. The lab reports its devices here.</summary>
    public event Action? FrameStarting;

    /// <summary>After each frame. The lab draws here.</summary>
    public event Action? FrameEnded;

    public World World { get; private set; } = null!;

    public FakeTimeProvider WallClock { get; }

    public float FramesPerSecond { get; set; } = 60f;

    /// <summary>Off, errors are only collected in <see cref="Logged"/>.</summary>
    public bool FailsOnError { get; set; } = true;

    /// <summary>Every warning and error so far.</summary>
    public List<LogEntry> Logged { get; } = [];

    public Scene Scene => World.Scenes.Current;

    /// <summary>From now on, errors that contain this text are not failures.</summary>
    public void ExpectError(string fragment) => _expectedErrors.Add(fragment);

    public void RunFrames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            WallClock.Advance(TimeSpan.FromSeconds(1.0 / FramesPerSecond));
            FrameStarting?.Invoke();
            World.RunFrame(1f / FramesPerSecond);
            FrameEnded?.Invoke();
            ThrowLoggedErrors();
        }
    }

    public void RunSeconds(float realSeconds) => RunFrames((int)MathF.Round(realSeconds * FramesPerSecond));

    /// <summary>Runs frames until the condition holds, and returns how many seconds that took.</summary>
    /// <exception cref="TimeoutException">It did not hold within the time-out, on the world's clock.</exception>
    public float RunUntil(
        Func<bool> condition,
        float timeout = DefaultTimeout,
        [CallerArgumentExpression(nameof(condition))] string what = ""
    )
    {
        int frames = 0;
        for (; !condition(); frames++)
        {
            if (frames >= timeout * FramesPerSecond)
                throw new TimeoutException($"Waited {timeout} s for {what}");
            RunFrames();
        }
        return frames / FramesPerSecond;
    }

    /// <summary>Holds a key for a frame or for so long, then lets it go.</summary>
    public void Press(Key key, float seconds = 0f)
    {
        World.Input.Keyboard.Set(key, true);
        RunFrames();
        RunSeconds(seconds);
        World.Input.Keyboard.Set(key, false);
        RunFrames();
    }

    /// <summary>Moves the wall clock, forwards or back, without running a frame.</summary>
    public void MoveClock(TimeSpan by) => WallClock.AdjustTime(WallClock.GetUtcNow() + by);

    public virtual void Dispose()
    {
        Close();
        GC.SuppressFinalize(this);
        ThrowLoggedErrors();
    }

    /// <summary>Replaces the world with an empty one on the same wall clock.</summary>
    protected void Reopen(int seed)
    {
        Close();
        Open(seed);
    }

    private void Open(int seed)
    {
        World = new World(seed, WallClock);
        World.Log.Written += Note;
        _scope = World.Enter();
    }

    private void Close()
    {
        if (World.IsDisposed)
            return;
        World.Dispose();
        _scope.Dispose();
    }

    private void Note(LogEntry entry)
    {
        if (entry.Severity != Severity.Info)
            Logged.Add(entry);
        if (FailsOnError && entry.Severity == Severity.Error && !_expectedErrors.Exists(entry.Message.Contains))
            _errors.Add(entry);
    }

    private void ThrowLoggedErrors()
    {
        if (_errors.Count == 0)
            return;
        var failure = new InvalidOperationException(
            string.Join('\n', _errors.Select(error => error.Message)),
            _errors[0].Exception
        );
        _errors.Clear();
        throw failure;
    }
}
