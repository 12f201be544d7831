/*
 * Adds a multiplier label to a flying icon. Call Reset before the first IncreaseCombo of a run.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>A flying icon on which coins or kills in quick succession pile up.</summary>
public sealed class ComboCounterItem(string icon) : FlyingIcon(icon)
{
    public const string CoinIcon = "currency/GrindCurrency_Coins";

    private UiText m_ComboCounter = null!;
    private int m_CurrentCombo;

    public void Reset()
    {
        // The icon itself stands for the first pickup, so the label stays hidden at 1 and an
        // increase of 1 shows x2.
        m_CurrentCombo = 1;
        m_ComboCounter.SetActive(false);
    }

    public void IncreaseCombo(int amount)
    {
        // Adds to the combo and prints the new total in one step.
        m_ComboCounter.Write($"x{m_CurrentCombo += amount}");
        m_ComboCounter.SetActive(true);
        m_ComboCounter.Punch();
    }

    protected override UiNode Layout() =>
        base.Layout()
            .Children(
                Kit.Number(size: 46).Ref(out m_ComboCounter).Floating().At(Anchor.Right, -8, -16).Pivot(Anchor.Left)
            );
}
