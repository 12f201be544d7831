/*
 * Lays out the volumes that catch racers who leave the road, and the places where they come back.
 * Place first replaces this scene's entry in the world's no-leap list, then goes road by road,
 * building respawn clusters from the gaps and handing that one list to the road's volumes. Volumes
 * lie under groups of spans that have an exposed one among them, and a wide floor hangs below the
 * circuit for falls that miss them.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Game.Abilities;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Content.Tracks;

/// <summary>What catches a falling racer: volumes close under every gap and open edge, and a floor under the whole circuit.</summary>
internal static class StageOuts
{
    /// <summary>How far past a gap a racer who fell in comes back.</summary>
    public const float RespawnBeyondGap = 16f;

    private const float Drop = 8f;
    private const float FloorDrop = 24f;
    private const float Thickness = 12f;
    private const float SideReach = 12f;
    private const float RunUp = 24f;
    private const float LongestLeap = 70f;
    private const int SpansPerVolume = 5;
    private const StretchKind Exposed =
        StretchKind.Gap | StretchKind.OpenLeft | StretchKind.OpenRight | StretchKind.Unpaved;

    public static void Place(Track track)
    {
        ForbidLeaps(track);
        foreach (TrackRoad road in track.Roads)
        {
            List<RespawnCluster> clusters = [.. road.Gaps.Select(gap => Cluster(track, road, gap))];
            foreach (
                int[] spans in road
                    .Spans.Chunk(SpansPerVolume)
                    .Where(spans => spans.Any(span => road.Is(span, Exposed)))
            )
            {
                // Spans 10 to 14 give a middle of 12.5 spacings. The volume is seven spacings long
                // for five spans, so it reaches past both ends of its group and leaves no slit
                // between neighbours.
                TrackSpot spot = road.At((spans[0] + spans.Length / 2f) * road.Route.Spacing, 0f, -Drop - Thickness);
                Add(
                    spot,
                    new Vector3(spot.Width + 2f * SideReach, Thickness, (SpansPerVolume + 2) * road.Route.Spacing),
                    clusters
                );
            }
            if (road.IsBranch)
                continue;
            Bounds circuit = track.Scenery.Terrain.Circuit;
            TrackSpot floor = road.Rows[0] with
            {
                Position = circuit.Centre with { Y = circuit.Min.Y - FloorDrop - Thickness },
                Rotation = Quaternion.Identity,
            };
            Add(floor, (circuit.Size * 3f) with { Y = Thickness }, clusters);
        }

        void Add(TrackSpot spot, Vector3 size, List<RespawnCluster> clusters) =>
            track
                .AddVolume("StageOut", spot, size)
                .Add(new StageOutVolume { m_StageOutAudio = track.Theme.FallSound, m_RespawnCluster = clusters });
    }

    /// <summary>The stretches from which a racer must not leap straight ahead, since there may be nothing to land on.</summary>
    private static void ForbidLeaps(Track track)
    {
        // Leaps are barred from 70 before a gap until its far edge. A gap that starts at 50 would
        // put the start at -20, so it is held at 0.
        List<TrackRegion> regions =
        [
            .. from road in track.Roads
            from gap in road.Gaps
            select new TrackRegion(
                (float)road.At(MathF.Max(0f, gap.From - LongestLeap)).Percent,
                (float)road.At(gap.To).Percent
            ),
        ];
        List<TrackNameAndRegions> known = track.Root.World.Get<NoLeapRegions>().Tracks;
        // Dropping the scene's old entry first keeps duplicates out of the list when the same
        // track is placed again.
        known.RemoveAll(entry => entry.m_SceneName == track.Description.Scene);
        known.Add(new TrackNameAndRegions(track.Description.Scene, regions));
    }

    /// <summary>
    /// A gap from 100 to 130 gets three points side by side at 146, and its cluster covers the road
    /// from 76 to 146, given as percentages.
    /// </summary>
    private static RespawnCluster Cluster(Track track, TrackRoad road, TrackStretch gap) =>
        new(
            [
                .. new[] { -5f, 0f, 5f }.Select(offset => new RespawnPoint(
                    track.Add("RespawnPoint", road.At(gap.To + RespawnBeyondGap, offset))
                )),
            ],
            road.At(gap.From - RunUp).Percent,
            road.At(gap.To + RespawnBeyondGap).Percent
        );
}
