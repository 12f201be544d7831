namespace Zandorun.Engine.Physics;

/// <summary>A world's bodies and colliders: steps them, reports their contacts and answers queries.</summary>
public sealed partial class PhysicsWorld
{
    private readonly TriggerFinder _triggerFinder;
    private TouchSet _contacts = new(),
        _contactsBefore = new();
    private TouchSet _overlaps = new(),
        _overlapsBefore = new();

    internal PhysicsWorld()
    {
        Solver = new Solver(BroadPhase, Matrix);
        _triggerFinder = new TriggerFinder(BroadPhase, Matrix);
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);
    public CollisionMatrix Matrix { get; } = new();

    internal BroadPhase BroadPhase { get; } = new();
    internal Solver Solver { get; }

    internal void Step(float seconds)
    {
        TurnOver(ref _contacts, ref _contactsBefore);
        TurnOver(ref _overlaps, ref _overlapsBefore);
        Solver.Step(Gravity, seconds, _contacts);
        _triggerFinder.Find(_overlapsBefore, _overlaps);
        TouchEvents.SendTriggers(_overlapsBefore, _overlaps);
        TouchEvents.SendContacts(_contactsBefore, _contacts);
    }

    private static void TurnOver(ref TouchSet now, ref TouchSet before)
    {
        (now, before) = (before, now);
        now.Clear();
        before.DropStale();
    }
}
