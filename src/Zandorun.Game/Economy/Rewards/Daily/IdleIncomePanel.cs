/*
 * Runs the idle income tab as a state machine. Enter starts the work of a state, such as an ad or
 * a server request, and Poll waits for replies and popups and picks the next state; the ad reports
 * through its callbacks instead. The buttons act just in IDLE_ONSCREEN, to which both the ad and
 * the claim return in the end. A successful reply can bring a new Player.IdleIncome, from which
 * RefreshPanel redraws the tab on entering idle and every second there.
 */
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Online;
using Zandorun.Model;
using static Zandorun.Game.Economy.IdleIncomePanel.ePanelState;

namespace Zandorun.Game.Economy;

/// <summary>The coin bank that fills while the player is away, and the ad that fills it and doubles its pace.</summary>
public sealed partial class IdleIncomePanel()
    : DailyRewardPanel<IdleIncomePanel.ePanelState>(IDLE_ONSCREEN),
        IAdResultHandler
{
    /// <summary>
    /// A share of the coins, not of the time: of 1000 bankable coins, 995 count as full and 985 do
    /// not.
    /// </summary>
    private const float CountsAsFull = 0.99f;

    public enum ePanelState
    {
        /// <summary>
        /// Must keep the value zero, since the base class takes the default of the enum as off
        /// screen.
        /// </summary>
        OFFSCREEN,
        IDLE_ONSCREEN,
        WAIT_FOR_AD_WATCH,
        WAIT_FOR_AD_WATCH_DOUBLER_REWARD_CLAIM,
        DOUBLER_ACTIVATION_ERROR,
        WAIT_FOR_IDLE_INCOME_COINS_CLAIM,
        COINS_CLAIM_ERROR,
        SHOWING_REWARD_ANIMATION,
    }

    private bool incomeBarFull;

    /// <summary>
    /// Without income data the comparison is with null and gives false, so the tab has no news.
    /// </summary>
    public override bool HasNews => Player.IdleIncome?.Calculate(Clock.UtcNow).SecsTillMaxBanked <= 0;

    public void OnIncomeClaimButtonPressed() => GoIfIdle(WAIT_FOR_IDLE_INCOME_COINS_CLAIM);

    public void OnWatchAdButtonPressed() => GoIfIdle(WAIT_FOR_AD_WATCH);

    public void OnWatchAdDeservesReward()
    {
        // The first report moves the state on, so a repeated one is dropped and sends no second
        // request.
        if (m_State != WAIT_FOR_AD_WATCH)
            return;
        m_WatchAdButtonPanel.Active = false;
        Frontend.UpdateCompleteRule(0, null, 0, 1, false);
        SetState(WAIT_FOR_AD_WATCH_DOUBLER_REWARD_CLAIM);
    }

    public void OnWatchAdCancelled()
    {
        // A cancel that arrives after the reward finds a later state and must not break off the
        // running request.
        if (m_State == WAIT_FOR_AD_WATCH)
            SetState(IDLE_ONSCREEN);
    }

    public string GetAdWatchModeName() => "IdleIncome";

    /// <summary>
    /// Player.IdleIncome must be loaded before this runs. The coins and both countdowns come from
    /// one call to Calculate, so they belong to the same moment.
    /// </summary>
    public void RefreshPanel()
    {
        var income = Player.IdleIncome!;
        var (coins, secsTillFull, doubleSecsLeft) = income.Calculate(Clock.UtcNow);
        m_TimeTillFullPanel.Active = secsTillFull > 0;
        m_TimeTillFullText.SetKey("UI_FULL_IN_TIME_FMT", ZRUtility.GetTimeSpanString(secsTillFull, true));
        m_x2ActivePanel.Active = doubleSecsLeft > 0;
        var doubling = TimeSpan.FromSeconds(doubleSecsLeft);
        // The hours are written separately because a TimeSpan format would split off whole days:
        // 90000 seconds gives 25:00:00. Below an hour they are left out, so 754 seconds gives
        // 12:34.
        m_x2ActiveCountdownText.Text =
            (doubling.TotalHours >= 1 ? $"{(int)doubling.TotalHours}:" : "") + $@"{doubling:mm\:ss}";
        m_CurrentIncomeText.Text = $"{coins}/{income.MaxBankable}";
        m_IncomeSlider.Value = (float)coins / income.MaxBankable;
        m_ClaimNowButton.Interactable = coins > 0;
        // A full bank takes precedence over a running doubler.
        m_x2GlowAndFullAnimator.Play(
            secsTillFull == 0 ? "IdleIncome_FULL"
            : doubleSecsLeft > 0 ? "IdleIncome_x2"
            : "Idle"
        );

        bool wasFull = incomeBarFull;
        incomeBarFull = m_IncomeSlider.Value >= CountsAsFull;
        // The pips are recounted only when the bar crosses the threshold, not on each refresh.
        if (incomeBarFull != wasFull)
            Frontend.Pips.UpdateMultiRewardScreenNotificationCount(AllTabs);
        m_WatchAdButtonPanel.Active = !incomeBarFull;
        RefreshAdOffer(income, secsTillFull);
    }

    protected override void Enter()
    {
        // The error states and SHOWING_REWARD_ANIMATION start nothing here, because their popup or
        // result screen is opened before the state is set.
        switch (m_State)
        {
            case OFFSCREEN:
                m_InstantFullBarObjectAnimation.Active = false;
                break;
            case IDLE_ONSCREEN:
                RefreshPanel();
                break;
            case WAIT_FOR_AD_WATCH:
                AdsInitializer.Instance.ShowRewardedAd(this);
                break;
            case WAIT_FOR_AD_WATCH_DOUBLER_REWARD_CLAIM:
                m_Request.Send("IdleIncomeActivateDouble");
                break;
            case WAIT_FOR_IDLE_INCOME_COINS_CLAIM:
                // Stays off while the request runs; RefreshPanel decides again on the return to
                // idle.
                m_ClaimNowButton.Interactable = false;
                m_Request.Send("ClaimIdleIncome");
                break;
        }
    }

    protected override void Poll(bool isNewSecond)
    {
        switch (m_State)
        {
            case IDLE_ONSCREEN when isNewSecond:
                RefreshPanel();
                break;
            // The request is polled in the guard, and so only in a state that has sent one. Until
            // Poll returns true no case matches, and the panel waits.
            case WAIT_FOR_AD_WATCH_DOUBLER_REWARD_CLAIM when m_Request.Poll():
                m_InstantFullBarObjectAnimation.Active = m_Request.Succeeded;
                SetState(TakeReply("UI_IDLE_INCOME_DOUBLER_FAILED") ? IDLE_ONSCREEN : DOUBLER_ACTIVATION_ERROR);
                break;
            case WAIT_FOR_IDLE_INCOME_COINS_CLAIM when m_Request.Poll():
                SetState(TakeReply("UI_IDLE_INCOME_CLAIM_FAILED") ? RevealClaim() : COINS_CLAIM_ERROR);
                break;
            // These states wait for something shown over the panel to go away, and then redraw
            // through idle.
            case SHOWING_REWARD_ANIMATION when !Frontend.GetResultController().IsShowing():
            case DOUBLER_ACTIVATION_ERROR or COINS_CLAIM_ERROR when !ServerRequest.IsPopupShowing:
                SetState(IDLE_ONSCREEN);
                break;
        }
    }

    private void RefreshAdOffer(IdleIncome income, int secsTillFull)
    {
        bool isAdReady = AdsInitializer.Instance.IsAdReady();
        bool isAvailable = isAdReady && income.DoubleIncomeUsesRemainingToday > 0;
        m_WatchAdButton.Interactable = m_WatchAdButtonMovieIcon.Object.Active = isAvailable;
        // A missing ad reads as unavailable even when uses remain. The time to the daily reset
        // appears only when an ad is ready but today's uses are spent.
        m_WatchAdButtonText.Text =
            isAvailable ? Localised("UI_FILL_NOW")
            : isAdReady ? TimeToDailyReset()
            : Localised("UI_UNAVAILABLE");
        m_EarnFasterText.SetKey(isAvailable ? "UI_AND_EARN_FASTER" : "UI_EARN_FASTER");
        m_x2WatchAdAvailableAnimator.Play(isAvailable && secsTillFull > 0 ? "EarnFasterPanel_Animation" : "Idle");
    }

    private bool TakeReply(string errorTitleKey)
    {
        if (!m_Request.Succeeded)
        {
            m_Request.ShowError(errorTitleKey);
            return false;
        }
        // A reply without the record keeps the old one, so that later reads do not meet null. The
        // pips are recounted afterwards because HasNews reads this record.
        Player.IdleIncome = m_Request.Data.Read<IdleIncome>(nameof(Player.IdleIncome)) ?? Player.IdleIncome;
        Frontend.Pips.UpdateMultiRewardScreenNotificationCount(AllTabs);
        return true;
    }

    /// <summary>
    /// Must run after TakeReply has stored the new income, from which the time of the full-bar
    /// notification is worked out. A claim without loot has nothing to reveal and goes straight
    /// back to idle.
    /// </summary>
    private ePanelState RevealClaim()
    {
        m_Request.ApplyToPlayer();
        m_InstantFullBarObjectAnimation.Active = false;
        if (m_Request.Loot is not { Count: > 0 } loot)
            return IDLE_ONSCREEN;
        Frontend.GetResultController().OpenRewards(loot, null, ItemResultController.DEFAULT_CRATE_PREFAB_KEY);
        var income = Player.IdleIncome!;
        MobileNotificationsController.Instance.UpdateIdleIncomeBarFullNotification(
            income.Calculate(Clock.UtcNow).SecsTillMaxBanked,
            income.MaxBankable
        );
        return SHOWING_REWARD_ANIMATION;
    }
}
