using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Progression;
using Zandorun.Game.UiKit;
using Zandorun.Model;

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
    private const float ScrolledAheadThreshold = 0.06f;
    private const float m_RewardPreview_SkinHeroImage_Scale = 1.96f;
    private const float m_RewardPreview_SkinHeroImage_OffsetY = -160;
    private const int NoCounter = -1;

    private readonly List<SeasonPassItemGroup> seasonPassItemGroups = [];
    private readonly List<SeasonPassItem> seasonPassItems = [];
    private SeasonPassItemGroup? CurrentSeasonPassItemGroup;
    private SeasonPassItem? CurrentSeasonPassItemReward;
    private SeasonPassItem? selectedSeasonPassItem;
    private Routine? snapToItemCoroutine;
    private TakeMeTherePriority cachedTakeMeTherePriority;
    private bool m_bHasUnclaimedRewards;
    private float m_RewardPreview_Original_Scale = 1;
    private float m_RewardPreview_Original_OffsetY;

    private bool IsSnapping => snapToItemCoroutine?.IsRunning == true;

    public bool HasUnclaimedRewards() => m_bHasUnclaimedRewards;

    public void ClearSeasonPassRewardScrollviewItems()
    {
        ContentLocation.DestroyChildren();
        seasonPassItemGroups.Clear();
        seasonPassItems.Clear();
        (CurrentSeasonPassItemGroup, CurrentSeasonPassItemReward, selectedSeasonPassItem) = (null, null, null);
    }

    /// <summary>Builds the track, or brings the levels and cells that it has up to date.</summary>
    public void RefreshItemGroupsAndItems()
    {
        m_bHasUnclaimedRewards = false;
        if (Season is { } season && Progress is { } progress)
        {
            var levels = season.RewardLevels;
            var reached = season.GetRewardLevelI_AchievedForEXP(progress.XPEarned);
            var current = Math.Min(reached + 1, levels.Count - 1);
            for (var (i, firstCell) = (0, 0); i < levels.Count; firstCell += levels[i++].Rewards.Count)
            {
                RefreshGroup(levels, i, progress.XPEarned, isCurrent: i == current);
                RefreshCells(levels[i], i, firstCell, progress);
            }
            CurrentSeasonPassItemGroup = seasonPassItemGroups.ElementAtOrDefault(current);
            CurrentSeasonPassItemReward = seasonPassItems.Find(cell => cell.RewardLevel == current);
            SeasonPassPurchaseButton.Active = !progress.PremiumActivated;
            SeasonPassLevelPurchaseButton.Active = reached < levels.Count - 1;
            ReachedLevelText.Text = $"{reached + 1}";
            m_bHasUnclaimedRewards = season.UnclaimedRewards(progress).Any();
        }
        RefreshMainMenuAndChallengeTabPips();
    }

    public void TakeMeThere(int itemIndex, bool animate, TakeMeTherePriority priority) =>
        TakeMeThere(seasonPassItems.ElementAtOrDefault(itemIndex), animate, priority);

    public void TakeMeThere(SeasonPassItem? item, bool animate, TakeMeTherePriority priority)
    {
        if (item == null || (IsSnapping && priority < cachedTakeMeTherePriority))
            return;
        cachedTakeMeTherePriority = priority;
        RestartRoutine(ref snapToItemCoroutine, SnapTo(item, animate));
    }

    public void GetMeToCurrentLevel() => TakeMeThere(CurrentSeasonPassItemReward, true, TakeMeTherePriority.LOW);

    public void SetPreviewSprite(SeasonPassItem item)
    {
        selectedSeasonPassItem?.SelectedHighlight.Active = false;
        (selectedSeasonPassItem = item).SelectedHighlight.Active = true;

        var details = item.Details;
        details.RefreshDetails(true);
        var (isSkin, isTrail) = (details.isSkinImage, details.isTrailImage);
        var portrait = isSkin ? Frontend.GetHeroSpriteForSkinId(details.m_ItemId) : null;
        RewardDescriptionImage.SetActive(!isSkin && !isTrail);
        PreviewSprite.SetActive(!isTrail || portrait != null);
        SkinFrameObject.Active = isSkin && portrait == null;
        RewardDescriptionSkinFrame.Active = isSkin;
        DriftTrailFrameObject.Active = RewardDescriptionDriftTrailFrame.Active = isTrail;
        if (isSkin)
        {
            PreviewSprite.Sprite = portrait ?? details.Sprite;
            // The framed picture beside the description is always this skin's, never the one selected before it.
            RewardDescriptionSkinImage.Sprite = details.Sprite;
            if (portrait == null)
                SkinPreviewSprite.Sprite = details.Sprite;
        }
        else
        {
            if (isTrail)
                ShowTrail(Frontend.GetDriftTrailWithPrefabName(details.m_ItemId), details.Sprite);
            PreviewSprite.Sprite = RewardDescriptionImage.Sprite = details.Sprite;
        }

        var preview = RewardPreview;
        var (scale, offsetY) =
            portrait != null
                ? (m_RewardPreview_SkinHeroImage_Scale, m_RewardPreview_SkinHeroImage_OffsetY)
                : (m_RewardPreview_Original_Scale, m_RewardPreview_Original_OffsetY);
        preview.Scale = scale;
        preview.AnchoredPosition = preview.AnchoredPosition with { Y = offsetY };
        RewardTitleText.Text = item.Title;
        RewardDescriptionText.Text = details.DescriptionText;
        RewardKindText.SetKey(item.IsPremium ? "UI_SEASON_PREMIUM" : "UI_FREE");
        RewardKindText.Object.FindAbove<UiPanel>()?.Recolour(item.IsPremium ? Palette.Pink : Palette.Blue);
        SelectedItemAnimator.SetTrigger("Selection");
    }

    private void ShowTrail(Data_DriftTrails.Trail trail, Sprite? sprite)
    {
        SkinPreviewSprite.Sprite = RewardDescriptionImage.Sprite = sprite;
        foreach (var thumbnail in (ReadOnlySpan<SkinSelection>)[DriftTrailPreview, RewardDescriptionDriftTrail])
        {
            thumbnail.SetFromDriftTrail(trail, bGrayscaleImage: false);
            thumbnail.ShowLockIcon(false);
            thumbnail.SetSelected(false);
        }
    }

    private void RefreshGroup(List<RewardLevels> levels, int i, int earned, bool isCurrent)
    {
        var (from, to) = (i == 0 ? 0 : levels[i - 1].XP, levels[i].XP);
        if (i == seasonPassItemGroups.Count)
        {
            seasonPassItemGroups.Add(Kit.Add<SeasonPassItemGroup>(ContentLocation));
            seasonPassItemGroups[i].SetupLevel(i + 1, from);
        }
        var fill =
            earned >= to ? 1
            : isCurrent ? Scalar.InverseLerp(from, to, earned)
            : 0;
        seasonPassItemGroups[i].SetXP(fill, earned >= from, isCurrent ? earned : NoCounter);
        if (i == levels.Count - 1)
            seasonPassItemGroups[i].SetupEndItemGroup(to, earned);
    }

    private void RefreshCells(RewardLevels level, int i, int firstCell, SeasonPassProgress progress)
    {
        var isReached = progress.XPEarned >= level.XP;
        foreach (var (j, reward) in level.Rewards.Index())
        {
            var isClaimed = progress.HasClaimed(i, j);
            if (firstCell + j < seasonPassItems.Count)
            {
                seasonPassItems[firstCell + j].Refresh(isReached, isClaimed, level.Premium);
                continue;
            }
            var cell = Kit.Add<SeasonPassItem>(seasonPassItemGroups[i].Cells);
            cell.InitializeSeasonPassItem(
                reward,
                isReached,
                isClaimed,
                level.Premium,
                level.rarity,
                i,
                j,
                firstCell + j
            );
            seasonPassItems.Add(cell);
        }
    }

    private void ShowCurrentReward()
    {
        CurrentSeasonPassItemReward?.SetPreviewSprite();
        TakeMeThere(CurrentSeasonPassItemReward, false, TakeMeTherePriority.LOW);
    }

    private IEnumerator<Wait> SnapTo(SeasonPassItem item, bool animate)
    {
        yield return Wait.Until(() => IsInitialized && m_State >= eSeasonPassControllerState.IDLE);
        if (!item.Exists())
            yield break;
        item.SetPreviewSprite();
        if (!animate)
            m_RewardsScrollRect.FocusOnItem(item.Rect);
        yield return Wait.For(
            animate
                ? m_RewardsScrollRect.FocusOnItemCoroutine(item.Rect, speed: 1, bBounceUpScaleOfItem: true)
                : m_RewardsScrollRect.FocusOnItemUntilStable(item.Rect)
        );
    }

    private void UpdateReturnButton()
    {
        if (!RewardsProgress_Panel.Active || CurrentSeasonPassItemGroup is not { } group)
            return;
        var content = m_RewardsScrollRect.Content;
        var centred = m_RewardsScrollRect.CalculateFocusedScrollPosition(
            content.AreaOf(group.Rect).Centre - content.Area.Min
        );
        returnToCurrentLevelButton.Active =
            !IsSnapping && m_RewardsScrollRect.HorizontalPosition - centred.X > ScrolledAheadThreshold;
        if (returnToCurrentLevelButton.Active)
            returnToCurrentLevelText.Text = Localised("UI_SEASON_RETURN_TO_LEVEL_FMT", group.Level);
    }
}
