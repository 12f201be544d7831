/*
 * Moves a race through its stages and runs its rules on each frame. OnWake readies the loadout,
 * difficulty, modifiers and AI names; OnStart applies the active race's settings, lays the
 * triggers and starts the fly-over. From then on OnUpdate either waits for the fly-over to end or,
 * while the race is in progress, calls ApplyRules. The concerns are handed this object, through
 * which they reach the shared racers list, the stage and the settings. Stage changes belong in
 * UpdateRaceStage, which also changes the music.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Progression;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

/// <summary>
/// The referee of one race, from the fly-over to the hand-over to the results. It lives and dies with its scene. This
/// class keeps the race's settings and the order of its work; each concern is a class of its own that it composes (see
/// <see cref="RaceConcern"/>), and what the rest of the game calls stays here and passes the call on.
/// </summary>
[RunOrder(StartOrder)]
public sealed class RaceManager : Component
{
    /// <summary>Before every racer, which asks it for a loadout and a name as it starts.</summary>
    public const int StartOrder = -300;

    /// <summary>
    /// Replaced in OnStart when the flow has an active race; otherwise the value already set on the
    /// component stands. ApplyRules picks the rules to run by it.
    /// </summary>
    public eRaceMode m_RaceMode;
    /// <summary>
    /// Set it through UpdateRaceStage and not directly, or the music stays with the old stage.
    /// </summary>
    public RaceStages raceStages;
    public string RaceName = "";
    public int Laps;

    /// <summary>The spline percent of the lap line, a little before the spline's end.</summary>
    public double LapFinishLocation;

    /// <summary>
    /// Must be assigned before OnStart, because the triggers are laid along it and no null check is
    /// made.
    /// </summary>
    [Wired]
    public Spline splineComputer = null!;

    /// <summary>The other branch of a fork; its lap line counts too.</summary>
    public Spline? splineComputerB;

    public SceneObject? fpsCounter;
    public Component? PodiumReference;

    /// <summary>Shown once the player has finished: the confetti, with whatever lays it over the picture.</summary>
    public SceneObject? ConfettiLauncher;

    /// <summary>What the knockout gates are built of.</summary>
    public Template? KnockoutPillarLeftPrefab,
        KnockoutPillarRightPrefab,
        KnockoutZonePrefab,
        KnockoutLightPrefab;

    /// <summary>In the order of registration until GO, and in rank order from then on.</summary>
    public readonly List<Racer> racers = [];

    /// <summary>
    /// Found in OnStart, so it is still null during OnWake and in the concerns' constructors.
    /// </summary>
    public PlayerController m_PlayerController = null!;
    /// <summary>
    /// The clock reading from which RaceTime counts. RaceTime means nothing until this is set.
    /// </summary>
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
        /// <summary>
        /// The enum's zero value, so a new manager begins here without being told to.
        /// </summary>
        RaceNotStarted,
        FlyOver,
        Countdown,
        RaceInProgress,
        RaceResults,
        /// <summary>
        /// Entered through RaceResultsComplete.
        /// </summary>
        RewardsFlow,

        /// <summary>The player was knocked out, ran dry or lost the last life.</summary>
        DNF,
    }

    /// <summary>Null outside race scenes.</summary>
    public static RaceManager? Instance => World.Current.Find<RaceManager>();

    private static GameSession Session => GameSession.Instance;
    private static RaceFlowManager Flow => RaceFlowManager.Instance;
    /// <summary>
    /// Looked up again on each read and not cached, so the values are those of the current session.
    /// </summary>
    private static GameConstants Constants => Session.gameConstants;
    private static RaceModifiers Modifiers => Session.RaceModifiers;

    internal readonly RaceIntro m_Intro;
    internal readonly RaceStandings m_Standings;
    internal readonly KnockoutGates m_Gates;
    internal readonly FuelRush m_FuelRush;
    internal readonly MissionRules m_MissionRules;
    internal readonly ScoreModes m_ScoreModes;
    internal readonly RaceEnding m_Ending;
    internal readonly RaceTally m_Tally;
    /// <summary>
    /// Null until the Loadout property is first read, so go through the property. The same holds
    /// for m_Rivals and Rivals.
    /// </summary>
    private PlayerRaceLoadout? m_Loadout;
    private RaceRivals? m_Rivals;

    /// <summary>Makes the concerns that the race manager composes, each of which keeps its own state.</summary>
    public RaceManager()
    {
        // Each concern receives a manager that is still being built. The racers list exists by
        // now, but the concerns assigned further down are null, so a concern's constructor must
        // not reach for another concern; RaceIntro's, for one, would find m_Gates null.
        m_Intro = new(this);
        m_Standings = new(this);
        m_Gates = new(this);
        m_FuelRush = new(this);
        m_MissionRules = new(this);
        m_ScoreModes = new(this);
        m_Ending = new(this);
        m_Tally = new(this);
    }

    /// <summary>
    /// With the clock at 75 and a start at 12, this gives 63.
    /// </summary>
    internal float RaceTime => Clock.Now - TimeStart;

    public RaceStages GetState() => raceStages;

    /// <summary>
    /// False in the countdown, the results and DNF alike, so code that asks this first does nothing
    /// in those stages.
    /// </summary>
    public bool IsRaceInProgress() => raceStages == RaceStages.RaceInProgress;

    public PlayerController GetPlayerController() => m_PlayerController;

    /// <summary>
    /// Adds without looking for duplicates, so a racer must register once; a second entry would
    /// take up a rank of its own.
    /// </summary>
    public void AddRacerToLobby(Racer racer) => racers.Add(racer);

    /// <summary>
    /// C# lets only the declaring class raise an event, so other classes need this method to do it.
    /// Without subscribers it does nothing.
    /// </summary>
    public void RaisePodiumDisplayEvent() => PodiumDisplayEvent?.Invoke();

    internal void RaiseRaceFinishedEvent() => RaceFinishedEvent?.Invoke();

    public void RaceResultsComplete() => UpdateRaceStage(RaceStages.RewardsFlow);

    /// <summary>For a spline trigger: whoever passes gets a pickup shuffle, as from an item box.</summary>
    public void ReArmZonePassed(SplineTracer user)
    {
        // The player gets the shuffle even when dead, but an AI racer only while alive. Objects
        // without a Racer are ignored.
        if (user.Object.Find<Racer>() is { } racer && (racer.IsPlayer() || !racer.Dead))
            racer.GetAbilityController().OnPickupAbilityItemCollision_ReturnTrueIfShuffleWillTrigger();
    }

    protected override void OnWake()
    {
        // If the claim fails, none of the preparation below runs.
        if (!ClaimInstance<RaceManager>())
            return;
        // The loadout is prepared first and its levels are read only after the difficulty has been
        // set up. Keep these three calls in this order.
        Loadout.Prepare();
        DifficultyManager.Instance.SetupDifficultyForRaceSession(m_RaceMode);
        Loadout.ReadPlayerLevels();
        // The modifiers belong to the session and not to this scene, so they are cleared before
        // being set up; otherwise those of an earlier race could carry over.
        Modifiers.ResetAllRaceModifiers();
        Modifiers.SetupRaceModifiers();
        // Starts the countdown at its full length, so that an empty-handed player has to wait for
        // the first pickup as for later ones.
        m_MissionRules.ArmsRaceTimer = Constants.Modifiers_AbilityGrantTimeInSeconds;
        // Racers ask for their names as they start, so the names have to be ready before OnWake
        // ends.
        Rivals.PrepareAINames();
    }

    protected override void OnStart()
    {
        // Comes before the triggers are laid, since they depend on the lap line and the gate
        // locations set here. Without an active race the component's own settings stay, and the
        // rest of the method still runs.
        if (Flow.ActiveRace is { } race)
            ApplyRaceSettings(race);
        m_Intro.SetupLocalizedRaceIntroText();

        // The scene must contain a PlayerController. The result is not checked, and the rules use
        // it without asking whether it is null.
        m_PlayerController = World.Scenes.Find<PlayerController>()!;
        m_Standings.AddLapTriggers();
        // Relies on SetUpKnockoutGates having run within ApplyRaceSettings, which supplies the
        // gate count and locations. In other modes it adds nothing.
        m_Gates.AddKnockoutTriggers();
        m_Intro.StartFlyOver();
        // Called in each mode, with false outside Drift Master, whereas the drone manager below is
        // touched only in chase mode.
        DriftMasterManager.Instance?.Initialize(m_RaceMode == eRaceMode.DriftMaster);
        if (m_RaceMode == eRaceMode.ChaseMode)
            DroneManager.Instance?.ResetDroneManager();

        m_Standings.UpdateLapText();
        // Done before racing can begin, because what is counted from here on ends up in the race's
        // summary.
        m_Tally.ResetValues();
        // Racers start after this manager, so at this point they have not yet asked for their
        // loadouts and names. The field is therefore prepared a frame later.
        After(Wait.Frame, m_Intro.PrepareField);
        StartRoutine(m_Intro.RaiseCurtain());
    }

    protected override void OnUpdate()
    {
        // In stages other than these two nothing is done on a frame. FlyOverComplete has to move
        // the stage on from FlyOver, or it would be called again on the next frame.
        if (IsRaceInProgress())
            ApplyRules();
        else if (raceStages == RaceStages.FlyOver && m_Intro.IsFlyOverOver())
            m_Intro.FlyOverComplete();
    }

    private void ApplyRaceSettings(Race race)
    {
        m_RaceMode = race.GetRaceModeFromID();
        RaceName = race.Scene;
        // An active mission's lap count wins over the race's: a mission of 2 laps on a race of 3
        // runs 2. With no active mission the race's own count is used.
        Laps = Flow.ActiveMission?.Laps ?? race.Laps;
        LapFinishLocation = race.LapFinishLocation;
        // Must follow the assignment of m_RaceMode, because the gates decide from it whether this
        // is a knockout race.
        m_Gates.SetUpKnockoutGates(race);
    }

    private void ApplyRules()
    {
        // Goes first because the rules below depend on rank order: the danger warning compares the
        // player's index with the places left at the next gate, and a fuel-out takes the worst
        // open place.
        m_Standings.UpdatePositions();
        // Chase mode runs its clock here, and the position text is left alone.
        if (m_RaceMode == eRaceMode.ChaseMode)
            m_ScoreModes.UpdateChaseClock();
        else
            m_Standings.UpdatePositionText();
        m_MissionRules.CheckDeaths();
        m_Gates.CheckKnockoutDanger();
        // AI fuel-outs are settled before the player's meter. If an AI racer and the player run
        // dry on the same frame with eight still in, the AI takes place 8 and the player 7.
        if (m_RaceMode == eRaceMode.FuelRush)
            m_FuelRush.FuelOutCheck();
        if (Modifiers.bArmsRace)
            m_MissionRules.ArmsRaceLogic();
        // Comes last because an empty tank finishes the race, and no other rule should follow that
        // on the same frame.
        if (m_RaceMode == eRaceMode.FuelRush)
            m_FuelRush.UpdateFuelMeter();
    }

    internal void UpdateRaceStage(RaceStages stage)
    {
        // Setting the current stage again must not ask for its music a second time. No order of
        // stages is enforced here; choosing a sensible next stage is up to the caller.
        if (raceStages == stage)
            return;
        raceStages = stage;
        AudioManager.Instance.PlayRaceMusic(stage);
    }

    // From the loaded scene to GO.
    public void CountdownComplete() => m_Intro.CountdownComplete();

    public void StartCountdown() => m_Intro.StartCountdown();

    // Laps, rank order and places.
    public static string GetLocalizedRankText_1base(int rank1base) =>
        RaceStandings.GetLocalizedRankText_1base(rank1base);

    public void ForceLapTriggerForPlayer(Racer racer) => m_Standings.ForceLapTriggerForPlayer(racer);

    public float GetPlayerPercentDistanceToClosestRacer() => m_Standings.GetPlayerPercentDistanceToClosestRacer();

    public int GetPlayerPostion() => m_Standings.GetPlayerPostion();

    public double PercentOfLap(double percent) => m_Standings.PercentOfLap(percent);

    public void LapTrigger(SplineTracer user) => m_Standings.LapTrigger(user);

    public float Progression(Racer racer) => m_Standings.Progression(racer);

    public void UpdatePositions() => m_Standings.UpdatePositions();

    // The knockout gates.
    public int ReportPercentageOfCheckpointsPassed() => m_Gates.ReportPercentageOfCheckpointsPassed();

    /// <summary>
    /// Read it afresh instead of keeping the array: applying the race settings replaces it with the
    /// array of the Race itself. Writing to its elements would therefore change the race's own
    /// data.
    /// </summary>
    public double[] KnockoutLocations => m_Gates.KnockoutLocations;

    public List<List<Racer?[]>> knockoutGateRacersPassed => m_Gates.knockoutGateRacersPassed;

    // Fuel rush.
    public void AddFuel(float fuel) => m_FuelRush.AddFuel(fuel);

    /// <summary>
    /// The setter skips the clamping and the meter refresh that AddFuel does, so prefer AddFuel for
    /// changes during play.
    /// </summary>
    public float m_Fuel
    {
        get => m_FuelRush.m_Fuel;
        set => m_FuelRush.m_Fuel = value;
    }

    public float ReportFuelMeter() => m_FuelRush.ReportFuelMeter();

    // The missions' rules.
    public void KnockoutIfLivesNotRemainingCMP() => m_MissionRules.KnockoutIfLivesNotRemainingCMP();

    // The modes won on points, and the chase clock.
    public void AddExtraTime(float extraTime) => m_ScoreModes.AddExtraTime(extraTime);

    public bool IsHogansAlleyTargetSpawnerTriggeredByCannonEarn(Spawner hogansAlleyTargetSpawner) =>
        m_ScoreModes.IsHogansAlleyTargetSpawnerTriggeredByCannonEarn(hogansAlleyTargetSpawner);

    public bool IsScoreMode => m_ScoreModes.IsScoreMode;

    public bool m_bRaceFinishedAndRankingSorted
    {
        get => m_ScoreModes.m_bRaceFinishedAndRankingSorted;
        set => m_ScoreModes.m_bRaceFinishedAndRankingSorted = value;
    }

    /// <summary>
    /// The value is stored in the score modes, so a write here changes the clock that they work
    /// with.
    /// </summary>
    public float m_TimeLimitedMode_TimeRemaining
    {
        get => m_ScoreModes.m_TimeLimitedMode_TimeRemaining;
        set => m_ScoreModes.m_TimeLimitedMode_TimeRemaining = value;
    }

    // The finish.
    public void FinishRace(bool playerFinishedRace) => m_Ending.FinishRace(playerFinishedRace);

    /// <summary>
    /// Called with a number, this overload takes a place; called with a bool, the one above takes
    /// whether the player finished. C# does not convert between the two, so they cannot be mixed up
    /// silently.
    /// </summary>
    public void FinishRace(int place) => m_Ending.FinishRace(place);

    // What the player did.
    public void AddPlayer_NumCoinsCollectedThisRace(int n) => m_Tally.AddPlayer_NumCoinsCollectedThisRace(n);

    public int GetPlayerNumCoinsCollectedThisRace() => m_Tally.GetPlayerNumCoinsCollectedThisRace();

    public Dictionary<string, int> GetPlayerNumDroneKillThisRace() => m_Tally.GetPlayerNumDroneKillThisRace();

    public int GetPlayerNumPodlingKillsThisRace() => m_Tally.GetPlayerNumPodlingKillsThisRace();

    public int GetPlayerNumRacerKillsThisRace() => m_Tally.GetPlayerNumRacerKillsThisRace();

    public void IncrementPlayerDemage(float Damage, bool IsMainWeapon) =>
        m_Tally.IncrementPlayerDemage(Damage, IsMainWeapon);

    public void IncrementPlayerFireCount(bool IsMainWeapon) => m_Tally.IncrementPlayerFireCount(IsMainWeapon);

    public void IncrementPlayer_BigBlastBarrelsDestroyed() => m_Tally.IncrementPlayer_BigBlastBarrelsDestroyed();

    public void IncrementPlayer_BlastBarrelsDestroyWithHotshotCannon() =>
        m_Tally.IncrementPlayer_BlastBarrelsDestroyWithHotshotCannon();

    public void IncrementPlayer_BlastBarrelsDestroyed() => m_Tally.IncrementPlayer_BlastBarrelsDestroyed();

    public void IncrementPlayer_BoostActiveCount() => m_Tally.IncrementPlayer_BoostActiveCount();

    public void IncrementPlayer_DestructibleDestroyed() => m_Tally.IncrementPlayer_DestructibleDestroyed();

    public void IncrementPlayer_DriftTimer(double seconds) => m_Tally.IncrementPlayer_DriftTimer(seconds);

    public void IncrementPlayer_DroneKills(string DroneName) => m_Tally.IncrementPlayer_DroneKills(DroneName);

    public void IncrementPlayer_FuelCellPickups() => m_Tally.IncrementPlayer_FuelCellPickups();

    public void IncrementPlayer_GimmickHit() => m_Tally.IncrementPlayer_GimmickHit();

    public void IncrementPlayer_HogansAlleyTargetsDestroyWithHotshotCannon() =>
        m_Tally.IncrementPlayer_HogansAlleyTargetsDestroyWithHotshotCannon();

    public void IncrementPlayer_HogansAlleyTargetsDestroyed() => m_Tally.IncrementPlayer_HogansAlleyTargetsDestroyed();

    public void IncrementPlayer_HotshotCannonKills() => m_Tally.IncrementPlayer_HotshotCannonKills();

    public void IncrementPlayer_HotshotCannonPickup() => m_Tally.IncrementPlayer_HotshotCannonPickup();

    public void IncrementPlayer_JumpPodingCount() => m_Tally.IncrementPlayer_JumpPodingCount();

    public void IncrementPlayer_NumOfDriftCount() => m_Tally.IncrementPlayer_NumOfDriftCount();

    public void IncrementPlayer_NumPodlingKillsThisRace() => m_Tally.IncrementPlayer_NumPodlingKillsThisRace();

    public void IncrementPlayer_NumRacerKillsThisRace() => m_Tally.IncrementPlayer_NumRacerKillsThisRace();

    public void IncrementPlayer_NumberDeathCount() => m_Tally.IncrementPlayer_NumberDeathCount();

    public void IncrementPlayer_UseSpeedPodingCount() => m_Tally.IncrementPlayer_UseSpeedPodingCount();

    public void ResetValues() => m_Tally.ResetValues();

    public int m_FuelCellPickups => m_Tally.m_FuelCellPickups;

    public int m_Player_HitGimmick => m_Tally.m_Player_HitGimmick;

    public int m_Player_NumCoinsCollectedThisRace => m_Tally.m_Player_NumCoinsCollectedThisRace;

    public int m_Player_NumOfDeathCount => m_Tally.m_Player_NumOfDeathCount;

    public int m_Player_NumRacerKillsThisRace => m_Tally.m_Player_NumRacerKillsThisRace;

    public int m_Player_MainWeaponFireTriggerCount => m_Tally.m_Player_MainWeaponFireTriggerCount;

    public Dictionary<string, int> m_Player_NumDroneKillThisRace => m_Tally.m_Player_NumDroneKillThisRace;

    public int m_Player_TotalDronesKillThisRace => m_Tally.m_Player_TotalDronesKillThisRace;

    // What the player brings to the race.
    private PlayerRaceLoadout Loadout => m_Loadout ??= new(World);

    /// <summary>
    /// OnWake prepares the loadout and reads the levels, so read these from a racer's start
    /// onwards. An earlier read would create the loadout before it has been prepared.
    /// </summary>
    public int m_BonusBoostTrialAbilityLevel_OneBased => Loadout.m_BonusBoostTrialAbilityLevel_OneBased;
    public AbilityDefinition?[] m_playerLoadoutAbilityDefinitions => Loadout.m_playerLoadoutAbilityDefinitions;
    public int[] m_playerLoadoutAbilityLevels => Loadout.m_playerLoadoutAbilityLevels;
    public int[] m_playerLoadoutAbilityGarageMaxLevels => Loadout.m_playerLoadoutAbilityGarageMaxLevels;
    public int m_playerRacerLevel => Loadout.m_playerRacerLevel;
    public int m_playerMainWeaponLevel => Loadout.m_playerMainWeaponLevel;
    public bool m_bBonusBoostThisRace => Loadout.m_bBonusBoostThisRace;
    public eAbility m_playerBonusBoostAbility => Loadout.m_playerBonusBoostAbility;
    public int m_playerBonusBoostAbilitySlotI => Loadout.m_playerBonusBoostAbilitySlotI;

    /// <summary>
    /// Fills its out values from the same loadout as the properties above, so a racer can fetch
    /// them in one call.
    /// </summary>
    public void GetPlayerLoadout_AbilityDefsAndUpgradeLevels(
        out AbilityDefinition?[] playerLoadoutAbilityDefs,
        out int[] playerLoadoutAbilityLevels,
        out int[] playerLoadoutAbilityGarageMaxLevels,
        out int playerRacerLevel,
        out int playerMainWeaponLevel,
        out int playerBonusBoostSlotI,
        out eAbility playerBonusBoostTrialAbility
    ) =>
        Loadout.GetPlayerLoadout_AbilityDefsAndUpgradeLevels(
            out playerLoadoutAbilityDefs,
            out playerLoadoutAbilityLevels,
            out playerLoadoutAbilityGarageMaxLevels,
            out playerRacerLevel,
            out playerMainWeaponLevel,
            out playerBonusBoostSlotI,
            out playerBonusBoostTrialAbility
        );

    // The AI racers, their looks and their names.
    private RaceRivals Rivals => m_Rivals ??= new(this);

    public List<string> AIPlayerList => Rivals.AIPlayerList;
    public int NumberOfAiPlayerName => Rivals.NumberOfAiPlayerName;
    public int CurrentAINameIndex => Rivals.CurrentAINameIndex;

    public int NextRacerDefI
    {
        get => Rivals.NextRacerDefI;
        set => Rivals.NextRacerDefI = value;
    }

    /// <summary>
    /// Depends on OnWake having prepared the names.
    /// </summary>
    public string GetAIPlayerName() => Rivals.GetAIPlayerName();

    public RacerDefinition RandomRacerAndSkin(Racer aiRacer, SceneObject SkinLocation) =>
        Rivals.RandomRacerAndSkin(aiRacer, SkinLocation);

    /// <summary>
    /// The mode is not checked here: the caller chooses between this and RandomRacerAndSkin.
    /// </summary>
    public RacerDefinition SetCampaignAISettings(Racer a_aiRacer, SceneObject a_skinLocation) =>
        Rivals.SetCampaignAISettings(a_aiRacer, a_skinLocation);
}
