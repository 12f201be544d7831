using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Game.Abilities;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>Anything that drives along the track under physics: the racers and the drones.</summary>
public abstract class MovingAgent : Component
{
    public float m_Speed;
    public float m_Health;

    /// <summary>Set from a death until the respawn is over.</summary>
    public bool m_Dead;
    public Animator? animator;

    [Wired]
    public Collider _collider = null!;

    [Wired]
    public Body _playerBody = null!;

    [Wired]
    public SplineProjector _splineProjector = null!;
    public RayHit m_GroundHit;
    public bool isGrounded;

    public bool Dead => m_Dead;
    public Collider Collider => _collider;
    public Body PlayerBody => _playerBody;
    public SplineProjector SplineProjector => _splineProjector;

    public bool IsGrounded() => isGrounded;

    public virtual void ApplyStatsModifier(StatsModifier modifier, string source) { }

    public virtual void ResetStatsModifier(PropertyStat stat, string source) { }

    public abstract float GetSpeed();

    public abstract Vector3 GetGroundNormal();

    /// <summary>Steers away from a crowd. Only AI racers can.</summary>
    public abstract void MoveAway(Vector3 direction);

    /// <param name="forceDirection">The agent's position minus the explosion's.</param>
    public abstract void ApplyExplosionForce(Vector3 forceDirection);

    public void TriggerAnimation(string trigger, bool reset = false)
    {
        if (reset)
            animator?.ResetTrigger(trigger);
        else
            animator?.SetTrigger(trigger);
    }
}
