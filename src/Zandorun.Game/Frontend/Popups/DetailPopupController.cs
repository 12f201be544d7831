/*
 * Fills and shows the popup that describes one item. SetDetails copies a Detail into the controls
 * and looks up the link that belongs to the item, keeping its destination for the button. A press
 * on that button hands the link to the frontend manager, raises an event so that open screens
 * close, and then hides the popup.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Economy;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>Tells what an item is and, for a currency, leads to where the shop sells it.</summary>
public sealed partial class DetailPopupController : View
{
    public const int INVALID_TAKE_ME_THERE_ITEM_INDEX = -1;

    public Detail Detail = new();

    private eTakeMeThereLinkDestination m_TakeMeThereLinkDestination;
    private int m_TakeMeThereItemIndex = INVALID_TAKE_ME_THERE_ITEM_INDEX;

    /// <summary>Whatever is open should close, so that the main menu can follow the link.</summary>
    public event Action? OnTakeMeThereButtonPressed;

    /// <summary>
    /// May be null, so callers use it with a null check.
    /// </summary>
    public static DetailPopupController? Instance => World.Current.Find<DetailPopupController>();

    private static FrontendManager Frontend => FrontendManager.Instance;

    /// <summary>
    /// With enable false the popup is filled but hidden, and EnablePopup can show it later.
    /// </summary>
    public void SetDetails(Detail detail, bool enable, bool bTryShowingTakeMeThereButton = false)
    {
        Detail = detail;
        Image.Sprite = SkinImage.Sprite = DriftTrails.Sprite = detail.Sprite;
        Image.SetActive(!detail.isSkinImage && !detail.isTrailImage);
        DriftTrails.SetActive(detail.isTrailImage);
        SkinPanel.Active = detail.isSkinImage;
        m_Plate.Recolour(Detail.ColourOf(detail.m_ItemType, detail.m_ItemId));
        TitleText.Text = detail.TitleText;
        TitleObject.Active = !string.IsNullOrWhiteSpace(detail.TitleText);

        // Fetched even when the button stays hidden, because the text on how to earn the item
        // comes from it too.
        var link = Frontend.GetTakeMeThereInfo_ForItemTypeAndID(detail.m_ItemType, detail.m_ItemId);
        (m_TakeMeThereLinkDestination, m_TakeMeThereItemIndex) = (link.Destination, link.ItemIndex);
        DescriptionText.Text = string.IsNullOrWhiteSpace(link.HowToEarnText)
            ? detail.DescriptionText
            : $"{detail.DescriptionText}<br>{link.HowToEarnText}";
        m_TakeMeThereButtonText.Text = link.ButtonText;
        // The caller's wish is not enough: the tutorial races must be done, the shop must not be
        // open already, and the link must lead somewhere. A missing shop counts as not open.
        m_TakeMeThereButtonPanel.Active =
            bTryShowingTakeMeThereButton
            && Frontend.myPlayerServerData.AreAllOnRailsFTUERacesCompleted()
            && ShopController.Instance?.IsShopScreenShowing() != true
            && link.Destination != eTakeMeThereLinkDestination.None;
        PopupContainer.Active = enable;
    }

    public void SetDetailFromCustomCurrency(
        eCurrency currencyID,
        bool enable = true,
        bool bTryShowingTakeMeThereButton = true
    )
    {
        var detail = new Detail();
        // A quantity of 0 leaves the amount text empty, as this describes the currency and not a
        // sum of it.
        detail.SetupDetail(nameof(ItemType.CustomCurrency), $"{currencyID}", 0);
        SetDetails(detail, enable, bTryShowingTakeMeThereButton);
    }

    public void EnablePopup() => PopupContainer.Active = true;

    public void DisablePopup() => PopupContainer.Active = false;

    public bool IsPopupShowing() => PopupContainer.IsActiveInHierarchy;

    public void OnTakeMeThereButtonPress()
    {
        // Stored before the event is raised, because a listener such as PlayHubMenu starts the
        // return to the main menu at once.
        Frontend.SetTakeMeThereLinkToBeShownOnReturnTo_MAIN_MENU_INTRO_State(
            m_TakeMeThereLinkDestination,
            m_TakeMeThereItemIndex
        );
        OnTakeMeThereButtonPressed?.Invoke();
        DisablePopup();
    }

    protected override void OnWake() => ClaimInstance<DetailPopupController>();
}
