using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Racing;

namespace Zandorun.Game.Frontend;

// What the game asks of the menus; the rest of IMenuShell is the manager's own members.
public sealed partial class FrontendManager
    : IMenuShell,
        IEventObserver<CurrenciesReplaced>,
        IEventObserver<AccountSettingsForgotten>,
        IEventObserver<NoticeQueued>
{
    string IMenuShell.DisplayName => DisplayName;

    Sprite? IMenuShell.GetToastIcon(ToastType kind) => toastManager.AggregateToastIconSprites[(int)kind];

    private bool m_HearsTheGame;

    /// <summary>What happens in the game that the menus answer, heard from the manager's claim of the world's to its destroy.</summary>
    private void ListenToTheGame(bool on)
    {
        if (m_HearsTheGame == on)
            return;
        m_HearsTheGame = on;
        var race = RaceEvents.Instance;
        race.RaceStarting.Listen(OnRaceStarting, on);
        race.RaceSceneLoading.Listen(SetRaceScene, on);
        race.MainMenuAsked.Listen(ShowMainMenuRoot, on);
        race.SceneReadyToShow.Listen(PlayTransitionScreenOutro, on);
        if (on)
        {
            EventHub.Subscribe<CurrenciesReplaced>(this);
            EventHub.Subscribe<AccountSettingsForgotten>(this);
            EventHub.Subscribe<NoticeQueued>(this);
        }
        else
        {
            EventHub.Unsubscribe<CurrenciesReplaced>(this);
            EventHub.Unsubscribe<AccountSettingsForgotten>(this);
            EventHub.Unsubscribe<NoticeQueued>(this);
        }
    }

    void IEventObserver<CurrenciesReplaced>.OnEvent(CurrenciesReplaced evt) => NotifyCurrenciesChanged();

    void IEventObserver<NoticeQueued>.OnEvent(NoticeQueued notice) =>
        toastManager.AddToastQueue(notice.Icon, notice.Text);

    /// <summary>The language goes back to the computer's own, unless one is stored for it.</summary>
    void IEventObserver<AccountSettingsForgotten>.OnEvent(AccountSettingsForgotten evt) =>
        SetLanguageFromPlayerPrefsOrSystemLanguageIfPlayerPrefMissing();

    /// <summary>The play hub forgets the mode and track last practised, if it has been built.</summary>
    private void OnRaceStarting(string raceID) => m_PlayHubSlot.IfBuilt?.ResetLastPracticeModeModeAndTrack();

    private void ShowMainMenuRoot() => mainMenuRoot.SetActive(true);
}
