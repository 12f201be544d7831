using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Events;
using Zandorun.Game.Progression;

namespace Zandorun.Game.Frontend;

/// <summary>
/// The popups that every screen shares, which the frontend scene hands over; the two messages that any screen may
/// show in the generic one; and the news of mecha skins that waits for the main menu to show it.
/// </summary>
public sealed partial class Popups(FrontendManager frontend) : FrontendConcern(frontend)
{
    public GenericPopup m_GenericPopup = null!;
    public GenericPopup m_GenericPopupWithVerticalButtons = null!;
    public GenericPopup m_BonusBoostAdConfirmPopup = null!;
    public SceneObject COPPAPrompt = null!;
    public GemPopupController m_GemsPurchasePopup = null!;
    public SimplePurchaseRewardPopup m_simplePurchaseRewardPopup = null!;
    public InstantPurchaseWithGemsPopup m_InstantPurchaseWithGemsPopup = null!;
    public SeasonPassAndMarketingPopup m_SeasonPassAndMarketingPopup = null!;
    public ItemResultController m_ItemResultController = null!;
    public ItemResultController LeagueRewardPopup = null!;
    public SimplePurchaseConfirmationPopup m_simplePurchaseConfirmationPopup = null!;
    public FeatListPopup r_featsPopup = null!;
    public ScoreRatingPostRacePopup m_ScoreRatingPostRacePopup = null!;

    /// <summary>Whether the generic popup is up, or about to be.</summary>
    public bool IsMessageShowing => m_GenericPopup.IsOrWillOnScreen();

    public GenericPopup GetGenericPopup() => m_GenericPopup;

    public GenericPopup GetGenericPopupWithVerticalButtons() => m_GenericPopupWithVerticalButtons;

    public SimplePurchaseRewardPopup GetSimplePurchaseRewardPopup() => m_simplePurchaseRewardPopup;

    public GemPopupController GetGemsPurchasePopup() => m_GemsPurchasePopup;

    public InstantPurchaseWithGemsPopup GetInstantPurchaseWithGemsPopup() => m_InstantPurchaseWithGemsPopup;

    public SeasonPassAndMarketingPopup GetSeasonPassAndMarketingPopup() => m_SeasonPassAndMarketingPopup;

    public SimplePurchaseConfirmationPopup GetSimplePurchaseConfirmationPopup() => m_simplePurchaseConfirmationPopup;

    public ItemResultController GetResultController() => m_ItemResultController;

    public void RequestShowGemsPurchasePopup() => m_GemsPurchasePopup.AnimateOpenPanel();

    /// <summary>Shows the retry popup, and leaves the slot alone.</summary>
    public void SetupPlayFabError(BackendError? error = null) =>
        m_GenericPopup.ShowMessage(
            "UI_PLAYFAB_DATA_RETRIEVAL_ERROR_TITLE",
            "UI_PLAYFAB_DATA_RETRIEVAL_ERROR_DESC",
            "UI_RETRY"
        );

    /// <summary>Shows a text that is already in the player's language, such as the message of an error.</summary>
    public void ShowMessageText(string titleKey, string? bodyText, string? buttonKey = "UI_OKAY") =>
        m_GenericPopup.RequestShowingPopup(
            titleKey,
            bLocalizeTitle: true,
            bodyText ?? "",
            bLocalizeBody: false,
            button0Text: buttonKey,
            bLocalizeButton0: buttonKey != null
        );
}
