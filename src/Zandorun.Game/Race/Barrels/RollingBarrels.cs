/*
 * Handles the three ways a rolling barrel can end up with the player. Touching the player sets off
 * the blast in OnCollisionEnter, enough damage breaks it up in TakeDamage, and JumpOverDetection
 * calls JumpedOver when the player clears it. OnSpawn restores the health, flags, colliders and
 * mesh that these change.
 */
using System.Numerics;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Racing;

/// <summary>A barrel that rolls at the player: to be shot, jumped or suffered.</summary>
public sealed class RollingBarrels : Explosive, ITakeDamage, ICollisionEnter
{
    private const float BlastRadius = 2f;

    public float m_MaxHealth = 1f;

    [Wired]
    public Body m_RigidBody = null!;

    /// <summary>The first takes hits; the second touches the road and the racers.</summary>
    [Wired]
    public Collider m_Collider = null!,
        m_KinematicCollider = null!;

    [Wired]
    public SceneObject m_MeshRender = null!;

    public ParticleEmitter[] m_ParticleSystems = [];
    public bool m_PlayerjumpedOver;

    public float Health { get; private set; } = 1f;

    public bool Exploded { get; private set; }

    public override Collider GetCollider() => m_Collider;

    public float GetSpeed() => m_RigidBody.Velocity.Length();

    public MovingAgent? GetAgent() => null;

    public override void OnSpawn()
    {
        (Health, Exploded, m_PlayerjumpedOver) = (m_MaxHealth, false, false);
        (PushForce, StopDamage, Attacker) = (true, true, this);
        m_Collider.Enabled = m_KinematicCollider.Enabled = m_MeshRender.Active = true;
        // Clears the motion of an earlier use; SpawnerBarrels gives the barrel its velocity after
        // spawning it.
        m_RigidBody.Velocity = m_RigidBody.AngularVelocity = Vector3.Zero;
    }

    public override void OnDespawn() { }

    public void OnCollisionEnter(in Contact contact)
    {
        // Racers other than the player do not set it off, and Exploded keeps a second contact from
        // repeating the blast.
        if (Exploded || contact.Other.Object.Find<PlayerController>() is null)
            return;
        (Exploded, m_KinematicCollider.Enabled) = (true, false);
        ZRUtility.BarrelExplosion(Object.Position, BlastRadius, this, null, null, selfDamage: true);
    }

    public float TakeDamage(IGiveDamage damageGiver)
    {
        // The first test stops a broken barrel from scoring again; the second stores the reduced
        // health and returns while some is left. From 1, a hit that leaves 0.5 ends here, and one
        // that leaves 0 goes on to break it up.
        if (Health <= 0f || (Health = TrackHits.After(Health, damageGiver)) > 0f)
            return 1f;
        // Nothing is left to run into, although its splinters still fly.
        m_Collider.Enabled = m_KinematicCollider.Enabled = false;
        // Points need both a player as attacker and a chase; the barrel breaks up either way.
        if (damageGiver.Attacker is PlayerController player && TrackHits.IsChase)
            player.AddChasePoints(Constants.ChaseBullseyeTargetScorePoints, Object, eComboItemType.BarrelShot);
        StartRoutine(TrackHits.BreakUp(Object, m_MeshRender, m_ParticleSystems));
        return 1f;
    }

    public void JumpedOver(PlayerController player)
    {
        m_PlayerjumpedOver = true;
        player.AddChasePoints(Constants.ChaseBarrelJumpOverPoints, Object, eComboItemType.BarrelJump);
    }
}
