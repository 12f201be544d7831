/*
 * Forms the common base of racers: it holds the shared fields and hands most work to seven parts,
 * built in the constructor, for stats, effects, power-ups, model, pushes, progress and scores.
 * Callers talk to the racer, whose members forward to the part that owns the state, and the parts
 * reach back through the racer for its body, animator and attachables. Virtual members let a
 * subclass step in before a part is reached. What stays here is movement that touches the body
 * directly: stopping, jump pads, holding on the grid and driving forward.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Audio;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Engine.Time;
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

    /// <summary>
    /// Null until HoldOnTheGrid first runs before the start; from then on it keeps that first
    /// position.
    /// </summary>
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
    internal readonly RacerProgress m_Progress;
    internal readonly RacerScores m_Scoring;

    protected Racer()
    {
        // The parts receive a racer whose field initialisers have run but whose subclass
        // constructor bodies have not, so a part must not rely on subclass state while it is being
        // built.
        m_StatBook = new(this);
        m_Effects = new(this);
        m_PowerUps = new(this);
        m_Model = new(this);
        m_Knocks = new(this);
        m_Progress = new(this);
        m_Scoring = new(this);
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

    /// <summary>
    /// Clears the stored velocity as well as the current one, or resuming from a pause could set a
    /// stopped racer moving again.
    /// </summary>
    public virtual void Stop()
    {
        m_Speed = 0;
        m_storedVelocity = Vector3.Zero;
        _playerBody.Velocity = Vector3.Zero;
    }

    public void ApplyForce(Vector3 force) => _playerBody.AddForce(force, ForceKind.VelocityChange);

    public void TriggerGimmick(Gimmick gimmick) => gimmick.TriggerAction(m_Progress.lap);

    /// <summary>
    /// Does nothing when there is no Levolution instance.
    /// </summary>
    public void TriggerGimmickLevolution(string trigger) =>
        Levolution.Instance?.TriggerGimmickLevolution(trigger, m_Progress.lap);

    public void SetJumpPadAirTimePostLandingXZ_PlaneSpeed(
        float airTimeSecs,
        float postJumpLandingXZ_PlaneSpeed,
        bool jumpPad,
        bool bulletTime
    )
    {
        m_JumpPadAirTimeRemainingSecs = airTimeSecs;
        m_PostJumpPadLanding_XZ_PlaneSpeed = postJumpLandingXZ_PlaneSpeed;
        // Any positive air time gives the full 5 steps, whether it is 0.2 or 3 seconds; zero or
        // less gives none, and so cancels steps left from an earlier launch.
        m_NumFixedUpdatesToOutrightLeave_XZ_SpeedUpdatesToPhysics =
            airTimeSecs > 0 ? NUM_FIXED_UPDATES_TO_IGNORE_XZ_SPEED_UPDATES : 0;
        // Only a player launched by a real jump pad gets the animation and bullet time; other
        // callers still set the timing above and the flag below.
        if (jumpPad && IsPlayer())
        {
            animator?.SetBool(RacerAnimation.Jumping, true);
            TriggerAnimation(RacerAnimation.JumpPad);
            if (bulletTime)
            {
                // Only ever raised here: a later call with bulletTime false leaves it as it is.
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
        // The pattern fails on null too, so without a RaceManager the racer is not held.
        if (RaceManager.Instance is not { raceStages: < RaceManager.RaceStages.RaceInProgress })
            return;
        // The mark is taken once and reused, so small slides cannot add up from step to step. Y
        // stays live, which lets the racer still settle on the ground.
        m_GridMark ??= Object.Position;
        Object.Position = m_GridMark.Value with { Y = Object.Position.Y };
        // Zeroes the horizontal velocity and keeps the vertical, so gravity goes on working while
        // the racer waits.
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

    /// <summary>
    /// RacerEffects uses the returned object as the clamp for a drain's cable; on null the cable
    /// ends at the racer itself.
    /// </summary>
    public virtual SceneObject? BulletAttached(eAbility bulletAbility, Racer attacker, SceneObject? pooled = null) =>
        m_RacerAttachables.AddAttachableBullet(bulletAbility, attacker, pooled);

    /// <summary>
    /// The result matters: TriggerDetonation passes it on as its answer to whether there was a mine
    /// to set off.
    /// </summary>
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

    /// <summary>
    /// Ignored whole while m_NegateNegativeEffects is set. A drain also needs a living racer and a
    /// damage giver whose attacker is a racer.
    /// </summary>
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

    /// <summary>
    /// Advances each running drain by one update, so the rate of calls sets how fast drains age and
    /// tick.
    /// </summary>
    public void UpdateActiveEffects() => m_Effects.UpdateActiveEffects();

    protected internal bool ApplyPushStep(ref int frames) => m_Knocks.ApplyPushStep(ref frames);

    protected internal IEnumerator<Wait> IgnoreContactsForAWhile() => m_Knocks.IgnoreContactsForAWhile();

    protected internal float m_MomentumInteractionSpeedStored
    {
        get => m_Knocks.m_MomentumInteractionSpeedStored;
        set => m_Knocks.m_MomentumInteractionSpeedStored = value;
    }

    /// <summary>
    /// Found by a depth-first search of the mesh for a child named CameraAnchorPoint, where the
    /// first match wins. Null, with an error logged, when the model has none.
    /// </summary>
    public SceneObject? EndOfRaceCameraAnchorPoint
    {
        get => m_Model.EndOfRaceCameraAnchorPoint;
        set => m_Model.EndOfRaceCameraAnchorPoint = value;
    }

    public Animator? GetAnimator() => m_Model.GetAnimator();

    public ToasterSentry? GetToasterSentry() => m_Model.GetToasterSentry();

    /// <summary>
    /// Calls SetupRacerAttachables last, so an override of that finds the animator, spawn points
    /// and camera anchor already taken from the skin.
    /// </summary>
    public void GrabAnimatorAndBulletSpawnPoints() => m_Model.GrabAnimatorAndBulletSpawnPoints();

    public void KillCelebrationAnimation() => m_Model.KillCelebrationAnimation();

    public SceneObject Mesh => m_Model.Mesh;

    /// <summary>
    /// Meant to be called repeatedly, as each call turns the mesh by a limited angle: 180 degrees a
    /// second on the ground and 720 in the air. Over a delta of 0.02 seconds that is at most 3.6 or
    /// 14.4 degrees. It leans only when grounded, faster than 5 and on a slope steeper than 5
    /// degrees.
    /// </summary>
    public void OrientMeshToMatchGroundNormal() => m_Model.OrientMeshToMatchGroundNormal();

    /// <summary>
    /// Has no effect when the skin's model brought no ChargingParticleManager.
    /// </summary>
    public void SetChargingParticles(bool enable, ChargeableAbility ability) =>
        m_Model.SetChargingParticles(enable, ability);

    public void SummonWeapon(Ability ability) => m_Model.SummonWeapon(ability);

    /// <summary>
    /// False at once for any ability but the magnet mine, without touching the attachables.
    /// </summary>
    public bool TriggerDetonation(Ability ability, Racer attacker) => m_Model.TriggerDetonation(ability, attacker);

    /// <summary>
    /// Stops a running power-up of the same kind before recording the new one, so the two do not
    /// overlap.
    /// </summary>
    public void ApplyPowerUp(PowerUpModifier powerUp) => m_PowerUps.ApplyPowerUp(powerUp);

    public bool HasPowerUp(ePowerUp powerUpID) => m_PowerUps.HasPowerUp(powerUpID);

    public void PowerUpFinished(ePowerUp powerUpID) => m_PowerUps.PowerUpFinished(powerUpID);

    /// <summary>
    /// Works from a copy of the keys, because ending a power-up removes it from the dictionary
    /// being walked.
    /// </summary>
    public void StopPowerUps() => m_PowerUps.StopPowerUps();

    protected internal static bool IsMode(eRaceMode mode) => RacerStats.IsMode(mode);

    public bool NegateNegativeEffects() => m_StatBook.NegateNegativeEffects();

    public void NegateNegativeEffects(bool negate) => m_StatBook.NegateNegativeEffects(negate);

    public IEnumerator<Wait> ApplyModifierForDuration(StatsModifier modifier, float duration, string source) =>
        m_StatBook.ApplyModifierForDuration(modifier, duration, source);

    /// <summary>The push's direction times its force.</summary>
    protected Vector3 m_PushDirection => m_Knocks.m_PushDirection;

    protected void RestoreStat(PropertyStat stat) => m_StatBook.RestoreStat(stat);

    /// <summary>
    /// Blocks only effects that arrive while it is set; a drain already running goes on ticking.
    /// </summary>
    public bool m_NegateNegativeEffects
    {
        get => m_StatBook.m_NegateNegativeEffects;
        set => m_StatBook.m_NegateNegativeEffects = value;
    }

    public Dictionary<PropertyStat, float> m_OriginalStats => m_StatBook.m_OriginalStats;

    public Dictionary<PropertyStat, float> m_Stats => m_StatBook.m_Stats;

    /// <summary>
    /// The lap is the one being driven, starting at 1. The progress part counts wraps of the spline
    /// separately from 0 and forces a lap when they catch up: at lap 1 the first wrap makes that
    /// count 1 and forces one, while at lap 2 it does not.
    /// </summary>
    public virtual void IncrementLap() => m_Progress.lap++;

    /// <summary>
    /// Stops the racer at once but hides its object only after 5 seconds, which leaves time for the
    /// losing animation.
    /// </summary>
    public virtual void FuelOut()
    {
        TriggerAnimation(RacerAnimation.Lose);
        Stop();
        StartRoutine(RacerProgress.DeactivateWithDelay(Object, RacerProgress.FuelOutSecondsUntilHidden));
    }

    public virtual void OnDriftPathSegmentEnter() => m_Scoring.OnDriftPathSegmentEnter();

    /// <summary>
    /// Empty in the base, so callers may invoke it on any racer without asking whether it shows a
    /// counter.
    /// </summary>
    public virtual void ShowDriftMasterCounter() { }

    public virtual void StopDriftMasterCounter(bool bonus) { }

    public virtual void ShowChaseCombo(bool bChangeComboColor) { }

    /// <summary>
    /// Not a plain getter: it refreshes LastPercent and may set the halfway mark. A dead racer
    /// keeps returning its last value, so its ranking percent freezes.
    /// </summary>
    public double GetPercent() => m_Progress.GetPercent();

    /// <summary>
    /// Uses the tracked position and not the raw projection, so a jump that tracking ignored does
    /// not move it. The projector must have a spline.
    /// </summary>
    public SplineSample GetSavedPosition() => m_Progress.GetSavedPosition();

    /// <summary>
    /// Set when the percent lies strictly between 0.4 and 0.6.
    /// </summary>
    public bool HalfwayMarker
    {
        get => m_Progress.HalfwayMarker;
        set => m_Progress.HalfwayMarker = value;
    }

    public bool KnockedOut
    {
        get => m_Progress.KnockedOut;
        set => m_Progress.KnockedOut = value;
    }

    public double LastPercent
    {
        get => m_Progress.LastPercent;
        set => m_Progress.LastPercent = value;
    }

    /// <summary>
    /// For the tracked position, set at a checkpoint with at most 0.2 of the lap left: on the first
    /// lap, reaching 0.8 sets it. An AI racer can also get it from GetPercent at halfway.
    /// </summary>
    public bool ReadyToCrossLapLine
    {
        get => m_Progress.ReadyToCrossLapLine;
        set => m_Progress.ReadyToCrossLapLine = value;
    }

    public void SetRandomFuelOutSpot(int MaxLaps, float MaxPercent) =>
        m_Progress.SetRandomFuelOutSpot(MaxLaps, MaxPercent);

    /// <summary>
    /// Overwrites the tracked percent directly, past the limit on jumps, and leaves the checkpoint
    /// and wrap counters alone.
    /// </summary>
    public void SetSavedPosition(Vector3 position) => m_Progress.SetSavedPosition(position);

    /// <summary>
    /// On the grid just behind the line, a percent of 0.97 becomes 0.97 - 1.01 = -0.04, and it is
    /// taken afresh until it is no longer negative. After that only changes up to 0.028 are
    /// followed, so a leap from 0.30 to 0.40 is ignored, while a fall from 0.99 to 0.01 is a change
    /// of -0.98, below -0.95, and counts as a wrap.
    /// </summary>
    public void UpdateRacerPosition() => m_Progress.UpdateRacerPosition();

    /// <summary>
    /// The record's properties are init-only, so a new fate is set by replacing the whole record,
    /// as SetRandomFuelOutSpot does.
    /// </summary>
    public FuelDestiny fuelDestiny
    {
        get => m_Progress.fuelDestiny;
        set => m_Progress.fuelDestiny = value;
    }

    public int lap
    {
        get => m_Progress.lap;
        set => m_Progress.lap = value;
    }

    public double m_SplinePosition
    {
        get => m_Progress.m_SplinePosition;
        set => m_Progress.m_SplinePosition = value;
    }

    public float m_finalTime
    {
        get => m_Progress.m_finalTime;
        set => m_Progress.m_finalTime = value;
    }

    public int place
    {
        get => m_Progress.place;
        set => m_Progress.place = value;
    }

    public void AddChasePoints(int newPoints, SceneObject worldObjTransformToFollow, eComboItemType comboType) =>
        m_Scoring.AddChasePoints(newPoints, worldObjTransformToFollow, comboType);

    public void AddHotShotsPoints(int newPoints, SceneObject worldObjTransformToFollow) =>
        m_Scoring.AddHotShotsPoints(newPoints, worldObjTransformToFollow);

    /// <summary>
    /// Like the other forwarded properties, this keeps no copy in the racer, so the part and its
    /// callers see the same value.
    /// </summary>
    public int GameScore
    {
        get => m_Scoring.GameScore;
        set => m_Scoring.GameScore = value;
    }

    public bool IsDrifting
    {
        get => m_Scoring.IsDrifting;
        set => m_Scoring.IsDrifting = value;
    }

    public bool OnDriftPathEntry(DriftPath driftPath) => m_Scoring.OnDriftPathEntry(driftPath);

    public void OnDriftPathExit(bool bonus) => m_Scoring.OnDriftPathExit(bonus);

    public void OnDriftPathReEntered(DriftPath driftPath) => m_Scoring.OnDriftPathReEntered(driftPath);

    public int PositionScore
    {
        get => m_Scoring.PositionScore;
        set => m_Scoring.PositionScore = value;
    }

    public int TotalScore
    {
        get => m_Scoring.TotalScore;
        set => m_Scoring.TotalScore = value;
    }

    public int m_ComboPoints
    {
        get => m_Scoring.m_ComboPoints;
        set => m_Scoring.m_ComboPoints = value;
    }

    public DriftPath? m_CurrentDriftPath
    {
        get => m_Scoring.m_CurrentDriftPath;
        set => m_Scoring.m_CurrentDriftPath = value;
    }

    public int m_TemporalDriftPoints
    {
        get => m_Scoring.m_TemporalDriftPoints;
        set => m_Scoring.m_TemporalDriftPoints = value;
    }

    public bool runningInDriftPath
    {
        get => m_Scoring.runningInDriftPath;
        set => m_Scoring.runningInDriftPath = value;
    }

    /// <summary>Where an AI racer of a fuel rush is fated to run dry.</summary>
    public sealed record FuelDestiny(bool WillRunOutOfFuel = false, int Lap = 0, float Percent = 0);
}
