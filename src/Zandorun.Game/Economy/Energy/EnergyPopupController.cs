// STUB
namespace Zandorun.Game.Economy;

public sealed class EnergyPopupController
{
    public static EnergyPopupController Instance => World.Current.Get<EnergyPopupController>();

    public static bool IsPopupShowing() => false;

    public void AnimateOpenPanel(eEnergyType type) { }

    public void AnimateClosePanel() { }
}
