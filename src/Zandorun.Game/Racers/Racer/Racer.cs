using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Audio;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>What the player's racer and the AI racers share: body, model, stats, health, pushes and race progress.</summary>
public abstract partial class Racer : MovingAgent
{
    public const float m_DistanceToGroundTreshold = 1.2f;
    public const float m_RacingGroundingForce = 40;
    public const float m_SlamJamGroundingForce = 4;
    public const int NUM_FIXED_UPDATES_TO_IGNORE_XZ_SPEED_UPDATES = 5;

    public PlayerParameters m_RacerParameters = null!;
    public RacerDefinition m_RacerDef = null!;
    public eWeight m_Weight;
    public int SelectedSkin = -1;

    public LayerMask _layerObstacleInFront;
    public LayerMask _groundLayer;
    public float m_GroundingForce = m_RacingGroundingForce;

    /// <summary>The velocity to take up again after a pause.</summary>
    public Vector3 m_storedVelocity;

    [Wired]
    public AudioSource m_AbilityAudioSource = null!;

    [Wired]
    public AudioSource m_RacerAudioSource = null!;

    /// <summary>Steps for which a jump pad's launch is left wholly to physics.</summary>
    public int m_NumFixedUpdatesToOutrightLeave_XZ_SpeedUpdatesToPhysics;
    public float m_JumpPadAirTimeRemainingSecs;
    public float m_PostJumpPadLanding_XZ_PlaneSpeed;
    public bool m_JumpPadTranslationInProgress;
    public bool m_BulletTimeJumpPad;

    private Vector3? m_GridMark;

    public eWeight Weight => m_Weight;
    public LayerMask LayerObstacleInFront => _layerObstacleInFront;
    public LayerMask GroundLayer => _groundLayer;
    public bool BulletTimeJumpPad => m_BulletTimeJumpPad;
    public AudioSource AbilityAudioSource => m_AbilityAudioSource;

    protected static GameConstants Constants => GameConstants.Instance;

    public abstract bool IsPlayer();

    public abstract AbilityController GetAbilityController();

    public abstract void StopShootMainWeapon();

    public abstract void StopShootPickupAbility();

    public abstract float GetMaxSpeed();

    public abstract void SetSpeed(float speed);

    public abstract void ResetSpeed();

    public virtual void EnableBulletTimeViewing(bool enabled) { }

    public virtual void Stop()
    {
        m_Speed = 0;
        m_storedVelocity = Vector3.Zero;
        _playerBody.Velocity = Vector3.Zero;
    }

    public void ApplyForce(Vector3 force) => _playerBody.AddForce(force, ForceKind.VelocityChange);

    public void TriggerGimmick(Gimmick gimmick) => gimmick.TriggerAction(lap);

    public void TriggerGimmickLevolution(string trigger) => Levolution.Instance?.TriggerGimmickLevolution(trigger, lap);

    public void SetJumpPadAirTimePostLandingXZ_PlaneSpeed(
        float airTimeSecs,
        float postJumpLandingXZ_PlaneSpeed,
        bool jumpPad,
        bool bulletTime
    )
    {
        m_JumpPadAirTimeRemainingSecs = airTimeSecs;
        m_PostJumpPadLanding_XZ_PlaneSpeed = postJumpLandingXZ_PlaneSpeed;
        m_NumFixedUpdatesToOutrightLeave_XZ_SpeedUpdatesToPhysics =
            airTimeSecs > 0 ? NUM_FIXED_UPDATES_TO_IGNORE_XZ_SPEED_UPDATES : 0;
        if (jumpPad && IsPlayer())
        {
            animator?.SetBool(RacerAnimation.Jumping, true);
            TriggerAnimation(RacerAnimation.JumpPad);
            if (bulletTime)
            {
                m_BulletTimeJumpPad = true;
                EnableBulletTimeViewing(true);
            }
        }
        m_JumpPadTranslationInProgress = true;
    }

    /// <summary>Racers have no friction, so until GO the slightest slope would slide them off their marks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected void HoldOnTheGrid()
    {
        if (RaceManager.Instance is not { raceStages: < RaceManager.RaceStages.RaceInProgress })
            return;
        m_GridMark ??= Object.Position;
        Object.Position = m_GridMark.Value with { Y = Object.Position.Y };
        DriveForward(0);
    }

    /// <summary>The vector's part in the ground plane, at length 1; zero when it has none.</summary>
    protected internal static Vector3 Heading(Vector3 vector) => vector.Flat.Normalized;

    /// <summary>Takes the pitch and roll out of the racer, keeping its heading.</summary>
    protected internal void Level() => Object.Rotation = Quaternion.LookAlong(Object.Forward.Flat);

    /// <summary>Drives along the racer's facing, and leaves rising and falling to physics.</summary>
    protected internal void DriveForward(float speed) =>
        _playerBody.Velocity = (Object.Forward * speed) with { Y = _playerBody.Velocity.Y };
}
