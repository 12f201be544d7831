/*
 * Shows the ladder of collection rewards, claims those that are due and scrolls to where the
 * player stands. InitializeAsync starts Build, which adds the cards over several frames, while
 * Refresh works out states, texts, pip and slider from the player's data and can run before,
 * during or after that. Refresh also sets m_BaseTierIndex, which SnapToItemAtIndexToOpen scrolls
 * to. A claim goes through ClaimRewards to the backend, and the reply updates the player's data
 * before the next Refresh.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Online;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

/// <summary>The profile's collection tab: a ladder of rewards that the player's best power level climbs.</summary>
public sealed partial class CollectionLevelController : View
{
    /// <summary>How far the bar runs beyond the first and the last reward, in rungs.</summary>
    private const float SliderOverhang = 0.2f;

    /// <summary>The pip on the tab, which belongs to the screen that holds it.</summary>
    public SceneObject? PipParent;
    public UiText? PipNumber;
    /// <summary>
    /// The cards above zero power, in the order they were built. Scroll indices count into this
    /// list, so 0 is the first reward and not the rung at zero power.
    /// </summary>
    public readonly List<CollectionLevelItem> Items = [];

    private readonly UIActions playerControls = new PlayerControls().UI;
    /// <summary>
    /// The player's best power level as UpdateUITextAndButton last read it; rung states and slider
    /// are worked out from this copy.
    /// </summary>
    private int m_RunningPowerLevel;
    private int m_BaseTierIndex;
    private bool m_bTakeMeThere;
    private Routine? m_Building;

    private static FrontendManager Frontend => FrontendManager.Instance;

    private static PlayerServerData Player => Frontend.myPlayerServerData;

    /// <summary>
    /// A null list reads as empty, so a refresh without levels leaves cards and slider alone.
    /// </summary>
    private static List<CollectionLevel> Levels => Player.CollectionLevels ?? [];

    /// <summary>Builds the ladder, a rung to a frame.</summary>
    public Task InitializeAsync()
    {
        // Stops a build still under way, because two at once would both add cards to the same row
        // and list.
        m_Building?.Stop();
        m_Building = World.StartRoutine(Build());
        return World.When(Wait.For(m_Building));
    }

    public void Refresh()
    {
        // Comes first because it updates m_RunningPowerLevel, which the states and the slider
        // below are compared with.
        UpdateUITextAndButton();
        UpdatePipNumber(Player.NumberOfCollectionLevelUpsAvailable());
        // RefreshSlider takes the last rung reached and the first one not reached, which relies on
        // this rising order.
        var ladder = Levels.Where(HasReward).OrderBy(level => level.MaxPowerLevel).ToList();
        foreach (var level in ladder)
        {
            // With tier 2 claimed and a power of 350, tiers 1 and 2 are Claimed, tier 3 at 300 is
            // Unlocked and tier 4 at 400 is Locked.
            var status =
                Player.MiscStats.CollectionTierClaimed >= level.CollectionTier ? CollectionLevelItem.Status.Claimed
                : m_RunningPowerLevel >= level.MaxPowerLevel ? CollectionLevelItem.Status.Unlocked
                : CollectionLevelItem.Status.Locked;
            level.Status = status.ToString();
            // During a build a rung may have no card yet. Its Status is stored all the same, and
            // Build's SetItem reads it later.
            Items.Find(item => item.CollectionTier == level.CollectionTier)?.SetItem(level);
        }
        if (ladder.Count > 0)
            RefreshSlider(ladder);
    }

    public void UpdateUITextAndButton()
    {
        ClaimButton.Interactable = Player.CollectionLevelUpAvailable();
        m_RunningPowerLevel = Player.OptimalPowerLevel;
        m_PowerLevelText.Text = $"{m_RunningPowerLevel}";
    }

    public void UpdatePipNumber(int number)
    {
        PipParent?.Active = number != 0;
        PipNumber?.Text = $"{number}";
        Frontend.Pips.UpdateProfileScreenNotificationCount((int)ProfileScreen.TabType.CollectionLevel);
    }

    public void ClaimRewards()
    {
        // Stays up until one of the two callbacks takes it down.
        ProcessingPopup.Instance.Enable();
        BackendClient.Instance.ExecuteFunction(
            "ClaimCollectionRewards",
            new { },
            ClaimCollectionRewardsResult,
            OnError
        );

        static void OnError(BackendError error)
        {
            ProcessingPopup.Instance.Disable();
            Frontend.SetupPlayFabError(error);
        }
    }

    public void ClaimCollectionRewardsResult(FunctionResponse result)
    {
        ProcessingPopup.Instance.Disable();
        if (!result.Success)
            return;

        // The reply's "CollectionLevels" are only those just claimed, and must not replace the ladder.
        var ladder = Player.CollectionLevels;
        Player.DeserializeEvent(result.Data);
        Player.DeserializePlayerData(result.Data);
        Player.DeserializeMiscStats(result.Data);
        Player.CollectionLevels = ladder;
        // A reply without the list opens the rewards with an empty one.
        Frontend
            .GetResultController()
            .OpenHeroCollectionRewards(result.Data.Read<List<CollectionLevel>>(nameof(Player.CollectionLevels)) ?? []);
        Frontend.NotifyCurrenciesChanged();
        Frontend.RefreshUI();
        Refresh();
    }

    /// <summary>Scrolls to where the player stands, unless a link has just chosen the place.</summary>
    public void SnapToItemAtIndexToOpen()
    {
        // Reads and clears the flag in one step, so a link holds back a single call and the next
        // one goes to the player's rung again.
        if (Interlocked.Exchange(ref m_bTakeMeThere, false))
            return;
        Refresh();
        ScrollTo(m_BaseTierIndex, bounce: false);
    }

    public void SnapToItemAtIndex(int itemIndex, bool bTakeMeThere)
    {
        m_bTakeMeThere = bTakeMeThere;
        // An index equal to the count means the last card: 12 of 12 becomes 11. ScrollTo ignores
        // other indices outside the list.
        ScrollTo(itemIndex == Items.Count ? itemIndex - 1 : itemIndex, bounce: true);
    }

    public void FocusScrollView(float normalizedPos) => scrollRect.HorizontalPosition = Scalar.Clamp01(normalizedPos);

    public void DestroyOldCollectionElements()
    {
        // Spares the first child, the progress bar from Layout, and removes the cards. Items has
        // to be cleared along with them, or its entries would point at destroyed cards.
        ContentLocation.DestroyChildren(keep: 1);
        Items.Clear();
    }

    protected override void OnWake() => Frontend.UINavigationScrollRects.Add(scrollRect);

    protected override void OnEnable() => playerControls.ScrollWheel.Enable();

    protected override void OnDisable() => playerControls.Disable();

    protected override void OnUpdate() => scrollRect.FollowStick(playerControls);

    private static bool HasReward(CollectionLevel level) => level.RewardType != "" || level.ItemId != "";

    private IEnumerator<Wait> Build()
    {
        DestroyOldCollectionElements();
        // Writes the Status of the rewarded levels before their cards are made, because SetItem
        // reads it.
        Refresh();
        // FindAll makes a list of its own, so replacing the player's levels between frames does
        // not disturb the loop. A level at zero power gets a card too, but stays out of Items.
        foreach (var level in Levels.FindAll(level => HasReward(level) || level.MaxPowerLevel == 0))
        {
            var item = Kit.Add<CollectionLevelItem>(ContentLocation);
            item.SetItem(level);
            if (level.MaxPowerLevel != 0)
                Items.Add(item);
            yield return Wait.Frame;
        }
        Refresh();
    }

    /// <summary>The bar counts rungs from the first reward, so it is below 0 until that one is reached.</summary>
    private void RefreshSlider(List<CollectionLevel> ladder)
    {
        var reached = ladder.FindLast(level => level.MaxPowerLevel <= m_RunningPowerLevel);
        var next = ladder.Find(level => level.MaxPowerLevel > m_RunningPowerLevel);
        // Tiers count from 1 and the bar from 0, so tier 1 is rung 0, and -1 means that no reward
        // is reached.
        int rung = (reached?.CollectionTier ?? 0) - 1;
        float foot = reached?.MaxPowerLevel ?? 0;
        m_BaseTierIndex = Math.Max(rung, 0);
        Slider.Min = -SliderOverhang;
        Slider.Max = ladder.Max(level => level.CollectionTier) - 1 + SliderOverhang;
        // With tiers 1 to 3 at 100, 200 and 300, a power of 150 gives 0 + (150 - 100) / (200 -
        // 100) = 0.5, halfway between the first two rewards. A power of 90 gives -1 + 90 / 100 =
        // -0.1. Once the last reward is reached there is no next one, and the bar is full at 2.2.
        Slider.Value = next == null ? Slider.Max : rung + (m_RunningPowerLevel - foot) / (next.MaxPowerLevel - foot);
    }

    private void ScrollTo(int itemIndex, bool bounce)
    {
        if (Items.ElementAtOrDefault(itemIndex) is { } item)
            World.StartRoutine(scrollRect.FocusOnItemCoroutine(item.Rect, speed: 1, bounce));
    }
}
