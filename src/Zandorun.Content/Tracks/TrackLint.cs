/*
 * Reads a finished track and reports, as sentences, where its shape or data break the limits
 * below. Findings chains the checks of each road, the starting straight, the gates, the fork and
 * the feature positions, and changes nothing on the track. Most checks work on the rows and
 * stations of TrackRoad, but the headroom check casts rays, so the roads' colliders must already
 * be in the physics world.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Splines;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Content.Tracks;

/// <summary>Checks a built track against what the race rules and the AI silently count on. Each finding says where it is.</summary>
public sealed class TrackLint(Track track)
{
    /// <summary>
    /// Widths are compared with a tolerance of 0.01, so rounding at either limit gives no finding.
    /// </summary>
    private const float MinWidth = 24f,
        MaxWidth = 30f;

    // Laps of 35 to 50 seconds at racing speed.
    private const float MinLength = 1400f,
        MaxLength = 2000f;
    /// <summary>
    /// Compared as curvature: more than 1 / 36, about 0.028, in either direction is too tight.
    /// </summary>
    private const float MinRadius = 36f;
    private const float MaxSlopeDegrees = 16f;
    private const float Headroom = 8f;

    /// <summary>Room between the edges of two stretches, so that a racer on one is never nearer to the other.</summary>
    private const float Clearance = 14f;
    /// <summary>
    /// Rows at most this far apart along the lap count as the same stretch and are not tested for
    /// crowding. Without it a row would be too close to itself and to its direct neighbours.
    /// </summary>
    private const float NeighbourReach = 110f;
    /// <summary>
    /// Besides the starting straight, twice this length before the end of the lap is kept free of
    /// gates.
    /// </summary>
    private const float GridLength = 40f;
    /// <summary>
    /// A difference in Percent, not a distance along the road.
    /// </summary>
    private const double MinGateSpacing = 0.04;
    /// <summary>
    /// A share of the main road's length: for a main lap of 1600 the branch may differ by 8.
    /// </summary>
    private const float MaxForkMismatch = 0.005f;
    private const float MaxStep = 0.2f;

    /// <summary>The heaviest pull that a jumping racer feels.</summary>
    private const float JumpGravity = 50f;

    private readonly TrackDescription _description = track.Description;

    public List<string> Findings() =>
        [.. track.Roads.SelectMany(Road).Concat(Start()).Concat(Gates()).Concat(Fork()).Concat(Placements())];

    /// <summary>
    /// Runs for the main road and the branch alike. A branch's Spans leave out the part it shares
    /// with the main road, so the span checks do not report that part twice.
    /// </summary>
    private IEnumerable<string> Road(TrackRoad road)
    {
        if (road.Length is < MinLength or > MaxLength)
            yield return $"The lap is {road.Length:0} long, not {MinLength} to {MaxLength}.";
        (string Fault, Func<int, bool> At)[] checks =
        [
            (
                $"is not {MinWidth} to {MaxWidth} wide",
                span => road.Rows[span].Width is < MinWidth - 0.01f or > MaxWidth + 0.01f
            ),
            (
                $"bends tighter than radius {MinRadius}",
                span => MathF.Abs(road.Route.Stations[span].Curvature) > 1f / MinRadius
            ),
            ("has a kink", span => Vector3.Angle(road.Rows[span].Forward, road.Rows[span + 1].Forward) > 8f),
            (
                $"is steeper than {MaxSlopeDegrees} degrees",
                span => Vector3.Angle(road.Rows[span].Forward, road.Rows[span].Forward.Flat) > MaxSlopeDegrees
            ),
            ("passes too close to another stretch", span => IsCrowded(road, road.Rows[span])),
            (
                $"has no solid centre line with {Headroom} of headroom",
                span => !road.Is(span, StretchKind.Gap) && !IsRespawnPlace(road.At((span + 0.5f) * road.Route.Spacing))
            ),
        ];
        // Only the first span with each fault is reported, so mending it can bring up the next
        // one.
        foreach (var (fault, at) in checks)
        foreach (int span in road.Spans.Where(at).Take(1))
            yield return $"At {road.Rows[span].Distance:0} the {(road.IsBranch ? "branch" : "road")} {fault}.";
        foreach (TrackStretch gap in road.Gaps.Where(gap => !IsJumped(road, gap)))
            yield return $"No full-width jump pad carries racers straight over the gap at {gap.From:0}.";
    }

    /// <summary>
    /// Repeat turns the difference in distance into the shorter way round the lap: with a length of
    /// 1600, rows at 1590 and 10 are 20 apart, not 1580. Height is ignored, so a stretch that
    /// crosses above another also counts as crowded. Two rows 26 wide need 26 + 14 = 40 between
    /// their centres.
    /// </summary>
    private static bool IsCrowded(TrackRoad road, TrackSpot here) =>
        road.Rows.Any(other =>
            MathF.Abs(Scalar.Repeat(other.Distance - here.Distance + road.Length / 2f, road.Length) - road.Length / 2f)
                > NeighbourReach
            && (other.Position - here.Position).Flat.Length() < (other.Width + here.Width) / 2f + Clearance
        );

    /// <summary>
    /// The ray starts 9 above the road and reaches 3 below it. Its first hit must be ground and
    /// more than 8 away, so anything met higher than 1 above the surface fails, as does hitting
    /// nothing.
    /// </summary>
    private bool IsRespawnPlace(TrackSpot spot) =>
        track.Root.World.Physics.CastRay(
            spot.Position + Vector3.Up * (Headroom + 1f),
            Vector3.Down,
            out RayHit hit,
            Headroom + 4f,
            Layers.GeometryMask
        )
        && hit.Collider.Object.Layer == Layers.Ground
        && hit.Distance > Headroom;

    private bool IsJumped(TrackRoad road, TrackStretch gap) =>
        TrackFeature
            .ReadAll(_description)
            .OfType<JumpPadFeature>()
            .Any(pad =>
            {
                // A pad limited to some modes or to part of the width cannot be counted on by
                // every racer, so it does not cover the gap.
                if (pad.RoadOf(track) != road || pad.Width > 0f || pad.Modes.Length > 0 || pad.At > gap.From)
                    return false;
                // The worst case is tested: take-off at the pad's near edge and landing one
                // station past the gap.
                TrackSpot start = road.At(pad.At - JumpPadFeature.Depth / 2f),
                    far = road.At(gap.To + road.Route.Spacing);
                Vector3 way = (far.Position - start.Position).Flat;
                // The tuple is sine first, then cosine: rise is the upward share of the speed and
                // run the level share.
                var (rise, run) = MathF.SinCos(pad.Angle * Scalar.DegToRad);
                float seconds = way.Length() / (pad.Speed * run);
                // Height of the flight above the landing point. At speed 60 and 30 degrees over
                // 40, the flight lasts 0.77 seconds and gains about 23.1 - 14.8 = 8.3. The road
                // must also point within 3 degrees of the landing, since the flight is taken as
                // straight.
                return start.Position.Y + pad.Speed * rise * seconds - JumpGravity * seconds * seconds / 2f
                        > far.Position.Y
                    && Vector3.Angle(start.Forward.Flat, way) < 3f;
            });

    private IEnumerable<string> Start()
    {
        for (float distance = -GridLength; distance <= 0f; distance += track.Road.Route.Spacing)
        {
            // Curvature must be exactly zero. Masking out Bridge lets the grid stand on a bridge,
            // while any other kind fails.
            if (
                track.Road.Route.At(distance).Curvature == 0f
                && (track.Road.KindAt(distance) & ~StretchKind.Bridge) == 0
            )
                continue;
            yield return $"The last {GridLength} of the lap must be a plain straight, for the grid.";
            break;
        }
    }

    private IEnumerable<string> Gates()
    {
        // Starting from zero makes the first gate keep the minimum spacing from the start of the
        // lap too.
        double previous = 0;
        foreach (float gate in _description.Gates)
        {
            TrackSpot spot = track.Road.At(gate);
            if (spot.Percent - previous <= MinGateSpacing || gate > track.Road.Length - 2f * GridLength)
                yield return $"The gate at {gate} is out of order, or too close to the one before or to the grid.";
            // Where the branch runs along the main road the distance is near zero, so more than 1
            // means the roads have parted. With no branch the comparison with null is false and
            // only the paving counts.
            if (
                track.Branch?.DistanceTo(spot.Position) > 1f
                || !track.Road.IsPaved((int)(gate / track.Road.Route.Spacing))
            )
                yield return $"The gate at {gate} is in the fork or over a gap.";
            previous = spot.Percent;
        }
        // With 3 laps and 4 gates, at least 3 rows of 4 amounts are needed. Extra rows are
        // accepted, but must have the same length.
        if (
            _description.Gates.Length == 0
            || _description.KnockoutAmounts.Length < _description.Laps
            || _description.KnockoutAmounts.Any(lap => lap.Length != _description.Gates.Length)
        )
            yield return "Knockout needs gates, and for each lap a row with an amount for each gate.";
        // A mode missing from the table reads as zero and is reported like a score of zero.
        foreach (eRaceMode mode in (eRaceMode[])[eRaceMode.DriftMaster, eRaceMode.HotShots])
            if (_description.ParScores.GetValueOrDefault(mode) <= 0)
                yield return $"{mode} needs a par score.";
    }

    private IEnumerable<string> Fork()
    {
        if (track.Branch is not { } branch)
            yield break;
        if (MathF.Abs(branch.Length / track.Road.Length - 1f) > MaxForkMismatch)
            yield return $"A lap by the branch is {branch.Length:0} long and by the main road {track.Road.Length:0}: they must match.";
        foreach (int span in branch.Spans.Where(span => HasStep(branch, span)).Take(1))
            yield return $"At {branch.Rows[span].Distance:0} the two roads overlap at different heights: keep them level and unbanked there.";
    }

    /// <summary>
    /// Measures at the branch's edges, where banking shows most, how far they lie above or below
    /// the main road along its up direction. Only edges that are merged at both ends of the span
    /// count, since elsewhere the roads may differ in height.
    /// </summary>
    private bool HasStep(TrackRoad branch, int span) =>
        TrackRoad.Sides.Any(side =>
        {
            Vector3 edge = branch.Rows[span].Edge(side);
            SplineSample main = track.Spline.Project(edge);
            return branch.IsMerged(span, side) && MathF.Abs(Vector3.Dot(edge - main.Position, main.Up)) > MaxStep;
        });

    /// <summary>
    /// The absolute value lets a feature be placed by a negative distance, back from the lap line,
    /// by up to one lap of its own road.
    /// </summary>
    private IEnumerable<string> Placements() =>
        from feature in TrackFeature.ReadAll(_description)
        where MathF.Abs(feature.At) > feature.RoadOf(track).Length
        select $"{feature.Kind} at {feature.At} lies beyond the lap.";
}
