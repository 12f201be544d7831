/*
 * Passes requests to refresh the shown stats and the power level estimate on to m_StatPanel.
 */
namespace Zandorun.Game.Progression;

public sealed partial class RacersAndAbilities_UpgradeAndLoadoutPopup
{
    public void RefreshShownStatPanelToShowSelectedUpgrade() =>
        m_StatPanel.RefreshShownStatPanelToShowSelectedUpgrade();

    public void UpdatePowerLevelEstimate() => m_StatPanel.UpdatePowerLevelEstimate();
}
