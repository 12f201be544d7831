/*
 * Takes a rival from the grid, through the race, to a standstill past the line. OnWake and OnStart
 * prepare it once, and OnStep then does the work of each step: shooting, steering, looking,
 * measuring the gap to the player, setting the pace, and applying ground pull and pushes. The
 * concerns receive this object in their constructors and share its state through it. Three
 * conditions decide how much of a step runs: m_Dead or a finished state ends it early, a kinematic
 * body is not driven, and _isBraking holds back the pace alone.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Engine.Time;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

public enum NPCMovementState
{
    RACE_NOT_STARTED = 0,
    FOLLOWING_SPLINE = 10,
    TURNING_TO_MANDATORY_NAVPOINT = 20,
    TURNING_FOR_BEST_PATH = 30,
    AVOIDING_OBSTACLE = 40,
    CHASING_VICTIM = 50,
    BOUNCE_BACK_FROM_COLLISION = 60,
    SHOOTING_A_DESTRUCTIBLE = 70,
    /// <summary>
    /// In this state OnStep no longer drives the racer but lets CoastToAStop slow it, until that
    /// moves it on to RACE_FINISHED.
    /// </summary>
    CROSSED_FINISH_LINE = 90,
    RACE_FINISHED = 100,
}

/// <summary>
/// A computer-driven racer. It takes the spline's heading unless an obstacle, a victim or a marker draws it off. This
/// class holds the order of its work; each of its concerns is a class of its own that it composes (see
/// <see cref="AIConcern"/>), and what the rest of the game calls stays here and passes the call on.
/// </summary>
[RunOrder(RaceManager.StartOrder + 1)]
public sealed class AIController : Racer, ITakeDamage
{
    private const float GroundRayLength = 2f;
    private const float StandingStill = 0.1f;
    /// <summary>
    /// It replaces the Constants.RacerMass given in OnStart once the racer has crossed the line.
    /// </summary>
    private const float FinishedMass = 2000f;

    public NPCMovementState m_MovementState = NPCMovementState.FOLLOWING_SPLINE;

    /// <summary>Its progress minus the player's, in laps.</summary>
    public double m_DistanceBetween;
    public double m_SplinePercent;

    /// <summary>Held: it neither looks, bands nor accelerates.</summary>
    public bool _isBraking;

    [Wired]
    public NPCAbilityController m_AbilityController = null!;

    public Animator? m_FuelRushPickupIcon;

    [Wired]
    public SceneObject m_ForwardVision = null!,
        m_ForwardLeftVision = null!,
        m_ForwardRightVision = null!,
        m_LeftVision = null!,
        m_RightVision = null!;

    public ParticleEmitter? m_BouncePoof;

    public SceneObject? m_BoostParticles;

    // What this rival tells of itself, to its banner and to its arrow at the screen's edge.
    public readonly ActionEvent TakenDown = new();
    public readonly ActionEvent RanOutOfFuel = new();
    public readonly ActionEvent AimingAtPlayer = new();
    public readonly ActionEvent Hurt = new();

    public float m_MinimumAnimationSpeed = 10f;

    /// <summary>
    /// Seconds of coasting. CoastToAStop divides by the same 2, so that the coast begins at full
    /// speed; change both together.
    /// </summary>
    private float m_CrossingFinishLineTimer = 2f;

    public int m_AIRacerLevel;

    /// <summary>Its own copy of a behaviour preset.</summary>
    public NPCParameters m_AI = new();

    /// <summary>The player's racer, against which it bands, aims and keeps its distance.</summary>
    internal PlayerController m_User = null!;

    internal readonly AISetUp m_SetUp;
    internal readonly AIShooting m_Shooting;
    internal readonly AISteering m_Steering;
    internal readonly AIVision m_Vision;
    internal readonly AIPace m_Pace;
    internal readonly AIPushes m_Pushes;
    internal readonly AIDamage m_Damage;

    /// <summary>Makes the concerns that the racer composes, each of which keeps its own state.</summary>
    public AIController()
    {
        // The racer is still bare at this point, with m_User unset until OnStart, so a concern
        // must not read such state while it is being constructed.
        m_SetUp = new AISetUp(this);
        m_Shooting = new AIShooting(this);
        m_Steering = new AISteering(this);
        m_Vision = new AIVision(this);
        m_Pace = new AIPace(this);
        m_Pushes = new AIPushes(this);
        m_Damage = new AIDamage(this);
    }

    /// <summary>
    /// This reads the live stat, so banding and passing effects show in it at once.
    /// </summary>
    public float m_MaxSpeed => m_Stats[PropertyStat.Racer_MaxSpeed];

    public float m_Acceleration => m_Stats[PropertyStat.Racer_Acceleration];

    /// <summary>
    /// The comparison with true also covers a missing RaceManager: null counts as no race in
    /// progress.
    /// </summary>
    internal static bool IsRaceInProgress => RaceManager.Instance?.IsRaceInProgress() == true;

    internal bool HasFinished =>
        m_MovementState is NPCMovementState.CROSSED_FINISH_LINE or NPCMovementState.RACE_FINISHED;

    internal SplineSample OnSpline => _splineProjector.Sample;

    public override bool IsPlayer() => false;

    public int GetAIRacerLevel() => m_AIRacerLevel;

    public float TakeDamage(IGiveDamage damageGiver) => m_Damage.TakeDamage(damageGiver);

    public override void InstantKill(
        Vector3 respawnPoint,
        Quaternion respawnRotation,
        AudioID killingAudio,
        string source
    ) => m_Damage.InstantKill(respawnPoint, respawnRotation, killingAudio, source);

    public override void Die() => m_Damage.Die();

    public override IEnumerator<Wait> Stun(float duration) => m_Pushes.Stun(duration);

    public override void MoveAway(Vector3 direction) => m_Pushes.MoveAway(direction);

    public override void ApplyExplosionForce(Vector3 forceDirection) => m_Pushes.ApplyExplosionForce(forceDirection);

    public override AbilityController GetAbilityController() => m_AbilityController;

    public MovingAgent GetAgent() => this;

    public Collider GetCollider() => _collider;

    public IHealthShown? GetHealthBar() => m_HealthBar;

    public override float GetSpeed() => m_Speed;

    public override float GetMaxSpeed() => m_MaxSpeed;

    /// <summary>
    /// This sets the top speed, not the current one, so GetSpeed does not change with it. The
    /// baseline in m_OriginalStats is left alone.
    /// </summary>
    public override void SetSpeed(float speed) => m_Stats[PropertyStat.Racer_MaxSpeed] = speed;

    public override void ResetSpeed() => RestoreStat(PropertyStat.Racer_MaxSpeed);

    /// <summary>
    /// m_GroundHit keeps the last contact while the racer is in the air, so it is used only when
    /// grounded.
    /// </summary>
    public override Vector3 GetGroundNormal() => isGrounded ? m_GroundHit.Normal : Vector3.Up;

    public void ChooseSpline(Spline spline)
    {
        _splineProjector.Spline = spline;
        _splineProjector.Rebuild();
    }

    /// <summary>It has crossed the last line, and coasts to a stop.</summary>
    public void FinishRace()
    {
        // The flag ends the driving part of OnStep and keeps ApplySpecialEffects from starting a
        // new stun. The coast still runs, because OnStep calls it before it tests the flag.
        m_Dead = true;
        // A stun that ran on would resume the drive and take the racer off its coast to a stop.
        m_StunCoroutine?.Stop();
        SetMovementState(NPCMovementState.CROSSED_FINISH_LINE);
        _playerBody.Mass = FinishedMass;
        FinishRaceButKeepMoving();
    }

    /// <summary>
    /// Called on its own, this leaves m_Dead and the movement state as they are, so the racer
    /// drives on without abilities or health bar.
    /// </summary>
    public void FinishRaceButKeepMoving()
    {
        m_AbilityController.BreakAbilities(endOfRace: true);
        m_HealthBar?.SetActive(false);
    }

    public override void Stop()
    {
        // Both flags are needed: m_Dead ends the racer's share of OnStep, and _isBraking marks it
        // as held for code that asks only that.
        _isBraking = m_Dead = true;
        m_AbilityController.BreakAbilities(endOfRace: false);
        m_HealthBar?.SetActive(false);
        base.Stop();
    }

    public override void FuelOut()
    {
        m_FuelRushPickupIcon?.SetActive(false);
        RanOutOfFuel.Invoke();
        // The inverted mask excludes every layer but the ground, so the racer still rests on the
        // track while other things pass through it.
        _collider.ExcludedLayers = ~Layers.GroundMask;
        base.FuelOut();
    }

    public void ShowFuelCellPickupFeedback()
    {
        // Without an icon, or while the racer is inactive in the scene, there is nothing to play.
        if (m_FuelRushPickupIcon is not { } icon || !Object.IsActiveInHierarchy)
            return;
        icon.SetActive(true);
        // The icon is hidden again only when its animation has finished.
        After(icon.PlayAndWait("FuelRushPickupIconNPCBounceUp"), () => icon.SetActive(false));
    }

    protected override void OnUpdate()
    {
        if (IsRaceInProgress)
            UpdateActiveEffects();
    }

    protected override void OnStep()
    {
        HoldOnTheGrid();
        ShowSpeed();
        // The coast has to stand before the return below, since a racer past the line is both
        // finished and dead and would never reach it.
        if (m_MovementState == NPCMovementState.CROSSED_FINISH_LINE)
            CoastToAStop();
        if (!IsRaceInProgress || HasFinished || m_Dead)
            return;

        // The main weapon forces fire when its auto-fire stat is 1 or more. A weapon without that
        // stat reads as 0 and waits for its turn.
        m_Shooting.ShootingLogic(
            force: m_AbilityController.MainWeapon.m_Stats.GetValueOrDefault(PropertyStat.AutoFire_Off0_On1) >= 1f
        );
        // A kinematic racer goes on shooting and tracking its progress, but it is neither steered
        // nor driven.
        if (!_playerBody.IsKinematic)
        {
            m_Steering.DirectionalMovementLogic();
            m_Vision.LookAhead();
        }
        // The gap must be measured before Drive, because the banding there goes by
        // m_DistanceBetween.
        TrackProgress();
        if (!_playerBody.IsKinematic)
            Drive();
        OrientMeshToMatchGroundNormal();
    }

    private void Drive()
    {
        // Only the pace depends on the brake. A held racer is still drawn to the ground and can
        // still be pushed.
        if (!_isBraking)
        {
            m_Pace.RubberBand();
            m_Pace.UpdateSpeed();
        }
        // OnStep has shown the speed once already; this second call takes in what the pace has
        // just changed.
        ShowSpeed();
        HoldToTheGround();
        m_Pushes.ReboundLogic();
        m_Vision.m_CurrentVisionFrame++;
    }

    private void TrackProgress()
    {
        var race = RaceManager.Instance!;
        m_SplinePercent = m_SplinePosition = _splineProjector.Percent;
        // Laps and shares of a lap are added up, so the gap stays right across the line: a rival
        // at lap 1 and 0.2 is 0.3 ahead of a player at lap 0 and 0.9.
        m_DistanceBetween =
            race.PercentOfLap(m_SplinePercent) + lap - (race.PercentOfLap(m_User.SplineProjector.Percent) + m_User.lap);
    }

    private void HoldToTheGround()
    {
        // The ray follows the racer's own down, so it still meets the surface on a slope or a
        // bank, while the pull below acts along the world's down.
        isGrounded = World.Physics.CastRay(Object.Position, -Object.Up, out var hit, GroundRayLength, _groundLayer);
        if (isGrounded)
            m_GroundHit = hit;
        var pull = isGrounded ? m_RacingGroundingForce : Constants.NPC_FallingGravityForce * Clock.Step;
        _playerBody.AddForce(Vector3.Down * pull, ForceKind.Acceleration);
    }

    private void CoastToAStop()
    {
        if (m_CrossingFinishLineTimer > 0f)
        {
            // The speed falls evenly because m_Speed itself stays fixed: at 40 the racer moves at
            // 40 with 2 seconds left, 20 with 1 and almost 0 at the end.
            DriveForward(m_CrossingFinishLineTimer * m_Speed / 2f);
            m_CrossingFinishLineTimer -= Clock.Step;
            return;
        }
        // The new state keeps OnStep from calling this method again, so the stop and the freeze
        // happen once.
        SetMovementState(NPCMovementState.RACE_FINISHED);
        Stop();
        _playerBody.IsKinematic = true;
    }

    private void ShowSpeed()
    {
        var speed = _playerBody.Velocity.Length();
        // A kinematic racer is being carried, whatever its body's velocity says, so it shows the least running speed;
        // a finished racer is frozen in the same way, but it has stopped, and stands still.
        var isCarried = _playerBody.IsKinematic && !HasFinished;
        // With a minimum of 10, a speed of 4 is shown as 10 and 25 as 25, while 0.05 passes
        // unchanged, so that a racer at rest is not shown running.
        animator?.SetFloat(
            RacerAnimation.Speed,
            isCarried ? MathF.Max(m_MinimumAnimationSpeed, 1f)
                : speed > StandingStill ? MathF.Max(speed, m_MinimumAnimationSpeed)
                : speed
        );
    }

    /// <summary>The one way in which the racer's movement state changes.</summary>
    public void SetMovementState(NPCMovementState state) => m_MovementState = state;

    public override void ApplySpecialEffects(SpecialEffect effect, IGiveDamage? damageGiver, string source)
    {
        base.ApplySpecialEffects(effect, damageGiver, source);
        // A stun ends by resuming the drive, which a wreck or a racer past the line must not do.
        if (effect.ID == eSpecialEffect.StunRacer && !m_NegateNegativeEffects && !m_Dead)
            RestartRoutine(ref m_StunCoroutine, Stun(Constants.StunningDuration));
    }

    /// <summary>The race's banding factors become part of its baseline.</summary>
    public override void InitAndLevelUpRacerStats(int racerLevel, StatsModifier? activePowerSkinModifier)
    {
        base.InitAndLevelUpRacerStats(racerLevel, activePowerSkinModifier);
        DifficultyManager.Instance.BaseRubberBandingFactors.ForEach(m_SetUp.ScaleBaseline);
    }

    protected override void OnWake()
    {
        m_ITakeDamageModule = this;
        // Inactive objects are searched too, so a hidden bar is still found. It has to be known
        // before OnStart, which first uses it.
        m_HealthBar = Object.FindBelow<IHealthShown>(includeInactive: true);
    }

    protected override void OnStart()
    {
        var (race, difficulty) = (RaceManager.Instance!, DifficultyManager.Instance);
        // The definition must be chosen first, since the parameters, the weight and the weapons
        // all come from it.
        m_SetUp.ChooseAiRacerDefAndSetMesh(race);
        race.AddRacerToLobby(this);
        Object.Name = race.GetAIPlayerName();
        m_RacerParameters = m_RacerDef.parameters;
        GrabAnimatorAndBulletSpawnPoints();
        SetMovementState(NPCMovementState.RACE_NOT_STARTED);
        m_User = World.Scenes.Find<PlayerController>()!;
        m_Weight = m_RacerDef.skinnedMeshes[SelectedSkin].weight;
        _playerBody.Mass = Constants.RacerMass;

        m_AIRacerLevel = difficulty.CalculateAIRacerLevel(race.m_playerRacerLevel);
        m_SetUp.TakeCharacter(difficulty.GetNPCBehaviour());
        InitAndLevelUpRacerStats(m_AIRacerLevel, null);
        // The banding paces are derived from the stats that the line above has just levelled, so
        // the two cannot change places.
        m_Pace.SetupRubberBandingModifiers(difficulty.RBProfile);
        // Arm needs the behaviour from TakeCharacter and the level worked out above, and it must
        // run before Adjust, which changes the weapons it has set up.
        m_SetUp.Arm(race);
        m_SetUp.Adjust(difficulty.CurrentAILevelAdjustment);
        // The maximum health is set only now, when levelling and adjustment have both been
        // applied.
        SetMaxHealth();

        m_HealthBar?.SetActive(false);
        m_FuelRushPickupIcon?.SetActive(false);
        m_Shooting.m_SafeZone = CollisionTriggerAreaScript.IsSafeZoneInScene();
    }

    public void Shoot() => m_AbilityController.ShootMainWeapon();

    public void ShootSecondary() => m_AbilityController.ShootPickupAbility(false);

    public override void StopShootMainWeapon() => m_AbilityController.StopShootMainWeapon();

    public override void StopShootPickupAbility() => m_AbilityController.StopShootPickupAbility();

    public void RespawnAI() => m_Damage.RespawnAI();

    public void PauseAI() => m_Pushes.PauseAI();

    public void ResumeAI() => m_Pushes.ResumeAI();

    /// <summary>
    /// The value lives in m_Shooting alone, so setting it here takes effect at the next run of the
    /// shooting logic.
    /// </summary>
    public bool m_SafeZone
    {
        get => m_Shooting.m_SafeZone;
        set => m_Shooting.m_SafeZone = value;
    }

    public void ManualMoveTo(NavPoint navPoint) => m_Steering.ManualMoveTo(navPoint);

    public NPCRubberBandingState m_RBState => m_Pace.m_RBState;

    /// <summary>
    /// Like the safe zone, this is passed straight through, and the racer keeps no copy that could
    /// drift from it.
    /// </summary>
    public float m_FreeViolenceZonePercentage
    {
        get => m_Shooting.m_FreeViolenceZonePercentage;
        set => m_Shooting.m_FreeViolenceZonePercentage = value;
    }
}
