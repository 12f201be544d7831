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

/// <summary>Its model: the animator, bullet points, charging particles and camera anchor it takes from the skin, and its lean on a slope.</summary>
internal sealed class RacerModel(Racer racer) : RacerConcern(racer)
{
    private const float MIN_SPEED_TO_ORIENT_MESH_WITH_GROUND_NORMAL = 5;
    private const float MIN_GROUND_NORMAL_DIFF_FROM_WORLD_UP_TO_ORIENT_DEGREES = 5;
    private const float MESH_GROUND_NORMAL_ORIENT_SPEED_WHEN_GROUNDED = 180;
    private const float MESH_GROUND_NORMAL_ORIENT_SPEED_WHEN_NOT_GROUNDED = 720;

    public ChargingParticleManager? m_ChargingParticleManager;
    public SceneObject? EndOfRaceCameraAnchorPoint;

    public SceneObject Mesh => m_Racer._mesh;

    public Animator? GetAnimator() => m_Racer.animator;

    /// <summary>Takes from the skin's model what the racer needs of it. Call it once the model is in place.</summary>
    public void GrabAnimatorAndBulletSpawnPoints()
    {
        m_Racer.animator = m_Racer._mesh.FindBelow<Animator>();

        // The mesh holds its shadow first; the skin's model is the child placed after it.
        var skin = m_Racer._mesh.Children[^1];
        var weapons = m_Racer.GetAbilityController();
        if (skin.FindChild("BulletSpawnPoint/Front") is { } front)
            weapons.m_BulletSpawnPoint.Position = front.Position;
        if (skin.FindChild("BulletSpawnPoint/Back") is { } back)
            weapons.m_BulletDropablePoint?.Position = back.Position;

        m_ChargingParticleManager = m_Racer._mesh.FindBelow<ChargingParticleManager>();
        if (m_ChargingParticleManager is null)
            Log.Error($"There is no ChargingParticleManager, please check: {Object.Name}");
        else
            m_ChargingParticleManager.Setup();

        EndOfRaceCameraAnchorPoint = GetCameraAnchorPointFromMesh(m_Racer._mesh);
        if (EndOfRaceCameraAnchorPoint is null)
            Log.Error($"Racer doesn't have a CameraAnchorPoint in its model. Please check. {Object.Name}");

        m_Racer.SetupRacerAttachables();
    }

    public static SceneObject? GetCameraAnchorPointFromMesh(SceneObject parent)
    {
        foreach (var child in parent.Children)
        {
            if ((child.Name == "CameraAnchorPoint" ? child : GetCameraAnchorPointFromMesh(child)) is { } anchor)
                return anchor;
        }
        return null;
    }

    public void TakeDamageAnimation() => m_Racer.TriggerAnimation(RacerAnimation.Stumble);

    public void KillCelebrationAnimation()
    {
        if (m_Racer.animator is null)
            Log.Error("Animator is null.");
        m_Racer.TriggerAnimation(RacerAnimation.Celebrate);
    }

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
        var onSlope =
            m_Racer.isGrounded
            && m_Racer.m_Speed > MIN_SPEED_TO_ORIENT_MESH_WITH_GROUND_NORMAL
            && Vector3.Angle(Vector3.Up, m_Racer.m_GroundHit.Normal)
                > MIN_GROUND_NORMAL_DIFF_FROM_WORLD_UP_TO_ORIENT_DEGREES;
        var target = Quaternion.LookAlong(m_Racer._mesh.Forward, onSlope ? m_Racer.m_GroundHit.Normal : Vector3.Up);
        var rate = m_Racer.isGrounded
            ? MESH_GROUND_NORMAL_ORIENT_SPEED_WHEN_GROUNDED
            : MESH_GROUND_NORMAL_ORIENT_SPEED_WHEN_NOT_GROUNDED;
        m_Racer._mesh.Rotation = Quaternion.RotateTowards(m_Racer._mesh.Rotation, target, rate * Clock.Delta);
    }

    /// <summary>Takes the attacker's magnet mine off this racer; true when there was one to set off.</summary>
    public bool TriggerDetonation(Ability ability, Racer attacker) =>
        ability.m_AbilityID == eAbility.MagnetMineAndDetonator
        && m_Racer.RemoveBulletAttached(ability.m_AbilityID, attacker);

    public void SummonWeapon(Ability ability) => m_Racer.m_RacerAttachables.SummonWeapon(ability);

    public ToasterSentry? GetToasterSentry() => m_Racer.m_RacerAttachables.GetToasterSentry();
}
