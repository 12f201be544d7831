/*
 * Builds the wallet's row and the three animator states that move it. Element makes each item and
 * files it in currencyTopBarElements, which the class's other half reads by index. Show then plays
 * a state by name, and each state glides from the bar's present presence and right margin to its
 * own targets.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

public sealed partial class CurrencyTopBar
{
    /// <summary>What the main menu's options button needs, to the right of the wallet.</summary>
    private const float OptionsRoom = 100;

    private Animator m_Animator = null!;

    protected override UiNode Layout()
    {
        var bar = Kit.Box(
                Kit.Row(
                        12,
                        Kit.View(new EnergyChip(eEnergyType.BattleLeague)).Ref(out SceneObject energy),
                        Element(eCurrencyTopBarElements.SeasonPassExpElements, eCurrency.NONE).Hidden(),
                        Element(eCurrencyTopBarElements.ContextSensitiveElement, eCurrency.AbilityCurrency).Hidden(),
                        Element(eCurrencyTopBarElements.GrindCurrencyElement, eCurrency.GrindCurrency_Coins),
                        Element(eCurrencyTopBarElements.PremiumCurrencyElement, eCurrency.PremiumCurrency_Gems)
                    )
                    .At(Anchor.TopRight, -Kit.Margin, -38)
                    .SlidesIn(0, 110)
                    .Ref(out UiRect row)
            )
            .Add(out Presence presence)
            .Add(out m_Animator);

        // Each state starts from wherever the bar is, so that a change of style glides and does not blink.
        var from = (Presence: 0f, Room: 0f);
        // The bar starts out of view, until Show plays a state that brings it in.
        presence.Amount = 0;
        // The bar's movement is not tied to game time.
        m_Animator.UsesRealTime = true;
        foreach (
            var (state, shown, room) in new[]
            {
                (FrameOut, 0f, (float?)null),
                (FrameIn, 1f, 0f),
                (MainMenuState, 1f, OptionsRoom),
            }
        )
        {
            // Set must take the starting values before the tweens read them; all three states
            // share the one variable. From the main menu to FrameIn, presence stays at 1 while the
            // margin goes from 100 to 0. FrameOut has no room of its own, so a margin of 100 stays
            // 100 while the bar leaves. The energy chip does not glide: it switches at the start
            // of the state and is on only in the main menu's.
            m_Animator
                .State(state, Kit.EnterSeconds)
                .Set(() => (from, energy.Active) = ((presence.Amount, row.Margin.Right), state == MainMenuState))
                .Tween(t => presence.Amount = float.Lerp(from.Presence, shown, t))
                .Tween(
                    t => row.Margin = new Insets(0, 0, float.Lerp(from.Room, room ?? from.Room, t), 0),
                    Ease.OutCubic
                );
        }
        return bar;
    }

    /// <summary>
    /// The item is filed by its enum value, not by its place in the row, where the season pass
    /// comes first but has index 3. Each value needs one call, or its entry stays null and
    /// refreshing the amounts fails.
    /// </summary>
    private UiNode Element(eCurrencyTopBarElements place, eCurrency currency)
    {
        var node = Kit.View(out CurrencyTopBarItem item).Named($"{place}");
        currencyTopBarElements[(int)place] = item;
        item.currencyID = currency;
        return node;
    }
}
