/*
 * Builds a small purchase window and exposes its pieces as public fields for the borrower to fill
 * and listen to. Layout sets the null fields, so they can be used only once it has run. The close
 * callback is empty, so a borrower that wants the window gone has to act on closeButton itself.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Progression;

/// <summary>A bare "buy this?" window. Whoever borrows it fills it, listens to its buttons and activates it.</summary>
public sealed class SimplePurchaseConfirmationPopup : View
{
    private const float Width = 900;

    /// <summary>The positions in <see cref="currencyAndAmountWidgets"/>.</summary>
    public enum eCurrencyWidgetIndices
    {
        /// <summary>
        /// The numeric value is the list index, 0 here and 1 for coins, so the list needs one
        /// widget per value in this order.
        /// </summary>
        ContextSensitive,
        GrindCurrency_Coins,
    }

    public readonly List<CurrencyIconAndAmountWidget> currencyAndAmountWidgets = [new(), new()];
    public UiText headingText = null!;
    public SceneObject levelRowParent = null!;
    public UiButton purchaseButton = null!;
    public UiText upgradeButtonText = null!;
    public UiButton closeButton = null!;

    protected override UiNode Layout() =>
        Kit.Popup(
                null,
                onClose: () => { },
                Width,
                Kit.Column(12).FillWidth().Ref(out levelRowParent),
                Kit.Row().Children(currencyAndAmountWidgets.Select(widget => Kit.View(widget))),
                Kit.PrimaryButton(null, null).Named("PurchaseButton").Ref(out purchaseButton).Ref(out upgradeButtonText)
            )
            .Ref(out headingText)
            .With<UiRect>(popup => closeButton = popup.Object.FindDescendant("CloseButton")!.Require<UiButton>());
}
