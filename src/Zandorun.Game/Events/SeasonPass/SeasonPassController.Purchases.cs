using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;
using Zandorun.Model;
using static Zandorun.Game.Events.SeasonPassController.eSeasonPassControllerState;

namespace Zandorun.Game.Events;

// Claiming rewards, and buying levels and the pass.
public sealed partial class SeasonPassController
{
    private bool m_bLevelUpButtonPressed;
    private bool m_bSeasonPassPurchaseButtonPressed;

    private static SeasonPassAndMarketingPopup PassPopup => Frontend.m_SeasonPassAndMarketingPopup;

    public void OnLevelUPButtonPress() => m_bLevelUpButtonPressed |= m_State == IDLE;

    public void OnSeasonPassPurchaseButtonPress() => m_bSeasonPassPurchaseButtonPressed |= m_State == IDLE;

    public int GetMaxLevelsAvailableForPurchase() =>
        seasonPassItemGroups.Count - (CurrentSeasonPassItemGroup?.Level ?? 1) + 1;

    public void ClaimReward(int rewardLevel, int rewardIndex)
    {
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
            if (Reveal(result.Data.Read<List<RewardResult>>("LootResult")))
                ShowNewBalance();
        }
        else
        {
            var reason = Json.Read<eServerReason?>(result.Data.Member("Reason")) ?? eServerReason.UnknownError;
            Frontend.ShowMessageText("UI_PURCHASE_FAILED", ServerClientUtils.GetLocalizedServerReason(reason));
        }
        SetState(SHOWSCREEN_REQUESTED_ALREADY_INIT);
        RefreshItemGroupsAndItems();
    }

    private eSeasonPassControllerState? PollLevelPopup()
    {
        if (!IsOpen)
            seasonPassLevelPurchase.OnCloseButtonPressed();
        return seasonPassLevelPurchase.IsOnScreen() ? null
            : seasonPassLevelPurchase.GetWasPurchaseSelected() ? LEVELUP_POPUP_WAIT_FOR_PURCHASE
            : IDLE;
    }

    private eSeasonPassControllerState FinishLevelPurchase()
    {
        if (!m_Request.Succeeded)
        {
            m_Request.ShowError("UI_PURCHASE_FAILED");
            return LEVELUP_POPUP_ERROR_WAIT_FOR_MESSAGE_DISMISS;
        }
        m_Request.ApplyToPlayer();
        ShowNewBalance();
        seasonPassLevelAnimator.SetTrigger("LevelUp");
        RefreshItemGroupsAndItems();
        ShowCurrentReward();
        return IDLE;
    }

    private static void ShowSeasonPassPurchasePopup()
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
