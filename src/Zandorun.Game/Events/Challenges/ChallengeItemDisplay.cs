/*
 * Draws the card of one challenge with its strip of goals, and writes the challenge's countdown
 * and overall reward to the screen's shared header. UpdateDisplay must be called to fill a card;
 * from then on OnUpdate keeps the strip's width and the countdown current, and asks the screen for
 * new data when the time is up. The header is one object for several cards, so whichever card
 * writes to it last decides what it shows.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Economy;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Events;

/// <summary>The header that all the cards of the quests screen write to.</summary>
public sealed class ChallengeScreenUI
{
    /// <summary>
    /// These are fields and not properties because the screen's Layout passes them as out
    /// arguments.
    /// </summary>
    public UiButton ClaimAllButton = null!;
    public UiText ChallengeCountDownTimer = null!;
    public ShopItem Reward = null!;
    public SceneObject CompleteAllProgressGroup = null!;
    public UiSlider CompleteAllRuleProgressBar = null!;
    public UiText CompleteAllRuleProgressText = null!;
    public UiText CompleteAllRuleDesc = null!;
    public UiButton ClaimBigRewardButton = null!;
    public SceneObject ClaimButtonGlow = null!;
    public SceneObject CompleteAllStamp = null!;
}

/// <summary>The card of one running challenge: a strip of its goals, and the time that is left for them.</summary>
public sealed class ChallengeItemDisplay : LiveView
{
    private SceneObject RuleListParent = null!;
    private UiScrollView m_scrollRect = null!;
    private UiText Title = null!;
    private UiImage Emblem = null!;
    private UiText Countdown = null!;
    /// <summary>
    /// Null until the first UpdateDisplay, which OnUpdate takes as the sign that there is no end
    /// time to count to yet.
    /// </summary>
    private UiText? ChallengeCountDownTimer;
    private DateTime Endtime;
    private readonly List<RuleItemDisplay> m_Cards = [];
    /// <summary>
    /// The width that the present cards were sized for; 0 makes FillStrip size them again.
    /// </summary>
    private float m_FilledRoom;

    public UiScrollView Scroll => m_scrollRect;

    public RuleItemDisplay? FindRow(string? itemId) =>
        RuleListParent.FindAllBelow<RuleItemDisplay>().FindLast(row => row.GetItemId() == itemId);

    public void UpdateDisplay(
        ChallengeSchedule CurrentChallengeConfig,
        ChallengeProgressData CurrentProgress,
        ChallengeScreenUI header
    )
    {
        (Endtime, ChallengeCountDownTimer) = (CurrentProgress.CurrentCycleEndTime, header.ChallengeCountDownTimer);
        Title.Text = CurrentChallengeConfig.GetTitleText(Language);
        Emblem.Sprite = Sprite.Icon(
            CurrentChallengeConfig.ChallengeType == ChallengeType.DAILY_CHALLENGE ? "menu/quests" : "menu/calendar"
        );
        ShowCountdown();
        // A challenge that requires 0 completed goals has no overall reward and leaves that part
        // of the header untouched.
        if (CurrentChallengeConfig.NumberOfCompletedRequire > 0)
            ShowCompleteAllReward(CurrentChallengeConfig, CurrentProgress, header);

        RuleListParent.DestroyChildren();
        m_Cards.Clear();
        // New cards need their width even when the strip hasn't changed size, and without this
        // reset FillStrip would return early.
        m_FilledRoom = 0;
        List<RuleItemDisplay> ItemNeedMoveToEnd = [];
        // Goals and progress are paired by position, so both lists must be in the same order. Zip
        // stops at the shorter one: five goals with four progress entries give four cards.
        foreach (var (item, progress) in CurrentChallengeConfig.ChallengeList.Zip(CurrentProgress.ProgressList))
        {
            var row = Kit.Add<RuleItemDisplay>(RuleListParent);
            m_Cards.Add(row);
            row.UpdateDisplay(item, progress, CurrentChallengeConfig.ID, item.Index);
            if (progress.Status == RuleStatus.CLAIMED)
                ItemNeedMoveToEnd.Add(row);
        }
        // Claimed goals are moved after the loop, so that they land behind the rows added last.
        ItemNeedMoveToEnd.ForEach(row => row.SetItemToEnd());
    }

    protected override void OnStart() => MakeNavigable(m_scrollRect);

    protected override void OnUpdate()
    {
        // Runs on each update, before the countdown check, because the viewport can change size at
        // any time.
        FillStrip();
        if (ChallengeCountDownTimer == null)
            return;
        // From the end time on, the flag is set on each update and the countdown text is no longer
        // renewed.
        if (Now >= Endtime)
            Frontend.m_ChallengeScreen.ForceUpdateCallengeInfo = true;
        else
            ShowCountdown();
    }

    protected override UiNode Layout() =>
        Kit.Column(
                6,
                Kit.Row(
                        Kit.Icon(size: 54).Ref(out Emblem),
                        Kit.Heading(size: 38).Ref(out Title),
                        Kit.Countdown(out Countdown).Height(46)
                    )
                    .FillWidth()
                    .Align(Anchor.Left),
                Kit.ScrollRow(out RuleListParent)
                    .Ref(out m_scrollRect)
                    .With<UiScrollView>(scroll => scroll.Content.Padding = new Insets(24, 14, 24, 22))
                    .Height(RuleItemDisplay.Height + 44)
            )
            .FillWidth();

    /// <summary>On a wide screen the cards widen to fill their strip, rather than huddle at its left end.</summary>
    private void FillStrip()
    {
        var content = m_scrollRect.Content;
        // The room for cards is the viewport's width less the content's horizontal padding; the
        // gaps between cards are left to WidthToFill.
        var room = m_scrollRect.Viewport.Size.X - content.Padding.Total.X;
        if (room == m_FilledRoom)
            return;
        m_FilledRoom = room;
        var width = RuleItemDisplay.WidthToFill(room, m_Cards.Count, content.Layout?.Spacing ?? 0);
        foreach (var card in m_Cards)
            card.SetWidth(width);
    }

    private void ShowCountdown()
    {
        Countdown.Text = TimeUntil(Endtime);
        // Callers must make sure that the header's timer is set: UpdateDisplay assigns it first,
        // and OnUpdate returns early when it is null.
        ChallengeCountDownTimer!.Text = Localised("UI_CHALLENGE_END_IN", Countdown.Text);
    }

    private void ShowCompleteAllReward(
        ChallengeSchedule schedule,
        ChallengeProgressData progress,
        ChallengeScreenUI header
    )
    {
        var required = schedule.NumberOfCompletedRequire;
        var isClaimed = progress.MetaRewardStatus == RuleStatus.CLAIMED;
        // Counts goals by amount reached, not by status, so a goal counts whether or not its own
        // reward has been claimed. An undefined rule gives null, and the comparison is then false.
        var completed = progress.ProgressList.Count(goal =>
            goal.Amount >= Config.ruleListSetting.GetRuleDefineByID(goal.RuleID)?.ChallengeRequireAmount
        );
        // Only the first reward is shown. An empty list leaves the tile as it was.
        if (schedule.RewardForCompleted is [var reward, ..])
            header.Reward.SetupDisplayByRewardItem(reward, greyed: false);
        header.Reward.button.Interactable = !isClaimed;
        header.CompleteAllProgressGroup.Active = true;
        header.CompleteAllRuleDesc.Text = Localised("UI_COMPLETED_OBJECTIVE_IN_QUEST", required);
        // A claimed reward shows a full bar whatever the count: with 5 required and 3 counted it
        // gets 5 of 5. The text that this writes is replaced just below, so the order matters.
        ShowProgress(
            header.CompleteAllRuleProgressBar,
            header.CompleteAllRuleProgressText,
            isClaimed ? required : completed,
            required
        );
        if (isClaimed)
            header.CompleteAllRuleProgressText.Text = Localised("UI_COMPLETED");

        var button = header.ClaimBigRewardButton;
        // The button can be pressed until the reward is claimed, even with too few goals
        // completed; only its colour tells the difference.
        button.Object.Active = button.Interactable = header.ClaimButtonGlow.Active = !isClaimed;
        button.Recolour(completed >= required ? Palette.Green : Palette.Raised);
        // Replaces the listener because the button is shared and must claim for the schedule shown
        // last. The fake index takes the place of a single goal's index, to mean the overall
        // reward.
        button.OnClick.SetListener(() =>
            Frontend.m_ChallengeScreen.OnChallengeClaimRequested(
                schedule.ID,
                ChallengeScreen.CLAIM_ALL_FAKE_CHALLENGE_INDEX,
                button
            )
        );
        header.CompleteAllStamp.Active = isClaimed;
    }
}
