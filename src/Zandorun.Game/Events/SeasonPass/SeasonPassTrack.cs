/*
 * Lays out the season's levels and reward cells in a scroll view and keeps them up to date. Track
 * and LevelStar build the nodes first; RefreshItemGroupsAndItems then walks the levels, creates
 * what is missing, updates the rest by position, and picks the current group and reward.
 * ShowCurrentReward, GetMeToCurrentLevel and the return button all work from that pick. Scrolling
 * to an item goes through TakeMeThere, which keeps a single routine running and settles rivals by
 * priority.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Events.SeasonPassController;

namespace Zandorun.Game.Events;

/// <summary>
/// The season's track of rewards: its levels and cells, the star of the level reached, the return to that level,
/// and scrolling to an item.
/// </summary>
internal sealed class SeasonPassTrack(SeasonPassController pass) : SeasonPassConcern(pass)
{
    private const float TrackHeight = 470;
    /// <summary>
    /// How far the view must be scrolled past the current level before the return button appears.
    /// </summary>
    private const float ScrolledAheadThreshold = 0.06f;
    /// <summary>
    /// Given to SetXP for levels that are not the current one, in place of the XP earned.
    /// </summary>
    private const int NoCounter = -1;
    private SceneObject ContentLocation = null!;
    public UiScrollView m_RewardsScrollRect = null!;
    private SceneObject returnToCurrentLevelButton = null!;
    private UiText returnToCurrentLevelText = null!;
    private UiText ReachedLevelText = null!;
    public Animator seasonPassLevelAnimator = null!;
    public SceneObject SeasonPassLevelPurchaseButton = null!;
    public SceneObject SeasonPassPurchaseButton = null!;
    public readonly List<SeasonPassItemGroup> seasonPassItemGroups = [];
    /// <summary>
    /// One flat list across all levels: a cell's index is the number of rewards in the levels
    /// before it plus its place in its own level.
    /// </summary>
    private readonly List<SeasonPassItem> seasonPassItems = [];
    public SeasonPassItemGroup? CurrentSeasonPassItemGroup;
    private SeasonPassItem? CurrentSeasonPassItemReward;
    private Routine? snapToItemCoroutine;
    /// <summary>
    /// Priority of the latest accepted snap; it counts only while that snap is running.
    /// </summary>
    private TakeMeTherePriority cachedTakeMeTherePriority;
    public bool m_bHasUnclaimedRewards;

    private bool IsSnapping => snapToItemCoroutine?.IsRunning == true;

    public bool HasUnclaimedRewards() => m_bHasUnclaimedRewards;

    /// <summary>
    /// Needed before a season with other levels or rewards is shown, because a refresh updates
    /// existing cells without giving them a new reward. The references to the current and selected
    /// cells go as well, since those objects are destroyed.
    /// </summary>
    public void ClearSeasonPassRewardScrollviewItems()
    {
        ContentLocation.DestroyChildren();
        seasonPassItemGroups.Clear();
        seasonPassItems.Clear();
        (CurrentSeasonPassItemGroup, CurrentSeasonPassItemReward, m_Pass.m_Preview.selectedSeasonPassItem) = (
            null,
            null,
            null
        );
    }

    /// <summary>Builds the track, or brings the levels and cells that it has up to date.</summary>
    public void RefreshItemGroupsAndItems()
    {
        // Reset first, so that without a season or progress the flag ends up false; the pips below
        // are refreshed in that case too.
        m_bHasUnclaimedRewards = false;
        if (Season is { } season && Progress is { } progress)
        {
            var levels = season.RewardLevels;
            var reached = season.GetRewardLevelI_AchievedForEXP(progress.XPEarned);
            // The level being worked towards, as an index capped at the last one: of 30 levels,
            // reached 4 gives 5, and reached 29 stays at 29. An empty list gives -1, for which the
            // lookups below find nothing.
            var current = Math.Min(reached + 1, levels.Count - 1);
            // firstCell is where a level's cells begin in the flat list: levels with 2, 1 and 3
            // rewards begin at 0, 2 and 3. The step adds the count of the level just done before i
            // moves on.
            for (var (i, firstCell) = (0, 0); i < levels.Count; firstCell += levels[i++].Rewards.Count)
            {
                RefreshGroup(levels, i, progress.XPEarned, isCurrent: i == current);
                RefreshCells(levels[i], i, firstCell, progress);
            }
            CurrentSeasonPassItemGroup = seasonPassItemGroups.ElementAtOrDefault(current);
            // The first cell of the current level, or null if that level has no rewards.
            CurrentSeasonPassItemReward = seasonPassItems.Find(cell => cell.RewardLevel == current);
            SeasonPassPurchaseButton.Active = !progress.PremiumActivated;
            SeasonPassLevelPurchaseButton.Active = reached < levels.Count - 1;
            ReachedLevelText.Text = $"{reached + 1}";
            m_bHasUnclaimedRewards = season.UnclaimedRewards(progress).Any();
        }
        m_Pass.RefreshMainMenuAndChallengeTabPips();
    }

    /// <summary>
    /// An index outside the list gives null, which the overload below ignores.
    /// </summary>
    public void TakeMeThere(int itemIndex, bool animate, TakeMeTherePriority priority) =>
        TakeMeThere(seasonPassItems.ElementAtOrDefault(itemIndex), animate, priority);

    public void TakeMeThere(SeasonPassItem? item, bool animate, TakeMeTherePriority priority)
    {
        // A running snap gives way to an equal or higher priority and holds off a lower one. Once
        // it has ended, any priority is accepted.
        if (item == null || (IsSnapping && priority < cachedTakeMeTherePriority))
            return;
        cachedTakeMeTherePriority = priority;
        RestartRoutine(ref snapToItemCoroutine, SnapTo(item, animate));
    }

    public void GetMeToCurrentLevel() => TakeMeThere(CurrentSeasonPassItemReward, true, TakeMeTherePriority.LOW);

    private void RefreshGroup(List<RewardLevels> levels, int i, int earned, bool isCurrent)
    {
        // A level spans from the XP of the level before it to its own. With thresholds of 100 and
        // 250, the second level runs from 100 to 250, and 175 earned fills it to 75 / 150 = 0.5.
        var (from, to) = (i == 0 ? 0 : levels[i - 1].XP, levels[i].XP);
        // Works because levels are visited in order, so a missing group is always the next one to
        // append.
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
            // A cell built earlier only has its reached, claimed and premium state renewed; its
            // reward stays as it was.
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

    /// <summary>
    /// Selects the reward at once, without waiting for the snap routine, which may be held until
    /// the controller is idle.
    /// </summary>
    public void ShowCurrentReward()
    {
        CurrentSeasonPassItemReward?.SetPreviewSprite();
        TakeMeThere(CurrentSeasonPassItemReward, false, TakeMeTherePriority.LOW);
    }

    private IEnumerator<Wait> SnapTo(SeasonPassItem item, bool animate)
    {
        // Relies on the order of the enum: IDLE and every state declared after it let the snap
        // begin.
        yield return Wait.Until(() => m_Pass.IsInitialized && m_Pass.m_State >= eSeasonPassControllerState.IDLE);
        // The track may have been cleared during the wait, and the cell destroyed with it.
        if (!item.Exists())
            yield break;
        item.SetPreviewSprite();
        if (!animate)
            m_RewardsScrollRect.FocusOnItem(item.Rect);
        // The routine lasts as long as this wait; until then IsSnapping is true, the return button
        // stays hidden and lower priorities are refused.
        yield return Wait.For(
            animate
                ? m_RewardsScrollRect.FocusOnItemCoroutine(item.Rect, speed: 1, bBounceUpScaleOfItem: true)
                : m_RewardsScrollRect.FocusOnItemUntilStable(item.Rect)
        );
    }

    public void UpdateReturnButton()
    {
        if (!m_Pass.RewardsProgress_Panel.Active || CurrentSeasonPassItemGroup is not { } group)
            return;
        var content = m_RewardsScrollRect.Content;
        // The group's centre is measured from the content's lower corner, then turned into the
        // scroll position that would centre it.
        var centred = m_RewardsScrollRect.CalculateFocusedScrollPosition(
            content.AreaOf(group.Rect).Centre - content.Area.Min
        );
        // One-sided on purpose of the sign: with the level centred at 0.40, a position of 0.50
        // shows the button, while 0.45, or anything before the level, does not.
        returnToCurrentLevelButton.Active =
            !IsSnapping && m_RewardsScrollRect.HorizontalPosition - centred.X > ScrolledAheadThreshold;
        if (returnToCurrentLevelButton.Active)
            returnToCurrentLevelText.Text = Localised("UI_SEASON_RETURN_TO_LEVEL_FMT", group.Level);
    }

    public UiNode LevelStar()
    {
        var star = Kit.Box(
                Kit.Icon("ui/star", 190),
                Kit.Number(size: 62).Offset(0, -8).Ref(out ReachedLevelText),
                Kit.Burst(out var burst).Hidden()
            )
            .Size(190)
            .Add(out seasonPassLevelAnimator);
        seasonPassLevelAnimator.State("Idle").Set(() => (burst.Object.Active, star.Rect.Scale) = (false, 1));
        // Triggered by FinishLevelPurchase. The star jumps to 1.4 and springs back to 1, and Idle
        // then hides the burst again.
        seasonPassLevelAnimator
            .State("LevelUp", 1)
            .OnTrigger("LevelUp")
            .Set(() => burst.SetActive(true))
            .Event(0, () => Kit.Play(UIAudioID.UI_BOOST_READY))
            .Tween(t => star.Rect.Scale = 1.4f - 0.4f * t, Ease.OutElastic)
            .Then("Idle");
        return star;
    }

    public UiNode Track() =>
        Kit.Box(
                Kit.ScrollRow(out ContentLocation).Ref(out m_RewardsScrollRect),
                Kit.SmallButton(null, GetMeToCurrentLevel, Palette.Orange, "ui/left")
                    .Named("ReturnButton")
                    .At(Anchor.TopLeft, 16, -12)
                    .Ref(out returnToCurrentLevelText)
                    .Ref(out returnToCurrentLevelButton)
                    .Hidden()
            )
            .Height(TrackHeight);
}
