/*
 * Drives the player's racer through two engine callbacks: OnUpdate reads input and refreshes
 * per-frame counters, while OnStep moves the racer, using the steering that OnUpdate read. OnStep
 * deals with the countdown and the grid first, then hands over to the death state or to Drive,
 * which runs walls, steering, speed, shooting, grounding and jumps in a fixed order. The concerns
 * reach one another and the shared racer state through the reference to this object that each
 * receives on construction. Most public members forward to one concern, so a change of behaviour
 * usually belongs there.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Engine.Ui;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.DevTools;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>
/// The player's racer. This class holds the order of its work; each of its concerns is a class of its own that it
/// composes (see <see cref="PlayerConcern"/>), and what the rest of the game calls stays here and passes the call on.
/// </summary>
[RunOrder(StartOrder)]
public sealed class PlayerController : Racer, ITakeDamage, ICollisionEnter, ICollisionStay
{
    /// <summary>After the race manager and the AI racers, and before everything that looks at the player.</summary>
    public const int StartOrder = -10;

    /// <summary>
    /// Keeps the running animation from crawling when a racing player moves slowly; see
    /// AnimatorSpeed.
    /// </summary>
    private const float m_MinimumAnimatorSpeed = 10;
    private const float ChaseCountdownAnimatorSpeed = 20;
    /// <summary>
    /// At or below this speed a racing player counts as standing, and the animator's minimum does
    /// not apply.
    /// </summary>
    internal const float StandstillSpeed = 0.1f;

    [Wired]
    public AbilityController m_AbilityController = null!;

    [Wired]
    public PlayerCamera m_playerCamera = null!;

    /// <summary>The part of the model that steering turns while the spline carries the racer.</summary>
    [Wired]
    public SceneObject m_CharacterMesh = null!;

    /// <summary>Where the rays that look for walls and obstacles start, and which way they point.</summary>
    [Wired]
    public SceneObject m_ForwardVision = null!,
        m_ForwardLeftVision = null!,
        m_ForwardRightVision = null!;

    [Wired]
    public SceneObject boostParticles = null!,
        boostReadyParticles = null!,
        driftPathBoostParticles = null!,
        m_TrailContentTransform = null!;

    [Wired]
    public ParticleEmitter m_BoostFullGroundAnim = null!,
        BoostLaunchParticle = null!;

    [Wired]
    public SceneObject m_PlayerAttached3DUI_Root = null!,
        m_RacerHeightRelativeUI = null!,
        UIKillingFeedback = null!;

    [Wired]
    public Animator m_TextAbovePlayerAnimator = null!,
        m_DriftPointsCounterAnimator = null!,
        m_DriftMasterBonusAnimator = null!,
        m_HotShotsCannonActivatedAnimator = null!;

    [Wired]
    public UiText m_DriftPointsCounterText = null!;

    /// <summary>Where the shuffler's filler boosts fly to.</summary>
    public SceneObject? m_ShieldShufflerBoostAnimTarget,
        m_HealthShufflerBoostAnimTarget;

    /// <summary>Lets the spline set the heading, with steering as an offset from it.</summary>
    public bool AutomatedController;
    /// <summary>
    /// Degrees of heading offset at full steering while AutomatedController is on, not a rate that
    /// builds up over time.
    /// </summary>
    public float RotationSpeedAutomated;
    public float SideForceAutomated;

    public bool m_AutoTurningDebug;
    public readonly StringBuilder m_AutoTurningLog = new();

    /// <summary>
    /// Optional: without it, LevelGunWithGround does nothing.
    /// </summary>
    public SceneObject? GunRotation;
    /// <summary>
    /// The most degrees the gun may turn in one step, which smooths out sudden changes in the
    /// ground.
    /// </summary>
    public float m_MaxGunRotation;
    /// <summary>
    /// Looked up once, while the object is being constructed, so World.Current has to exist by
    /// then. A world without the profiler leaves it null, which IncrementLap allows for.
    /// </summary>
    public DevTool_Profiler? r_devTool_Profiler = World.Current.Find<DevTool_Profiler>();

    /// <summary>
    /// Holds null until it is assigned, and OnUpdate and OnStep use it without a null check, so it
    /// has to be in place before the race runs.
    /// </summary>
    internal RaceManager m_RaceManager = null!;

    internal readonly PlayerInput m_Input;
    internal readonly PlayerWalls m_Walls;
    internal readonly PlayerBoost m_Boost;
    internal readonly PlayerJetpack m_Jetpack;
    internal readonly PlayerGrounding m_Grounding;
    internal readonly PlayerDrift m_Drift;
    internal readonly PlayerContacts m_Contacts;
    internal readonly PlayerDeath m_Death;
    internal readonly PlayerFeedback m_Feedback;
    internal readonly PlayerSplineRide m_SplineRide;
    internal readonly PlayerSpeed m_SpeedControl;
    internal readonly PlayerSetUp m_SetUp;
    internal readonly PlayerSteering m_Steering;
    internal readonly PlayerFinish m_Finish;

    /// <summary>Thrown back while airborne: the racer has no drive until it lands.</summary>
    internal bool m_BouncingBackMidAir;

    /// <summary>Makes the concerns that the racer composes, each of which keeps its own state.</summary>
    public PlayerController()
    {
        // Each concern receives a racer that is still being built: the concerns further down are
        // null at this point, and so are the wired fields. A concern's constructor may therefore
        // store the reference, but should not reach through it for these.
        m_Input = new PlayerInput(this);
        m_Walls = new PlayerWalls(this);
        m_Boost = new PlayerBoost(this);
        m_Jetpack = new PlayerJetpack(this);
        m_Grounding = new PlayerGrounding(this);
        m_Drift = new PlayerDrift(this);
        m_Contacts = new PlayerContacts(this);
        m_Death = new PlayerDeath(this);
        m_Feedback = new PlayerFeedback(this);
        m_SplineRide = new PlayerSplineRide(this);
        m_SpeedControl = new PlayerSpeed(this);
        m_SetUp = new PlayerSetUp(this);
        m_Steering = new PlayerSteering(this);
        m_Finish = new PlayerFinish(this);
    }

    private static RaceEvents Tell => RaceEvents.Instance;
    private static IRaceLessons? Tutorial => IRaceLessons.Instance;

    /// <summary>
    /// Without a race manager the answer is false, so OnUpdate does nothing and OnStep goes no
    /// further than grounding.
    /// </summary>
    internal bool IsRacing => RaceManager.Instance?.IsRaceInProgress() ?? false;

    public override bool IsPlayer() => true;

    /// <summary>
    /// Flips the mode at each call, so two calls cancel out. OnStep picks the change up on its next
    /// run.
    /// </summary>
    public void AutoSteer() => AutomatedController = !AutomatedController;

    /// <summary>
    /// Empties the builder and starts it again with a header, so the log keeps nothing from an
    /// earlier run.
    /// </summary>
    public void StartAutoTurningDebugLog() => m_AutoTurningLog.Clear().Append("AutoTurning Log.");

    public override AbilityController GetAbilityController() => m_AbilityController;

    public Collider GetCollider() => _collider;

    public MovingAgent GetAgent() => this;

    public bool IsBouncing => m_Walls.IsBouncing;

    public void OnCollisionEnter(in Contact contact) => m_Contacts.MeetRacer(contact);

    /// <summary>
    /// Handled just like the first touch, so one lasting contact reaches MeetRacer repeatedly, and
    /// whatever it does has to bear being repeated.
    /// </summary>
    public void OnCollisionStay(in Contact contact) => m_Contacts.MeetRacer(contact);

    public override void ApplyExplosionForce(Vector3 forceDirection) => m_Contacts.ApplyExplosionForce(forceDirection);

    public float TakeDamage(IGiveDamage damageGiver) => m_Death.TakeDamage(damageGiver);

    public override void InstantKill(
        Vector3 respawnPoint,
        Quaternion respawnRotation,
        AudioID killingAudio,
        string source
    ) => m_Death.InstantKill(respawnPoint, respawnRotation, killingAudio, source);

    public override void Die() => m_Death.Die();

    public override void EnableBulletTimeViewing(bool enabled) => m_SplineRide.EnableBulletTimeViewing(enabled);

    /// <summary>Only the player steers the player's racer.</summary>
    public override void MoveAway(Vector3 direction) { }

    /// <summary>There is nothing to do: the race's stage alone sets the racer going.</summary>
    public void StartRace() { }

    /// <summary>
    /// The lap is tested after the base call, so the test sees whatever count that call leaves. The
    /// profiler gets no segment while the count is 0 or 1; the first comes at 2.
    /// </summary>
    public override void IncrementLap()
    {
        base.IncrementLap();
        if (lap >= 2)
            r_devTool_Profiler?.AddSegment();
    }

    public void PausePlayer() => m_Finish.PausePlayer();

    public void ResumePlayer() => m_Finish.ResumePlayer();

    public void StopPlayer() => m_Finish.StopPlayer();

    public void FinishRace() => m_Finish.FinishRace();

    protected override void OnUpdate()
    {
        if (!IsRacing)
            return;
        // Comes first so that the rest of the frame, and the physics steps that read
        // rotateHorizontal, work with fresh steering.
        m_Input.ReadSteering();
        m_Boost.DrainBoostBar();
        // Counts frame time here rather than in OnStep, so the timer advances once per frame
        // however many physics steps run.
        if (IsDrifting)
            m_RaceManager.IncrementPlayer_DriftTimer(Clock.Delta);
        if (IsMode(eRaceMode.DriftMaster))
            m_Drift.RefreshDriftCounter();
        UpdateActiveEffects();
    }

    protected override void OnStep()
    {
        // During a chase countdown the racer runs on the spot: the animator gets a fixed speed,
        // and the early return skips holding, grounding and driving alike.
        if (IsMode(eRaceMode.ChaseMode) && m_RaceManager.raceStages == RaceManager.RaceStages.Countdown)
        {
            animator?.SetFloat(RacerAnimation.Speed, ChaseCountdownAnimatorSpeed);
            return;
        }
        animator?.SetFloat(RacerAnimation.Speed, AnimatorSpeed());
        // Before and after the race the racer is still kept on the ground, but nothing drives it.
        // Chase mode is not held on the grid.
        if (!IsRacing)
        {
            if (!IsMode(eRaceMode.ChaseMode))
                HoldOnTheGrid();
            m_Grounding.Grounding();
            return;
        }

        LevelGunWithGround();
        // Runs before Drive and also for a dead racer, so the spline's offset is renewed at each
        // racing step while the mode is on.
        if (AutomatedController)
            m_Steering.FollowSplineHeading();
        // A dead racer skips Drive as a whole: no walls, steering, shooting or passive boost until
        // m_Dead is cleared.
        if (m_Dead)
            m_Death.DeathState();
        else
            Drive();
        // The ride flag is read after Drive, so a ride that begins or ends during this step
        // already decides whether the mesh follows the ground.
        if (!m_SplineRide.m_FixedToSpline)
            OrientMeshToMatchGroundNormal();
        UpdateRacerPosition();
    }

    /// <summary>
    /// Moves a living racer by one step. The order matters: walls come before steering, because
    /// steering asks the walls whether they have taken over the turn, and steering comes before
    /// speed, because a turn past the limit angle takes speed away.
    /// </summary>
    private void Drive()
    {
        // A kinematic body is moved by something other than forces, so walls, steering and speed
        // leave it alone. Shooting and the passive boost below carry on regardless.
        if (!_playerBody.IsKinematic)
        {
            // On a spline ride the path keeps the racer in place, so there is no wall to rebound
            // from; steering still runs, and turns just the model.
            if (!m_SplineRide.m_FixedToSpline)
            {
                m_Walls.WallReboundLogic();
                m_Walls.StuckLogic();
            }
            m_Steering.TurningLogic();
            m_SpeedControl.MovingLogic();
        }
        m_Input.Shooting();

        // A weapon may have just taken the body over.
        if (!_playerBody.IsKinematic)
        {
            m_Grounding.Grounding();
            m_Jetpack.JumpStates();
        }
        m_Boost.EarnPassiveBoost();
    }

    /// <summary>
    /// A kinematic body counts as speed 1, since its velocity is not used. While racing, 4 becomes
    /// 10, 25 stays 25 and 0.05 stays 0.05; a kinematic racer thus animates at 10. Outside a race
    /// the speed passes through unchanged.
    /// </summary>
    private float AnimatorSpeed()
    {
        var speed = _playerBody.IsKinematic ? 1 : _playerBody.Velocity.Length();
        return IsRacing && speed > StandstillSpeed ? MathF.Max(speed, m_MinimumAnimatorSpeed) : speed;
    }

    /// <summary>
    /// Tilts the gun towards the slope under the racer by a limited angle per step. In the air
    /// there is no current ground normal, so the gun keeps its last rotation.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void LevelGunWithGround()
    {
        if (!isGrounded || GunRotation is null)
            return;
        // The tilt that carries the racer's up onto the ground's normal goes on the left, so it
        // acts in world space on top of the racer's rotation and keeps its heading.
        var target = Quaternion.FromTo(Object.Up, m_GroundHit.Normal) * Object.Rotation;
        GunRotation.Rotation = Quaternion.RotateTowards(GunRotation.Rotation, target, m_MaxGunRotation);
    }

    public override float GetSpeed() => GetForwardSpeed();

    /// <summary>
    /// Projects the velocity onto the heading, so sliding sideways adds nothing and moving
    /// backwards is negative. A velocity of 30 at 60 degrees to the heading gives 15.
    /// </summary>
    public float GetForwardSpeed() => Vector3.Dot(_playerBody.Velocity, Object.Forward);

    public override float GetMaxSpeed() => m_Stats[PropertyStat.Racer_MaxSpeed];

    /// <summary>
    /// Sets the top speed together with the current speed, so the new value is also the new limit.
    /// It lasts until ResetSpeed restores the stat.
    /// </summary>
    public override void SetSpeed(float speed) => m_Speed = m_Stats[PropertyStat.Racer_MaxSpeed] = speed;

    /// <summary>
    /// Restores just the top speed; the current m_Speed is not touched here.
    /// </summary>
    public override void ResetSpeed() => RestoreStat(PropertyStat.Racer_MaxSpeed);

    protected override void OnWake()
    {
        // Names the racer itself as its damage module, so damage given through that module arrives
        // at TakeDamage and goes on to m_Death.
        m_ITakeDamageModule = this;
        m_Input.BindInput();
    }

    protected override void OnEnable() => playerControls.Player.Enable();

    protected override void OnDisable()
    {
        // With no original stats recorded there is nothing to restore, as when the racer is
        // disabled before its stats were ever saved.
        if (m_OriginalStats.Count > 0)
            ResetSpeed();
        // Switches off just the driving controls. The UI controls stay as they are until
        // OnDestroy, so menus can outlast the racer's disabling.
        playerControls.Player.Disable();
        // These play on the audio manager, which outlives a race that is left in mid-flight or mid-boost.
        AudioManager.Instance.StopUIAudioIfPlaying(UIAudioID.UI_JETPACK_HOVER);
        AudioManager.Instance.StopUIAudioIfPlaying(UIAudioID.RACE_BOOST_END);
    }

    protected override void OnDestroy() => playerControls.UI.Disable();

    protected override void OnStart() => m_SetUp.SetUp();

    // The controls.
    public PlayerControls playerControls => m_Input.playerControls;

    /// <summary>This frame's steering, from -1 (left) to 1, or beyond when several sources add up.</summary>
    public float rotateHorizontal => m_Input.rotateHorizontal;

    public void ShootMainWeapon() => m_Input.ShootMainWeapon();

    public override void StopShootMainWeapon() => m_Input.StopShootMainWeapon();

    public void ShootMainWeaponTutorial() => m_Input.ShootMainWeaponTutorial();

    public void ShootPickupAbility() => m_Input.ShootPickupAbility();

    public override void StopShootPickupAbility() => m_Input.StopShootPickupAbility();

    public void StartActionCommand() => m_Input.StartActionCommand();

    public void StopActionCommand() => m_Input.StopActionCommand();

    // The boost.
    public bool _isBoosting => m_Boost._isBoosting;

    public float BoostPoints => m_Boost.BoostPoints;

    /// <summary>Boosting, or still carried by a good start.</summary>
    public bool IsRushing => m_Boost.IsRushing;

    public bool IsBoostMeterFull() => m_Boost.IsBoostMeterFull();

    public void AddBoostPoints(float value, bool showFlashingAnim = false) =>
        m_Boost.AddBoostPoints(value, showFlashingAnim);

    public void ForceBoostMeterFull(bool showBoostTextAbove) => m_Boost.ForceBoostMeterFull(showBoostTextAbove);

    public void UpdateBoost() => m_Boost.UpdateBoost();

    public void Boost() => m_Boost.Boost();

    /// <summary>Takes the boost's speed away, and leaves its sights and sounds.</summary>
    public void StopBoost() => m_Boost.StopBoost();

    /// <summary>Adds to the share of top speed with which the racer leaves the grid.</summary>
    public void BoostLaunch(float percentage) => m_Boost.BoostLaunch(percentage);

    // The drift, and the drift master's counter.
    /// <summary>Set by the track's extreme-drift areas, which have cameras of their own.</summary>
    public bool b_InsideExtremeDriftArea
    {
        // Reads and writes the drift concern's own field, so no second copy exists here that could
        // fall out of step.
        get => m_Drift.b_InsideExtremeDriftArea;
        set => m_Drift.b_InsideExtremeDriftArea = value;
    }

    /// <summary>1 while drifting to the right, -1 to the left, otherwise 0.</summary>
    public int DriftSide => m_Drift.DriftSide;

    public void StartDriftCommand(bool bFromUserInput) => m_Drift.StartDriftCommand(bFromUserInput);

    public void StopDriftCommand(bool bFromUserInput) => m_Drift.StopDriftCommand(bFromUserInput);

    public void StopDrifting(bool disableButtonTemporary, bool lockDrift) =>
        m_Drift.StopDrifting(disableButtonTemporary, lockDrift);

    public override void ShowDriftMasterCounter() => m_Drift.ShowDriftMasterCounter();

    public override void StopDriftMasterCounter(bool bonus) => m_Drift.StopDriftMasterCounter(bonus);

    // The jumps and the jetpack.
    public bool m_JetpackAvailable => m_Jetpack.m_JetpackAvailable;

    public void StartJumpCommand() => m_Jetpack.StartJumpCommand();

    public void Jump(float howMuchtoJump) => m_Jetpack.Jump(howMuchtoJump);

    public void JetpackEnable(bool enabled) => m_Jetpack.JetpackEnable(enabled);

    // Grounding and gravity.
    public float m_GroundingGravityForce => m_Grounding.m_GroundingGravityForce;

    public void ChangeGravityDirection(playerDirection direction) => m_Grounding.ChangeGravityDirection(direction);

    // Speed and the cameras that follow it.
    public void SwitchBackToABehindCamera() => m_SpeedControl.SwitchBackToABehindCamera();

    public void SwitchToJumpAttackCamera() => m_SpeedControl.SwitchToJumpAttackCamera();

    public double m_PercentOfTrackTraveled
    {
        get => m_SpeedControl.m_PercentOfTrackTraveled;
        set => m_SpeedControl.m_PercentOfTrackTraveled = value;
    }

    // The rides on the spline.
    public void ChooseSpline(Spline newPathway) => m_SplineRide.ChooseSpline(newPathway);

    public void FixedSplineMode(
        bool enabled,
        SceneObject? workerBot,
        bool bPerfectZone = false,
        int numberOfTargets = 0,
        int targetType = 0,
        float timeExtIfPerfect = 0
    ) => m_SplineRide.FixedSplineMode(enabled, workerBot, bPerfectZone, numberOfTargets, targetType, timeExtIfPerfect);

    /// <summary>
    /// Forwards to a different member from FixedToSpline below, so the two are not interchangeable.
    /// OnStep and Drive go by this one.
    /// </summary>
    public bool m_FixedToSpline => m_SplineRide.m_FixedToSpline;

    public bool FixedToSpline => m_SplineRide.FixedToSpline;

    // Death and respawn.
    public void RespawnCharacter() => m_Death.RespawnCharacter();

    public void ShowModel() => m_Death.ShowModel();

    public bool IsRespawning => m_Death.IsRespawning;

    // What the racer shows of itself.
    public bool IsTextAbovePlayerAnimationPlaying() => m_Feedback.IsTextAbovePlayerAnimationPlaying();

    public void PlayUIKillingFeedback(eRacer racerID) => m_Feedback.PlayUIKillingFeedback(racerID);

    public void ShowAnimatedTextAbovePlayer(string text, bool bShowLongerDuration) =>
        m_Feedback.ShowAnimatedTextAbovePlayer(text, bShowLongerDuration);

    public void ShowHotShotsCannonActivated(bool bShowHotShotsCannon_MainWeaponOverlay, bool bShowHotShotCannonMeter) =>
        m_Feedback.ShowHotShotsCannonActivated(bShowHotShotsCannon_MainWeaponOverlay, bShowHotShotCannonMeter);

    /// <summary>
    /// May be null, since the target is optional; callers have to cope with having nowhere to fly
    /// to.
    /// </summary>
    public SceneObject? GetShieldShufflerBoostAnimTargetRectTransform() => m_ShieldShufflerBoostAnimTarget;

    public SceneObject? GetHealthShufflerBoostAnimTargetRectTransform() => m_HealthShufflerBoostAnimTarget;

    public SceneObject GetRacerHeightRelativeUITransform() => m_RacerHeightRelativeUI;

    public void ShowPlayerAttached3DUI(bool bShow) => m_PlayerAttached3DUI_Root.Active = bShow;

    /// <summary>
    /// Repeats the concern's constant under the racer's name, so both stay equal when the value is
    /// changed in PlayerSpeed.
    /// </summary>
    internal const float SlowestSpeed = PlayerSpeed.SlowestSpeed;

    internal const float Barely = PlayerSteering.Barely;

    /// <summary>
    /// Each segment entered pays its boost points and plays the sound once, after the base class
    /// has done its own work. The false leaves out the flashing animation.
    /// </summary>
    public override void OnDriftPathSegmentEnter()
    {
        base.OnDriftPathSegmentEnter();
        AddBoostPoints(Constants.BoostPointsPerDriftPathSegment, false);
        AudioManager.Instance.PlayUIAudio(UIAudioID.UI_DRIFT_MASTER_SCORE);
    }

    public int ChaseMode_GetInProgressComboPoints() => m_ComboPoints;

    public void ChaseMode_AwardComboScore_AndResetCombo() => m_Scoring.AwardComboScore();

    /// <summary>
    /// In the air the last ground hit is out of date, so the racer's own up stands in for the
    /// normal.
    /// </summary>
    public override Vector3 GetGroundNormal() => isGrounded ? m_GroundHit.Normal : Object.Up;
}
