/*
 * Shows a currency's icon and an amount on a chip that can be pressed. Layout builds the chip and
 * its two animator states, Show fills in the currency, amount and press handler, and
 * SetVisualFeedbackForCurrencySufficiency picks the colour and the state. Show does not compare
 * the amount with what is held, so a caller has to pass the sufficiency again whenever either
 * changes.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

/// <summary>One currency of a price. The amount throbs in red while the player cannot pay it.</summary>
public sealed class CurrencyIconAndAmountWidget : View
{
    public UiImage m_CurrencyIcon = null!;
    public UiText m_xCurrencyAmountPrefixCharacter = null!;
    public UiText m_AmountText = null!;

    private UiButton m_Button = null!;
    private Animator m_Animator = null!;

    public SceneObject widgetRoot => Object;

    public void Show(eCurrency currency, int amount, Action onClick)
    {
        // A level without a price hides this root, so the next price has to turn it on again.
        widgetRoot.Active = true;
        (m_CurrencyIcon.Sprite, m_AmountText.Text) = (Icons.Of(currency), World.Strings.Number(amount));
        m_Button.OnClick.SetListener(onClick);
    }

    public void SetVisualFeedbackForCurrencySufficiency(bool bCurrencySufficient)
    {
        m_AmountText.Colour = m_xCurrencyAmountPrefixCharacter.Colour = bCurrencySufficient
            ? Colour.White
            : new Colour(1, 0, 0);
        m_Animator.Play(bCurrencySufficient ? "Idle" : "ButtonCallToAction");
    }

    protected override UiNode Layout()
    {
        var amount = Kit.Row(
                2,
                Kit.Number("x", 34).Ref(out m_xCurrencyAmountPrefixCharacter),
                Kit.Number(size: 44).Ref(out m_AmountText)
            )
            .Add(out m_Animator);
        m_Animator.State("Idle").Set(() => amount.Scaled(1));
        // The sine goes from 0 to 1 and back, so the scale peaks at 1.12 halfway and the loop
        // joins without a jump.
        m_Animator.State("ButtonCallToAction", 0.8f).Loop().Tween(t => amount.Scaled(1 + 0.12f * float.SinPi(t)));
        return Kit.Chip(Kit.Icon().Ref(out m_CurrencyIcon), amount)
            .Height(84)
            .Pressable(null)
            .Named("CurrencyButton")
            .Ref(out m_Button);
    }
}
