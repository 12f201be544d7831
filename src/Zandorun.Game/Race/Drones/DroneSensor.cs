using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Racing;

/// <summary>Hands a racer that a drone has noticed to that drone. It is switched off once the drone has its target.</summary>
public sealed class DroneSensor : Component
{
    public const float c_AngleThreshold = 120;

    public SphereCollider? m_Collider;

    [Wired]
    public DroneController m_Controller = null!;
    public float m_DistanceToRacer;
    public Racer? m_TargetRacer;

    protected override void OnEnable() => (m_TargetRacer, m_DistanceToRacer) = (null, float.MaxValue);

    protected override void OnLateUpdate()
    {
        if (m_TargetRacer is not null)
            m_Controller.SetTarget(m_TargetRacer);
        m_TargetRacer = null;
    }
}
