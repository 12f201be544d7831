/*
 * Holds the flying pod and the cannon that it carries, up to the pickup. PostSpawnInit must run
 * after each spawn with the payload already attached, as it clears the count left from an earlier
 * flight. TakeBarrelExplosionDamage counts blasts and, at the set number, frees the payload and
 * puts it down, where HotShotCannonItem gives it to the player on contact. The deliverer polls
 * HasDroppedPayload and HasWorkerPodExplosionAnimationFinished to know how far this has gone.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Racing;

/// <summary>Gives the cannon to the player who drives into it.</summary>
public sealed class HotShotCannonItem : Component, ITriggerEnter
{
    public void OnTriggerEnter(Collider other) =>
        other.Object.Find<PlayerController>()?.GetAbilityController().OnPickupHotShotCannon(true);
}

/// <summary>The flyer that carries the cannon. Only a barrel's blast makes it let go.</summary>
public sealed class WorkerPod : Component
{
    public const string Run = "Run";
    public const string Explosion = "Anim_WorkerPOD_Explosion";

    private const float GroundReach = 100f;
    private const float SecondsAfterDrop = 1.25f;

    /// <summary>The payload hangs here as the first child.</summary>
    [Wired]
    public SceneObject m_PowerupAttachTransform = null!;

    [Wired]
    public Animator m_Animator = null!;

    public float leanResponsiveness = 0.1f;
    public float speedResponsiveness = 0.15f;
    public float cruiseSpeed = 10f;
    public int m_BarrelExplosionsToDropPayload = 1;

    private int m_BarrelExplosionsCount;
    private float m_TimeOfPayloadDrop;
    private Vector3 _lastPos;

    private SceneObject? Payload => m_PowerupAttachTransform.Children is [var payload, ..] ? payload : null;

    public SceneObject GetPowerupAttachTransform() => m_PowerupAttachTransform;

    public bool HasDroppedPayload() => m_BarrelExplosionsCount >= m_BarrelExplosionsToDropPayload;

    /// <summary>
    /// The state test is needed because a pod still running isn't playing the explosion either.
    /// </summary>
    public bool HasWorkerPodExplosionAnimationFinished() =>
        m_Animator.IsIn(Explosion)
        && !m_Animator.IsPlaying(Explosion)
        && Clock.Now - m_TimeOfPayloadDrop >= SecondsAfterDrop;

    /// <summary>
    /// Starting _lastPos at the current position keeps the jump from the last flight out of the
    /// first velocity.
    /// </summary>
    public void PostSpawnInit()
    {
        (m_BarrelExplosionsCount, _lastPos) = (0, Object.Position);
        m_Animator.Restart(Run);
        Object.Require<Collider>().Enabled = true;
        // The cannon can't be picked up while the pod still carries it.
        Payload?.Require<Collider>().Enabled = false;
    }

    public void TakeBarrelExplosionDamage()
    {
        // Testing for equality lets the drop run once: with a number of 1, a second blast makes
        // the count 2 and returns here.
        if (++m_BarrelExplosionsCount != m_BarrelExplosionsToDropPayload)
            return;
        m_Animator.Play(Explosion);
        Object.Require<Collider>().Enabled = false;
        if (Payload is not { } payload)
            return;
        m_TimeOfPayloadDrop = Clock.Now;
        var from = m_PowerupAttachTransform.Position;
        payload.SetParent(null);
        // The crate stands on its own pivot, so that point is put on the ground itself.
        payload.Position = World.Physics.CastRay(from, Vector3.Down, out var hit, GroundReach, Layers.GroundMask)
            ? hit.Point
            : from + Vector3.Down;
        payload.Require<Animator>().Play("Anim_HotShotsBoxDisplayIdle");
        payload.Require<Collider>().Enabled = true;
    }

    protected override void OnUpdate()
    {
        // A frame with no elapsed time would divide by zero below.
        if (Clock.Delta <= 0f)
            return;
        var velocity = (Object.Position - _lastPos) / Clock.Delta;
        _lastPos = Object.Position;
        // The share of the motion that goes sideways, from -1 to 1, whatever the speed.
        Damp("Lean", Object.ToLocalDirection(velocity).Normalized.X, leanResponsiveness);
        // 5 units a second against a cruise speed of 10 gives 0.5, and 25 gives 1.
        Damp(
            "SpeedValue",
            cruiseSpeed == 0f ? 0f : MathF.Min(velocity.Length() / cruiseSpeed, 1f),
            speedResponsiveness
        );
    }

    private void Damp(string parameter, float value, float seconds) =>
        m_Animator.SetFloat(
            parameter,
            Scalar.Lerp(m_Animator.GetFloat(parameter), value, Scalar.Approach(1f / seconds, Clock.Delta))
        );
}
