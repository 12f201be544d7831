/*
 * Checks how waits, routines and awaited tasks keep time and where they resume. Each test builds
 * its own TestWorld, since frame rate and lifetime are part of what is tested, and drives it with
 * RunUntil, which returns the real seconds that passed, or with RunFrames. Routine bodies write to
 * the shared call list, whose order is the evidence.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Harness;

namespace Zandorun.Tests.Engine;

public sealed class RoutineTests
{
    private readonly List<string> _calls = [];

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void GameTimeIsScaledAndRealTimeIsNot(int framesPerSecond)
    {
        using var test = new TestWorld { FramesPerSecond = framesPerSecond };
        test.World.Clock.Scale = 0.5f;
        // Both waits start together. At half speed the real one ends after 1 second and the game
        // one after 2, so the second RunUntil measures 1 more.
        var (game, real) = (
            test.World.When(Wait.Seconds(1), CancellationToken.None),
            test.World.Delay(1, CancellationToken.None)
        );
        int steps = 0;
        test.World.Hook(FramePhase.Step, () => steps++);

        Assert.Equal(1f, test.RunUntil(() => real.IsCompleted), 0.001f);
        Assert.Equal(1f, test.RunUntil(() => game.IsCompleted), 0.001f);
        // Two real seconds at half speed make one game second, which holds 50 steps of 0.02 at
        // either frame rate.
        Assert.Equal(50, steps);
    }

    [Fact]
    public void ARealWaitCountsSlowFramesInFullWhereGameTimeCountsThemShort()
    {
        // At four frames a second each frame is longer than the longest that game time counts.
        using var test = new TestWorld { FramesPerSecond = 4 };
        var (game, real) = (
            test.World.When(Wait.Seconds(1), CancellationToken.None),
            test.World.Delay(1, CancellationToken.None)
        );

        Assert.Equal(1f, test.RunUntil(() => real.IsCompleted), 0.001f);
        Assert.False(game.IsCompleted);
    }

    [Fact]
    public void ARoutineThatDeactivatesItsObjectRunsOnToItsNextWaitAndNoFurther()
    {
        using var test = new TestWorld();
        var owner = test.Scene.Add(new Probe([]));

        // A routine runs up to its first wait inside StartRoutine, so "begun" is there before a
        // frame has passed.
        var routine = owner.StartRoutine(Outer());
        Assert.Equal(["begun"], _calls);
        test.RunFrames();
        // Switching the object on again must not revive the routine, so three more frames bring no
        // "too far".
        owner.SetActive(true);
        test.RunFrames(3);

        Assert.Equal(["begun", "inner", "switched off"], _calls);
        Assert.False(routine.IsRunning);

        IEnumerator<Wait> Outer()
        {
            _calls.Add("begun");
            yield return Wait.For(Inner());
            owner.SetActive(false);
            _calls.Add("switched off");
            yield return Wait.Frame;
            _calls.Add("too far");
        }

        IEnumerator<Wait> Inner()
        {
            yield return Wait.Frame;
            _calls.Add("inner");
        }
    }

    [Fact]
    public void AwaitResumesInsideItsWorldUnlessThatIsGone()
    {
        var (early, late) = (new TaskCompletionSource(), new TaskCompletionSource());
        using (var test = new TestWorld())
        {
            Resume(early.Task, test.World).Forget();
            Resume(late.Task, test.World).Forget();
            // Completing the task on another thread shows that the await does not resume there:
            // after Join the list is still empty, and the next frame runs the continuation with
            // the world current.
            var elsewhere = new Thread(early.SetResult);
            elsewhere.Start();
            elsewhere.Join();
            Assert.Empty(_calls);
            test.RunFrames();
        }
        // The world is disposed by now, so this continuation is dropped and "True" stays the sole
        // entry.
        late.SetResult();

        Assert.Equal(["True"], _calls);

        async Task Resume(Task awaited, World home)
        {
            await awaited;
            _calls.Add($"{World.Current == home}");
        }
    }
}
