using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;

namespace Zandorun.Content.Tracks;

/// <summary>Wires a fork: AI racers choose before it, and each racer's spline follows whichever road it drives into.</summary>
internal static class ForkTriggers
{
    private const float ChoiceAhead = 12f;

    public static void Place(Track track)
    {
        if (track is not { Branch: { } branch, BranchSpline: { } branchSpline })
            return;
        track
            .Root.AddChild("SplineManager")
            .Add(new SplineManager { m_SplineA = track.Spline, m_SplineB = branchSpline });

        float split = branch.Rows[branch.Spans[0]].Distance;
        float apart = branch
            .Rows[
                branch.Spans.First(span =>
                    track.Road.DistanceTo(branch.Rows[span].Position) > branch.Rows[span].Width + 2f
                )
            ]
            .Distance;
        Add(
            track.Road.At(split - ChoiceAhead),
            eSplineTriggerType.NPCSplineForkTrigger,
            eSplineForkAction.SwitchSpline
        );
        Bind(track.Road.At(apart), track.Spline);
        Bind(branch.At(apart), branchSpline);
        // Knockout gates and ranks go by the main spline, so everyone returns to it.
        Bind(branch.Rows[branch.Spans[^1]], track.Spline);

        void Bind(TrackSpot spot, Spline spline)
        {
            Add(
                spot,
                eSplineTriggerType.PlayerSplineForkTrigger,
                spline == track.Spline ? eSplineForkAction.SwitchToSplineA : eSplineForkAction.SwitchToSplineB
            );
            // An AI racer can be shoved into the road that it did not choose.
            SceneObject forRivals = track.AddCurtain("RivalSpline", spot);
            forRivals.Tag = Tags.Junction;
            forRivals.Add(new ChangeSpline { splineAIList = [spline] });
        }

        void Add(TrackSpot spot, eSplineTriggerType trigger, eSplineForkAction action) =>
            track
                .AddCurtain("SplineFork", spot)
                .Add(new SplineFork { m_SplineForkTrigger = trigger, m_SplineForkAction = action });
    }
}
