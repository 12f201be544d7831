// STUB
namespace Zandorun.Game.Online;

/// <summary>The profile and its tabs. It shows while its object is active.</summary>
public sealed partial class ProfileScreen : TabPanelManager
{
    public enum TabType
    {
        PlayerInfo,
        CollectionLevel,
        Achievement,
        Friends,
    }

    public bool b_OpenNameEntryPopup;

    public void ShowTab(TabType tabTypeToShow) { }

    public void ForceNameChangeButtonColorRefresh() { }

    public void ClearCachedFriendData() { }

    public override void OnTabPressed(int tabIndex) { }

    public override void UpdateNotificationCount_ValidIndexOnly(int tabIndex) { }

    protected override UiNode Layout() => UiNode.Box();

    public void SetLargeProfileImageSprite(Sprite? avatar, Sprite? frame = null) { }
}
