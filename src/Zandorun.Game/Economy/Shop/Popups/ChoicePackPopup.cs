/*
 * Fills a fixed set of chest cards from a pack's rewards and shows them in an animated popup.
 * Pressing a chest goes through the shop's purchase request, which is given OnChoose to play the
 * choice and a delegate that buys and then hides the popup. While a choice plays, the close button
 * is hidden and the chests take no pointer; SetButtonsIntaractible returns them to idle. All packs
 * share the same cards, so every opening has to rebind them.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Economy;

/// <summary>Lets the player pick one of a choice pack's chests, which the shop then confirms and buys.</summary>
public sealed class ChoicePackPopup : View
{
    private const string OpenState = "LevelPurchase_In";
    private const string CloseState = "LevelPurchase_Out";
    private const float CloseSeconds = 0.3f;
    /// <summary>
    /// A fraction of the animation, not seconds: 0.9 of 0.55 s lets OnChoose go on after about 0.5
    /// s.
    /// </summary>
    private const float ChoiceShownAt = 0.9f;
    private const float ChoiceCheckSeconds = 0.025f;
    private const int MostChests = 4;

    private readonly List<ChoicePackElement> m_elements = [];
    private SceneObject m_Root = null!;
    private UiText r_containerTitleText = null!;
    private UiText r_containerBottomText = null!;
    private SceneObject r_closeButton = null!;
    private UiGroup m_Chests = null!;
    private Routine? m_Closing;

    public void PopulateContentsFromShopItemAndEnable(ShopItem a_shopItem, BuyProductDelegate a_buyProductDelegate)
    {
        var shop = ShopController.Instance!;
        var pack = shop.ModelOf(a_shopItem);
        // Combining makes a new delegate, so the caller's own is unchanged, and hiding comes after
        // the purchase call.
        var buyAndHide = a_buyProductDelegate + ((_, _) => m_Root.Active = false);
        foreach (var (index, element) in m_elements.Index())
        {
            // A reward's id names another shop item here. A card without a reward, or whose item
            // is not found, is hidden, so a pack of three leaves the fourth card out.
            var chest = pack.customData.Reward.ElementAtOrDefault(index) is { } reward
                ? shop.FindModel(reward.ItemId)
                : null;
            element.SetActive(chest != null);
            if (chest == null)
                continue;
            // The corner picture shows the chest's first reward, or failing that the sprite of the
            // shop item with the same id.
            var speciality = chest.customData.Reward.FirstOrDefault();
            element.Object.Name = chest.itemId;
            element.SetChestImage(chest.itemSprite);
            element.SetNumberSprite(
                Detail.PictureOf(speciality?.ItemType, speciality?.ItemId)
                    ?? shop.FindModel(speciality?.ItemId ?? "")?.itemSprite
            );
            element.SetChestCategoryTextFromLocKey(chest.displayName);
            // The card may still carry the listeners of an earlier pack, and a press could then
            // request that pack's chest too.
            element.r_elementButton.OnClick.RemoveAllListeners();
            shop.BindButtonToPurchaseRequest(
                element.r_elementButton,
                chest,
                buyAndHide,
                () => OnChoose(index),
                Refresh
            );
        }
        SetTitleTextFromLocKey(pack.displayName);
        SetBottomTextFromLocKey(pack.description);
        ShowWithAnimation(true);

        Task Refresh()
        {
            // Refreshes the card of the pack in the shop, not that of the chest.
            shop.RefreshShopItemButtonState(a_shopItem);
            return Task.CompletedTask;
        }
    }

    public void SetTitleTextFromLocKey(string a_locKey) => r_containerTitleText.SetKey(a_locKey);

    public void SetBottomTextFromLocKey(string a_locKey) => r_containerBottomText.SetKey(a_locKey);

    public void ShowWithAnimation(bool a_show)
    {
        if (!a_show)
            return;
        // A close still waiting to finish would otherwise hide the popup just after it reopened.
        m_Closing?.Stop();
        m_Root.Active = true;
        m_Root.Require<Animator>().Restart(OpenState);
        SetButtonsIntaractible();
    }

    public void ClickCloseButtonAsync()
    {
        if (!m_Root.Active)
            return;
        // Blocks the chests during the closing animation; the next opening lets them take the
        // pointer again.
        m_Chests.TakesPointer = false;
        m_Root.Require<Animator>().Restart(CloseState);
        m_Closing = After(Wait.RealSeconds(CloseSeconds), () => m_Root.Active = false);
    }

    /// <summary>Ends when the chosen chest's animation is nearly over.</summary>
    public async Task OnChoose(int a_idx)
    {
        if (m_elements.ElementAtOrDefault(a_idx)?.Animator is not { } chosen)
            return;
        // Neither closing nor a second choice may interrupt the animation.
        r_closeButton.Active = m_Chests.TakesPointer = false;
        foreach (var element in m_elements)
        {
            bool isChosen = element.Animator == chosen;
            element.Animator.Restart(isChosen ? ChoicePackElement.ChosenState : ChoicePackElement.DismissedState);
            element.r_elementButton.Interactable = isChosen;
        }
        // The delay comes before the check, so at least one wait passes even if the animation is
        // not running.
        do await World.Delay(ChoiceCheckSeconds);
        while (chosen.IsRunning && chosen.NormalisedTime() < ChoiceShownAt);
        r_closeButton.Active = true;
        // Not awaited: the close button is already back, while the chests stay blocked until the
        // chosen state has ended.
        MakeButtonsIntaractableAfterChestOpenAnimationDone(a_idx);
    }

    public void MakeButtonsIntaractableAfterChestOpenAnimationDone(int pressedIndex) =>
        After(
            Wait.While(() => m_elements[pressedIndex].Animator.IsPlaying(ChoicePackElement.ChosenState)),
            SetButtonsIntaractible
        );

    public void SetButtonsIntaractible()
    {
        m_Chests.TakesPointer = true;
        foreach (var element in m_elements)
        {
            element.r_elementButton.Interactable = true;
            element.Animator.Restart(ChoicePackElement.IdleState);
        }
    }

    protected override UiNode Layout()
    {
        // The query is lazy and creates a card at each step, so it must be enumerated just once.
        var chests = Enumerable.Range(0, MostChests).Select(_ => Kit.View<ChoicePackElement>().Into(m_elements));
        var popup = Kit.Popup(
                null,
                ClickCloseButtonAsync,
                1420,
                Kit.Row(24).Children(chests).Group(out m_Chests).Margin(0, 16),
                Kit.Paragraph(size: 32).Ref(out r_containerBottomText)
            )
            .Transitions(OpenState, CloseState)
            .Ref(out r_containerTitleText)
            .Ref(out m_Root)
            .Hidden();
        // Found by name because Kit.Popup builds the button itself; m_Root has to be assigned
        // first.
        r_closeButton = m_Root.FindDescendant("CloseButton")!;
        return popup;
    }
}
