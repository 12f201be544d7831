using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Progression;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Economy.VictoryChestProgressPanel.ePanelState;

namespace Zandorun.Game.Economy;

/// <summary>The day's victory points towards the chest, the chest's levels, and the paid reset of the points.</summary>
public sealed partial class VictoryChestProgressPanel()
    : DailyRewardPanel<VictoryChestProgressPanel.ePanelState>(IDLE_ONSCREEN)
{
    private const eCurrency Gems = eCurrency.PremiumCurrency_Gems;

    public enum ePanelState
    {
        OFFSCREEN,
        IDLE_ONSCREEN,
        VICTORY_POINT_RESET_PURCHASE_CONFIRM,
        VICTORY_POINT_RESET_WAIT_FOR_RESPONSE,
        VICTORY_POINT_RESET_ERROR,
        VICTORY_POINT_RESET_SUCCESS_FEEDBACK,
        SHOWING_CHEST_DETAIL,
    }

    private (int Points, bool CanAfford) m_LastRefresh;

    private static DailyResettingCount Points => Player.DailyVictoryPointsCount;
    private static bool CanAfford => Player.CanAffordReset(Points);
    private static SimplePurchaseConfirmationPopup Offer => Frontend.GetSimplePurchaseConfirmationPopup();
    private static SimplePurchaseRewardPopup Feedback => ShopController.Instance!.currencyExchangePurchaseRewardPopup;
    private static CurrencyIconAndAmountWidget Price => Offer.currencyAndAmountWidgets[0];
    private bool IsOffering => m_State == VICTORY_POINT_RESET_PURCHASE_CONFIRM;

    public void OnResetPurchaseButtonPressed() => GoIfIdle(VICTORY_POINT_RESET_PURCHASE_CONFIRM);

    public void OnChestLevelButtonPressed(int chestIndex)
    {
        if (!IsIdle)
            return;
        string id = $"VictoryGachaLvl{chestIndex + 1}";
        if (ShopController.Instance?.ShowCatalogItemInfoWithoutConfirmButton_ForItemID(id) == true)
            SetState(SHOWING_CHEST_DETAIL);
        else
            Log.Warning($"Store Item {id}");
    }

    public void OnSimplePurchaseConfirmButtonPress()
    {
        if (!IsOffering)
            return;
        if (CanAfford)
            SetState(VICTORY_POINT_RESET_WAIT_FOR_RESPONSE);
        else
            Frontend.RequestShowGemsPurchasePopup();
    }

    public void OnSimplePurchaseCloseButtonPress()
    {
        if (!IsOffering)
            return;
        Offer.SetActive(false);
        SetState(IDLE_ONSCREEN);
    }

    public void OnResetCurrencyIconButtonClick()
    {
        if (IsOffering)
            DetailPopupController.Instance?.SetDetailFromCustomCurrency(Gems, true, true);
    }

    public override float? DismissPopup()
    {
        if (IsOffering)
        {
            OnSimplePurchaseCloseButtonPress();
            return 0.1f;
        }
        return m_State == SHOWING_CHEST_DETAIL ? 0.35f : null;
    }

    public void RefreshPopup()
    {
        int level = Player.MiscStats.VictoryGachaItemID is [.., >= '0' and <= '9' and var digit] ? digit - '1' : 0;
        foreach (var (i, indicator) in m_LevelIndicators.Index())
            indicator.Active = i == level;

        m_LastRefresh = (Points.CurrentCount, CanAfford);
        int shown = Math.Clamp(Points.CurrentCount, 0, Points.Threshold);
        bool isWon = m_ResetPanelRoot.Active = shown >= Points.Threshold;
        m_ProgressFractionText.Text = $"{shown}/{Points.Threshold}";
        m_ProgressSlider.Value = (float)shown / Points.Threshold;
        m_ProgressDescriptionText.SetKey(
            isWon ? "UI_VICTORY_CHEST_ALREADY_CLAIMED_DESC" : "UI_TOOLTIP_VICTORY_CHEST_PROGRESS",
            Points.Threshold - shown
        );
        m_ResetCost.Show(Gems, Points.ResetCost, CanAfford);
    }

    protected override void Enter()
    {
        switch (m_State)
        {
            case IDLE_ONSCREEN:
                RefreshPopup();
                break;
            case VICTORY_POINT_RESET_PURCHASE_CONFIRM:
                ShowOffer();
                break;
            case VICTORY_POINT_RESET_WAIT_FOR_RESPONSE:
                m_Request.Send("PurchaseVictoryPointsReset", new { RestorePurgatoryPoints = false }, spins: false);
                break;
            case VICTORY_POINT_RESET_SUCCESS_FEEDBACK:
                Feedback.SetPopupText("UI_RESET", true, "UI_VICTORY_POINTS_RESET_SUCCESS_BODY", true);
                Feedback.ShowPopupWithIntroOutroAnimation(false, false);
                break;
        }
    }

    protected override void Poll(bool isNewSecond)
    {
        switch (m_State)
        {
            case IDLE_ONSCREEN when m_LastRefresh != (Points.CurrentCount, CanAfford):
                RefreshPopup();
                break;
            case VICTORY_POINT_RESET_PURCHASE_CONFIRM when isNewSecond:
                Price.SetVisualFeedbackForCurrencySufficiency(CanAfford);
                break;
            case VICTORY_POINT_RESET_WAIT_FOR_RESPONSE when m_Request.Poll():
                TakeReply();
                break;
            case VICTORY_POINT_RESET_ERROR when !ServerRequest.IsPopupShowing:
                Frontend.Flow.ShowCurrencyTopBar(true, true);
                SetState(VICTORY_POINT_RESET_PURCHASE_CONFIRM);
                break;
            case VICTORY_POINT_RESET_SUCCESS_FEEDBACK when !Feedback.IsShowing():
            case SHOWING_CHEST_DETAIL when ShopController.Instance?.ConfirmationPopup.IsShowing() != true:
                SetState(IDLE_ONSCREEN);
                break;
        }
    }

    private void ShowOffer()
    {
        Offer.headingText.SetKey("UI_MM_WIDGET_TITLE_VICTORY_REWARDS");
        Offer.upgradeButtonText.SetKey("UI_RESET");
        Offer.currencyAndAmountWidgets[1].widgetRoot.Active = false;
        Price.Show(Gems, Points.ResetCost, OnResetCurrencyIconButtonClick);

        Offer.levelRowParent.DestroyChildren();
        var row = Kit.Add<LevelUpRow>(Offer.levelRowParent);
        row.m_Description.SetKey("UI_RESET_VICTORY_POINTS_POPUP_BODY");
        row.ShowUpgradeTargetIcon(false);
        row.ShowLevelNumberAndUnlockStatus(false);

        Offer.closeButton.OnClick.SetListener(OnSimplePurchaseCloseButtonPress);
        Offer.purchaseButton.OnClick.SetListener(OnSimplePurchaseConfirmButtonPress);
        Offer.SetActive(true);
        Price.SetVisualFeedbackForCurrencySufficiency(CanAfford);
    }

    private void TakeReply()
    {
        if (!m_Request.Succeeded)
        {
            Frontend.ShowMessageText(
                "UI_RESET_FAILED",
                Localised("UI_RESET_VICTORY_POINTS_ERROR_BODY_FMT", m_Request.Error?.Message)
            );
            Frontend.Flow.ShowCurrencyTopBar(false, true);
            SetState(VICTORY_POINT_RESET_ERROR);
            return;
        }
        Player.DailyVictoryPointsCount =
            m_Request.Data.Read<DailyResettingCount>(nameof(Player.DailyVictoryPointsCount)) ?? Points;
        Player.DeserializePlayerData(m_Request.Data);
        Frontend.RefreshGarageButtonNumberedPip();
        Offer.SetActive(false);
        SetState(VICTORY_POINT_RESET_SUCCESS_FEEDBACK);
    }
}
