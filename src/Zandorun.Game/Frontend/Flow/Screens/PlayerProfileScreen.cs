using Zandorun.Game.Online;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

/// <summary>The player's profile over the main menu, a state to each of its tabs, and the change of the player's name.</summary>
public sealed class PlayerProfileScreen(FrontendManager frontend) : MenuScreen(frontend)
{
    /// <summary>Milliseconds until the display name may be changed again.</summary>
    public long remainingTimeToChangeName;

    private ProfileScreen? m_View;

    private ProfileScreen View => m_View ??= FindView<ProfileScreen>();

    public void OnProfileScreenButtonPressed() => OnProfileScreenButtonPressed(ProfileScreen.TabType.PlayerInfo);

    // In the order of the tabs.
    private static readonly eFrontendState[] TabStates =
    [
        PROFILE_SCREEN_PLAYER_INFO_SHOWING,
        PROFILE_SCREEN_COLLECTION_LEVEL_SHOWING,
        PROFILE_SCREEN_ACHIEVEMENTS_SHOWING,
        PROFILE_SCREEN_FRIENDS_SHOWING,
    ];

    public void OnProfileScreenButtonPressed(ProfileScreen.TabType tabType)
    {
        if ((State == MAIN_MENU_IDLE || TabStates.Contains(State)) && (uint)tabType < TabStates.Length)
            SetState(TabStates[(int)tabType]);
    }

    /// <summary>
    /// The name button of a tab leads to the entry of a new name, or to the message that says how long until a change
    /// is allowed.
    /// </summary>
    public Lead? OnOpenNameEntryPopup() =>
        TabStates.Contains(State)
            ? LeadFrom(
                State,
                remainingTimeToChangeName < 1
                    ? PROFILE_SCREEN_PLAYER_INFO_NAME_CHANGE
                    : PROFILE_SCREEN_PLAYER_INFO_NAME_CHANGING_NOT_AVAILABLE
            )
            : null;

    internal void ShowTab(ProfileScreen.TabType tab) => View.ShowTab(tab);

    internal void EnterPlayerInfo()
    {
        Flow.ShowCurrencyTopBar(true, true);
        View.ForceNameChangeButtonColorRefresh();
        View.ShowTab(ProfileScreen.TabType.PlayerInfo);
        FTUEManager.Instance.ReEvaluate();
    }

    internal void PollProfile()
    {
        if (!View.Object.Active)
            SetState(MAIN_MENU_IDLE);
    }
}
