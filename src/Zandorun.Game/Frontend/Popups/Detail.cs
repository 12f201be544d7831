using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>
/// What a screen knows of an item that it shows: its picture and its texts. Whether a link to the shop is offered is the
/// popup's decision, so the flag that callers pass along changes nothing here.
/// </summary>
public sealed class Detail
{
    public Sprite? Sprite;
    public string TitleText = "";
    public string DescriptionText = "";
    public string AmountText = "";
    public bool isSkinImage;
    public bool isTrailImage;
    public string m_ItemType = "";
    public string m_ItemId = "";
    public int m_Quantity;

    private static FrontendManager Frontend => FrontendManager.Instance;

    /// <summary>The picture of any kind of reward, trails included.</summary>
    public static Sprite? PictureOf(string? itemType, string? itemId) =>
        itemType == nameof(ItemType.DriftTrail)
            ? Frontend.GetDriftTrailWithPrefabName(itemId).driftTrailIconUI.m_MaterialTexture
            : Frontend.GetSprite_ForItemTypeAndID(itemType, itemId);

    /// <summary>The colour of the plate that a reward is shown on.</summary>
    public static Colour ColourOf(string? itemType, string? itemId) =>
        itemType switch
        {
            nameof(ItemType.CustomCurrency) when Enum.TryParse(itemId, out eCurrency id) => Icons.TileColour(id),
            nameof(ItemType.DriftTrail) => Palette.Raised,
            _ => Palette.Orange,
        };

    public void SetupDetail(
        string a_itemType,
        string a_itemId,
        int a_Quantity,
        bool bTryShowingTakeMeThereButton = false
    )
    {
        (m_ItemType, m_ItemId, m_Quantity) = (a_itemType, a_itemId, a_Quantity);
        SetupTitleDescriptionAndOptionallyTakeMeThereButton(a_itemType, a_itemId, bTryShowingTakeMeThereButton);
        Sprite = PictureOf(a_itemType, a_itemId);
        isSkinImage = a_itemType == nameof(ItemType.Skin);
        isTrailImage = a_itemType == nameof(ItemType.DriftTrail);
        bool isCounted = !isSkinImage && !isTrailImage && a_itemType != nameof(ItemType.AvatarFrame);
        AmountText = isCounted && a_Quantity > 0 ? $"x{a_Quantity}" : "";
    }

    /// <summary>Also fills a picture and an amount.</summary>
    public void SetupDetail(
        string itemType,
        string itemId,
        int quantity,
        UiImage? rewardIcon,
        UiText? amountText,
        bool bTryShowingTakeMeThereButton = false
    )
    {
        SetupDetail(itemType, itemId, quantity, bTryShowingTakeMeThereButton);
        rewardIcon?.Sprite = Sprite;
        amountText?.Text = AmountText;
    }

    /// <summary>Also fills a card that has a picture for each kind of item, and shows the right one.</summary>
    public void SetupDetail(
        string itemType,
        string ItemId,
        int Quantity,
        UiImage RewardIcon,
        UiImage SkinIcon,
        SceneObject SkinGameObject,
        UiText? AmountText,
        UiImage? driftTrailObj,
        bool bTryShowingTakeMeThereButton = false
    )
    {
        var target = itemType switch
        {
            nameof(ItemType.Skin) => SkinIcon,
            nameof(ItemType.DriftTrail) => driftTrailObj ?? RewardIcon,
            _ => RewardIcon,
        };
        SkinGameObject.Active = SkinIcon.Enabled = target == SkinIcon;
        RewardIcon.Enabled = target == RewardIcon;
        driftTrailObj?.SetActive(target == driftTrailObj);
        SetupDetail(itemType, ItemId, Quantity, target, AmountText, bTryShowingTakeMeThereButton);
    }

    public void SetupTitleDescriptionAndOptionallyTakeMeThereButton(
        string itemType,
        string itemID,
        bool bTryShowingTakeMeThereButton = false
    )
    {
        TitleText = Frontend.GetLocalizedItemTitle_ForItemTypeAndID(itemType, itemID);
        DescriptionText = Frontend.GetLocalizedItemDescription_ForItemTypeAndID(itemType, itemID);
    }

    /// <summary>Reads the texts again, as after a change of language.</summary>
    public void RefreshDetails(bool bTryShowingTakeMeThereButton = false) =>
        SetupDetail(m_ItemType, m_ItemId, m_Quantity, bTryShowingTakeMeThereButton);
}
