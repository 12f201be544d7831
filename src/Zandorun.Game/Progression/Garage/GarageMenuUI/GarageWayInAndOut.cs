using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Frontend;
using static Zandorun.Game.Progression.GarageMenuUI;
using static Zandorun.Game.Progression.GarageMenuUI.eGarageMenuState;

namespace Zandorun.Game.Progression;

/// <summary>
/// The garage's way in, from the main menu or the campaign, its rest on the roster, and its way out, whose lead back
/// to the main menu the frontend follows.
/// </summary>
internal sealed class GarageWayInAndOut(GarageMenuUI garage) : GarageConcern(garage)
{
    public void RequestTransitionMainMenuToGarage()
    {
        if (m_State != OFFSCREEN)
            return;
        m_Garage.m_Unlock.m_RacerUnlockPanel.SetActive(false);
        SetState(INTRO);
    }

    public void EnterIntro()
    {
        m_Garage.m_Sections.ShowSection(Section.Racers);
        m_Garage.RefreshToShowRacer(ShownRacerId);
        m_Garage.RefreshRacerStatsAndCurrentSlotAbilityPanel(bRacerLevelChanged: false);
        garageRootAnimator.Play(IntroState);
    }

    public void EnterIdle()
    {
        m_Garage.m_Sections.ShowSection(Section.Racers);
        m_Garage.m_Unlock.m_RacerUnlockPanel.OffersUnlock = true;
        m_Garage.SetRacerNameFromLocKey(ShownRacer.nameLocKey);
        Platform.SlowReset();

        // Drops what a finished lesson left on the button; the garage's own handler is bound for good.
        if (World.Find<FTUEManager>()?.m_bPerfectLaunchFeatureEnabled == true)
            m_Garage.m_BackButton.OnClick.RemoveAllListeners();
    }

    public void EnterOutro()
    {
        Platform.SlowReset();
        m_Garage.RefreshRacerSelectionToggleGroupToMatchLoadoutState();
        m_Stage.HidePadlock();
        m_Shared.e_updateDisplayedRacer.Invoke();
        garageRootAnimator.Play(OutroState);
        Frontend.Flow.Follow(Frontend.Flow.Garage.RequestTransitionGarageToMainMenu());
        SetState(OFFSCREEN);
    }

    /// <summary>Leaves the garage in the next frame, once the roster that a panel went back to is on show.</summary>
    public void LeaveFromRoster() => StartRoutine(LeaveFromRosterNextFrame());

    private IEnumerator<Wait> LeaveFromRosterNextFrame()
    {
        yield return Wait.Frame;
        if (m_State == IDLE_ONSCREEN)
            SetState(OUTRO);
    }
}
