/*
 * Fills a lap with what the fuel and shooting modes need, and sets up cannon deliveries.
 * LapFeature.Stations walks the lap at a fixed spacing and yields numbered places on each road
 * that are far enough from the grid and from gaps. The fuel and gallery features loop over these
 * and use the number to vary what they spawn, so the pattern is the same on every run.
 * CannonDeliveryFeature works from a single spot instead and measures its path, barrels and
 * targets from there.
 */
using Zandorun.Content.TrackObjects;
using Zandorun.Engine.Splines;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Content.Tracks;

/// <summary>Something that lays itself out round the whole lap, at stations clear of the grid and the gaps.</summary>
public abstract class LapFeature : TrackFeature
{
    private const float ClearOfTheGrid = 60f;
    private const float ClearOfGaps = 45f;

    /// <summary>
    /// Also rules out unpaved stretches. The margin is 22.5 before a stretch and 45 after it, so a
    /// gap from 300 to 340 bars everything between 277.5 and 385.
    /// </summary>
    protected static bool IsPlainRoad(TrackRoad road, float distance) =>
        !road.Stretches.Any(stretch =>
            (stretch.Kind & (StretchKind.Gap | StretchKind.Unpaved)) != 0
            && distance > stretch.From - ClearOfGaps / 2f
            && distance < stretch.To + ClearOfGaps
        );

    /// <summary>Both roads of a fork get theirs, where they lie apart.</summary>
    protected static IEnumerable<(int Number, TrackRoad Road, float Distance)> Stations(Track track, float spacing)
    {
        // The number counts positions, not results, so a skipped station leaves a hole and does
        // not shift the pattern after it. On a road of 1000 with a spacing of 110, numbers run
        // from 0 to 7, and the last lies at 830.
        for (int number = 0; ClearOfTheGrid + number * spacing < track.Road.Length - ClearOfTheGrid; number++)
        {
            float distance = ClearOfTheGrid + number * spacing;
            foreach (TrackRoad road in track.Roads)
            {
                // A branch counts as apart once its centre is more than its own width from the
                // main road. Nearer than that, the main road's station serves alone and nothing is
                // laid twice.
                bool isApart =
                    !road.IsBranch || track.Road.DistanceTo(road.At(distance).Position) > road.At(distance).Width;
                if (isApart && IsPlainRoad(road, distance))
                    yield return (number, road, distance);
            }
        }
    }
}

/// <summary>Fuel for a whole lap: pods abreast, since the AI racers take them too.</summary>
public sealed class FuelPodsFeature : LapFeature
{
    private const float Lane = 6f;

    public FuelPodsFeature() => (Modes, Every) = ([eRaceMode.FuelRush], 110f);

    protected override void PlaceAll(Track track)
    {
        foreach (var (number, road, distance) in Stations(track, Every))
        {
            // The better pod moves one lane over at each station: -1, 0, 1, then -1 again.
            int richLane = number % 3 - 1;
            for (int lane = -1; lane <= 1; lane++)
            {
                // Every fourth station has a large pod in the rich lane. Stations 3, 7 and 11 put
                // it in lanes -1, 0 and 1, so the large pod visits all three lanes within twelve
                // stations.
                eSpawnables kind =
                    lane != richLane ? eSpawnables.SmallFuelPod
                    : number % 4 == 3 ? eSpawnables.LargeFuelPod
                    : eSpawnables.MediumFuelPod;
                // The lane also shifts the pod along the road by 4, so the row lies on a slant.
                track.AddSpawner(kind, road.At(distance + lane * 4f, lane * Lane, 1.6f));
            }
        }
    }
}

/// <summary>Barrels and pop-up targets for a whole lap.</summary>
public sealed class ShootingGalleryFeature : LapFeature
{
    /// <summary>
    /// Each inner array is one stand, measured from its station. Keep their count odd: sides swap
    /// at each station, so with five stands station 0 shows the first as written and station 5
    /// shows it mirrored.
    /// </summary>
    private static readonly (eSpawnables Kind, float Ahead, float Across, float Height)[][] Stands =
    [
        [
            (eSpawnables.HogansAlleyTarget, 0, -5, 0),
            (eSpawnables.HogansAlleyTarget, 10, 0, 0),
            (eSpawnables.HogansAlleyTarget, 20, 5, 0),
        ],
        [
            (eSpawnables.LowBlastBarrels, 0, 2, 0),
            (eSpawnables.LowBlastBarrels, 5, -2, 0),
            (eSpawnables.LowBlastBarrels, 10, 2, 0),
        ],
        [
            (eSpawnables.MediumBlastBarrels, 0, -3, 0),
            (eSpawnables.HogansAlleyTarget, 14, 4, 0),
            (eSpawnables.LowFloatingBarrels, 26, 0, 2),
        ],
        [(eSpawnables.HighBlastBarrels, 8, 3, 0), (eSpawnables.LowBlastBarrels, 0, -4, 0)],
        [
            (eSpawnables.HogansAlleyTarget, 0, 3, 0),
            (eSpawnables.MediumFloatingBarrels, 12, -4, 2),
            (eSpawnables.HighFloatingBarrels, 30, 4, 2),
        ],
    ];

    public ShootingGalleryFeature() => (Modes, Every) = ([eRaceMode.HotShots], 95f);

    protected override void PlaceAll(Track track)
    {
        foreach (var (number, road, distance) in Stations(track, Every))
        {
            foreach (var (kind, ahead, across, height) in Stands[number % Stands.Length])
                track.AddSpawner(kind, road.At(distance + ahead, number % 2 == 0 ? across : -across, height));
        }
    }
}

/// <summary>A cannon delivery: the pod's path over a stretch of road, barrels to down it with, and targets to spend it on.</summary>
public sealed class CannonDeliveryFeature : TrackFeature
{
    private const float Length = 170f;
    private const float FlightHeight = 5.5f;
    private const float Lead = 60f;

    public CannonDeliveryFeature() => Modes = [eRaceMode.HotShots];

    protected override void Place(Track track, TrackSpot spot)
    {
        TrackRoad road = RoadOf(track);
        // A spot at 100 puts the path from 160 to 330 and the targets from 375 to 435, so a
        // delivery takes up 335 units of road beyond its spot.
        float start = spot.Distance + Lead,
            end = start + Length;
        // Eleven points 17 units apart make the path follow the road's bends at flight height.
        var path = new SplinePath(
            Enumerable.Range(0, 11).Select(i => road.At(start + Length * i / 10f, 0f, FlightHeight).Position)
        );
        // Distances back from the path's end. The barrel at 6 goes to the other side, so that it
        // makes a pair with the one at the end.
        foreach (float before in new[] { 0f, 6f, 55f, 110f })
            track.AddSpawner(eSpawnables.MediumBlastBarrels, road.At(end - before, before == 6f ? 3f : -1f));
        track
            .AddCurtain("CannonDeliverer", spot)
            .Add(
                new HotShotsCannonDeliverer
                {
                    m_HotShotsCannonWorkerPodPrefab = CannonDelivery.Pod,
                    m_HotShotsCannonItemPrefab = CannonDelivery.Payload,
                    m_SplineComputer = track.Root.AddChild("CannonPath").Add(new Spline(path)),
                    m_WorkerPodPreSplinePathSpeed = 90f,
                    m_WorkerPodMinSpeed = 25f,
                    m_WorkerPodMinDistanceAheadOfPlayer = 32f,
                    m_HogansAlleyTargetsToPopupWhenCannonEarned =
                    [
                        .. Enumerable
                            .Range(0, 6)
                            .Select(i =>
                                track.AddSpawner(
                                    eSpawnables.HogansAlleyTarget,
                                    road.At(end + 45f + i * 12f, i % 2 == 0 ? -4f : 4f)
                                )
                            ),
                    ],
                }
            );
    }
}
