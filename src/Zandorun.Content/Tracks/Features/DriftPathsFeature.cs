/*
 * Lays glowing drift strips with trigger volumes along the long bends of a lap. PlaceAll groups
 * evenly spaced stations by road and uses TurnAt to gather neighbours that turn the same way into
 * one bend. Each finished bend goes to Lay, which drops a short one and otherwise builds one
 * object with the mesh, its animator and the segments. Stations must come in rising distance along
 * each road, because each is compared with the first and last already gathered.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Content.Tracks;

/// <summary>A drift path through every long bend of the lap, towards its inside.</summary>
public sealed class DriftPathsFeature : LapFeature
{
    private const float SegmentLength = 12f;
    /// <summary>
    /// Makes each volume 16 long at a spacing of 12, so that neighbours share 4 units and leave no
    /// gap along the path.
    /// </summary>
    private const float Overlap = 4f;
    private const float Width = 11f;
    private const float Inset = 3f;
    private const float LeastDegreesPerSegment = 5f;
    /// <summary>
    /// Five stations in a row, each turning by 5 degrees or more over 12 units, make a bend of at
    /// least 25 degrees.
    /// </summary>
    private const int FewestSegments = 5;
    private const int SegmentsOfAGreatBend = 10;

    public DriftPathsFeature() => Modes = [eRaceMode.DriftMaster];

    protected override void PlaceAll(Track track)
    {
        foreach (
            var stations in Stations(track, SegmentLength).GroupBy(station => station.Road, station => station.Distance)
        )
        {
            List<float> bend = [];
            foreach (float distance in stations)
            {
                int turn = TurnAt(stations.Key, distance);
                // A bend ends where the turn changes or a station was left out. Stations lie 12
                // apart, so a missing one makes a step of 24, which is over the limit of 18.
                if (
                    bend.Count > 0
                    && (turn != TurnAt(stations.Key, bend[0]) || distance - bend[^1] > SegmentLength * 1.5f)
                )
                {
                    Lay(track, stations.Key, bend);
                    // A new list instead of Clear, because the mesh lambda in Lay captures the
                    // list it was given.
                    bend = [];
                }
                if (turn != 0)
                    bend.Add(distance);
            }
            Lay(track, stations.Key, bend);
        }
    }

    /// <summary>1 in a right-hand bend, -1 in a left-hand one, and 0 on a straight.</summary>
    private static int TurnAt(TrackRoad road, float distance) =>
        Vector3.SignedAngle(
            road.At(distance - SegmentLength / 2f).Forward.Flat,
            road.At(distance + SegmentLength / 2f).Forward.Flat,
            Vector3.Up
        )
            is var angle
        && MathF.Abs(angle) >= LeastDegreesPerSegment
            ? MathF.Sign(angle)
            : 0;

    private static void Lay(Track track, TrackRoad road, List<float> bend)
    {
        if (bend.Count < FewestSegments)
            return;
        // The first station speaks for the whole bend, since PlaceAll keeps one direction to a
        // list. The offset is therefore 3 or -3.
        float offset = TurnAt(road, bend[0]) * Inset;
        SceneObject root = track.DriftContent.AddChild("DriftPath");
        MeshView strip = root.Show(
            mesh => bend.ForEach(distance => PaintSegment(mesh, road, distance, offset)),
            blend: Blend.Alpha
        );
        var glow = root.Add<Animator>();
        glow.State("Off").OnTrigger("Off").Set(() => strip.Flash = Colour.Clear);
        glow.State("On", 0.25f)
            .OnTrigger("On")
            .Loop()
            .Tween(t => strip.Flash = Colour.White.WithAlpha(0.4f * (1f - t)));

        var path = root.Add<DriftPath>();
        foreach (float distance in bend)
        {
            SceneObject segment = track.AddVolume(
                "DriftPathSegment",
                road.At(distance, offset),
                new Vector3(Width, 5f, SegmentLength + Overlap)
            );
            segment.SetParent(root);
            // Picks a single station, as the distances in a bend all differ: index 5 of 10. Exact
            // comparison works because both sides are the same stored value.
            if (bend.Count >= SegmentsOfAGreatBend && distance == bend[bend.Count / 2])
                track
                    .AddVolume(
                        "ExtremeDriftArea",
                        road.At(distance),
                        new Vector3(road.At(distance).Width, 6f, 4f * SegmentLength)
                    )
                    .Add<DriftTriggerAreaScript>();
            path.m_PathSegments.Add(segment.Add<DriftPathSegment>());
        }
    }

    private static void PaintSegment(MeshBuilder mesh, TrackRoad road, float distance, float offset)
    {
        const float Half = Width / 2f;
        Paint wash = Paint.Glowing(Colour.White.WithAlpha(0.4f)),
            line = Paint.Glowing(Colour.White);
        for (float along = -SegmentLength / 2f; along < SegmentLength / 2f; along += 3f)
        {
            Patch(-Half, Half, along, along, 3f, wash);
            Patch(-Half - 0.5f, -Half, along, along, 3f, line);
            Patch(Half, Half + 0.5f, along, along, 3f, line);
        }
        // Two slanted strips meet on the path's middle 3 units ahead of their outer ends, which
        // makes an arrow pointing along the road.
        Patch(-Half + 1f, 0f, -2f, 1f, 1.6f, line);
        Patch(0f, Half - 1f, 1f, -2f, 1.6f, line);

        void Patch(float left, float right, float leftAlong, float rightAlong, float depth, Paint paint) =>
            mesh.Quad(
                Point(left, leftAlong),
                Point(left, leftAlong + depth),
                Point(right, rightAlong + depth),
                Point(right, rightAlong),
                paint
            );

        Vector3 Point(float across, float along) => road.At(distance + along, offset + across, 0.14f).Position;
    }
}
