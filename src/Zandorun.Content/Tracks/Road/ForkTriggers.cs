namespace Zandorun.Content.Tracks;

/// <summary>Wires a fork: AI racers choose before it, and the player's spline follows whichever road they drive into.</summary>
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
        Add(track.Road.At(apart), eSplineTriggerType.PlayerSplineForkTrigger, eSplineForkAction.SwitchToSplineA);
        Add(branch.At(apart), eSplineTriggerType.PlayerSplineForkTrigger, eSplineForkAction.SwitchToSplineB);
        Add(
            branch.Rows[branch.Spans[^1]],
            eSplineTriggerType.PlayerSplineForkTrigger,
            eSplineForkAction.SwitchToSplineA
        );

        // Knockout gates and ranks go by the main spline, so AI racers return to it too.
        SceneObject rejoin = track.AddCurtain("Rejoin", branch.Rows[branch.Spans[^1]]);
        rejoin.Tag = Tags.Junction;
        rejoin.Add(new ChangeSpline { splineAIList = [track.Spline] });

        void Add(TrackSpot spot, eSplineTriggerType trigger, eSplineForkAction action) =>
            track
                .AddCurtain("SplineFork", spot)
                .Add(new SplineFork { m_SplineForkTrigger = trigger, m_SplineForkAction = action });
    }
}
