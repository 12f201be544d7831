/*
 * Gives access to the shared popups by passing each request on to Popups. No popup is created,
 * stored or queued here, and no result is changed on the way. Screens reach a popup through the
 * manager and then call it directly, so the rules for showing and closing belong to the popup
 * itself.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Events;
using Zandorun.Game.Progression;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

// The shared popups, as the rest of the game asks for them.
public sealed partial class FrontendManager
{
    // csharpier-ignore-start
    public GenericPopup m_GenericPopup => Popups.m_GenericPopup;
    public GenericPopup m_GenericPopupWithVerticalButtons => Popups.m_GenericPopupWithVerticalButtons;
    public GenericPopup m_BonusBoostAdConfirmPopup => Popups.m_BonusBoostAdConfirmPopup;
    /// <summary>
    /// The privacy step searches this object for its CoppaCompliance component and logs an error if
    /// there is none.
    /// </summary>
    public SceneObject COPPAPrompt => Popups.COPPAPrompt;
    public GemPopupController m_GemsPurchasePopup => Popups.m_GemsPurchasePopup;
    public InstantPurchaseWithGemsPopup m_InstantPurchaseWithGemsPopup => Popups.m_InstantPurchaseWithGemsPopup;
    public SeasonPassAndMarketingPopup m_SeasonPassAndMarketingPopup => Popups.m_SeasonPassAndMarketingPopup;
    public ItemResultController m_ItemResultController => Popups.m_ItemResultController;
    /// <summary>
    /// Has the same type as m_ItemResultController but its own entry, and is the one the league
    /// claim opens with the reward and tiers.
    /// </summary>
    public ItemResultController LeagueRewardPopup => Popups.LeagueRewardPopup;
    public FeatListPopup r_featsPopup => Popups.r_featsPopup;
    public ScoreRatingPostRacePopup m_ScoreRatingPostRacePopup => Popups.m_ScoreRatingPostRacePopup;
    public SimplePurchaseConfirmationPopup m_simplePurchaseConfirmationPopup =>
        Popups.m_simplePurchaseConfirmationPopup;
    public SimplePurchaseRewardPopup m_simplePurchaseRewardPopup => Popups.m_simplePurchaseRewardPopup;
    public GenericPopup GetGenericPopup() => Popups.GetGenericPopup();
    public GenericPopup GetGenericPopupWithVerticalButtons() => Popups.GetGenericPopupWithVerticalButtons();
    public SimplePurchaseRewardPopup GetSimplePurchaseRewardPopup() => Popups.GetSimplePurchaseRewardPopup();
    public GemPopupController GetGemsPurchasePopup() => Popups.GetGemsPurchasePopup();
    public InstantPurchaseWithGemsPopup GetInstantPurchaseWithGemsPopup() => Popups.GetInstantPurchaseWithGemsPopup();
    public SeasonPassAndMarketingPopup GetSeasonPassAndMarketingPopup() => Popups.GetSeasonPassAndMarketingPopup();
    public SimplePurchaseConfirmationPopup GetSimplePurchaseConfirmationPopup() =>
        Popups.GetSimplePurchaseConfirmationPopup();
    public ItemResultController GetResultController() => Popups.GetResultController();
    public void RequestShowGemsPurchasePopup() => Popups.RequestShowGemsPurchasePopup();
    public void SetupPlayFabError(BackendError? error = null) => Popups.SetupPlayFabError(error);
    /// <summary>
    /// The default button key is filled in at the call, so Popups receives null only when a caller
    /// passes null explicitly.
    /// </summary>
    public void ShowMessageText(string titleKey, string? bodyText, string? buttonKey = "UI_OKAY") =>
        Popups.ShowMessageText(titleKey, bodyText, buttonKey);
    /// <summary>
    /// Assigning the pending list below does not call this, so a caller that needs the change
    /// stored has to save it as well.
    /// </summary>
    public void SaveMechaSkinStateChangePopupsPendingToPlayerPrefs() =>
        Popups.SaveMechaSkinStateChangePopupsPendingToPlayerPrefs();
    public List<MechaSkinStateChangePopupsPending> m_MechaSkinStateChangePopupsPending
    {
        get => Popups.m_MechaSkinStateChangePopupsPending;
        // Replaces the whole list rather than adding to it, so entries to be kept must be in the
        // new list.
        set => Popups.m_MechaSkinStateChangePopupsPending = value;
    }
    // csharpier-ignore-end
}
