using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racing;

namespace Zandorun.Game.Frontend;

// What the race asks of the tutorial: which of the first race's lessons is on, and which controls it allows. The
// controls that it hands over one after another are a concern of their own.
public sealed partial class FTUEManager : IRaceLessons
{
    // csharpier-ignore-start
    bool IRaceLessons.b_AllowDriftFTUEFlag => b_AllowDriftFTUEFlag;
    bool IRaceLessons.b_AllowBoostFTUEFlag => b_AllowBoostFTUEFlag;
    bool IRaceLessons.b_AllowAbilityFTUEFlag => b_AllowAbilityFTUEFlag;
    bool IRaceLessons.b_AllowMainWeaponFTUEFlag => b_AllowMainWeaponFTUEFlag;
    bool IRaceLessons.b_SpeedUpAILaunchSpeedAndAllowRacerToSteerInFirstRace => b_SpeedUpAILaunchSpeedAndAllowRacerToSteerInFirstRace;
    bool IRaceLessons.m_bAllowInput => m_bAllowInput;
    // csharpier-ignore-end

    internal const string SteeringLesson = "FTUE_1st_RACE_STEERING";
    internal const string ShootingLesson = "FTUE_1st_RACE_SHOOTING";
    internal const string AbilityLesson = "FTUE_1st_RACE_ABILITY";
    internal const string DriftLesson = "FTUE_1st_RACE_DRIFT";
    internal const string BoostLesson = "FTUE_1st_RACE_BOOST";
    internal const string TapNow = "FTUE_PERFECT_LAUNCH_TAP_NOW";
    private const int ItemBoxesInARow = 5;

    public bool b_AllowDriftFTUEFlag = true,
        b_AllowBoostFTUEFlag = true,
        b_AllowAbilityFTUEFlag = true,
        b_AllowMainWeaponFTUEFlag = true;

    /// <summary>Despite its name, the player cannot steer while this is set.</summary>
    public bool b_SpeedUpAILaunchSpeedAndAllowRacerToSteerInFirstRace;

    public bool isActiveFirstRaceFTUE() =>
        isFirstRaceFTUE()
        && Slide?.Content is SteeringLesson or ShootingLesson or AbilityLesson or DriftLesson or BoostLesson;

    public bool isActiveFirstRaceSteeringFTUE() => IsTeaching(SteeringLesson);

    public bool isActiveFirstRaceShootingFTUE() => IsTeaching(ShootingLesson);

    public bool isActiveFirstRaceAbilityFTUE() => IsTeaching(AbilityLesson);

    public bool isActiveFirstRaceDriftFTUE() => IsTeaching(DriftLesson);

    public bool isActiveFirstRaceBoostFTUE() => IsTeaching(BoostLesson);

    public bool isActiveChaseModeRaceFTUE() => Slide?.FTUEID == "FTUE_CHASE_MODE_4";

    private bool IsTeaching(string lesson) => isFirstRaceFTUE() && Slide?.Content == lesson;

    /// <summary>The card of the lesson on show, while it waits for the player.</summary>
    private UiButton? WaitingCard =>
        World.Scenes.FindNamed(TutorialCards.NextCard)?.Find<UiButton>() is { Interactable: true } card ? card : null;

    public bool IsCardWaiting => WaitingCard is not null;

    /// <summary>What happens in a race that moves the tutorial on, heard from its claim of the world's to its destroy.</summary>
    private void ListenToTheRace(bool on)
    {
        var race = RaceEvents.Instance;
        race.RaceStarting.Listen(OnRaceStarting, on);
        race.FlyoverEnded.Listen(OnFlyoverEnded, on);
        race.LessonAnswered.Listen(PressWaitingCard, on);
        race.RaceEndedByTools.Listen(OnRaceEndedByTools, on);
        race.HandedOverToResults.Listen(SetActiveFTUENull, on);
    }

    /// <summary>A race other than the one that the tutorial forces drops the segment that forces it.</summary>
    private void OnRaceStarting(string raceID)
    {
        if (IsForceRace(out var forcedID) && forcedID != raceID)
            SetFTUENull();
    }

    private void OnFlyoverEnded()
    {
        CheckAvailableFTUESegments();
        // The track's title and its skip hint would stand behind the robot's words until the tutorial counts down.
        if (DoesFTUEStartRace())
            InGameHUD.Instance?.DisableUIs();
        PlaySlideAfterForceRaceID();
    }

    private void PressWaitingCard() => WaitingCard?.OnClick.Invoke();

    private void OnRaceEndedByTools()
    {
        if (isFirstRaceFTUE())
            SkipFirstRaceLessons();
    }

    public void PerfectLaunchTapNowRoutine() => m_FirstRace.PerfectLaunchTapNowRoutine();

    public void SetInactivePerfectLaunchTapNowFTUE() => m_FirstRace.SetInactivePerfectLaunchTapNowFTUE();

    public void SkipFirstRaceLessons() => m_FirstRace.SkipFirstRaceLessons();

    internal void PrepareFirstRace(string slideId) => m_FirstRace.PrepareFirstRace(slideId);

    internal void UnlockFirstRaceControl(string slideId) => m_FirstRace.UnlockFirstRaceControl(slideId);

    public void FirstRaceAbilitySetup(bool bActivateAbilityFTUE) =>
        m_FirstRace.FirstRaceAbilitySetup(bActivateAbilityFTUE);

    public void SetActiveAbilityItemsAndAdjustTheBoxColliderSizeArea(bool active, int last) =>
        m_FirstRace.SetActiveAbilityItemsAndAdjustTheBoxColliderSizeArea(active, last);
}
