using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;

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

/// <summary>An enemy of the chase: it keeps ahead of the player, shoots back, and pays points when it is downed.</summary>
public sealed partial class DroneController : MovingAgent, ITakeDamage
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

    /// <summary>Its slot in an attack: above the target, and to the right of the spline.</summary>
    public float OffsetY,
        LateralOffset;

    private Racer m_Target = null!;
    private eDroneMode m_Mode = eDroneMode.FreeRoam;
    private bool m_FlyOutOfFrame;
    private float m_DroneLifetime;
    private bool m_UseStartingSpeed;
    private float m_StartingSpeed;
    private RaceManager? m_Race;

    public DroneIDs DroneId => m_DroneId;
    public int DroneSequenceNumber { get; private set; } = 1;
    public float MinFreeRoamDistance { get; private set; } = 9;
    public float MaxFreeRoamDistance { get; private set; } = 35;

    /// <summary>A drone of the first wave, until it has come from behind and passed the player.</summary>
    public bool DroneIntro { private get; set; }

    private SplineProjector m_SplineProjector => _splineProjector;
    private bool IsGold => m_DroneId == DroneIDs.Drone4;
    private Rng Random => World.Random;
    private static GameConstants Constants => GameConstants.Instance;

    public override float GetSpeed() => m_Speed;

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
        (m_Target, m_GunReady, m_Sensor.Object.Active) = (racer, true, false);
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
        if (m_HorizontalSlideTimer < calmSeconds)
            m_HorizontalSlideTimer += calmSeconds;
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
        PostponeSlide();
        m_FreeRoamHeightOffset = Random.Range(1f, 2.5f);
    }

    protected override void OnUpdate()
    {
        if (m_Dead)
            return;
        m_DroneLifetime += Clock.Delta;
        m_EarnablePointsText?.Write($"{GetCurrentChasePoints()}");
    }

    protected override void OnStep()
    {
        if (m_Mode == eDroneMode.Pause)
            return;
        Move();
        Shoot();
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
}
