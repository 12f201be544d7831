using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Presentation;
using Zandorun.Game.Progression;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

/// <summary>The referee of one race, from the fly-over to the hand-over to the results. It lives and dies with its scene.</summary>
[RunOrder(StartOrder)]
public sealed partial class RaceManager : Component
{
    /// <summary>Before every racer, which asks it for a loadout and a name as it starts.</summary>
    public const int StartOrder = -300;

    public eRaceMode m_RaceMode;
    public RaceStages raceStages;
    public string RaceName = "";
    public int Laps;

    /// <summary>The spline percent of the lap line, a little before the spline's end.</summary>
    public double LapFinishLocation;

    [Wired]
    public Spline splineComputer = null!;

    /// <summary>The other branch of a fork; its lap line counts too.</summary>
    public Spline? splineComputerB;

    public SceneObject? fpsCounter;
    public Podium? PodiumReference;

    /// <summary>Shown once the player has finished: the confetti, with whatever lays it over the picture.</summary>
    public SceneObject? ConfettiLauncher;

    /// <summary>In the order of registration until GO, and in rank order from then on.</summary>
    public readonly List<Racer> racers = [];

    public PlayerController m_PlayerController = null!;
    public float TimeStart;
    public float LapTimeStart;

    /// <summary>The player crossed the last line or outlasted the chase clock.</summary>
    public bool RaceFinished;

    /// <summary>At the start of the finish sequence.</summary>
    public event Action? RaceFinishedEvent;

    /// <summary>The results have taken over the view, and the track's objects can go.</summary>
    public event Action? PodiumDisplayEvent;

    public enum RaceStages
    {
        RaceNotStarted,
        FlyOver,
        Countdown,
        RaceInProgress,
        RaceResults,
        RewardsFlow,

        /// <summary>The player was knocked out, ran dry or lost the last life.</summary>
        DNF,
    }

    /// <summary>Null outside race scenes.</summary>
    public static RaceManager? Instance => World.Current.Find<RaceManager>();

    private static GameSession Session => GameSession.Instance;
    private static IMenuShell Shell => IMenuShell.Instance;
    private static RaceFlowManager Flow => RaceFlowManager.Instance;
    private static GameConstants Constants => Session.gameConstants;
    private static RaceModifiers Modifiers => Session.RaceModifiers;
    private static InGameHUD? Hud => InGameHUD.Instance;

    private float RaceTime => Clock.Now - TimeStart;

    public RaceStages GetState() => raceStages;

    public bool IsRaceInProgress() => raceStages == RaceStages.RaceInProgress;

    public PlayerController GetPlayerController() => m_PlayerController;

    public void AddRacerToLobby(Racer racer) => racers.Add(racer);

    public void RaisePodiumDisplayEvent() => PodiumDisplayEvent?.Invoke();

    public void RaceResultsComplete() => UpdateRaceStage(RaceStages.RewardsFlow);

    /// <summary>For a spline trigger: whoever passes gets a pickup shuffle, as from an item box.</summary>
    public void ReArmZonePassed(SplineTracer user)
    {
        if (user.Object.Find<Racer>() is { } racer && (racer.IsPlayer() || !racer.Dead))
            racer.GetAbilityController().OnPickupAbilityItemCollision_ReturnTrueIfShuffleWillTrigger();
    }

    protected override void OnWake()
    {
        if (!ClaimInstance<RaceManager>())
            return;
        Loadout.Prepare();
        DifficultyManager.Instance.SetupDifficultyForRaceSession(m_RaceMode);
        Loadout.ReadPlayerLevels();
        Modifiers.ResetAllRaceModifiers();
        Modifiers.SetupRaceModifiers();
        ArmsRaceTimer = Constants.Modifiers_AbilityGrantTimeInSeconds;
        Rivals.PrepareAINames();
    }

    protected override void OnStart()
    {
        if (Flow.ActiveRace is { } race)
            ApplyRaceSettings(race);
        SetupLocalizedRaceIntroText();

        m_PlayerController = World.Scenes.Find<PlayerController>()!;
        AddLapTriggers();
        AddKnockoutTriggers();
        StartFlyOver();
        DriftMasterManager.Instance?.Initialize(m_RaceMode == eRaceMode.DriftMaster);
        if (m_RaceMode == eRaceMode.ChaseMode)
            DroneManager.Instance?.ResetDroneManager();

        UpdateLapText();
        ResetValues();
        After(Wait.Frame, PrepareField);
        StartRoutine(RaiseCurtain());
    }

    protected override void OnUpdate()
    {
        if (IsRaceInProgress())
            ApplyRules();
        else if (raceStages == RaceStages.FlyOver && IsFlyOverOver())
            FlyOverComplete();
    }

    private void ApplyRaceSettings(Race race)
    {
        m_RaceMode = race.GetRaceModeFromID();
        RaceName = race.Scene;
        Laps = Flow.ActiveMission?.Laps ?? race.Laps;
        LapFinishLocation = race.LapFinishLocation;
        SetUpKnockoutGates(race);
    }

    private void ApplyRules()
    {
        UpdatePositions();
        if (m_RaceMode == eRaceMode.ChaseMode)
            UpdateChaseClock();
        else
            UpdatePositionText();
        CheckDeaths();
        CheckKnockoutDanger();
        if (m_RaceMode == eRaceMode.FuelRush)
            FuelOutCheck();
        if (Modifiers.bArmsRace)
            ArmsRaceLogic();
        if (m_RaceMode == eRaceMode.FuelRush)
            UpdateFuelMeter();
    }

    private void UpdateRaceStage(RaceStages stage)
    {
        if (raceStages == stage)
            return;
        raceStages = stage;
        AudioManager.Instance.PlayRaceMusic(stage);
    }
}
