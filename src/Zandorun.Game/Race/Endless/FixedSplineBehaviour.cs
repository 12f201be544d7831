using System.Numerics;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Racing;

/// <summary>The entry or the exit of a stretch along which a worker bot carries the player.</summary>
public sealed class FixedSplineBehaviour : Component, ITriggerEnter
{
    /// <summary>True at the entry.</summary>
    public bool m_OnFixedSpline;
    public SceneObject? m_WorkerBot;
    public bool m_IsPerfectZone;
    public int m_PerfectZoneNumberOfTargets;
    public float m_PerfectZoneTimeExtSecsIfPerfect = 5;
    public eComboItemType m_TargetType;

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.Find<PlayerController>() is not { } player)
            return;
        if (m_OnFixedSpline)
        {
            player.FixedSplineMode(
                true,
                m_WorkerBot,
                m_IsPerfectZone,
                m_PerfectZoneNumberOfTargets,
                (int)m_TargetType,
                m_PerfectZoneTimeExtSecsIfPerfect
            );
            return;
        }

        player.FixedSplineMode(false, m_WorkerBot, targetType: (int)eComboItemType.Target);

        // Back in its segment, the bot is cleared away with it.
        m_WorkerBot?.SetParent(Object);
        if (GameConstants.Instance.ChaseModeDroneModeBeWaves)
            DroneManager.Instance?.SpawnDrones();
    }
}

/// <summary>A volume in which a worker bot falls in above and ahead of the player.</summary>
public sealed class FixedSplineFollowPlayer : Component, ITriggerEnter
{
    private static readonly Vector3 Escorting = new(0, 2, 2);

    [Wired]
    public SceneObject m_WorkerBot = null!;

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != Tags.Player)
            return;
        m_WorkerBot.SetParent(other.Object);
        (m_WorkerBot.LocalPosition, m_WorkerBot.LocalRotation) = (Escorting, Quaternion.Identity);
    }
}
