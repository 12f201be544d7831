/*
 * Hooks a world's physics into three phases of the frame. Before the steps, each body's object
 * returns from its smoothed pose to its simulated one; a step then moves bodies, finds overlaps
 * and sends events; afterwards objects are shown between their last two poses. Current and
 * previous touch sets let a step tell new touches from lasting ones.
 */
using System.Numerics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Engine.Physics;

/// <summary>A world's bodies and colliders: steps them, reports their contacts and answers queries.</summary>
public sealed partial class PhysicsWorld
{
    private readonly Clock _clock;
    private readonly Solver _solver;
    private readonly TriggerFinder _triggerFinder;
    private TouchSet _contacts = new(),
        _contactsBefore = new();
    private TouchSet _overlaps = new(),
        _overlapsBefore = new();

    internal PhysicsWorld(World world)
    {
        _clock = world.Clock;
        _solver = new Solver(BroadPhase, Matrix, Bodies);
        _triggerFinder = new TriggerFinder(BroadPhase, Matrix);
        world.Hook(FramePhase.BeforeSteps, RestorePoses);
        world.Hook(FramePhase.Step, Step);
        world.Hook(FramePhase.AfterSteps, SmoothPoses);
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);
    public CollisionMatrix Matrix { get; } = new();

    internal BroadPhase BroadPhase { get; } = new();
    internal List<Body> Bodies { get; } = [];

    private void Step()
    {
        TurnOver(ref _contacts, ref _contactsBefore);
        TurnOver(ref _overlaps, ref _overlapsBefore);
        _solver.Step(Gravity, Clock.Step, _contacts);
        _triggerFinder.Find(_overlapsBefore, _overlaps);
        TouchEvents.SendTriggers(_overlapsBefore, _overlaps);
        TouchEvents.SendContacts(_contactsBefore, _contacts);
        // Comes after the events, so that a pose set by a listener counts as this step's result.
        foreach (Body body in Bodies)
            body.Smoother.EndStep();
    }

    private void RestorePoses()
    {
        foreach (Body body in Bodies)
            body.Smoother.Restore();
    }

    private void SmoothPoses()
    {
        foreach (Body body in Bodies)
            body.Smoother.Show(_clock.StepFraction, body.Velocity.Length() * Clock.Step);
    }

    private static void TurnOver(ref TouchSet now, ref TouchSet before)
    {
        (now, before) = (before, now);
        // The set swapped in still holds touches from two steps ago.
        now.Clear();
        // A collider disabled and enabled again has a new Life, so its old touch goes and the next
        // is an enter, not a stay.
        before.DropStale();
    }
}
