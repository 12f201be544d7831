/*
 * Adds the unseen or unclaimed news and messages together for the main menu's button; NewsUIPopup
 * calls RefreshButton after taking new inbox data and reads the two counts separately for its
 * tabs.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;

namespace Zandorun.Game.Events;

/// <summary>Keeps the count on the main menu's news button.</summary>
public sealed class MainMenuNewsWidget : Component
{
    /// <summary>
    /// Counts as 0 while the config or its news is null.
    /// </summary>
    public static int NewsCount =>
        FrontendManager.Instance.GameConfigSetting?.News?.GetNumberOfNewsUnseenOrUnclaimed() ?? 0;

    public static int MessageCount =>
        FrontendManager.Instance.myPlayerServerData.NewsAndInboxInformation.GetNumberOfMessageUnseenOrUnclaimed();

    public void RefreshButton()
    {
        MainMenuView.Instance.NewsButton.SetActive(true);
        MainMenuView.Instance.NewsPip.SetCount(NewsCount + MessageCount);
    }
}
