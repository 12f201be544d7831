using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

/// <summary>How a drone flies.</summary>
public enum eDroneMode
{
    /// <summary>At its slot beside the target.</summary>
    Attack = 0,

    /// <summary>Ahead of the target, drifting sideways at random.</summary>
    FreeRoam = 1,

    /// <summary>Along a side spline.</summary>
    FollowMe = 2,

    /// <summary>Overtaking the target from behind.</summary>
    SpecialIntro = 3,

    /// <summary>Parked out of view.</summary>
    Pause = 4,
}

/// <summary>
/// An enemy of the chase: it keeps ahead of the player, shoots back, and pays points when it is downed. This class holds
/// its settings and the order of its work; each of its concerns is a class of its own that it composes (see
/// <see cref="DroneConcern"/>), and what the rest of the game calls stays here and passes the call on.
/// </summary>
public sealed class DroneController : MovingAgent, ITakeDamage, ICollisionEnter
{
    public const string DoorOpenTrigger = "DoorOpen";
    private const float StartUpSeconds = 2.5f;
    private const float StartUpVerticalSpeed = 6;
    private const float CruisingVerticalSpeed = 3;
    private const float BandDepth = 10;

    public DroneIDs m_DroneId;
    public float m_MinSpeed = 20,
        m_MaxSpeed = 35;
    public UiText? m_EarnablePointsText;

    [Wired]
    public DroneSensor m_Sensor = null!;

    /// <summary>The text key of its kind, under which the player's kills are counted.</summary>
    public string DroneLocKeyName = "";

    public float m_MaxHealth = 50;

    public float m_DamageReaction = 1;

    [Wired]
    public IHealthShown m_HealthBar = null!;

    /// <summary>The drone explodes when this has played.</summary>
    [Wired]
    public AnimatorState m_DeathAnimation = null!;

    public float m_VerticalSpeedY = CruisingVerticalSpeed;

    public float m_VerticalSpeedYwhenTarget = 40;

    public float m_HorizontalSpeedXwhenTarget = 30;

    public float m_DroneVisionLength = 20;

    public LayerMask m_DroneObstaclesMask;

    [Wired]
    public SceneObject m_GroundDetection = null!,
        m_SecondaryGroundDetection = null!;

    [Wired]
    public SceneObject m_ForwardVision = null!,
        m_ForwardRightVision = null!,
        m_ForwardLeftVision = null!,
        m_RightVision = null!,
        m_LeftVision = null!;

    /// <summary>Steps between shots.</summary>
    public int m_ShootingFrequency = 200;

    [Wired]
    public SceneObject m_AimCapsule = null!,
        m_Cannon = null!;

    [Wired]
    public SimpleAbilityController m_AbilityController = null!;

    /// <summary>Its slot in an attack: above the target, and to the right of the spline.</summary>
    public float OffsetY,
        LateralOffset;

    internal Racer m_Target = null!;
    internal eDroneMode m_Mode = eDroneMode.FreeRoam;
    internal bool m_FlyOutOfFrame;
    internal float m_DroneLifetime;
    internal bool m_UseStartingSpeed;
    internal float m_StartingSpeed;
    internal RaceManager? m_Race;

    internal readonly DroneFlight m_Flight;
    internal readonly DroneAttack m_Attack;
    internal readonly DroneRoaming m_Roaming;
    internal readonly DroneShooting m_Shooting;
    internal readonly DroneDamage m_Damage;

    /// <summary>Makes the concerns that the drone composes, each of which keeps its own state.</summary>
    public DroneController()
    {
        m_Flight = new DroneFlight(this);
        m_Attack = new DroneAttack(this);
        m_Roaming = new DroneRoaming(this);
        m_Shooting = new DroneShooting(this);
        m_Damage = new DroneDamage(this);
    }

    public DroneIDs DroneId => m_DroneId;
    public int DroneSequenceNumber { get; private set; } = 1;
    public float MinFreeRoamDistance { get; private set; } = 9;
    public float MaxFreeRoamDistance { get; private set; } = 35;

    /// <summary>A drone of the first wave, until it has come from behind and passed the player.</summary>
    public bool DroneIntro { internal get; set; }

    internal SplineProjector m_SplineProjector => _splineProjector;
    internal bool IsGold => m_DroneId == DroneIDs.Drone4;
    private Rng Random => World.Random;
    private static GameConstants Constants => GameConstants.Instance;

    public override float GetSpeed() => m_Speed;

    public void OnCollisionEnter(in Contact contact) => m_Flight.OnCollisionEnter(contact);

    public float Health
    {
        get => m_Damage.Health;
        set => m_Damage.Health = value;
    }

    public float TakeDamage(IGiveDamage damageGiver) => m_Damage.TakeDamage(damageGiver);

    public override void ApplyExplosionForce(Vector3 forceDirection) => m_Damage.ApplyExplosionForce(forceDirection);

    public override Vector3 GetGroundNormal() => m_GroundHit.Normal;

    /// <summary>Drones keep apart by their distance bands, so a crowd has nothing to say to them.</summary>
    public override void MoveAway(Vector3 direction) { }

    public eDroneMode GetDroneMode() => m_Mode;

    public void SetDroneMode(eDroneMode mode)
    {
        m_Mode = mode;
        if (mode == eDroneMode.SpecialIntro)
            m_DroneLifetime = 0;
    }

    public void SetPlayerTarget(Racer racer)
    {
        (m_Target, m_Shooting.m_GunReady, m_Sensor.Object.Active) = (racer, true, false);
        TriggerAnimation(DoorOpenTrigger);
    }

    /// <summary>A drone only ever hunts the player, so what its sensor finds changes nothing.</summary>
    public void SetTarget(Racer racer) { }

    /// <inheritdoc cref="SetTarget"/>
    public void RemoveTarget(bool giveTemporalBreak) { }

    /// <summary>The later its number, the farther ahead it flies.</summary>
    public void SetDroneSequenceNumber(int number)
    {
        DroneSequenceNumber = number;
        MinFreeRoamDistance = BandDepth * (number == 1 ? 1 : number + 1);
        MaxFreeRoamDistance = MinFreeRoamDistance + BandDepth;
    }

    public void ChangeSpline(Spline spline, eDroneMode mode)
    {
        if (m_Mode == eDroneMode.SpecialIntro)
            return;
        m_SplineProjector.Spline = spline;
        m_SplineProjector.Rebuild();
        SetDroneMode(mode);
        DroneIntro = false;
    }

    public void FlyOutOfFrameAndPause() => (m_FlyOutOfFrame, _collider.Enabled) = (true, false);

    public void BackInFrameFromPause(Vector3 point)
    {
        const float calmSeconds = 3;
        if (m_Mode != eDroneMode.Pause)
            return;
        if (m_Roaming.m_HorizontalSlideTimer < calmSeconds)
            m_Roaming.m_HorizontalSlideTimer += calmSeconds;
        (Object.Position, _collider.Enabled, m_FlyOutOfFrame) = (point, true, false);

        // It may have left from a side spline, which lies far behind by now.
        ChangeSpline(m_Race!.splineComputer, eDroneMode.FreeRoam);
    }

    public void DisableOnRaceFinished() => Object.Active = false;

    protected override void OnStart()
    {
        m_Race = RaceManager.Instance!;
        (m_SplineProjector.Spline, m_SplineProjector.AppliesYaw) = (m_Race.splineComputer, true);
        m_Race.RaceFinishedEvent += DisableOnRaceFinished;
        animator = Object.FindBelow<Animator>();
        if (animator is null)
            Log.Error($"Drone has not Animator, please check: {Object.Name}");

        Health = m_MaxHealth;
        m_HealthBar.SetMaxHealth(m_MaxHealth);
        m_HealthBar.ShowHealthBar();
        _collider.Enabled = true;
        m_AbilityController.Setup(this);
        m_Speed = (m_MinSpeed + m_MaxSpeed) / 2;
        m_ShootingFrequency = Random.Range(200, 400);
        DroneManager.Instance!.RegisterDrone(this);
        StartRoutine(StartingSpeed());
        m_Roaming.PostponeSlide();
        m_Roaming.m_FreeRoamHeightOffset = Random.Range(1f, 2.5f);
    }

    protected override void OnUpdate()
    {
        if (m_Dead)
            return;
        m_DroneLifetime += Clock.Delta;
        m_EarnablePointsText?.Write($"{m_Damage.GetCurrentChasePoints()}");
    }

    protected override void OnStep()
    {
        if (m_Mode == eDroneMode.Pause)
            return;
        m_Flight.Move();
        m_Shooting.Shoot();
    }

    protected override void OnDestroy() => m_Race?.RaceFinishedEvent -= DisableOnRaceFinished;

    private IEnumerator<Wait> StartingSpeed()
    {
        (m_UseStartingSpeed, m_VerticalSpeedY, m_StartingSpeed) = (true, StartUpVerticalSpeed, m_Target.GetMaxSpeed());
        yield return Wait.Seconds(StartUpSeconds);
        (m_UseStartingSpeed, m_VerticalSpeedY) = (false, CruisingVerticalSpeed);
        m_VerticalSpeedYwhenTarget = Random.Range(20f, 30f);
        m_HorizontalSpeedXwhenTarget = Random.Range(20f, 30f);
    }

    public Collider GetCollider() => _collider;

    public MovingAgent GetAgent() => this;

    public const string DeathTrigger = DroneDamage.DeathTrigger;

    public const string HitTrigger = DroneDamage.HitTrigger;

    public const string ShootTrigger = DroneShooting.ShootTrigger;

    public void Die() => m_Damage.Die();

    public int GetCurrentChasePoints() => m_Damage.GetCurrentChasePoints();
}
