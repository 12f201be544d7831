/*
 * Changes the road of an agent that enters the trigger, provided a SplineManager exists. The
 * trigger's type, the agent's tag and the action are matched together, and a combination without a
 * case does nothing.
 */
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;

namespace Zandorun.Game.Racers;

public enum eSplineTriggerType
{
    NPCSplineForkTrigger,
    PlayerSplineForkTrigger,
}

public enum eSplineForkAction
{
    /// <summary>
    /// Has no case for the player; an opponent's trigger does not look at the action at all.
    /// </summary>
    SwitchSpline,
    SwitchToSplineA,
    SwitchToSplineB,
}

/// <summary>A trigger at a fork: an AI racer tosses a coin for its road, and the player is given the road they took.</summary>
public sealed class SplineFork : Component, ITriggerEnter
{
    public eSplineTriggerType m_SplineForkTrigger;
    public eSplineForkAction m_SplineForkAction;

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.Find<MovingAgent>() is not { } agent || SplineManager.Instance is not { } splines)
            return;
        switch (m_SplineForkTrigger, other.Object.Tag, m_SplineForkAction)
        {
            // The draw gives 0 or 1, so about half the opponents switch and the rest keep their
            // spline.
            case (eSplineTriggerType.NPCSplineForkTrigger, Tags.Opponent, _) when World.Random.Range(0, 2) == 1:
                splines.SwitchRacerToAnotherSpline(agent);
                break;
            case (eSplineTriggerType.PlayerSplineForkTrigger, Tags.Player, eSplineForkAction.SwitchToSplineA):
                splines.SwitchRacerToSplineA(agent);
                break;
            case (eSplineTriggerType.PlayerSplineForkTrigger, Tags.Player, eSplineForkAction.SwitchToSplineB):
                splines.SwitchRacerToSplineB(agent);
                break;
        }
    }
}
