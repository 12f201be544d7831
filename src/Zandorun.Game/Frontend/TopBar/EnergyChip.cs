/*
 * Draws one energy pool's chip and leaves the keeping of its figures to the shared energy system.
 * Layout creates the two texts and the gauge and fills the fields, so it must have run before
 * OnStart adds them to the pool's UI group. OnDestroy takes the same three out again, and a press
 * opens the energy popup for this pool.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Economy;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>
/// One energy pool, as the wallet shows it: the units left, a gauge of how full it is, and the time to the next unit
/// while it refills.
/// </summary>
public sealed class EnergyChip(eEnergyType pool) : View
{
    private UiText _available = null!;
    private UiText _timer = null!;
    private UiSlider _gauge = null!;

    /// <summary>
    /// Counts on from the first energy currency by the pool's number, so pool 0 gives
    /// Energy_BATTLE_LEAGUE itself. Both enums must keep their pools in the same order.
    /// </summary>
    private eCurrency Currency => eCurrency.Energy_BATTLE_LEAGUE + (int)pool;

    private static EnergySystem Energy => FrontendManager.Instance.energySystem;

    protected override void OnStart()
    {
        Energy.uiGroups[(int)pool].availableTexts.Add(_available);
        Energy.uiGroups[(int)pool].timerTexts.Add(_timer);
        Energy.uiGroups[(int)pool].sliders.Add(_gauge);
        Energy.UpdateUiFor(pool, false);
    }

    protected override void OnDestroy()
    {
        // Looks the manager up instead of using Instance, so a chip destroyed when no manager is
        // found simply skips the removal.
        var group = World.Find<FrontendManager>()?.energySystem.uiGroups[(int)pool];
        group?.availableTexts.Remove(_available);
        group?.timerTexts.Remove(_timer);
        group?.sliders.Remove(_gauge);
    }

    protected override UiNode Layout() =>
        Kit.Chip(
                UiNode.Image(Icons.Of(Currency)).Size(68).Floating().At(Anchor.Left, -22),
                Kit.Caption(size: 22).Ref(out _timer),
                Kit.Number(size: 34).Ref(out _available),
                Kit.ProgressBar(out _gauge, Palette.Cyan)
                    .Named("EnergyGauge")
                    .Floating()
                    .Anchors(new(0, 0), new(1, 0))
                    .Margin(52, 0, 22, 0)
                    .Height(12)
                    .Offset(0, 4)
            )
            .Align(Anchor.Right)
            .Padding(52, 0, 22, 0)
            .Height(60)
            .Pressable(OnPressed)
            .MinWidth(190);

    private void OnPressed() => EnergyPopupController.Instance.AnimateOpenPanel(pool);
}
