using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Audio;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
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

    /// <summary>Holds the chosen skin's model.</summary>
    [Wired]
    public SceneObject _mesh = null!;

    [Wired]
    public RacerAttachables m_RacerAttachables = null!;

    public bool m_Stunned;
    public bool m_CollisionAllowed = true;
    public bool m_OnSidePush;
    public bool m_OnBacksidePush;

    protected internal Routine? m_StunCoroutine;
    protected internal int m_SidePushFrames;
    protected internal int m_BacksidePushFrames;

    /// <summary>The push's delay is over, and its force may be applied.</summary>
    protected internal bool m_PushForceOngoing;

    internal readonly RacerStats m_StatBook;
    internal readonly RacerEffects m_Effects;
    internal readonly RacerPowerUps m_PowerUps;
    internal readonly RacerModel m_Model;
    internal readonly RacerPushes m_Knocks;

    protected Racer()
    {
        m_StatBook = new(this);
        m_Effects = new(this);
        m_PowerUps = new(this);
        m_Model = new(this);
        m_Knocks = new(this);
    }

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

    public virtual void SetupRacerAttachables() => m_RacerAttachables.Setup(this);

    public virtual SceneObject? BulletAttached(eAbility bulletAbility, Racer attacker, SceneObject? pooled = null) =>
        m_RacerAttachables.AddAttachableBullet(bulletAbility, attacker, pooled);

    public virtual bool RemoveBulletAttached(eAbility bulletAbility, Racer attacker) =>
        m_RacerAttachables.RemoveAttachableBullet(bulletAbility, attacker);

    public virtual void InitAndLevelUpRacerStats(int racerLevel, StatsModifier? activePowerSkinModifier) =>
        m_StatBook.InitAndLevelUpRacerStats(racerLevel, activePowerSkinModifier);

    public override void ApplyStatsModifier(StatsModifier modifier, string source) =>
        m_StatBook.ApplyStatsModifier(modifier, source);

    /// <summary>Undoes an increase or a decrease. Other operations cannot be undone, only reset.</summary>
    public virtual void RevertStatsModifier(StatsModifier modifier, string source) =>
        m_StatBook.RevertStatsModifier(modifier, source);

    public override void ResetStatsModifier(PropertyStat stat, string source) =>
        m_StatBook.ResetStatsModifier(stat, source);

    public virtual void ApplySpecialEffects(SpecialEffect effect, IGiveDamage? damageGiver, string source) =>
        m_Effects.ApplySpecialEffects(effect, damageGiver, source);

    public virtual void RegisterSidePush(
        Vector3 direction,
        float force,
        eMomentumAction action,
        eMomentumAction otherAction,
        float recoverySpeedPercent,
        bool isAggressor,
        StatsModifier? modifier,
        float modifierDuration
    ) =>
        m_Knocks.RegisterSidePush(
            direction,
            force,
            action,
            otherAction,
            recoverySpeedPercent,
            isAggressor,
            modifier,
            modifierDuration
        );

    public virtual void RegisterBacksidePush(
        Vector3 direction,
        float force,
        float recoverySpeedPercent,
        bool isAggressor,
        StatsModifier? modifier,
        float modifierDuration
    ) => m_Knocks.RegisterBacksidePush(direction, force, recoverySpeedPercent, isAggressor, modifier, modifierDuration);

    public virtual IEnumerator<Wait> Stun(float duration) => m_Knocks.Stun(duration);

    public void ClearActiveEffectAndRemoveAttachables() => m_Effects.ClearActiveEffectAndRemoveAttachables();

    public void UpdateActiveEffects() => m_Effects.UpdateActiveEffects();

    protected internal bool ApplyPushStep(ref int frames) => m_Knocks.ApplyPushStep(ref frames);

    protected internal IEnumerator<Wait> IgnoreContactsForAWhile() => m_Knocks.IgnoreContactsForAWhile();

    protected internal float m_MomentumInteractionSpeedStored
    {
        get => m_Knocks.m_MomentumInteractionSpeedStored;
        set => m_Knocks.m_MomentumInteractionSpeedStored = value;
    }

    public SceneObject? EndOfRaceCameraAnchorPoint
    {
        get => m_Model.EndOfRaceCameraAnchorPoint;
        set => m_Model.EndOfRaceCameraAnchorPoint = value;
    }

    public Animator? GetAnimator() => m_Model.GetAnimator();

    public ToasterSentry? GetToasterSentry() => m_Model.GetToasterSentry();

    public void GrabAnimatorAndBulletSpawnPoints() => m_Model.GrabAnimatorAndBulletSpawnPoints();

    public void KillCelebrationAnimation() => m_Model.KillCelebrationAnimation();

    public SceneObject Mesh => m_Model.Mesh;

    public void OrientMeshToMatchGroundNormal() => m_Model.OrientMeshToMatchGroundNormal();

    public void SetChargingParticles(bool enable, ChargeableAbility ability) =>
        m_Model.SetChargingParticles(enable, ability);

    public void SummonWeapon(Ability ability) => m_Model.SummonWeapon(ability);

    public bool TriggerDetonation(Ability ability, Racer attacker) => m_Model.TriggerDetonation(ability, attacker);

    public void ApplyPowerUp(PowerUpModifier powerUp) => m_PowerUps.ApplyPowerUp(powerUp);

    public bool HasPowerUp(ePowerUp powerUpID) => m_PowerUps.HasPowerUp(powerUpID);

    public void PowerUpFinished(ePowerUp powerUpID) => m_PowerUps.PowerUpFinished(powerUpID);

    public void StopPowerUps() => m_PowerUps.StopPowerUps();

    protected internal static bool IsMode(eRaceMode mode) => RacerStats.IsMode(mode);

    public bool NegateNegativeEffects() => m_StatBook.NegateNegativeEffects();

    public void NegateNegativeEffects(bool negate) => m_StatBook.NegateNegativeEffects(negate);

    public IEnumerator<Wait> ApplyModifierForDuration(StatsModifier modifier, float duration, string source) =>
        m_StatBook.ApplyModifierForDuration(modifier, duration, source);

    /// <summary>The push's direction times its force.</summary>
    protected Vector3 m_PushDirection => m_Knocks.m_PushDirection;

    protected void RestoreStat(PropertyStat stat) => m_StatBook.RestoreStat(stat);

    public bool m_NegateNegativeEffects
    {
        get => m_StatBook.m_NegateNegativeEffects;
        set => m_StatBook.m_NegateNegativeEffects = value;
    }

    public Dictionary<PropertyStat, float> m_OriginalStats => m_StatBook.m_OriginalStats;

    public Dictionary<PropertyStat, float> m_Stats => m_StatBook.m_Stats;
}
