namespace Zandorun.Game.Events;

/// <summary>Which of two snaps to an item wins.</summary>
public enum TakeMeTherePriority
{
    LOW,
    HIGH,
}

// The track of rewards, the preview of the selected one, and scrolling to one.
public sealed partial class SeasonPassController
{
    public bool HasUnclaimedRewards() => m_Track.HasUnclaimedRewards();

    public void ClearSeasonPassRewardScrollviewItems() => m_Track.ClearSeasonPassRewardScrollviewItems();

    public void RefreshItemGroupsAndItems() => m_Track.RefreshItemGroupsAndItems();

    public void TakeMeThere(int itemIndex, bool animate, TakeMeTherePriority priority) =>
        m_Track.TakeMeThere(itemIndex, animate, priority);

    public void TakeMeThere(SeasonPassItem? item, bool animate, TakeMeTherePriority priority) =>
        m_Track.TakeMeThere(item, animate, priority);

    public void GetMeToCurrentLevel() => m_Track.GetMeToCurrentLevel();

    public void SetPreviewSprite(SeasonPassItem item) => m_Preview.SetPreviewSprite(item);
}
