/*
 * Shows the running challenges as cards and claims their rewards from the server, driven on each
 * update by a small state machine. Opening only activates the popup; OnUpdate notices that, turns
 * idle, and UIUpdate then fetches fresh data or rebuilds the cards. A claim button merely records
 * the wanted claim, which the next idle update sends and whose reply leads to the reveal or
 * straight back to idle. Syncing and claiming share one ServerRequest, so a claim is refused while
 * a sync is pending, and no sync starts while a claim waits.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Events.ChallengeScreen.eChallengeState;

namespace Zandorun.Game.Events;

/// <summary>The quests: a card for each running challenge, under a header with the reward for completing one.</summary>
public sealed partial class ChallengeScreen : LiveView
{
    public const int NO_CHALLENGE_CLAIM_REQUESTED = -1;
    /// <summary>
    /// Takes the place of a goal's index when the claim-all button is used. The server receives it
    /// unchanged as ChallengeProgressIndex, so it cannot be altered on this side alone.
    /// </summary>
    public const int CLAIM_ALL_FAKE_CHALLENGE_INDEX = -2;
    public const int REWARD_FOR_COMPLETION_BASE_VALUE = 10000;
    public const int REWARD_FOR_COMPLETION_WHICH_VERTICAL_ROW_MULTIPLICAND = 1000;
    /// <summary>
    /// Leaves room for goals 0 to 99 on a card and for cards 0 to 99, since 99 * 100 + 99 = 9999 is
    /// still below the base value of completion rewards.
    /// </summary>
    public const int CHALLENGE_LIST_SMALLER_REWARD_WHICH_VERTICAL_ROW_MULTIPLICAND = 100;
    private const float SecondsFromCardToRow = 0.5f;

    public enum eChallengeState
    {
        OFFSCREEN,
        IDLE,
        WAIT_FOR_REWARD_REDEEM,
        REWARD_POPUP_REVEAL,
    }

    /// <summary>
    /// Asks for a rebuild of the cards from data already held; a forced sync goes first, and
    /// RefreshChallenge clears the flag.
    /// </summary>
    public bool RefreshUI;
    /// <summary>
    /// Starts true so that the first idle update on screen fetches from the server before any card
    /// is built.
    /// </summary>
    public bool ForceUpdateCallengeInfo = true;
    public eChallengeState m_ChallengeState;

    private readonly ServerRequest m_Request = new();
    private bool m_bIsSyncing;
    private int m_ClaimRequestedChallengeID = NO_CHALLENGE_CLAIM_REQUESTED;
    private int m_ClaimRequestedChallengeRuleIndex;
    private UiButton? m_ClaimRequestedButton;
    /// <summary>
    /// Written only by isAnyChallengeClaimable, which therefore has to run before the claim-all
    /// button uses this ID.
    /// </summary>
    private int m_ClaimAllChallengeID;

    private static List<ChallengeSchedule> Schedules => Config.ChallengeConfig?.ChallengeList ?? [];

    public bool IsOnScreen() => m_Popup.Active;

    /// <summary>The main menu's quests button: the screen shows at once, and the menu follows once it is idle.</summary>
    public void OpenPanel()
    {
        Open();
        Frontend.Flow.Follow(Frontend.Flow.MainMenu.OnQuestsButtonPress());
    }

    /// <summary>Shows the screen without asking the frontend manager to follow.</summary>
    public void Open() => m_Popup.Active = true;

    /// <summary>Closed, it no longer leads the menu to it.</summary>
    public void OnButtonClose()
    {
        m_Popup.Active = false;
        Frontend.Flow.ForgetLeadTo(eFrontendState.QUESTS_SHOWING);
    }

    public void ClickClaimAllButton()
    {
        // The check also stores the ID passed below, so it is needed for more than its answer.
        if (isAnyChallengeClaimable())
            OnChallengeClaimRequested(
                m_ClaimAllChallengeID,
                CLAIM_ALL_FAKE_CHALLENGE_INDEX,
                m_ChallengeScreenUI.ClaimAllButton
            );
    }

    public void OnChallengeClaimRequested(int challengeID, int ruleIndex, UiButton? buttonToDisableIfClaimTriggered)
    {
        // A claim sent now would reuse the request that a sync or an earlier claim is still
        // waiting on, so the click is dropped and not queued.
        if (m_ChallengeState != IDLE || m_bIsSyncing)
            return;
        (m_ClaimRequestedChallengeID, m_ClaimRequestedChallengeRuleIndex) = (challengeID, ruleIndex);
        m_ClaimRequestedButton = buttonToDisableIfClaimTriggered;
    }

    public bool isAnyChallengeClaimable()
    {
        // Finds the first claimable challenge and remembers its ID for the claim-all button; when
        // there is none, the former ID stays.
        var first = Stats.ChallengeStatus.Find(progress => Stats.HasClaimableRewardInChallenge(progress, Now));
        m_ClaimAllChallengeID = first?.ChallengeID ?? m_ClaimAllChallengeID;
        return first != null;
    }

    public bool isMetaChallengeRewardHasClaimed() =>
        Stats.ChallengeStatus.Find(IsRunningNow)?.MetaRewardStatus == RuleStatus.COMPLETED;

    public void SetState(eChallengeState newState)
    {
        m_ChallengeState = newState;
        // Idle drops the recorded claim, or OnUpdate would send it again on the next update. The
        // rule index may stay, as it is read only after a new claim has set it.
        if (newState == IDLE)
            (m_ClaimRequestedChallengeID, m_ClaimRequestedButton) = (NO_CHALLENGE_CLAIM_REQUESTED, null);
        if (newState != WAIT_FOR_REWARD_REDEEM)
            return;
        // The button is disabled as the claim goes out, not at the click. RefreshChallenge undoes
        // this after the reply, by building new cards and setting the claim-all button again.
        m_ClaimRequestedButton?.Interactable = false;
        m_Request.Send(
            "ClaimChallengeReward",
            new
            {
                ChallengeID = m_ClaimRequestedChallengeID,
                ChallengeProgressIndex = m_ClaimRequestedChallengeRuleIndex,
            }
        );
    }

    public void UIUpdate()
    {
        // A pending reply comes first, because starting another sync would reuse its request. A
        // forced sync precedes a plain refresh, since its reply rebuilds the cards as well.
        if (m_bIsSyncing)
            PollSync();
        else if (ForceUpdateCallengeInfo)
            SyncAndUpdate();
        else if (RefreshUI)
            RefreshChallenge();
    }

    public void SyncAndUpdate()
    {
        (ForceUpdateCallengeInfo, m_bIsSyncing, ChallengeListParent.Active) = (false, true, false);
        m_Request.Send("UpdateChallengInfo", generateEvent: false);
    }

    public void RefreshChallenge()
    {
        RefreshUI = false;
        ChallengeListParent.DestroyChildren();
        foreach (var progress in Stats.ChallengeStatus.Where(IsRunningNow))
        {
            // Progress whose challenge is absent from the configuration gets no card.
            if (Schedules.Find(schedule => schedule.ID == progress.ChallengeID) is { } schedule)
                Kit.Add<ChallengeItemDisplay>(ChallengeListParent)
                    .UpdateDisplay(schedule, progress, m_ChallengeScreenUI);
        }
        ChallengeListParent.Active = true;
        m_ChallengeScreenUI.ClaimAllButton.SetActive(Stats.HasClaimableRewardInAllQuest());
        m_ChallengeScreenUI.ClaimAllButton.Interactable = isAnyChallengeClaimable();
    }

    /// <summary>Scrolls to the reward that a link names.</summary>
    public async Task ShowRewardForEncodedRewardIndex(int encodedRewardI)
    {
        await WaitUntilFilled(ChallengeListParent, Schedules.Count);
        // A completion link such as 12000 gives card (12000 - 10000) / 1000 = 2 and goal -1, which
        // no list holds. A goal link such as 203 gives card 2 and goal 3. Both count from zero.
        var (cardI, goalI) =
            encodedRewardI >= REWARD_FOR_COMPLETION_BASE_VALUE
                ? (
                    (encodedRewardI - REWARD_FOR_COMPLETION_BASE_VALUE)
                        / REWARD_FOR_COMPLETION_WHICH_VERTICAL_ROW_MULTIPLICAND,
                    -1
                )
                : Math.DivRem(encodedRewardI, CHALLENGE_LIST_SMALLER_REWARD_WHICH_VERTICAL_ROW_MULTIPLICAND);
        var card = ChallengeListParent.FindAllBelow<ChallengeItemDisplay>().ElementAtOrDefault(cardI);
        if (card == null || cardI >= Schedules.Count)
            return;
        var row = card.FindRow(
            Schedules[cardI].ChallengeList.ElementAtOrDefault(goalI)?.RewardList.FirstOrDefault()?.ItemId
        );
        // Without a matching row the card itself bounces and is the final target; otherwise the
        // card is only a stop on the way, and the row bounces after the delay.
        FocusOn(m_Scroll, card, bounce: row == null);
        if (row == null)
            return;
        await World.Delay(SecondsFromCardToRow);
        FocusOn(card.Scroll, row, bounce: true);
    }

    public void OnDetailPopup_TakeMeThereButtonPress()
    {
        if (m_ChallengeState != OFFSCREEN)
            OnButtonClose();
    }

    protected override void OnStart()
    {
        MakeNavigable(m_Scroll);
        // Paired with the removal in OnDestroy, so that the popup controller does not go on
        // calling a destroyed screen.
        DetailPopupController.Instance?.OnTakeMeThereButtonPressed += OnDetailPopup_TakeMeThereButtonPress;
    }

    protected override void OnDestroy() =>
        DetailPopupController.Instance?.OnTakeMeThereButtonPressed -= OnDetailPopup_TakeMeThereButtonPress;

    protected override void OnUpdate()
    {
        switch (m_ChallengeState)
        {
            // It follows its popup and not the open request, which the frontend manager may have taken already.
            case OFFSCREEN when IsOnScreen():
                // A challenge that ended while the screen was closed is renewed now, not at the next start of the game.
                ForceUpdateCallengeInfo |= !Stats.ChallengeStatus.TrueForAll(IsRunningNow);
                SetState(IDLE);
                break;
            // Stands before the on-screen cases, so a recorded claim is sent even if the popup was
            // closed after the click, and no sync can take the request first.
            case IDLE when m_ClaimRequestedChallengeID != NO_CHALLENGE_CLAIM_REQUESTED:
                SetState(WAIT_FOR_REWARD_REDEEM);
                break;
            case IDLE when IsOnScreen():
                UIUpdate();
                break;
            // Closing during a sync abandons its reply. The force flag is set in its place, so the
            // next opening fetches again.
            case IDLE:
                (ForceUpdateCallengeInfo, m_bIsSyncing) = (ForceUpdateCallengeInfo || m_bIsSyncing, false);
                SetState(OFFSCREEN);
                break;
            case WAIT_FOR_REWARD_REDEEM when HasReply(m_Request):
                TakeClaimReply(m_Request);
                // Runs after a failed claim too, which makes the disabled claim button usable
                // again where the reward is still claimable.
                RefreshChallenge();
                Frontend.UpdateEventPip();
                // Or-assignment keeps a refresh that is already pending there when this claim
                // fails.
                Frontend.AchievementScreen.RefreshUI |= m_Request.Succeeded;
                SetState(Reveal(m_Request.Loot) ? REWARD_POPUP_REVEAL : IDLE);
                break;
            case REWARD_POPUP_REVEAL when !IsRevealShowing:
                SetState(IDLE);
                break;
        }
    }

    /// <summary>
    /// The end time itself no longer counts as running.
    /// </summary>
    private bool IsRunningNow(ChallengeProgressData progress) => Now < progress.CurrentCycleEndTime;

    private void PollSync()
    {
        if (!HasReply(m_Request))
            return;
        m_bIsSyncing = false;
        if (m_Request.Data is not { HasValues: true } data)
            return;
        // A setting missing from the reply keeps its current value. Both are stored before
        // RefreshChallenge, which builds the cards from them.
        Config.ruleListSetting = data.Read<RuleListSetting>("ruleListSetting") ?? Config.ruleListSetting;
        Config.ChallengeConfig = data.Read<ChallengeSetting>("ChallengeConfig") ?? Config.ChallengeConfig;
        Player.DeserializeMiscStats(data);
        RefreshChallenge();
        Frontend.UpdateEventPip();
    }
}
