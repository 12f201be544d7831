/*
 * Runs the results screen as a state machine, with StepOf as its table: for each state it names
 * what happens on entry, in each frame and on the Next button. Simple moves between states are
 * written in the table through GoWhen, while others are made by SetState calls inside the section
 * methods, so both must be read to follow a path. Since the table binds methods of the section
 * objects, those must exist before StepOf is called.
 */
using Zandorun.Game.Frontend;
using static Zandorun.Game.Presentation.RaceResultsUI.eRaceResultsState;

namespace Zandorun.Game.Presentation;

public sealed partial class RaceResultsUI
{
    /// <summary>
    /// The order of the names is not the order of play; the campaign stars, for one, come last here
    /// but are shown straight after the reply.
    /// </summary>
    public enum eRaceResultsState
    {
        /// <summary>
        /// Has the value 0, so a state that was never set is off screen.
        /// </summary>
        OFFSCREEN,
        SHOWING_DNF_BANNER,
        SHOWING_FINISHED_BANNER,
        /// <summary>
        /// A banner leads here in its own time, not the reply's, so a reply that came early is
        /// picked up by this state's poll.
        /// </summary>
        LEADERBOARD_INTRO_WAIT_RACERESULT_RESPONSE,
        /// <summary>
        /// Joins the normal path at the Next button once the popup is closed, so a failed report
        /// does not trap the player.
        /// </summary>
        SHOWING_LEADERBOARD_RACERESULT_ERROR,
        /// <summary>
        /// Reached from a successful reply, a closed error popup or the end of the campaign stars,
        /// so its step cannot assume that the report succeeded.
        /// </summary>
        SHOWING_LEADERBOARD_RACERESULT_WAIT_NEXT_BUTTON_PRESS,
        CAMPAIGN_RESULTS,
        RESULTS_INTRO,
        /// <summary>
        /// Has no entry action, so the counting must be under way when this is set; otherwise the
        /// first poll ends it.
        /// </summary>
        RESULTS_COUNTUP,
        /// <summary>
        /// Also the way back from a failed reset purchase, so its entry action must bear being run
        /// again.
        /// </summary>
        RESULTS_WAIT_FOR_BUTTON_PRESS,
        RESULTS_WAIT_FOR_RESET_PURCHASE,
        RESULTS_RESET_PURCHASE_ERROR,
        /// <summary>
        /// Ends when the item controller is no longer animating, so the opening has to start during
        /// entry.
        /// </summary>
        RESULTS_REWARD_PRESENTATION,
        /// <summary>
        /// Has no poll, so it lasts until Next is pressed.
        /// </summary>
        RESULTS_REWARD_PRESENTATION_WAIT_NEXT_BUTTON_PRESS,
        RESULTS_REWARD_OUTRO,
        RESULTS_OUTRO,
        SPINNER_INTRO,
        SPINNER_ACCELERATING,
        SPINNER_SPINNING_WAIT_FOR_STOP_PRESS,
        SPINNER_STOP_PRESSED_DECELERATING,
        SPINNER_STOP_PRESSED_SNAP_BOUNCE,
        SPINNER_SHOWING_WON_REWARD,
        SPINNER_WON_REWARD_FLYING_TO_SUMMARY_ANIM_WAIT,
        /// <summary>
        /// Timed by the state clock alone: it ends after BonusWheel.WheelResetSeconds, whatever the
        /// wheel is doing.
        /// </summary>
        SPINNER_RESET_BETWEEN_SPINS,
        /// <summary>
        /// Next means declining the spin here and leads to the wheel's outro.
        /// </summary>
        SPINNER_WAITING_FOR_AD_WATCH_OR_SKIP_DECISION,
        SPINNER_WAIT_FOR_AD_WATCH,
        SPINNER_AD_WATCHED_WAIT_FOR_SPIN_CLAIM,
        /// <summary>
        /// Returns to the spin offer when the popup closes, so the claim error does not end the
        /// wheel.
        /// </summary>
        SPINNER_AD_WATCHED_SHOWING_SPIN_CLAIM_ERROR,
        SPINNER_WAIT_FOR_OUTRO_ANIM_BEFORE_FINAL_REWARDS_PRESENTATION,
        /// <summary>
        /// LeaveWinnings is used as the Next function without Leads, so its own result decides
        /// whether the press takes effect yet.
        /// </summary>
        SPINNER_FINAL_REWARDS_PRESENTATION_WAIT_NEXT_BUTTON_PRESS,
        OUTRO,
        ON_REWARDED_VIDEO_PRESSED,
        /// <summary>
        /// The table gives only an entry action, so the move to another state has to come from
        /// RedeemCoinsAd or what it starts.
        /// </summary>
        ON_REWARDED_VIDEO_SUCCESFULLY_WATCHED,
        /// <summary>
        /// Follows the Next button of the standings. It has no poll, so the routine started on
        /// entry has to move the screen on.
        /// </summary>
        WAIT_FOR_INTERSTITIAL,
        /// <summary>
        /// Sits between the reply and the Next button in a campaign race, and ends when the star
        /// routine sets its closed flag.
        /// </summary>
        SHOWING_CAMPAIGN_PROGRESS,
    }

    /// <summary>
    /// What a state does as it is entered, and in each frame, and where the Next button leads from it: in the screen's
    /// next update, in place of the poll, for as long as the step says that it cannot lead on yet.
    /// </summary>
    private readonly record struct Step(Action? Enter = null, Action? Poll = null, Func<bool>? Next = null);

    /// <summary>
    /// Starts empty, so looking up a state in it fails until it has been filled.
    /// </summary>
    private Step[] m_Steps = [];

    // csharpier-ignore
    private Step StepOf(eRaceResultsState state) =>
        state switch
        {
            OFFSCREEN => new(EnterOffscreen, PollOffscreen),
            SHOWING_DNF_BANNER =>
                new(m_Standings.EnterDnfBanner, GoWhen(m_Standings.HasDnfBannerPlayed, LEADERBOARD_INTRO_WAIT_RACERESULT_RESPONSE)),
            SHOWING_FINISHED_BANNER =>
                new(m_Standings.EnterFinishedBanner, GoWhen(m_Standings.HasFinishedBannerPlayed, LEADERBOARD_INTRO_WAIT_RACERESULT_RESPONSE)),
            LEADERBOARD_INTRO_WAIT_RACERESULT_RESPONSE => new(m_Standings.EnterLeaderboard, m_Standings.PollReport),
            SHOWING_LEADERBOARD_RACERESULT_ERROR =>
                new(Poll: AfterPopup(SHOWING_LEADERBOARD_RACERESULT_WAIT_NEXT_BUTTON_PRESS)),
            SHOWING_LEADERBOARD_RACERESULT_WAIT_NEXT_BUTTON_PRESS =>
                new(m_Standings.ShowLeaderboardNextButton, m_Standings.PollLeaderboard, Leads(m_Standings.LeaveLeaderboard)),
            CAMPAIGN_RESULTS => new(m_Campaign.EnterCampaignRewards, m_ItemResultController.CampaignRewardsPresentation),
            RESULTS_INTRO => new(m_Earnings.EnterBars, m_Earnings.PollBarsIntro),
            RESULTS_COUNTUP =>
                new(Poll: GoWhen(() => !m_Earnings.IsCounting, RESULTS_WAIT_FOR_BUTTON_PRESS)),
            RESULTS_WAIT_FOR_BUTTON_PRESS => new(m_Earnings.EnterOffers, m_Earnings.PollOffers, Leads(m_Earnings.LeaveOffers)),
            RESULTS_WAIT_FOR_RESET_PURCHASE => new(Poll: m_Earnings.PollResetPurchase),
            RESULTS_RESET_PURCHASE_ERROR => new(Poll: AfterPopup(RESULTS_WAIT_FOR_BUTTON_PRESS)),
            RESULTS_REWARD_PRESENTATION =>
                new(m_Rewards.OpenVictoryChest, GoWhen(() => !m_ItemResultController.IsAnimatingRewardOpening(), RESULTS_REWARD_PRESENTATION_WAIT_NEXT_BUTTON_PRESS)),
            RESULTS_REWARD_PRESENTATION_WAIT_NEXT_BUTTON_PRESS =>
                new(m_Rewards.ShowButtons, Next: Leads(() => SetState(RESULTS_REWARD_OUTRO))),
            RESULTS_REWARD_OUTRO => new(m_Rewards.HideRewards, m_Rewards.PollChestOutro),
            RESULTS_OUTRO => new(m_Earnings.EnterBarsOutro, m_Earnings.PollBarsOutro),
            SPINNER_INTRO =>
                new(m_Wheel.EnterWheel, GoWhen(() => m_Wheel.HasComeIn, SPINNER_ACCELERATING)),
            SPINNER_ACCELERATING => new(m_Wheel.StartSpin, m_Wheel.Accelerate),
            SPINNER_SPINNING_WAIT_FOR_STOP_PRESS => new(m_Wheel.EnableStop, m_Wheel.Spin),
            SPINNER_STOP_PRESSED_DECELERATING => new(m_Wheel.AimAtPrize, m_Wheel.Decelerate),
            SPINNER_STOP_PRESSED_SNAP_BOUNCE => new(Poll: m_Wheel.Bounce),
            SPINNER_SHOWING_WON_REWARD => new(m_Wheel.EnterWin, m_Wheel.PollWin),
            SPINNER_WON_REWARD_FLYING_TO_SUMMARY_ANIM_WAIT => new(Poll: m_Wheel.FlyPrize),
            SPINNER_RESET_BETWEEN_SPINS =>
                new(m_Wheel.EnterWheelReset, GoWhen(() => m_StateElapsedTime >= BonusWheel.WheelResetSeconds, SPINNER_WAITING_FOR_AD_WATCH_OR_SKIP_DECISION)),
            SPINNER_WAITING_FOR_AD_WATCH_OR_SKIP_DECISION => new(m_Wheel.OfferSpin, m_Wheel.PollSpinOffer, Leads(() => SetState(SPINNER_WAIT_FOR_OUTRO_ANIM_BEFORE_FINAL_REWARDS_PRESENTATION))),
            SPINNER_WAIT_FOR_AD_WATCH => new(m_Wheel.ShowSpinAd, m_Wheel.PollSpinAd),
            SPINNER_AD_WATCHED_WAIT_FOR_SPIN_CLAIM => new(m_Wheel.RedeemSpin, m_Wheel.PollRedeemSpin),
            SPINNER_AD_WATCHED_SHOWING_SPIN_CLAIM_ERROR =>
                new(Poll: AfterPopup(SPINNER_WAITING_FOR_AD_WATCH_OR_SKIP_DECISION)),
            SPINNER_WAIT_FOR_OUTRO_ANIM_BEFORE_FINAL_REWARDS_PRESENTATION =>
                new(m_Wheel.EnterWheelOutro, GoWhen(() => m_StateElapsedTime >= BonusWheel.WheelOutroSeconds, SPINNER_FINAL_REWARDS_PRESENTATION_WAIT_NEXT_BUTTON_PRESS)),
            SPINNER_FINAL_REWARDS_PRESENTATION_WAIT_NEXT_BUTTON_PRESS => new(m_Wheel.RevealWinnings, Next: m_Wheel.LeaveWinnings),
            OUTRO => new(() => Frontend.PlayTransitionScreenIntro("UI_LOADING_SCREEN"), PollOutro),
            ON_REWARDED_VIDEO_PRESSED => new(m_Earnings.ShowCoinsAd, m_Earnings.PollCoinsAd),
            ON_REWARDED_VIDEO_SUCCESFULLY_WATCHED => new(m_Earnings.RedeemCoinsAd),
            WAIT_FOR_INTERSTITIAL => new(() => StartRoutine(LeaveLeaderboard())),
            SHOWING_CAMPAIGN_PROGRESS =>
                new(m_Campaign.EnterCampaignStars, GoWhen(() => m_Campaign.m_bCampaignRaceResultsClosed, SHOWING_LEADERBOARD_RACERESULT_WAIT_NEXT_BUTTON_PRESS)),
            _ => default,
        };

    /// <summary>
    /// Wraps an action that can lead on at once as a Next function by returning true after it. A
    /// step that may need to hold the press back must return its own result instead.
    /// </summary>
    private static Func<bool> Leads(Action step) =>
        () =>
        {
            step();
            return true;
        };

    /// <summary>
    /// Makes a poll that tests the condition afresh on each call and changes state when it holds.
    /// The condition is a function for that reason: a plain value would be read once, when the
    /// table is built, and never change.
    /// </summary>
    private Action GoWhen(Func<bool> condition, eRaceResultsState next) =>
        () =>
        {
            if (condition())
                SetState(next);
        };

    /// <summary>
    /// Looks at a flag shared by the server popups, so the error must be shown before the state is
    /// set, as PollReport does; in the other order, the first poll could find no popup and leave at
    /// once.
    /// </summary>
    private Action AfterPopup(eRaceResultsState next) => GoWhen(() => !ServerRequest.IsPopupShowing, next);
}
