/*
 * Runs the profile while it is open: which tab shows, the avatar picker, the level help popup and
 * the colour of the rename button. A tab press changes no panel here; it is passed to the
 * frontend's profile flow, while ShowTab does the switching. m_State tells whether the avatar
 * picker is open, and tab presses and left or right switching behave differently while it is.
 * OnUpdate rechecks the rename button every few seconds.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Progression;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Online;

/// <summary>The profile and its tabs. It shows while its object is active.</summary>
public sealed partial class ProfileScreen : TabPanelManager
{
    public enum TabType
    {
        /// <summary>
        /// Lies below the first real index, 0, so it stands for no entry of Tabs.
        /// </summary>
        None = -1,
        PlayerInfo,
        CollectionLevel,
        Achievement,
        Friends,
    }

    public enum eProfileScreenState
    {
        IDLE_SHOWING_TAB_PANELS,
        AVATAR_SELECTION_PANEL_SHOWING,
    }

    /// <summary>Seconds between two checks of whether the name may be changed.</summary>
    private const float interval = 5;

    /// <summary>The name button's colour when a change is available, and when it is not.</summary>
    public const string SetActiveButtonImage_Hex = "#00FF79",
        SetInactiveButtonImage_Hex = "#D1D1D1";

    private static readonly Colour InvalidHexColour = new(0.5f, 0.5f, 0.5f);

    private eProfileScreenState m_State;
    private float timeElapsed;
    private int lastTimeOpenedIndex;

    private static FrontendManager Frontend => FrontendManager.Instance;
    private bool IsChoosingAvatar => m_State == eProfileScreenState.AVATAR_SELECTION_PANEL_SHOWING;

    /// <summary>
    /// Reads the stored remaining time without bringing it up to date; zero or less allows a
    /// change.
    /// </summary>
    public static bool AllowNameChange() => Frontend.Flow.Profile.remainingTimeToChangeName <= 0;

    public eProfileScreenState GetState() => m_State;

    public void ShowTab(TabType tabTypeToShow)
    {
        // Has to be read before the next line activates the object, since the odometer is told
        // below whether this call opened the screen or merely changed tabs.
        bool wasActive = Object.IsActiveInHierarchy;
        Object.Active = true;
        foreach (var (panel, tab, title) in Tabs)
        {
            tab.IsSelected = panel.m_TabIndex == (int)tabTypeToShow;
            if (tab.IsSelected)
                TabScreenTitleText.SetKey(title);
            else
                panel.Hide();
            panel.SetActive(tab.IsSelected);
        }
        // Runs after the loop, so the chosen panel is already active when it refreshes.
        // Achievements need no extra step.
        switch (tabTypeToShow)
        {
            case TabType.PlayerInfo:
                m_PlayerInfo.RefreshTextFromPlayerData();
                m_PlayerInfo.AnimateOdometer(!wasActive);
                break;
            case TabType.CollectionLevel:
                CollectionLevelController.SnapToItemAtIndexToOpen();
                break;
            case TabType.Friends:
                m_Friends.RequestShowPanel();
                break;
        }
    }

    /// <summary>
    /// Fills the timer so that the next OnUpdate does the refresh; several calls before then cost
    /// one refresh.
    /// </summary>
    public void ForceNameChangeButtonColorRefresh() => timeElapsed = interval;

    public void ClearCachedFriendData() => m_Friends.ClearCachedFriendData();

    /// <summary>
    /// Replaces both pictures together, so leaving out the frame clears the one shown before.
    /// </summary>
    public void SetLargeProfileImageSprite(Sprite? avatar, Sprite? frame = null) =>
        (m_LargeProfileImage.Sprite, m_LargeProfileAvatarFrameImage.Sprite) = (avatar, frame);

    /// <summary>
    /// Closes one layer at a time: an open help popup takes the press, and the screen itself goes
    /// at the next one. In the friends state the screen stays open for as long as the friends panel
    /// blocks leaving.
    /// </summary>
    public void OnBackButtonPress()
    {
        if (m_PlayerLevelHelpPopupRoot.Active)
            HidePlayerLevelHelpPopup();
        else if (Frontend.m_FrontendState != PROFILE_SCREEN_FRIENDS_SHOWING || !m_Friends.BlocksLeaving)
            Object.Active = false;
    }

    public void ShowPlayerLevelHelpPopup()
    {
        m_PlayerLevelHelpPopupRoot.Active = true;
        Kit.Play(UIAudioID.UI_PANEL_REVEAL);
    }

    public void HidePlayerLevelHelpPopup() => m_PlayerLevelHelpPopupRoot.Active = false;

    public void OnAvatarChangeButtonPress()
    {
        m_State = eProfileScreenState.AVATAR_SELECTION_PANEL_SHOWING;
        AvatarSelectionPopup.SetActive(true);
        AvatarSelectionPopup.OnPanelOpen();
    }

    public void OnAvatarSelectionPanelCloseButtonPress()
    {
        // Makes a repeated close harmless: OnPanelClose and the refresh run once for each opening.
        if (!IsChoosingAvatar)
            return;
        m_State = eProfileScreenState.IDLE_SHOWING_TAB_PANELS;
        AvatarSelectionPopup.OnPanelClose();
        AvatarSelectionPopup.SetActive(false);
        m_PlayerInfo.RefreshTextFromPlayerData();
    }

    public void OnOpenNameEntryPopup()
    {
        RefreshNameButton();
        Frontend.Flow.Follow(Frontend.Flow.Profile.OnOpenNameEntryPopup());
    }

    public override void OnTabPressed(int tabIndex)
    {
        if (!IsChoosingAvatar)
            Frontend.Flow.Profile.OnProfileScreenButtonPressed((TabType)tabIndex);
    }

    /// <summary>
    /// The or patterns belong to the state test alone, so the two conditions after &amp;&amp; apply
    /// to all four states.
    /// </summary>
    public override bool IsTabSwitchAllowed() =>
        Frontend.m_FrontendState
            is PROFILE_SCREEN_PLAYER_INFO_SHOWING
                or PROFILE_SCREEN_COLLECTION_LEVEL_SHOWING
                or PROFILE_SCREEN_ACHIEVEMENTS_SHOWING
                or PROFILE_SCREEN_FRIENDS_SHOWING
        && !FTUEManager.Instance.isCurrentFTUESegmentInMenuMenu()
        // A hidden friends tab would no longer hear its reply or its popup.
        && !m_Friends.IsBusy;

    public override void SwitchTabs(int leftOrRight)
    {
        if (!IsTabSwitchAllowed())
            return;
        int count = IsChoosingAvatar ? AvatarSelectionScreen.TAB_COUNT : Tabs.Count;
        int next = lastTimeOpenedIndex + leftOrRight;
        // Wraps at both ends. With four tabs, a step right from 3 gives 4 and lands on 0, and a
        // step left from 0 gives -1 and lands on 3.
        lastTimeOpenedIndex =
            next < 0 ? count - 1
            : next < count ? next
            : 0;
        // The picker's tabs are shown directly, because OnTabPressed ignores presses while the
        // picker is open.
        if (IsChoosingAvatar)
            AvatarSelectionPopup.ShowTab(lastTimeOpenedIndex);
        else
            OnTabPressed(lastTimeOpenedIndex);
    }

    /// <summary>
    /// Writes straight to the index without a range check, so the caller must pass an existing tab.
    /// Missing achievement settings count as no rewards.
    /// </summary>
    public override void UpdateNotificationCount_ValidIndexOnly(int tabIndex) =>
        m_PerTabNotificationCounters[tabIndex] = (TabType)tabIndex switch
        {
            TabType.CollectionLevel => Frontend.myPlayerServerData.NumberOfCollectionLevelUpsAvailable(),
            TabType.Achievement => Frontend.GameConfigSetting.AchievementSetting?.CountUnclaimedRewards(false) ?? 0,
            _ => 0,
        };

    protected override void OnStart()
    {
        m_PlayerInfo.PlayerLevelHelp = ShowPlayerLevelHelpPopup;
        DetailPopupController.Instance?.OnTakeMeThereButtonPressed += OnDetailPopup_TakeMeThereButtonPress;
    }

    /// <summary>
    /// Without this, a help popup left open would still be there when the screen is next activated.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        HidePlayerLevelHelpPopup();
    }

    /// <summary>
    /// Undoes the subscription made in OnStart, so the popup controller does not keep calling a
    /// destroyed screen.
    /// </summary>
    protected override void OnDestroy() =>
        DetailPopupController.Instance?.OnTakeMeThereButtonPressed -= OnDetailPopup_TakeMeThereButtonPress;

    protected override void OnUpdate()
    {
        timeElapsed += Clock.Delta;
        if (timeElapsed >= interval)
            RefreshNameButton();
    }

    /// <summary>
    /// The remaining time is updated before AllowNameChange reads it; in the other order the colour
    /// would follow the previous figure. Resetting the timer first puts the next check a full
    /// interval away, whoever called.
    /// </summary>
    private void RefreshNameButton()
    {
        timeElapsed = 0;
        Frontend.Account.UpdateRemainingTimeToChangeName();
        m_NameButton.Recolour(ParseColour(AllowNameChange() ? SetActiveButtonImage_Hex : SetInactiveButtonImage_Hex));
    }

    /// <summary>
    /// Text that cannot be parsed is logged and gives mid-grey, so the button still gets a colour.
    /// </summary>
    private Colour ParseColour(string hex)
    {
        if (Colour.TryParse(hex, out var colour))
            return colour;
        Log.Error("Invalid hex color string");
        return InvalidHexColour;
    }

    private void OnDetailPopup_TakeMeThereButtonPress()
    {
        HidePlayerLevelHelpPopup();
        Object.Active = false;
    }
}
