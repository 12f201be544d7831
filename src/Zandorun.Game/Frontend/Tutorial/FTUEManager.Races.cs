using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racing;

namespace Zandorun.Game.Frontend;

// The first race hands the player one control after another, and pauses until each has been tried.
public sealed partial class FTUEManager : IRaceLessons
{
    // csharpier-ignore-start
    bool IRaceLessons.b_AllowDriftFTUEFlag => b_AllowDriftFTUEFlag;
    bool IRaceLessons.b_AllowBoostFTUEFlag => b_AllowBoostFTUEFlag;
    bool IRaceLessons.b_AllowAbilityFTUEFlag => b_AllowAbilityFTUEFlag;
    bool IRaceLessons.b_AllowMainWeaponFTUEFlag => b_AllowMainWeaponFTUEFlag;
    bool IRaceLessons.b_SpeedUpAILaunchSpeedAndAllowRacerToSteerInFirstRace => b_SpeedUpAILaunchSpeedAndAllowRacerToSteerInFirstRace;
    bool IRaceLessons.m_bAllowInput => m_bAllowInput;
    bool IRaceLessons.m_bPerfectLaunchRace { get => m_bPerfectLaunchRace; set => m_bPerfectLaunchRace = value; }
    bool IRaceLessons.m_bPerfectLaunchFeatureEnabled => m_bPerfectLaunchFeatureEnabled;
    // csharpier-ignore-end

    private const string SteeringLesson = "FTUE_1st_RACE_STEERING";
    private const string ShootingLesson = "FTUE_1st_RACE_SHOOTING";
    private const string AbilityLesson = "FTUE_1st_RACE_ABILITY";
    private const string DriftLesson = "FTUE_1st_RACE_DRIFT";
    private const string BoostLesson = "FTUE_1st_RACE_BOOST";
    private const string TapNow = "FTUE_PERFECT_LAUNCH_TAP_NOW";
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

    /// <summary>The countdown waits at a number: the card that asks for the tap, in the device's form.</summary>
    public void PerfectLaunchTapNowRoutine()
    {
        if (Segment != PerfectLaunchTraining)
            return;
        CleanupFTUE();
        if (FindOwn(TapNow + GameObjectSuffix(TapNow)) is { } card)
        {
            ModifyDescendantsLocKeysToMatchInputDevice(card);
            card.Active = true;
        }
    }

    public void SetInactivePerfectLaunchTapNowFTUE() => DisableGameObject(TapNow + GameObjectSuffix(TapNow));

    /// <summary>For a forced finish: unlocks every race control and marks the first race's lessons as done.</summary>
    public void SkipFirstRaceLessons()
    {
        if (!b_AllowAbilityFTUEFlag)
            FirstRaceAbilitySetup(false);
        AllowAllControls(true);
        setFTUEEventCompleted(FirstRace);
    }

    /// <summary>Takes every control away as the first race's countdown begins.</summary>
    internal void PrepareFirstRace(string slideId)
    {
        if (slideId != "FTUE_RACE_1-2")
            return;
        AllowAllControls(false);
        SetActiveAbilityItemsAndAdjustTheBoxColliderSizeArea(false, ItemBoxesInARow - 1);
    }

    internal void UnlockFirstRaceControl(string slideId)
    {
        switch (slideId)
        {
            case "FTUE_RACE_1-3":
                AllowSteering(true);
                break;
            case "FTUE_RACE_1-5":
                AllowMainWeapon(true);
                break;
            case "FTUE_RACE_1-7":
                AllowPickups(true);
                FirstRaceAbilitySetup(false);
                break;
            case "FTUE_RACE_1-9":
                AllowDrift(true);
                break;
            case "FTUE_RACE_1-11":
                AllowBoost(true);
                RaceManager.Instance?.m_PlayerController.ForceBoostMeterFull(true);
                break;
        }
    }

    private static void ShowControl(Func<InGameHUD, IReadOnlyList<Component>> buttons, int? glyph, bool isShown)
    {
        if (InGameHUD.Instance is not { } hud)
            return;
        hud.SetActiveListOfComponentObjects(buttons(hud), isShown);
        if (glyph is { } index)
            hud.SetActiveAllControlLayoutsByIndex(isShown, index);
    }

    private bool IsTeaching(string lesson) => isFirstRaceFTUE() && Slide?.Content == lesson;

    private void PauseRace(bool isPaused)
    {
        if (isPaused)
            CountdownStart.Instance?.PauseGame1();
        else
            CountdownStart.Instance?.ResumeGame1();
    }

    private void AllowAllControls(bool isAllowed)
    {
        AllowSteering(isAllowed);
        AllowMainWeapon(isAllowed);
        AllowPickups(isAllowed);
        AllowDrift(isAllowed);
        AllowBoost(isAllowed);
        InGameHUD.ForcePickupSlot(isAllowed ? -1 : 0);
    }

    private void AllowSteering(bool isAllowed) =>
        ShowControl(
            hud => [hud.m_Joystick],
            null,
            !(b_SpeedUpAILaunchSpeedAndAllowRacerToSteerInFirstRace = !isAllowed)
        );

    private void AllowMainWeapon(bool isAllowed) =>
        ShowControl(hud => hud.MainWeaponButtons, 0, b_AllowMainWeaponFTUEFlag = isAllowed);

    private void AllowPickups(bool isAllowed) =>
        ShowControl(hud => hud.PickupAbilityButtons, 1, b_AllowAbilityFTUEFlag = isAllowed);

    private void AllowBoost(bool isAllowed) =>
        ShowControl(hud => hud.BoostButtons, 2, b_AllowBoostFTUEFlag = isAllowed);

    private void AllowDrift(bool isAllowed) =>
        ShowControl(hud => hud.ActionButtons, null, b_AllowDriftFTUEFlag = isAllowed);

    /// <summary>Shows the first row of item boxes again once pickups are taught (the flag is false then).</summary>
    public void FirstRaceAbilitySetup(bool bActivateAbilityFTUE) =>
        SetActiveAbilityItemsAndAdjustTheBoxColliderSizeArea(!bActivateAbilityFTUE, ItemBoxesInARow - 1);

    /// <summary>
    /// Until pickups have been taught the first row of item boxes is hidden, and the boxes of the second are twice as
    /// wide, so that they cannot be missed.
    /// </summary>
    public void SetActiveAbilityItemsAndAdjustTheBoxColliderSizeArea(bool active, int last)
    {
        if (!isFirstRaceFTUE())
            return;
        for (var number = 0; number <= last; number++)
        {
            if (World.Scenes.FindNamed($"ItemBoxFTUE{number}", includeInactive: true) is { } box)
                box.Active = active;
            else
                Log.Warning($"ItemBoxFTUE{number} not found in the scene.");
        }
        for (var number = ItemBoxesInARow; number < 2 * ItemBoxesInARow; number++)
        {
            if (World.Scenes.FindNamed($"ItemBoxFTUE{number}", includeInactive: true)?.Find<BoxCollider>() is { } area)
                area.Size *= active ? 0.5f : 2;
            else
                Log.Warning($"ItemBoxFTUE{number} not found in the scene.");
        }
    }
}
