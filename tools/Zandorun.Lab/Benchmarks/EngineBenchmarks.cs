/*
 * Builds one test world of idle components, moving bodies and UI rows, and times its frames on the
 * calling thread. The same world is measured twice, the second time with inactive objects added,
 * so the difference between the results shows what those cost. Each measurement follows an
 * unmeasured run of equal length.
 */
using System.Diagnostics;
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Harness;

namespace Zandorun.Lab.Benchmarks;

/// <summary>The cost of a frame without a window.</summary>
internal static class EngineBenchmarks
{
    private const int IdleObjects = 1000;
    private const int InactiveObjects = 10000;
    private const int Bodies = 8;
    private const int UiRows = 50;
    private const int Frames = 3000;

    /// <summary>Idle objects, driven bodies and a 200-node UI; then the same beside many inactive objects.</summary>
    public static object Frame()
    {
        using var test = new TestWorld();
        test.Scene.Add(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });
        for (var i = 0; i < IdleObjects; i++)
            test.Scene.Add(new Idler());
        for (var i = 0; i < Bodies; i++)
        {
            var racer = new SceneObject("Body") { Position = new Vector3(3f * i, 1.2f, 0f) };
            racer.Add(new SphereCollider { Radius = 0.7f });
            racer.Add(new Circler(racer.Add(new Body())));
            test.Scene.Add(racer);
        }
        // Each row is one node plus three labels, so 50 rows make 200 nodes, the column and canvas
        // aside.
        var rows = Enumerable.Range(0, UiRows).Select(_ => UiNode.Row(4f, Label(), Label(), Label()));
        UiNode.Canvas("Ui", 0, UiNode.Column(0f, [.. rows])).AddTo(test.Scene.Add("Ui"));

        // Must run before the inactive objects join, since both measurements share this world.
        var alone = Measure(test.World);
        for (var i = 0; i < InactiveObjects; i++)
            test.Scene.Add(new Idler()).Object.Active = false;
        return new { alone, withInactiveObjects = Measure(test.World) };

        static UiNode Label() => UiNode.Label("Label", new TextStyle(UiFont.Heading, 14f));
    }

    private static object Measure(World world)
    {
        // Keeps JIT compilation and first-time allocations out of the figures.
        RunFrames(world);
        var (allocated, start) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        RunFrames(world);
        // Counts this thread's allocations only; the cast keeps fractions, so 1500 bytes over 3000
        // frames gives 0.5.
        var bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Frames;
        return new
        {
            frameMs = Math.Round(Stopwatch.GetElapsedTime(start).TotalMilliseconds / Frames, 4),
            bytesPerFrame,
        };
    }

    private static void RunFrames(World world)
    {
        for (var i = 0; i < Frames; i++)
            world.RunFrame(1f / 60f);
    }

    private sealed class Idler : Component
    {
        protected override void OnUpdate() { }
    }

    private sealed class Circler(Body body) : Component
    {
        /// <summary>
        /// Overwrites velocity each step, so collisions cannot gradually slow the body.
        /// </summary>
        protected override void OnStep() =>
            body.Velocity = Quaternion.Euler(0f, 60f * Clock.Now, 0f) * Vector3.Forward * 40f + Vector3.Down;
    }
}
