/*
 * Picks a point on the track ahead for the bot to steer towards. Target refreshes a random whim
 * and the chosen lane on separate timers, then places the point afresh on each call. CheapestLane
 * lays probes along the spline and adds up Cost for the stretches between them, lane by lane. The
 * lane it returns is remembered and weighs on the next choice, which keeps the bot from weaving.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;

namespace Zandorun.Harness;

/// <summary>Chooses the bot's lane: one with road under it and nothing in the way, and with pickups if it can.</summary>
internal sealed class BotRoute(Rng random)
{
    /// <summary>
    /// Lane centres lie 3 apart, from -9 to 9 across the spline, with negative lanes on the left.
    /// </summary>
    private const float LaneWidth = 3;
    private const int LanesEachSide = 3;
    private const float AimAhead = 9;
    private const float AimAheadSeconds = 0.3f;
    private const float ProbeSpacing = 8;
    private const int Probes = 6;
    private const float ProbeRadius = 1.5f;
    private const float RoadWithin = 6;
    private const float RethinkSeconds = 0.2f;
    private const float WhimSeconds = 5;

    /// <summary>
    /// Costs count per stretch. One pickup outweighs a change of three lanes, at 2.4, but not a
    /// stretch without road.
    /// </summary>
    private const float BlockedCost = 40;
    private const float NoRoadCost = 10;
    private const float PickupWorth = 3;
    private const float LaneChangeCost = 0.8f;
    private const float OffWhimCost = 0.5f;

    private readonly Collider[] _found = new Collider[8];
    private int _lane;
    private int _whim;
    /// <summary>
    /// Starts at zero, as does the whim's timer, so the first call decides both.
    /// </summary>
    private float _nextRethink;
    private float _nextWhim;

    /// <summary>The point to steer for.</summary>
    public Vector3 Target(PlayerController player)
    {
        var now = player.World.Clock.Now;
        // Drawn before the rethink, so that a lane chosen in the same call already weighs the new
        // whim.
        if (now >= _nextWhim)
            (_whim, _nextWhim) = (random.Range(-1, 2), now + WhimSeconds);
        if (now >= _nextRethink)
            (_lane, _nextRethink) = (CheapestLane(player), now + RethinkSeconds);
        return PointAhead(player, AimAhead + player.m_Speed * AimAheadSeconds, _lane);
    }

    private static Vector3 PointAhead(PlayerController player, float distance, int lane) =>
        InLane(SampleAhead(player, distance), lane);

    private static SplineSample SampleAhead(PlayerController player, float distance)
    {
        var spline = player.SplineProjector.Spline!;
        return spline.Evaluate(spline.Travel(player.SplineProjector.Percent, distance));
    }

    /// <summary>
    /// Raised by the probe's radius, so that a ball centred here rests on the track instead of
    /// cutting into it.
    /// </summary>
    private static Vector3 InLane(in SplineSample sample, int lane) =>
        sample.Position + sample.Right * (lane * LaneWidth) + Vector3.Up * ProbeRadius;

    private int CheapestLane(PlayerController player)
    {
        // The probes of every lane lie at the same places along the track, only further to one side.
        Span<SplineSample> along = stackalloc SplineSample[Probes + 1];
        for (var probe = 0; probe <= Probes; probe++)
            along[probe] = SampleAhead(player, probe * ProbeSpacing);
        var (best, lowest) = (_lane, float.MaxValue);
        // Only a strictly lower cost wins, so equal lanes go to the one further left.
        for (var lane = -LanesEachSide; lane <= LanesEachSide; lane++)
        {
            // With lane 0 and whim 1, staying costs 0.5 and moving costs 0.8, so a whim alone does
            // not shift the bot. If lane 0 is blocked, though, lane 1 costs 0.8 and lane -1 costs
            // 1.8.
            var cost = Math.Abs(lane - _lane) * LaneChangeCost + Math.Abs(lane - _whim) * OffWhimCost;
            for (var probe = 1; probe <= Probes; probe++)
                cost += Cost(player.World, InLane(along[probe - 1], lane), InLane(along[probe], lane));
            if (cost < lowest)
                (best, lowest) = (lane, cost);
        }
        return best;
    }

    private float Cost(World world, Vector3 from, Vector3 to)
    {
        var physics = world.Physics;
        var cost = 0f;
        if (
            physics.CastSphere(
                from,
                ProbeRadius,
                to - from,
                out _,
                Vector3.Distance(from, to),
                Layers.ObstacleMask | Layers.WallMask
            )
        )
            cost += BlockedCost;
        // Starts 3 above the track line and reaches 6 down, so road up to 3 below the line is
        // found.
        if (!physics.CastRay(to + Vector3.Up * ProbeRadius, Vector3.Down, out _, RoadWithin, Layers.GroundMask))
            cost += NoRoadCost;
        // The first pickup found ends the search, so a stretch earns the 3 once however many lie
        // there, and its cost can be negative.
        var count = physics.OverlapSphere(to, ProbeRadius, _found, LayerMask.Of(Layers.Trigger), hitTriggers: true);
        foreach (var trigger in _found.AsSpan(0, count))
        {
            // Pickups are small, where zones and stage-out volumes span the road.
            if (
                trigger.Object.Find<DriftPathSegment>() is not null
                || Vector3.Distance(trigger.Bounds.Min, trigger.Bounds.Max) < 4 * LaneWidth
            )
                return cost - PickupWorth;
        }
        return cost;
    }
}
