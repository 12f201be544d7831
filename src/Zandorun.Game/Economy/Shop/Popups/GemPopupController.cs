/*
 * Shows the gem packs in an animated popup when the game's state allows it. The first permitted
 * opening builds a StoreItemGroupSmall from the catalog, and later ones reuse it. Opening and
 * closing share m_Outro, the routine that plays the closing animation and then deactivates the
 * root.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Presentation;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

/// <summary>Offers the gem packs to a player who is short of gems, on whatever screen that happens.</summary>
public sealed class GemPopupController : View
{
    private const string OpenState = "MultiItemPopupShow";
    private const string CloseState = "MultiItemPopupHide";

    private SceneObject m_Root = null!;
    private SceneObject Content = null!;
    private Routine? m_Outro;
    private bool m_bIsOpen;
    private bool m_bIsFilled;

    /// <summary>Whether this popup, or the one for energy, may open now.</summary>
    public static bool MayOpenNow() =>
        FrontendManager.IsShowingGemsOREnergyPurchasePopupAllowed()
        || RaceResultsUI.Instance?.GetState() == RaceResultsUI.eRaceResultsState.RESULTS_WAIT_FOR_BUTTON_PRESS;

    public bool IsPopupShowing() => m_bIsOpen;

    /// <summary>
    /// False means that opening is not allowed now and that nothing has changed.
    /// </summary>
    public bool AnimateOpenPanel()
    {
        if (!MayOpenNow())
            return false;
        // Filled on the first opening rather than at start-up, when the catalog has not arrived yet.
        if (!m_bIsFilled)
            AddStoreItems();
        // A closing animation still under way would otherwise deactivate the popup after it
        // reopened.
        m_Outro?.Stop();
        m_Root.Active = m_bIsOpen = true;
        m_Root.Require<Animator>().Restart(OpenState);
        return true;
    }

    public void AnimateClosePanel()
    {
        // Cleared at once, so IsPopupShowing is already false while the closing animation is still
        // visible.
        m_bIsOpen = false;
        RestartRoutine(ref m_Outro, ZRUtility.PlayOutroAnimThenSetInactiveCR(m_Root, CloseState));
    }

    protected override UiNode Layout() =>
        Kit.Popup("UI_SHOP_NEED_GEMS", AnimateClosePanel, 940, Kit.Column().Ref(out Content).Margin(0, -16, 0, 0))
            .Transitions(OpenState, CloseState)
            .Ref(out m_Root)
            .Hidden();

    private void AddStoreItems()
    {
        // Marks the attempt, so that reopening does not add a second group of the same packs.
        m_bIsFilled = true;
        var packs = FrontendManager
            .Instance.GetServerCatalogDataItems()
            .FindAll(item => item.ItemClass == nameof(ItemClass.RM_to_Gems));
        if (packs.Count == 0 || ShopController.Instance is not { } shop)
            return;
        var group = Kit.Add<StoreItemGroupSmall>(Content);
        group.SetTitleTextFromLocKey("UI_GEM_PACKS");
        // The group does not call this delegate on a press; it passes it to the shop's
        // confirmation for the pack's currency.
        packs.ForEach(pack => group.AddItem(pack, shop.BuyProductWithVirtualCurrency));
    }
}
