/*
 * Leads the player from a confirmation popup through a rewarded ad to an earned boost, and keeps
 * the main menu's boost button in step with it. The states run in the order confirm, ad,
 * activation animation, and a cancel in either of the first two returns to the idle menu. The ad's
 * callbacks only note an outcome, which PollBonusBoostAd acts on later.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

/// <summary>The bonus boost over the main menu: a rewarded ad earns a boost, which the next race consumes.</summary>
public sealed class BonusBoostScreen(FrontendManager frontend) : MenuScreen(frontend)
{
    private const int CANCEL_BUTTON = 0;
    private const int BOOST_NOW_BUTTON = 1;
    private const float ACTIVATION_PROGRESS_AT_WHICH_THE_BOOST_SHOWS = 0.525f;

    /// <summary>
    /// Kept in step with the stored BOOSTED_PLAY_IS_EARNED: 1 is saved when the boost is earned, 0
    /// when it is consumed.
    /// </summary>
    public bool m_bBonusBoostEarned;

    /// <summary>Part of the hangar, so it is looked up again after each load of that.</summary>
    public Animator? m_BoostedPlayPlatformAnimator;

    private eAdWatchState m_FrontendAdWatchState = eAdWatchState.AD_NOT_PLAYING;

    /// <summary>
    /// Takes the flag and clears the stored value with it, so one earned boost answers true once.
    /// </summary>
    public bool IsBonusBoostEarned_ConsumeIfEarned()
    {
        if (!FrontendManager.Take(ref m_bBonusBoostEarned))
            return false;
        m_Frontend.StoredSettings.StoreAndSave(PlayerPrefsKeys.BOOSTED_PLAY_IS_EARNED, 0);
        return true;
    }

    public void UpdateBonusBoostButtonState()
    {
        if (!m_BoostedPlayPlatformAnimator.Exists())
            m_BoostedPlayPlatformAnimator = World.Scenes.FindNamed("BonusBoostPlatform")?.Find<Animator>();
        // Without the platform in the loaded scenes, the texts and the button are left as they
        // were too.
        if (m_BoostedPlayPlatformAnimator == null)
            return;
        bool earned = m_bBonusBoostEarned;
        m_Frontend.m_BonusBoostButtonText.Text = World.Strings.Get(
            earned ? "UI_BOOST_EARNED" : "UI_BONUS_BOOST_EXCLAMATION"
        );
        m_Frontend.m_PlayButtonText.SetActive(!earned);
        m_Frontend.m_PlayButtonBoostedPlayText.SetActive(earned);
        m_BoostedPlayPlatformAnimator.SetBool("BonusBoost_Active", earned);
        m_Frontend.m_BonusBoostButton.Enabled = !earned;
        // With no boost earned, the button can be pressed only if an AdsInitializer exists and
        // reports an ad as ready.
        if (!earned)
            m_Frontend.m_BonusBoostButton.Interactable = World.Find<AdsInitializer>() is { bIsAdReady: true };
    }

    public void OnWatchAdDeservesReward() => NoteAdOutcome(eAdWatchState.AD_DESERVES_REWARD);

    public void OnWatchAdCancelled() => NoteAdOutcome(eAdWatchState.AD_CANCELED);

    public string GetAdWatchModeName() => "BonusBoost";

    public void OnDetailPopup_TakeMeThereButtonPress()
    {
        if (State == BONUS_BOOST_AD_WATCH_CONFIRM)
            Popups.m_BonusBoostAdConfirmPopup.OnButtonPress(CANCEL_BUTTON);
    }

    /// <summary>
    /// An outcome that arrives outside the ad state is dropped, so it cannot grant or cancel
    /// anything.
    /// </summary>
    private void NoteAdOutcome(eAdWatchState outcome)
    {
        if (State == BONUS_BOOST_AD_WATCH_AD_PLAYING)
            m_FrontendAdWatchState = outcome;
    }

    /// <summary>
    /// An earned boost shows the active panel at once. Otherwise the intro plays, unless the panel
    /// is already idle on screen or CampaignToGarage is going backward.
    /// </summary>
    internal void PlayBonusBoostPanelIntro()
    {
        if (m_bBonusBoostEarned)
            m_Frontend.m_BoostedPlayPanelAnimator.Play("BonusBoost_Active");
        else if (
            !m_Frontend.m_BoostedPlayPanelAnimator.IsIn("BonusBoost_IdleOnscreen")
            && !ScreenFlow.CampaignToGarage.Backward
        )
            m_Frontend.m_BoostedPlayPanelAnimator.Play("BonusBoost_Intro");
    }

    internal void EnterBonusBoostConfirm() =>
        Popups.m_BonusBoostAdConfirmPopup.RequestShowingPopup(
            "UI_BOOSTED_PLAY_PREWATCH_HEADING",
            bLocalizeTitle: true,
            "UI_BOOSTED_PLAY_PREWATCH_BODY",
            bLocalizeBody: true,
            Sprite.Icon("ui/flame"),
            button0Text: "UI_CANCEL",
            bLocalizeButton0: true,
            button1Text: "UI_BOOST_NOW_EXCLAMATION",
            bLocalizeButton1: true,
            button1Icon: Sprite.Icon("ui/ad")
        );

    internal void PollBonusBoostConfirm()
    {
        // Once the popup is gone, button 1 starts the ad, and another index, such as 0 for cancel,
        // returns to the menu.
        var popup = Popups.m_BonusBoostAdConfirmPopup;
        if (!popup.IsOrWillOnScreen())
            SetState(
                popup.GetLastSelectedButtonIndex() == BOOST_NOW_BUTTON
                    ? BONUS_BOOST_AD_WATCH_AD_PLAYING
                    : MAIN_MENU_IDLE
            );
    }

    internal void EnterBonusBoostAd()
    {
        // Set before the ad is requested, which clears the last ad's outcome and cannot overwrite
        // one reported during the call.
        m_FrontendAdWatchState = eAdWatchState.AD_PLAYING;
        AdsInitializer.Instance.ShowRewardedAd(m_Frontend);
    }

    internal void PollBonusBoostAd()
    {
        if (m_FrontendAdWatchState == eAdWatchState.AD_CANCELED)
            SetState(MAIN_MENU_IDLE);
        else if (m_FrontendAdWatchState == eAdWatchState.AD_DESERVES_REWARD)
        {
            // The boost is granted and saved before the animation starts, so it does not depend on
            // the animation finishing.
            m_bBonusBoostEarned = true;
            m_Frontend.StoredSettings.StoreAndSave(PlayerPrefsKeys.BOOSTED_PLAY_IS_EARNED, 1);
            SetState(BONUS_BOOST_WAIT_FOR_ACTIVATION_ANIMATION);
        }
    }

    internal void EnterBonusBoostActivation() =>
        m_Frontend.m_BoostedPlayPanelAnimator.Play("BonusBoost_BoostActivated");

    internal void PollBonusBoostActivation()
    {
        // The button changes partway through the animation: at 0.5 the state still waits, at 0.53
        // it updates the button and returns to the menu.
        if (m_Frontend.m_BoostedPlayPanelAnimator.NormalisedTime() < ACTIVATION_PROGRESS_AT_WHICH_THE_BOOST_SHOWS)
            return;
        UpdateBonusBoostButtonState();
        SetState(MAIN_MENU_IDLE);
    }
}
