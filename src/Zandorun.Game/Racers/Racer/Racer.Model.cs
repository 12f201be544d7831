/*
 * Connects a racer to the model of its skin and to the things fastened to it.
 * GrabAnimatorAndBulletSpawnPoints reads the animator, the bullet points, the charging particles
 * and the camera anchor from below _mesh, then sets up the attachables; the animation and particle
 * methods use what it found. OrientMeshToMatchGroundNormal turns the mesh alone, from isGrounded,
 * m_Speed and m_GroundHit. The remaining methods pass weapons and attached bullets on to
 * m_RacerAttachables.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Abilities;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

public abstract partial class Racer
{
    private const float MIN_SPEED_TO_ORIENT_MESH_WITH_GROUND_NORMAL = 5;
    private const float MIN_GROUND_NORMAL_DIFF_FROM_WORLD_UP_TO_ORIENT_DEGREES = 5;
    /// <summary>
    /// Degrees a second. A lean of 30 degrees takes a sixth of a second at this rate, and a quarter
    /// of that in the air.
    /// </summary>
    private const float MESH_GROUND_NORMAL_ORIENT_SPEED_WHEN_GROUNDED = 180;
    private const float MESH_GROUND_NORMAL_ORIENT_SPEED_WHEN_NOT_GROUNDED = 720;

    /// <summary>Holds the chosen skin's model.</summary>
    [Wired]
    public SceneObject _mesh = null!;

    [Wired]
    public RacerAttachables m_RacerAttachables = null!;
    public ChargingParticleManager? m_ChargingParticleManager;
    public SceneObject? EndOfRaceCameraAnchorPoint;

    public SceneObject Mesh => _mesh;

    public Animator? GetAnimator() => animator;

    /// <summary>Takes from the skin's model what the racer needs of it. Call it once the model is in place.</summary>
    public void GrabAnimatorAndBulletSpawnPoints()
    {
        // Searched for below the whole mesh, unlike the bullet points, which are looked up by path
        // under the skin alone.
        animator = _mesh.FindBelow<Animator>();

        // The mesh holds its shadow first; the skin's model is the child placed after it.
        var skin = _mesh.Children[^1];
        var weapons = GetAbilityController();
        // The racer keeps its own spawn points and only moves them to where the skin has its own.
        // A skin without such a child leaves the point where it was.
        if (skin.FindChild("BulletSpawnPoint/Front") is { } front)
            weapons.m_BulletSpawnPoint.Position = front.Position;
        if (skin.FindChild("BulletSpawnPoint/Back") is { } back)
            weapons.m_BulletDropablePoint?.Position = back.Position;

        m_ChargingParticleManager = _mesh.FindBelow<ChargingParticleManager>();
        // A missing manager is logged and not fatal, since SetChargingParticles skips its calls
        // when the field is null.
        if (m_ChargingParticleManager is null)
            Log.Error($"There is no ChargingParticleManager, please check: {Object.Name}");
        else
            m_ChargingParticleManager.Setup();

        EndOfRaceCameraAnchorPoint = GetCameraAnchorPointFromMesh(_mesh);
        if (EndOfRaceCameraAnchorPoint is null)
            Log.Error($"Racer doesn't have a CameraAnchorPoint in its model. Please check. {Object.Name}");

        SetupRacerAttachables();
    }

    /// <summary>
    /// Searches depth first, finishing one child's whole subtree before the next child. The
    /// parent's own name is not checked, and null means that no descendant matches.
    /// </summary>
    public static SceneObject? GetCameraAnchorPointFromMesh(SceneObject parent)
    {
        foreach (var child in parent.Children)
        {
            if ((child.Name == "CameraAnchorPoint" ? child : GetCameraAnchorPointFromMesh(child)) is { } anchor)
                return anchor;
        }
        return null;
    }

    public void TakeDamageAnimation() => TriggerAnimation(RacerAnimation.Stumble);

    public void KillCelebrationAnimation()
    {
        if (animator is null)
            Log.Error("Animator is null.");
        TriggerAnimation(RacerAnimation.Celebrate);
    }

    /// <summary>
    /// The ability matters only when the particles start; stopping takes no account of it.
    /// </summary>
    public void SetChargingParticles(bool enable, ChargeableAbility ability)
    {
        if (enable)
            m_ChargingParticleManager?.PlayParticle(ability);
        else
            m_ChargingParticleManager?.StopParticle();
    }

    /// <summary>Leans the model into a slope that it drives on, and stands it upright otherwise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void OrientMeshToMatchGroundNormal()
    {
        // All three conditions have to hold, so a slow racer on a steep slope is stood upright,
        // and so is one in the air.
        var onSlope =
            isGrounded
            && m_Speed > MIN_SPEED_TO_ORIENT_MESH_WITH_GROUND_NORMAL
            && Vector3.Angle(Vector3.Up, m_GroundHit.Normal) > MIN_GROUND_NORMAL_DIFF_FROM_WORLD_UP_TO_ORIENT_DEGREES;
        // Keeps the way the mesh faces and changes only which way is up.
        var target = Quaternion.LookAlong(_mesh.Forward, onSlope ? m_GroundHit.Normal : Vector3.Up);
        // In the air the target is upright, so the higher rate serves to right the model quickly
        // after it leaves a slope.
        var rate = isGrounded
            ? MESH_GROUND_NORMAL_ORIENT_SPEED_WHEN_GROUNDED
            : MESH_GROUND_NORMAL_ORIENT_SPEED_WHEN_NOT_GROUNDED;
        // Moves by a limited angle each call rather than snapping: at 180 degrees a second and a
        // delta of 0.02, by at most 3.6 degrees.
        _mesh.Rotation = Quaternion.RotateTowards(_mesh.Rotation, target, rate * Clock.Delta);
    }

    /// <summary>
    /// Called last when the model is read, so an override can already use the animator and the
    /// particle manager if they were found.
    /// </summary>
    public virtual void SetupRacerAttachables() => m_RacerAttachables.Setup(this);

    public virtual SceneObject? BulletAttached(eAbility bulletAbility, Racer attacker, SceneObject? pooled = null) =>
        m_RacerAttachables.AddAttachableBullet(bulletAbility, attacker, pooled);

    /// <summary>
    /// Returns the attachables' answer, which TriggerDetonation passes on as its own result.
    /// </summary>
    public virtual bool RemoveBulletAttached(eAbility bulletAbility, Racer attacker) =>
        m_RacerAttachables.RemoveAttachableBullet(bulletAbility, attacker);

    /// <summary>Takes the attacker's magnet mine off this racer; true when there was one to set off.</summary>
    public bool TriggerDetonation(Ability ability, Racer attacker) =>
        ability.m_AbilityID == eAbility.MagnetMineAndDetonator && RemoveBulletAttached(ability.m_AbilityID, attacker);

    public void SummonWeapon(Ability ability) => m_RacerAttachables.SummonWeapon(ability);

    public ToasterSentry? GetToasterSentry() => m_RacerAttachables.GetToasterSentry();
}
