using System.Numerics;
using Zandorun.Engine.Animation;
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
    CROSSED_FINISH_LINE = 90,
    RACE_FINISHED = 100,
}

/// <summary>A computer-driven racer. It takes the spline's heading unless an obstacle, a victim or a marker draws it off.</summary>
[RunOrder(RaceManager.StartOrder + 1)]
public sealed partial class AIController : Racer, ITakeDamage
{
    private const float GroundRayLength = 2f;
    private const float StandingStill = 0.1f;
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
    public float m_MinimumAnimationSpeed = 10f;

    private float m_CrossingFinishLineTimer = 2f;

    public float m_MaxSpeed => m_Stats[PropertyStat.Racer_MaxSpeed];

    public float m_Acceleration => m_Stats[PropertyStat.Racer_Acceleration];

    private static bool IsRaceInProgress => RaceManager.Instance?.IsRaceInProgress() == true;

    private bool HasFinished =>
        m_MovementState is NPCMovementState.CROSSED_FINISH_LINE or NPCMovementState.RACE_FINISHED;

    private SplineSample OnSpline => _splineProjector.Sample;

    public override bool IsPlayer() => false;

    public override AbilityController GetAbilityController() => m_AbilityController;

    public MovingAgent GetAgent() => this;

    public Collider GetCollider() => _collider;

    public IHealthShown? GetHealthBar() => m_HealthBar;

    public override float GetSpeed() => m_Speed;

    public override float GetMaxSpeed() => m_MaxSpeed;

    public override void SetSpeed(float speed) => m_Stats[PropertyStat.Racer_MaxSpeed] = speed;

    public override void ResetSpeed() => RestoreStat(PropertyStat.Racer_MaxSpeed);

    public override Vector3 GetGroundNormal() => isGrounded ? m_GroundHit.Normal : Vector3.Up;

    public void ChooseSpline(Spline spline)
    {
        _splineProjector.Spline = spline;
        _splineProjector.Rebuild();
    }

    /// <summary>It has crossed the last line, and coasts to a stop.</summary>
    public void FinishRace()
    {
        m_Dead = true;
        // A stun that ran on would resume the drive and take the racer off its coast to a stop.
        m_StunCoroutine?.Stop();
        SetMovementState(NPCMovementState.CROSSED_FINISH_LINE);
        _playerBody.Mass = FinishedMass;
        FinishRaceButKeepMoving();
    }

    public void FinishRaceButKeepMoving()
    {
        m_AbilityController.BreakAbilities(endOfRace: true);
        m_HealthBar?.SetActive(false);
    }

    public override void Stop()
    {
        _isBraking = m_Dead = true;
        m_AbilityController.BreakAbilities(endOfRace: false);
        m_HealthBar?.SetActive(false);
        base.Stop();
    }

    public override void FuelOut()
    {
        m_FuelRushPickupIcon?.SetActive(false);
        RanOutOfFuel.Invoke();
        _collider.ExcludedLayers = ~Layers.GroundMask;
        base.FuelOut();
    }

    public void ShowFuelCellPickupFeedback()
    {
        if (m_FuelRushPickupIcon is not { } icon || !Object.IsActiveInHierarchy)
            return;
        icon.SetActive(true);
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
        if (m_MovementState == NPCMovementState.CROSSED_FINISH_LINE)
            CoastToAStop();
        if (!IsRaceInProgress || HasFinished || m_Dead)
            return;

        ShootingLogic(
            force: m_AbilityController.MainWeapon.m_Stats.GetValueOrDefault(PropertyStat.AutoFire_Off0_On1) >= 1f
        );
        if (!_playerBody.IsKinematic)
        {
            DirectionalMovementLogic();
            LookAhead();
        }
        TrackProgress();
        if (!_playerBody.IsKinematic)
            Drive();
        OrientMeshToMatchGroundNormal();
    }

    private void Drive()
    {
        if (!_isBraking)
        {
            RubberBand();
            UpdateSpeed();
        }
        ShowSpeed();
        HoldToTheGround();
        ReboundLogic();
        m_CurrentVisionFrame++;
    }

    private void TrackProgress()
    {
        var race = RaceManager.Instance!;
        m_SplinePercent = m_SplinePosition = _splineProjector.Percent;
        m_DistanceBetween =
            race.PercentOfLap(m_SplinePercent) + lap - (race.PercentOfLap(m_User.SplineProjector.Percent) + m_User.lap);
    }

    private void HoldToTheGround()
    {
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
            DriveForward(m_CrossingFinishLineTimer * m_Speed / 2f);
            m_CrossingFinishLineTimer -= Clock.Step;
            return;
        }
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
        animator?.SetFloat(
            RacerAnimation.Speed,
            isCarried ? MathF.Max(m_MinimumAnimationSpeed, 1f)
                : speed > StandingStill ? MathF.Max(speed, m_MinimumAnimationSpeed)
                : speed
        );
    }

    /// <summary>The one way in which the racer's movement state changes.</summary>
    public void SetMovementState(NPCMovementState state) => m_MovementState = state;
}
