/*
 * Shows one amount as a chip with an icon, a counter and a press action. The wallet sets
 * currencyID, which picks the icon, and passes amounts to ShowAmount; the counter holds the last
 * one, so no second copy is kept here.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>One amount in the wallet. Pressing it tells what the currency is and where to get more.</summary>
public class CurrencyTopBarItem : View
{
    public UiText amountText = null!;
    public UiImage icon = null!;
    public UiButton buyButton = null!;

    private Counter m_Counter = null!;

    /// <summary>None stands for the season pass's experience.</summary>
    public eCurrency currencyID
    {
        get;
        set
        {
            // Layout must have run before this is set, as the icon is changed along with the
            // value.
            field = value;
            icon.Sprite = value == eCurrency.NONE ? Sprite.Icon("currency/season-xp") : Icons.Of(value);
        }
    }

    public long Amount => m_Counter.Value;

    public void ShowAmount(long amount)
    {
        // Compared before the counter is set, since Amount reads the counter. Going from 100 to
        // 150 punches the icon; going from 150 to 100 does not.
        if (amount > Amount)
            icon.Punch();
        m_Counter.Set(amount);
        // Zero still counts as affordable and stays white.
        amountText.Colour = amount < 0 ? Palette.Red : Colour.White;
    }

    /// <summary>
    /// Experience has no popup, and without a popup controller in the world the press does nothing.
    /// </summary>
    public void ShowDetailPopupForCurrency()
    {
        if (currencyID != eCurrency.NONE)
            World.Find<DetailPopupController>()?.SetDetailFromCustomCurrency(currencyID, true, true);
    }

    /// <summary>
    /// The whole chip is pressable, so buyButton covers the icon and the amount alike.
    /// </summary>
    protected override UiNode Layout() =>
        Kit.Chip(
                Kit.Icon(size: 68).Floating().At(Anchor.Left, -22).Ref(out icon),
                Kit.Counter(out m_Counter, 34).Ref(out amountText)
            )
            .Align(Anchor.Right)
            .Padding(56, 0, 22, 0)
            .Height(60)
            .Pressable(ShowDetailPopupForCurrency)
            .MinWidth(190)
            .Margin(22, 0, 0, 0)
            .Ref(out buyButton);
}
