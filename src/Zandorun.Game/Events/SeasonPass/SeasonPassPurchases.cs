/*
 * Carries out reward claims and purchases of levels or the pass. Button presses only move the
 * controller to a popup state; PollLevelPopup and FinishLevelPurchase then answer with the state
 * that follows. A claim goes straight to the server instead, and its reply updates the player, the
 * balance and the track. A level purchase is read from the controller's shared m_Request, which
 * must have its outcome before FinishLevelPurchase is called.
 */
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;
using Zandorun.Model;
using static Zandorun.Game.Events.SeasonPassController;
using static Zandorun.Game.Events.SeasonPassController.eSeasonPassControllerState;

namespace Zandorun.Game.Events;

/// <summary>
/// Claiming rewards, and buying levels and the pass.
/// </summary>
internal sealed class SeasonPassPurchases(SeasonPassController pass) : SeasonPassConcern(pass)
{
    public static SeasonPassAndMarketingPopup PassPopup => Frontend.m_SeasonPassAndMarketingPopup;

    // The idle screen's buttons open their popups, but not while a reroll waits or once the season has ended.
    private bool TakesPress =>
        m_Pass.m_State == IDLE
        && m_Pass.IsOpen
        && Progress != null
        && m_Pass.m_Challenges.m_RerollIndex == NO_REROLL_REQUESTED_CHALLENGE_INDEX;

    public void OnLevelUPButtonPress()
    {
        if (TakesPress)
            m_Pass.SetState(LEVELUP_POPUP_SHOWING);
    }

    public void OnSeasonPassPurchaseButtonPress()
    {
        if (TakesPress)
            m_Pass.SetState(SEASON_PASS_PURCHASE_POPUP_SHOWING);
    }

    /// <summary>
    /// The current level counts as one still to buy, hence the + 1: with 30 groups and level 5
    /// current, 30 - 5 + 1 = 26. Without a current group the level is taken as 1, which gives the
    /// number of groups.
    /// </summary>
    public int GetMaxLevelsAvailableForPurchase() =>
        m_Pass.m_Track.seasonPassItemGroups.Count - (m_Pass.m_Track.CurrentSeasonPassItemGroup?.Level ?? 1) + 1;

    public void ClaimReward(int rewardLevel, int rewardIndex)
    {
        // Stays up until the server answers; the success and the error handler each take it down.
        ProcessingPopup.Instance.Enable();
        var reward = Json.ToToken(new { LevelIndex = rewardLevel, LevelListIndex = rewardIndex });
        PlayFabExtensions.ExecuteCloudScriptSequentially(
            new FunctionRequest("ClaimSeasonPassReward", reward, true),
            SeasonPassRewardsResult,
            error =>
            {
                ProcessingPopup.Instance.Disable();
                Frontend.SetupPlayFabError(error);
            }
        );
    }

    private void SeasonPassRewardsResult(FunctionResponse result)
    {
        ProcessingPopup.Instance.Disable();
        if (result.Success)
        {
            Player.DeserializeEvent(result.Data);
            Player.DeserializePlayerData(result.Data);
            Player.DeserializeMiscStats(result.Data);
            if (LiveView.Reveal(result.Data.Read<List<RewardResult>>("LootResult")))
                ShowNewBalance();
        }
        else
        {
            // A refusal that carries no reason is shown as UnknownError.
            var reason = Json.Read<eServerReason?>(result.Data.Member("Reason")) ?? eServerReason.UnknownError;
            Frontend.ShowMessageText("UI_PURCHASE_FAILED", ServerClientUtils.GetLocalizedServerReason(reason));
        }
        // Reached after a refusal too, so the state and the track are renewed whatever the server
        // answered.
        m_Pass.SetState(SHOWSCREEN_REQUESTED_ALREADY_INIT);
        m_Pass.RefreshItemGroupsAndItems();
    }

    /// <summary>
    /// Null means that the popup is still on screen and no next state is due. Once the season is
    /// closed, the popup is told to close before that check.
    /// </summary>
    public eSeasonPassControllerState? PollLevelPopup()
    {
        if (!m_Pass.IsOpen)
            m_Pass.seasonPassLevelPurchase.OnCloseButtonPressed();
        return m_Pass.seasonPassLevelPurchase.IsOnScreen() ? null
            : m_Pass.seasonPassLevelPurchase.GetWasPurchaseSelected() ? LEVELUP_POPUP_WAIT_FOR_PURCHASE
            : IDLE;
    }

    public eSeasonPassControllerState FinishLevelPurchase()
    {
        if (!m_Pass.m_Request.Succeeded)
        {
            m_Pass.m_Request.ShowError("UI_PURCHASE_FAILED");
            return LEVELUP_POPUP_ERROR_WAIT_FOR_MESSAGE_DISMISS;
        }
        // The player's data has to be updated before the balance and the track are redrawn, and
        // the track before ShowCurrentReward, which goes to the cell that the refresh picked as
        // current.
        m_Pass.m_Request.ApplyToPlayer();
        ShowNewBalance();
        m_Pass.m_Track.seasonPassLevelAnimator.SetTrigger("LevelUp");
        m_Pass.RefreshItemGroupsAndItems();
        m_Pass.m_Track.ShowCurrentReward();
        return IDLE;
    }

    public static void ShowSeasonPassPurchasePopup()
    {
        if (ShopController.Instance?.FindServerCatalogItemFromShopItemHavingSeasonPassReward() is not { } pass)
            return;
        PassPopup.CustomizeForCatalogItem(pass, "UI_SEASON_PASS", false);
        PassPopup.EnablePopup(true);
    }

    private static void ShowNewBalance()
    {
        Frontend.NotifyCurrenciesChanged();
        Frontend.RefreshUI();
    }
}
