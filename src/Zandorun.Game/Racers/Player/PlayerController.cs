using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Abilities;
using Zandorun.Game.DevTools;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>
/// The player's racer. This file holds the order of its work. The concerns that part cleanly are classes of their own
/// that it composes (see <see cref="PlayerConcern"/>); the rest of its work has a partial file each.
/// </summary>
[RunOrder(StartOrder)]
public sealed partial class PlayerController : Racer, ITakeDamage
{
    /// <summary>After the race manager and the AI racers, and before everything that looks at the player.</summary>
    public const int StartOrder = -10;

    private const float m_MinimumAnimatorSpeed = 10;
    private const float ChaseCountdownAnimatorSpeed = 20;
    private const float StandstillSpeed = 0.1f;
    private const float FinishedMass = 3000;
    private const float CoastEndsAt = 0.1f;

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

    public SceneObject? GunRotation;
    public float m_MaxGunRotation;
    public DevTool_Profiler? r_devTool_Profiler = World.Current.Find<DevTool_Profiler>();

    internal RaceManager m_RaceManager = null!;
    private float m_CrossingFinishLineTimer = 1;

    internal readonly PlayerWalls m_Walls;

    /// <summary>Thrown back while airborne: the racer has no drive until it lands.</summary>
    internal bool m_BouncingBackMidAir;

    /// <summary>Makes the concerns that the racer composes, each of which keeps its own state.</summary>
    public PlayerController()
    {
        m_Input = new PlayerInput(this);
        m_Walls = new PlayerWalls(this);
        m_Boost = new PlayerBoost(this);
        m_Jetpack = new PlayerJetpack(this);
        m_Grounding = new PlayerGrounding(this);
        m_Drift = new PlayerDrift(this);
    }

    private static InGameHUD? Hud => InGameHUD.Instance;
    private static IRaceLessons? Tutorial => IRaceLessons.Instance;

    internal bool IsRacing => RaceManager.Instance?.IsRaceInProgress() ?? false;

    public override bool IsPlayer() => true;

    public override AbilityController GetAbilityController() => m_AbilityController;

    public Collider GetCollider() => _collider;

    public MovingAgent GetAgent() => this;

    public bool IsBouncing => m_Walls.IsBouncing;

    /// <summary>Only the player steers the player's racer.</summary>
    public override void MoveAway(Vector3 direction) { }

    /// <summary>There is nothing to do: the race's stage alone sets the racer going.</summary>
    public void StartRace() { }

    public override void IncrementLap()
    {
        base.IncrementLap();
        if (lap >= 2)
            r_devTool_Profiler?.AddSegment();
    }

    public void PausePlayer()
    {
        m_storedVelocity = _playerBody.Velocity;
        _playerBody.Velocity = Vector3.Zero;
        _splineProjector.Enabled = false;
    }

    public void ResumePlayer()
    {
        _splineProjector.Enabled = true;
        _playerBody.Velocity = m_storedVelocity;
        m_Speed = m_storedVelocity.Length();
    }

    public void StopPlayer()
    {
        Stop();
        _splineProjector.Enabled = false;
    }

    public void FinishRace()
    {
        Clock.Scale = 1;
        m_Boost.PutAway();
        IsDrifting = false;
        m_Drift.StopDriftEffects();
        m_AbilityController.BreakAbilities(true);
        m_RacerAttachables.RemoveAllAttachableObjects();
        // A wreck has no collider, and would sink through the road with the camera after it.
        if (m_Dead && !IsRespawning)
            (_playerBody.IsKinematic, m_Speed) = (true, 0);
        StartRoutine(CoastToAStop());
        if (m_JetpackAvailable)
            JetpackEnable(false);
    }

    protected override void OnUpdate()
    {
        if (!IsRacing)
            return;
        m_Input.ReadSteering();
        m_Boost.DrainBoostBar();
        if (IsDrifting)
            m_RaceManager.IncrementPlayer_DriftTimer(Clock.Delta);
        if (IsMode(eRaceMode.DriftMaster))
            RefreshDriftCounter();
        UpdateActiveEffects();
    }

    protected override void OnStep()
    {
        if (IsMode(eRaceMode.ChaseMode) && m_RaceManager.raceStages == RaceManager.RaceStages.Countdown)
        {
            animator?.SetFloat(RacerAnimation.Speed, ChaseCountdownAnimatorSpeed);
            return;
        }
        animator?.SetFloat(RacerAnimation.Speed, AnimatorSpeed());
        if (!IsRacing)
        {
            if (!IsMode(eRaceMode.ChaseMode))
                HoldOnTheGrid();
            m_Grounding.Grounding();
            return;
        }

        LevelGunWithGround();
        if (AutomatedController)
            FollowSplineHeading();
        if (m_Dead)
            DeathState();
        else
            Drive();
        if (!m_FixedToSpline)
            OrientMeshToMatchGroundNormal();
        UpdateRacerPosition();
    }

    private void Drive()
    {
        if (!_playerBody.IsKinematic)
        {
            if (!m_FixedToSpline)
            {
                m_Walls.WallReboundLogic();
                m_Walls.StuckLogic();
            }
            TurningLogic();
            MovingLogic();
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

    private float AnimatorSpeed()
    {
        var speed = _playerBody.IsKinematic ? 1 : _playerBody.Velocity.Length();
        return IsRacing && speed > StandstillSpeed ? MathF.Max(speed, m_MinimumAnimatorSpeed) : speed;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void LevelGunWithGround()
    {
        if (!isGrounded || GunRotation is null)
            return;
        var target = Quaternion.FromTo(Object.Up, m_GroundHit.Normal) * Object.Rotation;
        GunRotation.Rotation = Quaternion.RotateTowards(GunRotation.Rotation, target, m_MaxGunRotation);
    }

    private IEnumerator<Wait> CoastToAStop()
    {
        _playerBody.Mass = FinishedMass;
        _playerBody.UsesGravity = true;
        _splineProjector.Enabled = false;
        animator?.SetFloat(RacerAnimation.Lean, 0);
        for (; m_CrossingFinishLineTimer > CoastEndsAt; m_CrossingFinishLineTimer -= Clock.Delta)
        {
            DriveForward(m_Speed * m_CrossingFinishLineTimer);
            yield return Wait.Frame;
        }
        DriveForward(0);
        m_Speed = 0;
        m_storedVelocity = Vector3.Zero;
    }
}
