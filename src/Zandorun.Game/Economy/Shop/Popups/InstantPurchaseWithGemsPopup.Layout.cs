/*
 * Builds the gem offer's nodes: a title, two rows for currencies that the player lacks, a question
 * and a buy button. Layout runs Row for 0 and 1, and Into collects the views in that order, so the
 * index in the list is the index that RequestShowingPopup fills and that a press hands back. Each
 * Ref fills a field that the rest of the class uses, so nothing may touch those fields before the
 * layout has run. The tree starts hidden until SetState activates it.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

public sealed partial class InstantPurchaseWithGemsPopup
{
    /// <summary>One currency that the player is short of.</summary>
    private sealed class InstantPurchaseLackingCurrencyRow(Action onPressed) : View
    {
        /// <summary>
        /// Kept so that a press on the row can tell the detail card which currency to explain.
        /// </summary>
        public eCurrency m_CurrencyID;

        private UiImage m_CurrencyImage = null!;
        private UiText m_LackingAmtText = null!;
        private UiText m_LackingCurrencyNameText = null!;

        /// <summary>
        /// NONE switches the row off and returns early, so an unused second row takes no texts and
        /// needs no valid amount. An amount of 250 shows as "x250".
        /// </summary>
        public void Setup(eCurrency lackingCurrency, int lackingCurrencyAmt)
        {
            m_CurrencyID = lackingCurrency;
            Object.Active = lackingCurrency != eCurrency.NONE;
            if (!Object.Active)
                return;
            m_CurrencyImage.Sprite = Frontend.GetSpriteForCurrency(lackingCurrency);
            m_LackingAmtText.Text = $"x{lackingCurrencyAmt}";
            m_LackingCurrencyNameText.Text = Localised("UI_NOT_ENOUGH_X_FMT", Localised($"UI_{lackingCurrency}"));
        }

        protected override UiNode Layout() =>
            Kit.ListRow(
                    Kit.Icon(size: 92).Ref(out m_CurrencyImage),
                    Kit.Body(size: 32).FillWidth().Align(Anchor.Left).Ref(out m_LackingCurrencyNameText),
                    Kit.Number(size: 52).Tint(Palette.Gold).Ref(out m_LackingAmtText)
                )
                .Pressable(onPressed);
    }

    private readonly List<InstantPurchaseLackingCurrencyRow> m_LackingCurrencyRows = [];
    private Animator m_PopupAnimRoot = null!;
    private UiText m_PurchaseButtonAmtText = null!;

    protected override UiNode Layout() =>
        Kit.Popup(
                "UI_TOP_UP_TITLE",
                OnCloseButtonPressed,
                1000,
                Row(0),
                Row(1),
                Kit.Paragraph("UI_TOP_UP_QUESTION", 32),
                Kit.ButtonOf(
                        Palette.Gold,
                        OnPurchaseButtonPressed,
                        UiNode.Image(Icons.Of(eCurrency.PremiumCurrency_Gems)).Size(64),
                        Kit.Heading(size: 52).Ref(out m_PurchaseButtonAmtText)
                    )
                    .Named("BuyButton")
                    .Height(104)
                    .MinWidth(360)
            )
            .Ref(out m_PopupAnimRoot)
            .Hidden();

    /// <summary>
    /// Each row's handler captures its own index, so the two presses stay apart.
    /// </summary>
    private UiNode Row(int index) =>
        Kit.View(new InstantPurchaseLackingCurrencyRow(() => OnLackingCurrencyRowButtonPress(index)))
            .Named($"LackingRow{index}")
            .Into(m_LackingCurrencyRows);
}
