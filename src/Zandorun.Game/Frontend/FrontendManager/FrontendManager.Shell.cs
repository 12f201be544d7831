using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;

namespace Zandorun.Game.Frontend;

// What the game asks of the menus; the rest of IMenuShell is the manager's own members.
public sealed partial class FrontendManager : IMenuShell
{
    string IMenuShell.DisplayName => DisplayName;

    void IMenuShell.QueueToast(Sprite? icon, string text) => toastManager.AddToastQueue(icon, text);

    Sprite? IMenuShell.GetToastIcon(ToastType kind) => toastManager.AggregateToastIconSprites[(int)kind];

    void IMenuShell.ResetLastPracticeModeModeAndTrack() => m_PlayHubSlot.IfBuilt?.ResetLastPracticeModeModeAndTrack();

    void IMenuShell.ShowMainMenuRoot() => mainMenuRoot.SetActive(true);
}
