using System.Text;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Frontend.FTUEManager;

namespace Zandorun.Game.Frontend;

/// <summary>The first race hands the player one control after another, and pauses until each has been tried.</summary>
internal sealed class FirstRaceControls(FTUEManager tutorial) : TutorialPart(tutorial)
{
    private const int ItemBoxesInARow = 5;

    /// <summary>The countdown waits at a number: the card that asks for the tap, in the device's form.</summary>
    public void PerfectLaunchTapNowRoutine()
    {
        if (m_Tutorial.Segment != PerfectLaunchTraining)
            return;
        m_Tutorial.CleanupFTUE();
        if (m_Tutorial.FindOwn(TapNow + m_Tutorial.GameObjectSuffix(TapNow)) is { } card)
        {
            m_Tutorial.m_Wording.ModifyDescendantsLocKeysToMatchInputDevice(card);
            card.Active = true;
        }
    }

    public void SetInactivePerfectLaunchTapNowFTUE() =>
        m_Tutorial.DisableGameObject(TapNow + m_Tutorial.GameObjectSuffix(TapNow));

    /// <summary>For a forced finish: unlocks every race control and marks the first race's lessons as done.</summary>
    public void SkipFirstRaceLessons()
    {
        if (!m_Tutorial.b_AllowAbilityFTUEFlag)
            FirstRaceAbilitySetup(false);
        AllowAllControls(true);
        m_Tutorial.setFTUEEventCompleted(FirstRace);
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

    public void PauseRace(bool isPaused)
    {
        if (isPaused)
            CountdownStart.Instance?.PauseGame1();
        else
            CountdownStart.Instance?.ResumeGame1();
    }

    public void AllowAllControls(bool isAllowed)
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
            !(m_Tutorial.b_SpeedUpAILaunchSpeedAndAllowRacerToSteerInFirstRace = !isAllowed)
        );

    private void AllowMainWeapon(bool isAllowed) =>
        ShowControl(hud => hud.MainWeaponButtons, 0, m_Tutorial.b_AllowMainWeaponFTUEFlag = isAllowed);

    private void AllowPickups(bool isAllowed) =>
        ShowControl(hud => hud.PickupAbilityButtons, 1, m_Tutorial.b_AllowAbilityFTUEFlag = isAllowed);

    private void AllowBoost(bool isAllowed) =>
        ShowControl(hud => hud.BoostButtons, 2, m_Tutorial.b_AllowBoostFTUEFlag = isAllowed);

    private void AllowDrift(bool isAllowed) =>
        ShowControl(hud => hud.ActionButtons, null, m_Tutorial.b_AllowDriftFTUEFlag = isAllowed);

    /// <summary>Shows the first row of item boxes again once pickups are taught (the flag is false then).</summary>
    public void FirstRaceAbilitySetup(bool bActivateAbilityFTUE) =>
        SetActiveAbilityItemsAndAdjustTheBoxColliderSizeArea(!bActivateAbilityFTUE, ItemBoxesInARow - 1);

    /// <summary>
    /// Until pickups have been taught the first row of item boxes is hidden, and the boxes of the second are twice as
    /// wide, so that they cannot be missed.
    /// </summary>
    public void SetActiveAbilityItemsAndAdjustTheBoxColliderSizeArea(bool active, int last)
    {
        if (!m_Tutorial.isFirstRaceFTUE())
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
