/*
 * Builds the tall shop card and switches its price icon, notification pip and optional watch
 * button between states. Layout fills the references that the other methods use, so it has to run
 * before them. The watch button starts nothing itself: its press invokes the card's own button,
 * whose listeners can read m_OptionalWatchAdEnabled to learn whether an ad is on offer.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

/// <summary>The tall card of a chest, a pack or an offer.</summary>
public sealed class ShopItemGacha : ShopItem
{
    private UiText m_SpecialOfferText = null!;
    private SceneObject m_OptionalWatchAdObject = null!;
    private UiButton m_OptionalWatchAdButton = null!;
    private Pip m_NotificationPip = null!;

    /// <summary>While this holds, a press on the free pack starts an ad.</summary>
    public bool m_OptionalWatchAdEnabled { get; private set; }

    public UiButton OptionalWatchAdButton => m_OptionalWatchAdButton;

    /// <summary>Its parent is the label.</summary>
    public UiText GetSpecialOfferText() => m_SpecialOfferText;

    public void SetAsPremium() => ShowCurrency(eCurrency.PremiumCurrency_Gems);

    public void SetAsGrind() => ShowCurrency(eCurrency.GrindCurrency_Coins);

    /// <summary>The tutorial finds the free pack by this name and tag.</summary>
    public void SetAsFree()
    {
        (Object.Name, Object.Tag) = ("FTUE_BASIC_CHEST", "FTUE_TARGET");
        CurrencyIcon?.SetActive(false);
    }

    public void UpdateInteractState(bool interactable, bool offerAd)
    {
        // The card's button must stay live for an ad too, since the watch button passes its press
        // on to it. With interactable false and offerAd true, the card can be pressed and the
        // watch button shows, but the pip stays hidden.
        button.Interactable = interactable || offerAd;
        m_NotificationPip.SetActive(interactable);
        EnableOptionalWatchAdButton(offerAd);
    }

    /// <summary>
    /// Visibility, interactability and the flag are set in one chain so that they cannot disagree.
    /// </summary>
    public void EnableOptionalWatchAdButton(bool enable) =>
        m_OptionalWatchAdObject.Active = m_OptionalWatchAdButton.Interactable = m_OptionalWatchAdEnabled = enable;

    protected override UiNode Layout() =>
        TallCard(
                Palette.Blue,
                Kit.Badge(null, Palette.Red)
                    .Rotated(-8)
                    .Scaled(1.25f)
                    .At(Anchor.TopRight, -14, -124)
                    .Ref<UiText>(out m_SaleBadgeText)
                    .Hidden(),
                Kit.Badge(null, Palette.Gold).At(Anchor.Top, 0, 18).Ref(out m_SpecialOfferText).Hidden(),
                Kit.SmallButton("UI_WATCH", () => button.OnClick.Invoke(), Palette.Orange, "ui/ad")
                    .Named("WatchAdButton")
                    .At(Anchor.Bottom, 0, 200)
                    .Ref(out m_OptionalWatchAdButton)
                    .Ref(out m_OptionalWatchAdObject)
                    .Hidden()
            )
            .WithPip(out m_NotificationPip);

    private void ShowCurrency(eCurrency currency)
    {
        CurrencyIcon?.Sprite = Icons.Of(currency);
        // Shown again explicitly, because SetAsFree may have hidden it.
        CurrencyIcon?.SetActive(true);
    }
}
