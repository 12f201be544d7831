/*
 * Picks where a leap comes down and which way the racer then faces. ChooseLanding tries three
 * places in turn: just behind a living target, straight ahead at full range, and the same distance
 * along the track. The ground test sets the height for the last two, and LandingAt adds a rotation
 * that follows the track.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Abilities;

public sealed partial class SlamJam
{
    private const float TARGET_RACER_ATTACK_DISTANCE_BEHIND_RACER = 1.5f;
    private const int MAX_GROUND_RAYCAST_HITS = 5;
    private const float HEIGHT_ABOVE_GROUND_TO_TARGET_IF_GROUND_COLLISION = 1.5f;
    private const float HEIGHT_ABOVE_RACER_HEIGHT_TO_TARGET_IF_NO_GROUND_COLLISION = 2;
    private const float ProbeReach = 100;
    private const float FacingLookAhead = 10;

    /// <summary>Ground further ahead in the lap than this share belongs to another stretch of the track.</summary>
    private const double FurthestShareOfLap = 0.12;

    /// <summary>Where a leap straight ahead would leave the road, so that it follows the track instead.</summary>
    public List<TrackNameAndRegions> m_PerTrack_NoJumpForwardRegions => World.Current.Get<NoLeapRegions>().Tracks;

    private Spline Track => Holder.SplineProjector.Spline!;

    private double OwnPercent => Holder.SplineProjector.Percent;

    private bool MustFollowTrack =>
        m_PerTrack_NoJumpForwardRegions
            .Find(track => track.m_SceneName == World.Scenes.Current.Name)
            ?.IsValueInSomeRegion((float)OwnPercent) == true;

    private static Vector3 PointBehind(Racer target) =>
        target.Object.Position - target.Object.Forward * TARGET_RACER_ATTACK_DISTANCE_BEHIND_RACER;

    private Landing ChooseLanding()
    {
        // A target that is dead or is no racer counts as none, and the leap goes down the road.
        if (Target?.Object.Find<Racer>() is { Dead: false } target)
            return LandingAt(PointBehind(target), target.SplineProjector.Percent, target);

        var point = Holder.Object.Position + Holder.Object.Forward.Flat * Range;
        // The leap goes straight ahead only if the region allows it and there is ground on the
        // right stretch; otherwise the point is thrown away and taken from the track.
        if (!MustFollowTrack && TestForGroundAtThisPosition_SettingY_ToJustAboveGround(ref point))
            return LandingAt(point, Track.Project(point).Percent, null);

        double percent = Track.Travel(OwnPercent, Range);
        point = Track.Evaluate(percent).Position;
        // The result is ignored because the point is already on the track; only the height it sets
        // matters, and it sets one either way.
        TestForGroundAtThisPosition_SettingY_ToJustAboveGround(ref point);
        return LandingAt(point, percent, null);
    }

    private Landing LandingAt(Vector3 point, double percent, Racer? target)
    {
        var onward = Track.Evaluate(Track.Travel(percent, FacingLookAhead)).Position - Track.Evaluate(percent).Position;
        return new Landing(point, Quaternion.LookAlong(onward.Flat), target);
    }

    /// <summary>Of the roads above and below a point, takes the nearest that lies a little ahead of the racer.</summary>
    private bool TestForGroundAtThisPosition_SettingY_ToJustAboveGround(ref Vector3 point)
    {
        var hits = new RayHit[MAX_GROUND_RAYCAST_HITS];
        int count = World.Physics.CastRayAll(
            point + Vector3.Up * ProbeReach,
            Vector3.Down,
            hits,
            2 * ProbeReach,
            Layers.GroundMask
        );
        // The ray starts 100 above the point, so a hit at distance 97 lies 3 above it and one at
        // 110 lies 10 below. The nearer one is tried first.
        foreach (var hit in hits.Take(count).OrderBy(hit => MathF.Abs(hit.Distance - ProbeReach)))
        {
            var above = hit.Point + Vector3.Up * HEIGHT_ABOVE_GROUND_TO_TARGET_IF_GROUND_COLLISION;
            // Adding 1 before the remainder carries the sum over the finish line: from 0.95 to
            // 0.02 gives 0.07, which passes. Ground slightly behind, from 0.50 to 0.49, gives 0.99
            // and is refused.
            if ((Track.Project(above).Percent - OwnPercent + 1) % 1 >= FurthestShareOfLap)
                continue;
            point = above;
            return true;
        }
        point.Y += HEIGHT_ABOVE_RACER_HEIGHT_TO_TARGET_IF_NO_GROUND_COLLISION;
        return false;
    }

    private readonly record struct Landing(Vector3 Point, Quaternion Rotation, Racer? Target);
}
