using System.Numerics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Game.Racers;

namespace Zandorun.Content.Tracks;

/// <summary>Steers the AI racers who pass it to one of several lanes a little farther on: round a hazard, or to a pad.</summary>
public sealed class NavPointFeature : TrackFeature
{
    /// <summary>The trigger group that AI racers hear.</summary>
    private const int AiGroup = 0;

    public float Ahead = 26f;
    public Lane[] Lanes = [];

    protected override void Place(Track track, TrackSpot spot)
    {
        SceneObject holder = track.Add($"NavPoint{spot.Distance:0}", spot);
        var point = holder.Add(
            new NavPoint
            {
                m_TriggerPercent = spot.Percent,
                m_Pathways =
                [
                    .. Lanes.Select(lane => new NavPathway(
                        track.Add("Pathway", RoadOf(track).At(spot.Distance + Ahead, lane.Offset, 1f)),
                        lane.Rating
                    )),
                ],
            }
        );
        // Where the two splines share the road, a racer may be on either.
        foreach (Spline spline in track.Splines)
        {
            SplineSample nearest = spline.Project(RoadOf(track).At(spot.Distance).Position);
            if (Vector3.Distance(nearest.Position, spot.Position) < spot.Width / 2f)
                spline.AddTrigger(AiGroup, nearest.Percent, point.Guide, holder.Name);
        }
    }

    /// <summary>A way to take, as an offset from the centre line.</summary>
    public sealed record Lane(float Offset, PathwayDescription Rating);
}
