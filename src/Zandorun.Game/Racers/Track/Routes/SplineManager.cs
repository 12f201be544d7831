/*
 * Moves a racer by assigning a spline to its projector. Waking fills a lookup from the two wired
 * splines, and each switch reads the target from it, so a switch needs the manager to have woken
 * first.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;

namespace Zandorun.Game.Racers;

public enum eSplineID
{
    SplineA,
    SplineB,
}

/// <summary>Holds a track's two main splines and moves racers between them.</summary>
public sealed class SplineManager : Component
{
    [Wired]
    public Spline m_SplineA = null!;

    [Wired]
    public Spline m_SplineB = null!;

    private readonly Dictionary<eSplineID, Spline> m_SplineComputers = [];

    public static SplineManager? Instance => World.Current.Find<SplineManager>();

    public void SwitchRacerToSplineA(MovingAgent agent) => SwitchRacer(agent, eSplineID.SplineA);

    public void SwitchRacerToSplineB(MovingAgent agent) => SwitchRacer(agent, eSplineID.SplineB);

    /// <summary>
    /// Compares with A alone: a racer on A goes to B, while one on B, or on neither, goes to A.
    /// </summary>
    public void SwitchRacerToAnotherSpline(MovingAgent agent) =>
        SwitchRacer(agent, agent.SplineProjector.Spline == m_SplineA ? eSplineID.SplineB : eSplineID.SplineA);

    protected override void OnWake()
    {
        // A second manager is only reported; it still fills its own lookup below.
        if (!ClaimInstance<SplineManager>())
            Log.Error("There is more than one SplineManager, when there should only be one. Please check.");
        m_SplineComputers[eSplineID.SplineA] = m_SplineA;
        m_SplineComputers[eSplineID.SplineB] = m_SplineB;
    }

    private void SwitchRacer(MovingAgent agent, eSplineID spline) =>
        agent.SplineProjector.Spline = m_SplineComputers[spline];
}
