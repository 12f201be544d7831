/*
 * Shows the milestone event as a track of rewards with a progress bar, and lets the player claim
 * what the points have unlocked. RefreshUI redraws everything from the event and the player's
 * progress, with RefreshMilestoneReward rebuilding the stops and the bar. A claim moves through
 * the panel states: ClickToRedeemReward sends it and enters REWARD_REDEEM, OnUpdate polls until
 * FinishClaim can take the reply, and REWARD_POPUP_REVEAL lasts until the loot popup closes. The
 * bar, the scrolling and the item list all count in stops, not in points.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Events;

/// <summary>A limited event whose points unlock rewards along a track.</summary>
public sealed class MilestoneEventScreen : EventWithChallengeRatingScreen
{
    private const string Crate = "PrizeBox4";
    private const float BannerHeight = 170;

    /// <summary>
    /// One request object serves every claim. The panel state tells whether a reply is awaited, so
    /// it is polled only in REWARD_REDEEM.
    /// </summary>
    private readonly ServerRequest _claim = new();
    /// <summary>
    /// In the order of the event's rewards and without the starting stop, so an index here is also
    /// an index into gameEvent.Rewards.
    /// </summary>
    private readonly List<MilestoneRewardItem> _items = [];
    private SceneObject ProgressBarParent = null!,
        _bar = null!,
        NotificationReward = null!;
    private UiScrollView m_Progress_ScrollRect = null!;
    private UiSlider m_EventProgressSlider = null!;
    private UiText CurrentPointText = null!;
    private UiButton ClaimRewardButton = null!;
    private UiImage InformationBannerImage = null!;

    /// <summary>The pictures that an event's information banner names by number.</summary>
    public List<RuleImageList> InformationBannerLists = EventProgress.LoadPictureList(
        "milestone-banners.json",
        Icons.Picture
    );

    /// <summary>
    /// The values are used as tab indexes, so they must follow the order of the tabs in Layout.
    /// </summary>
    public enum MilestoneEventScreenTab
    {
        Rewards,
        Rules,
    }

    public IReadOnlyList<MilestoneRewardItem> Items => _items;

    /// <summary>
    /// A player who has not begun gets a new, empty progress, which spares the readers a null
    /// check; changes made to that object would be lost.
    /// </summary>
    private static MilestoneEventProgress Progress => Player.MilestoneGameEventProgressData ?? new();

    /// <summary>How far along the track the points reach: k at the k-th reward, and in proportion between two.</summary>
    public static float TrackPosition(IReadOnlyList<int> thresholds, int points)
    {
        // Counting equals finding the place only if the thresholds rise along the track.
        var reached = thresholds.Count(threshold => threshold <= points);
        // Before the first reward the index is -1, which yields 0, so the first stretch is
        // measured from zero points.
        var last = thresholds.ElementAtOrDefault(reached - 1);
        // With thresholds 10, 30 and 60, 40 points have reached two, and 10 of the next 30 points
        // add a third: about 2.33. Once all are reached the count itself is returned, as there is
        // no next threshold to read.
        return reached < thresholds.Count ? reached + (float)(points - last) / (thresholds[reached] - last) : reached;
    }

    public override eEventType GetEventType() => eEventType.MILESTONE_EVENT;

    public override string GetLocalizedEventName() => Localised("UI_MILESTONE_EVENT");

    public override string GetLocalizedEventDesc() => Localised("UI_MILESTONE_EVENT_DESC");

    public override GameEventProgress? GetGameEventProgress() => Player.MilestoneGameEventProgressData;

    /// <summary>
    /// Gives null for a number without a picture, and RefreshUI then hides the banner image.
    /// </summary>
    public Sprite? GetInformationBannerByIndex(int index) =>
        InformationBannerLists.Find(entry => entry.IconIndex == index)?.IconSprite;

    public override void SelectTab(int tab)
    {
        base.SelectTab(tab);
        // The slider's whole part is the index of the first reward not yet reached: 2.33 leads to
        // item 2, the third. On a finished track it would be one past the end, hence the limit.
        if (tab == (int)MilestoneEventScreenTab.Rewards && _items.Count > 0)
            StartRoutine(
                m_Progress_ScrollRect.FocusOnItemUntilStable(
                    _items[Math.Min((int)m_EventProgressSlider.Value, _items.Count - 1)].Rect
                )
            );
    }

    public override void ShowRewardAtIndex(int rewardIndexI)
    {
        if (_items.ElementAtOrDefault(rewardIndexI) is { } item)
            StartRoutine(m_Progress_ScrollRect.FocusOnItemCoroutine(item.Rect, FocusSpeed, bBounceUpScaleOfItem: true));
    }

    public void ClickToRedeemReward()
    {
        // Presses are dropped while a claim or its reveal is in progress, so the single request is
        // not sent again before its reply is handled.
        if (!IsIdle)
            return;
        ClaimRewardButton.Interactable = false;
        // The screen ignores presses until the reply, and the button has gone grey: no spinner is needed.
        _claim.Send("ClaimMilestoneReward", spins: false);
        // This state is what makes OnUpdate start polling.
        SetState(eEventScreenState.REWARD_REDEEM);
    }

    /// <summary>
    /// A feat beyond the end of the stored stages counts as being at stage 0.
    /// </summary>
    protected override int ShownStage(int feat) => Progress.ProgressReqStage.ElementAtOrDefault(feat);

    protected override void RefreshUI(GameEvent gameEvent)
    {
        base.RefreshUI(gameEvent);
        InformationBannerImage.Sprite = GetInformationBannerByIndex(gameEvent.EventInformationBannerPath);
        InformationBannerImage.Object.Active = InformationBannerImage.Sprite is not null;
        RefreshMilestoneReward(gameEvent);
        CurrentPointText.Text = Localised("UI_CURRENT_POINT", Progress.Point);
        ClaimRewardButton.Interactable = Progress.HasUnclaimedRewards();
        // Each refresh ends on the rules tab, whichever tab was open.
        SelectTab((int)MilestoneEventScreenTab.Rules);
    }

    /// <summary>The claim button's marker follows what the server lists as unclaimed.</summary>
    protected override void UpdateEventText(GameEvent gameEvent)
    {
        base.UpdateEventText(gameEvent);
        NotificationReward.Active = Player.MilestoneGameEventProgressData?.HasUnclaimedRewards() == true;
    }

    protected override void OnUpdate()
    {
        // FinishClaim leaves this state at once, so each reply is handled a single time.
        if (m_EventPanelState == eEventScreenState.REWARD_REDEEM && _claim.Poll())
            FinishClaim();
        else if (
            m_EventPanelState == eEventScreenState.REWARD_POPUP_REVEAL
            && !Frontend.GetResultController().IsShowing()
        )
            SetState(eEventScreenState.IDLE_ONSCREEN);
        // Runs last, so the shared update already sees the new panel state.
        base.OnUpdate();
    }

    protected override UiNode Layout()
    {
        var track = Kit.Box(
                // The bar runs from the starting stop's middle, so that each whole value lies under a stop.
                Kit.ProgressBar(out m_EventProgressSlider, Palette.Green)
                    .Named("MilestoneBar")
                    .Floating()
                    .At(Anchor.BottomLeft, MilestoneRewardItem.Width / 2, MilestoneRewardItem.BarHeight)
                    .Ref(out _bar),
                Kit.Row(0).Ref(out ProgressBarParent)
            )
            .Fit();
        return FrameWithDifficulty(
            (
                "UI_REWARDS",
                Kit.Column(
                        Kit.ScrollRow(out _, track).Ref(out m_Progress_ScrollRect),
                        Kit.Row(
                                Kit.Heading(size: 44).Ref(out CurrentPointText),
                                Kit.Spring(),
                                Kit.ClaimButton(ClickToRedeemReward)
                                    .WithPipObject(out NotificationReward)
                                    .Named("ClaimRewardButton")
                                    .Ref(out ClaimRewardButton)
                            )
                            .FillWidth()
                    )
                    .Fill()
            ),
            ("UI_EVENT_RULES", RulesTab(InformationBanner()))
        );
    }

    /// <summary>The event's description on a strip, beside the picture that the event names.</summary>
    private UiNode InformationBanner() =>
        UiNode
            .Panel(
                Plates.Slab(Palette.Green),
                Kit.Box(
                        Kit.Rays(Palette.Gold.WithAlpha(0.4f), 250),
                        Kit.Icon(size: BannerHeight + 40)
                            .Named("InformationBanner")
                            .At(Anchor.Bottom)
                            .Ref(out InformationBannerImage)
                    )
                    .Size(BannerHeight + 40, BannerHeight),
                Description().Fill()
            )
            .Named("InformationBannerStrip")
            .AsRow(12)
            .Padding(16, 0)
            .FillWidth()
            .Height(BannerHeight)
            .Margin(0, 8, 0, 12);

    /// <summary>
    /// Ends a claim. A failed one counts as empty loot: nothing is applied, no popup opens and the
    /// screen returns to idle.
    /// </summary>
    private void FinishClaim()
    {
        var loot = _claim.Succeeded ? _claim.Loot : [];
        if (_claim.Succeeded)
        {
            // The reply goes into the player's data before the refresh, since the redraw reads
            // claimed rewards and points from there.
            _claim.ApplyToPlayer();
            Frontend.RefreshUI();
        }
        if (loot.Count > 0)
            Frontend.GetResultController().OpenRewards(loot, null, Crate);
        // The reveal state needs an open popup to wait for, so a claim that granted nothing skips
        // it.
        SetState(loot.Count > 0 ? eEventScreenState.REWARD_POPUP_REVEAL : eEventScreenState.IDLE_ONSCREEN);
    }

    private void RefreshMilestoneReward(GameEvent gameEvent)
    {
        ProgressBarParent.DestroyChildren();
        _items.Clear();
        // Stands at slider value 0, ahead of the first reward, and is left out of _items.
        Kit.View(out MilestoneRewardItem start).Named("MilestoneStart").AddTo(ProgressBarParent);
        start.SetStartingPointMainPanel();
        foreach (var reward in gameEvent.Rewards)
        {
            _items.Add(Kit.Add<MilestoneRewardItem>(ProgressBarParent));
            // Points are checked first, so a reward out of reach is locked whatever the claimed
            // list says. Claims are matched by RewardIndex, not by place on the track. With 40
            // points, a reward at 30 is CLAIMED if listed and UNLOCKED if not.
            _items[^1]
                .UpdateRewardUI(
                    reward,
                    Progress.Point < reward.Reqs[0] ? MilestoneRewardStatus.LOCKED
                        : Progress.RewardClaimedList.Contains(reward.RewardIndex) ? MilestoneRewardStatus.CLAIMED
                        : MilestoneRewardStatus.UNLOCKED
                );
        }
        // The tab's marker counts rewards that are reached but not yet claimed.
        TabAt((int)MilestoneEventScreenTab.Rewards)
            .Pip.SetCount(_items.Count(item => item.Status == MilestoneRewardStatus.UNLOCKED));

        // The bar starts in the middle of the starting stop, so one width per reward ends it in
        // the middle of the last: five rewards make six stops with five gaps.
        _bar.Require<UiRect>().Width = _items.Count * MilestoneRewardItem.Width;
        m_EventProgressSlider.Max = _items.Count;
        // Only the first requirement of each reward places it on the track, the same number that
        // decides whether it is locked.
        m_EventProgressSlider.Value = TrackPosition(
            gameEvent.Rewards.ConvertAll(reward => reward.Reqs[0]),
            Progress.Point
        );
    }
}
