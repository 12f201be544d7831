using System.Globalization;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Economy.InstantPurchaseWithGemsPopup.eInstantPurchaseWithGemsPopupState;

namespace Zandorun.Game.Economy;

/// <summary>
/// Offers what an unlock or an upgrade lacks, for gems. It spends nothing: its caller waits while
/// <see cref="IsOrWillOnScreen"/>, asks whether the player agreed, and then sends its own request. Its buttons act at
/// once while it is idle on screen.
/// </summary>
public sealed partial class InstantPurchaseWithGemsPopup : View
{
    /// <summary>How often a take-me-there from the detail card looks whether the card has closed.</summary>
    private const float TakeMeThereCheckSeconds = 0.1f;

    public enum eInstantPurchaseWithGemsPopupState
    {
        OFFSCREEN,
        IDLE_ONSCREEN,
        SHOWING_GEMS_PURCHASE_POPUP,
        SHOWING_CURRENCY_CALLTOACTION_TOOLTIP,
    }

    private eInstantPurchaseWithGemsPopupState m_State;
    private int m_LackingCurrencies_GemsCostAmt;
    private bool m_bLackingCurrenciesPurchaseRequested_WithSufficientGems;
    private float m_StateElapsedTime;
    private Routine? m_Outro;
    private Routine? m_ShowOnceOffscreen;

    private static FrontendManager Frontend => FrontendManager.Instance;

    private bool CanAfford =>
        Frontend.myPlayerServerData.GetCurrencyAmount(eCurrency.PremiumCurrency_Gems)
        >= m_LackingCurrencies_GemsCostAmt;

    public void RequestShowingPopup(
        eCurrency lackingCurrency1,
        int lackingCurrency1Amt,
        eCurrency lackingCurrency2 = eCurrency.NONE,
        int lackingCurrency2Amt = 0
    )
    {
        var player = Frontend.myPlayerServerData;
        m_LackingCurrencyRows[0].Setup(lackingCurrency1, lackingCurrency1Amt);
        m_LackingCurrencyRows[1].Setup(lackingCurrency2, lackingCurrency2Amt);
        m_LackingCurrencies_GemsCostAmt =
            player.GetPremiumCurrencyExchangeValue(lackingCurrency1, lackingCurrency1Amt)
            + player.GetPremiumCurrencyExchangeValue(lackingCurrency2, lackingCurrency2Amt);
        m_PurchaseButtonAmtText.Text = m_LackingCurrencies_GemsCostAmt.ToString(CultureInfo.InvariantCulture);
        RefreshPurchaseButtonTextForLackingCurrenciesAffordability();
        if (m_State == OFFSCREEN)
        {
            m_ShowOnceOffscreen?.Stop();
            SetState(IDLE_ONSCREEN);
        }
        else if (m_ShowOnceOffscreen?.IsRunning != true)
            m_ShowOnceOffscreen = StartRoutine(ShowOnceOffscreen());
    }

    /// <summary>Asked again while it is on show, it shows itself again once it has gone.</summary>
    private IEnumerator<Wait> ShowOnceOffscreen()
    {
        yield return Wait.Until(() => m_State == OFFSCREEN);
        SetState(IDLE_ONSCREEN);
    }

    public bool IsOnScreen() => m_PopupAnimRoot.Object.Active || m_State != OFFSCREEN;

    public bool IsOrWillOnScreen() => m_ShowOnceOffscreen?.IsRunning == true || IsOnScreen();

    public bool GetWasPurchaseButtonPressedWithSufficientPremiumCurrency() =>
        m_bLackingCurrenciesPurchaseRequested_WithSufficientGems;

    /// <summary>Closes with the player's agreement when the gems suffice, and opens the gem packs when they do not.</summary>
    public void OnPurchaseButtonPressed()
    {
        if (m_State != IDLE_ONSCREEN)
            return;
        m_bLackingCurrenciesPurchaseRequested_WithSufficientGems = CanAfford;
        SetState(CanAfford ? OFFSCREEN : SHOWING_GEMS_PURCHASE_POPUP);
    }

    public void OnCloseButtonPressed()
    {
        if (m_State == IDLE_ONSCREEN)
            SetState(OFFSCREEN);
    }

    /// <summary>Tells where the currency of the row comes from.</summary>
    public void OnLackingCurrencyRowButtonPress(int rowI)
    {
        if (m_State != IDLE_ONSCREEN)
            return;
        DetailPopupController.Instance?.SetDetailFromCustomCurrency(m_LackingCurrencyRows[rowI].m_CurrencyID);
        SetState(SHOWING_CURRENCY_CALLTOACTION_TOOLTIP);
    }

    public void RefreshPurchaseButtonTextForLackingCurrenciesAffordability() =>
        m_PurchaseButtonAmtText.Colour = PriceColours.For(CanAfford);

    public void SetState(eInstantPurchaseWithGemsPopupState newState)
    {
        bool wasOffscreen = m_State == OFFSCREEN;
        if (newState != m_State)
            m_StateElapsedTime = 0;
        m_State = newState;
        switch (newState)
        {
            case IDLE_ONSCREEN:
                m_bLackingCurrenciesPurchaseRequested_WithSufficientGems = false;
                RefreshPurchaseButtonTextForLackingCurrenciesAffordability();
                m_Outro?.Stop();
                m_PopupAnimRoot.Object.Active = true;
                m_PopupAnimRoot.Play("Show");
                break;
            case SHOWING_GEMS_PURCHASE_POPUP:
                Frontend.RequestShowGemsPurchasePopup();
                break;
            case OFFSCREEN when !wasOffscreen:
                m_Outro = StartRoutine(ZRUtility.PlayOutroAnimThenSetInactiveCR(m_PopupAnimRoot.Object, "Hide"));
                break;
        }
    }

    protected override void OnStart() => DetailPopupController.Instance?.OnTakeMeThereButtonPressed += OnTakeMeThere;

    protected override void OnDestroy() => DetailPopupController.Instance?.OnTakeMeThereButtonPressed -= OnTakeMeThere;

    protected override void OnUpdate()
    {
        bool secondTicked = (int)m_StateElapsedTime != (int)(m_StateElapsedTime += Clock.Delta);
        switch (m_State)
        {
            case IDLE_ONSCREEN when secondTicked:
                RefreshPurchaseButtonTextForLackingCurrenciesAffordability();
                break;
            case SHOWING_GEMS_PURCHASE_POPUP when !Frontend.GetGemsPurchasePopup().IsPopupShowing():
            case SHOWING_CURRENCY_CALLTOACTION_TOOLTIP when DetailPopupController.Instance?.IsPopupShowing() != true:
                SetState(IDLE_ONSCREEN);
                break;
        }
    }

    private void OnTakeMeThere()
    {
        switch (m_State)
        {
            case OFFSCREEN:
                break;
            case SHOWING_CURRENCY_CALLTOACTION_TOOLTIP:
                _ = CloseOnceBackFromTheDetailCardAsync();
                break;
            // The player is leaving for somewhere else, so the gem packs go too rather than leave this offer behind.
            case SHOWING_GEMS_PURCHASE_POPUP:
                Frontend.GetGemsPurchasePopup().AnimateClosePanel();
                SetState(OFFSCREEN);
                break;
            default:
                OnCloseButtonPressed();
                break;
        }
    }

    /// <summary>The detail card came from one of this popup's rows; the popup closes only once that card has.</summary>
    private async Task CloseOnceBackFromTheDetailCardAsync()
    {
        while (m_State == SHOWING_CURRENCY_CALLTOACTION_TOOLTIP)
            await World.Delay(TakeMeThereCheckSeconds);
        OnCloseButtonPressed();
    }
}
