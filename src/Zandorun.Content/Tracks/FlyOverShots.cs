/*
 * Works out the three shots of the opening film from the road's own length and gaps. Through turns
 * places, given as distance, offset and height, into splines by way of road.At, and each shot
 * takes two such paths and a duration.
 */
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Splines;

namespace Zandorun.Content.Tracks;

/// <summary>The film before a race: the circuit from the air, a run along its most striking stretch, and a swoop onto the grid.</summary>
internal static class FlyOverShots
{
    private const float ShotSeconds = 2.6f;

    public static CameraPath For(TrackRoad road)
    {
        // The start of the first gap, or half way round when the road has none.
        float highlight = road.Gaps.FirstOrDefault()?.From ?? road.Length / 2f;
        float far = road.Length * 0.2f;
        return new CameraPath([
            new CameraShot(
                Through((far - 130f, 0f, 62f), (far - 90f, 0f, 54f), (far - 50f, 0f, 44f)),
                Through((far + 60f, 0f, 0f), (far + 130f, 0f, 6f)),
                ShotSeconds
            ),
            new CameraShot(
                Through((highlight - 55f, 46f, 20f), (highlight - 28f, 34f, 14f), (highlight - 6f, 10f, 10f)),
                Through((highlight + 8f, 0f, -2f), (highlight + 45f, 0f, 0f)),
                ShotSeconds
            ),
            new CameraShot(
                Through((34f, 9f, 9f), (4f, 10f, 5f), (-26f, 11f, 3.5f), (-44f, 2f, 4f)),
                Through((-16f, 0f, 5f), (-22f, 0f, 1.5f), (-8f, 0f, 3f)),
                ShotSeconds * 1.3f,
                Curve.EaseInOut
            ),
        ]);

        // The last shot passes distances down to -44, so road.At must accept places before the
        // start of the lap.
        SplinePath Through(params (float Distance, float Offset, float Height)[] places) =>
            new(places.Select(place => road.At(place.Distance, place.Offset, place.Height).Position));
    }
}
