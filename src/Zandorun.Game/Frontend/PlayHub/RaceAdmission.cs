using Zandorun.Engine.Scenes;
using Zandorun.Game.Economy;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>
/// The way from a Play button to the starting grid: paying the energy, and the popups for a pool that is short or a
/// payment that fails. A screen calls these on entering its waiting states, and polls them in each frame.
/// </summary>
public sealed class RaceAdmission
{
    private float _spinnerTime;

    public static bool IsEnergyPopupShowing => EnergyPopupController.IsPopupShowing();

    private static FrontendManager Frontend => FrontendManager.Instance;

    private static EnergySystem Energy => Frontend.energySystem;

    public static eEnergyType PoolOf(eEventType eventType) =>
        EnergySystem.GetEnergyTypeForEventType(eventType, out var pool) ? pool : eEnergyType.BattleLeague;

    /// <summary>What the next race of an event costs. An account's first league races are free.</summary>
    public static int CostOf(GameEvent? gameEvent) =>
        gameEvent is null
        || (
            gameEvent.EventType == eEventType.BATTLE_LEAGUE_EVENT
            && !Frontend.myPlayerServerData.AreAllOnRailsFTUERacesCompleted()
        )
            ? 0
            : gameEvent.EnergyCost;

    public static bool CanAfford(eEventType eventType, int cost) => Energy.IsEnoughEnergy(PoolOf(eventType), cost);

    public static void OfferEnergy(eEventType eventType)
    {
        Kit.Play(UIAudioID.UI_TAP_SELECT);
        EnergyPopupController.Instance.AnimateOpenPanel(PoolOf(eventType));
    }

    /// <summary>Draws one of the event's races and hands it to the frontend manager, which starts it.</summary>
    public static void Launch(eEventType eventType)
    {
        Kit.Play(UIAudioID.UI_PLAY);
        var flow = RaceFlowManager.Instance;
        if (eventType is eEventType.BATTLE_LEAGUE_EVENT or eEventType.QuickPlay)
        {
            if (!flow.TrySetActiveRaceFromDebugSceneSelectorOrFTUE())
                flow.SetActiveRace(
                    Draw(Frontend.serverGameEventData?.Event_League),
                    eEventType.BATTLE_LEAGUE_EVENT,
                    null
                );
        }
        else if (Frontend.GetBaseEventConfigByType(eventType) is { } gameEvent)
        {
            DifficultyManager.Instance.SetChallengeRatingForEvent(gameEvent, out var difficulty);
            flow.SetActiveRace(Draw(gameEvent), eventType, gameEvent.ChallengeRating.ElementAtOrDefault(difficulty));
            Frontend.SetTakeMeThereLinkToBeShownOnReturnTo_MAIN_MENU_INTRO_State(
                gameEvent.TakeMeThereLinkDestination,
                -1
            );
        }
        Frontend.OnPlayHubMenu_EventLanding_Or_ModeTrackScreen_PlayButtonPress();

        static Model.Race Draw(GameEvent? gameEvent) =>
            Frontend.GameConfigSetting.GetRandomRaceFromWeightedList(gameEvent?.RaceEvent);
    }

    public void Pay(eEventType eventType, int cost)
    {
        _spinnerTime = World.Current.Clock.Now + Frontend.gameConstants.DelayBeforeShowingLoadingSpinner;
        Energy.TrySpendEnergy(PoolOf(eventType), cost);
    }

    /// <summary>Whether the payment went through; null while it is under way. A failure has opened its popup.</summary>
    public bool? PollPayment()
    {
        var result = Energy.GetTrySpendEnergyResult();
        if (result is not (ePlayfabMessageResult.Success or ePlayfabMessageResult.Error))
        {
            if (World.Current.Clock.Now >= _spinnerTime)
                ProcessingPopup.Instance.Enable();
            return null;
        }
        ProcessingPopup.Instance.Disable();
        if (result == ePlayfabMessageResult.Error)
            Frontend.ShowMessageText("UI_ENERGY_SPEND_FAILED", Energy.GetTrySpendEnergyError()?.Message);
        return result == ePlayfabMessageResult.Success;
    }

    /// <summary>Closes what the way to the race has opened, for a link that leads elsewhere.</summary>
    public static void ClosePopups(bool isShowingError)
    {
        if (isShowingError)
            Frontend.m_GenericPopup.OnButtonPress(0);
        if (IsEnergyPopupShowing)
            EnergyPopupController.Instance.AnimateClosePanel();
    }
}
