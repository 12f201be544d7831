/*
 * Moves a tracer between splines that meet at a node. Entering a junction trigger subscribes
 * OnNode to the tracer's NodePassed and leaving it unsubscribes, so nodes passed elsewhere change
 * nothing. OnNode draws another connection through AnotherWay, and SwitchSpline places the tracer
 * on it. OnJunction chooses by the node's bridges instead of by chance, and OnNodeSimple places
 * the tracer right at the node.
 */
using System.Numerics;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Game.Core;

namespace Zandorun.Game.Racers;

/// <summary>Sends its object's tracer down another spline at each node that it passes inside a junction trigger.</summary>
public sealed class SplineJointHandler : Component, ITriggerEnter, ITriggerExit
{
    private SplineTracer tracer = null!;

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == Tags.Junction)
            tracer.NodePassed += OnNode;
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.Object.Tag == Tags.Junction)
            tracer.NodePassed -= OnNode;
    }

    public void OnNode(SplineConnection passed)
    {
        Log.Info($"Reached node {passed.Node.Object.Name} connected at point {passed.PointIndex}");
        // A node with a single connection has no other road to offer.
        if (passed.Node.Connections.Count > 1)
            SwitchSpline(passed, AnotherWay(passed));
    }

    /// <summary>Carries over the distance already travelled past the node, turning round if the new spline runs the other way.</summary>
    public void SwitchSpline(SplineConnection from, SplineConnection to)
    {
        // The tracer may already be past the node when this runs; without this distance it would
        // jump back to the node. On a closed spline 100 long, a measured 97 across the seam
        // becomes 3.
        double beyond = from.Spline.LengthBetween(from.Percent, tracer.Percent);
        // A node just across a closed spline's seam from the tracer is reached the short way round.
        if (from.Spline.IsClosed)
            beyond = Math.Min(beyond, from.Spline.Length - beyond);
        // A negative dot product means that the two splines run against each other here, so the
        // direction flips to keep the tracer's heading in the world.
        if (Vector3.Dot(from.Spline.Evaluate(from.Percent).Forward, to.Spline.Evaluate(to.Percent).Forward) < 0f)
            tracer.Direction =
                tracer.Direction == SplineDirection.Forward ? SplineDirection.Backward : SplineDirection.Forward;
        tracer.Spline = to.Spline;
        // The direction gives the distance its sign, so it must be flipped before this point. The
        // percent belongs to the new spline, which is therefore set first.
        tracer.SetPercent(to.Spline.Travel(to.Percent, beyond * (int)tracer.Direction));
    }

    public void OnNodeSimple(SplineConnection passed)
    {
        if (passed.Node.Connections.Count > 1)
            SwitchSplineSimple(AnotherWay(passed));
    }

    public void SwitchSplineSimple(SplineConnection to)
    {
        tracer.Spline = to.Spline;
        tracer.SetPercent(to.Percent);
    }

    /// <summary>Takes the first active bridge that leaves the tracer's spline in its direction.</summary>
    public void OnJunction(SplineConnection passed)
    {
        var connections = passed.Node.Connections;
        int current = IndexOf(passed);
        foreach (SplineBridge bridge in passed.Node.Bridges)
        {
            // A bridge from a connection to itself leads nowhere.
            if (!bridge.IsActive || bridge.A == bridge.B)
                continue;
            // A bridge can be crossed from either end, and the tracer's direction is compared with
            // the one set for the far end.
            if (current == bridge.A && tracer.Direction == bridge.DirectionOfB)
            {
                Log.Info("Switch spline from Bridge A to Bridge B.");
                SwitchSpline(connections[bridge.A], connections[bridge.B]);
                return;
            }
            if (current == bridge.B && tracer.Direction == bridge.DirectionOfA)
            {
                SwitchSpline(connections[bridge.B], connections[bridge.A]);
                return;
            }
            if (current == bridge.B)
                Log.Info("The current direction is not equal to the bridge A direction.");
        }
    }

    /// <summary>
    /// The trigger handlers use the tracer without a null check, so it is fetched on waking.
    /// </summary>
    protected override void OnWake() => tracer = Object.Require<SplineTracer>();

    private SplineConnection AnotherWay(SplineConnection passed)
    {
        var connections = passed.Node.Connections;
        int current = IndexOf(passed),
            drawn = World.Random.Range(0, connections.Count);
        Log.Info($"{drawn} vs old connection which is index {current}");
        // Drawing the current connection moves on to the next, wrapping at the end: with three
        // connections, a draw of 2 while on 2 gives 0. This needs at least two connections, or the
        // same one comes back.
        return connections[drawn == current ? (drawn + 1) % connections.Count : drawn];
    }

    /// <summary>
    /// Counts the connections that stand before this one, which is its index.
    /// </summary>
    private static int IndexOf(SplineConnection connection) =>
        connection.Node.Connections.TakeWhile(other => other != connection).Count();
}
