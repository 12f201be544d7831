using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

public sealed partial class RacersAndAbilities_UpgradeAndLoadoutPopup
{
    public void RefreshShownStatPanelToShowSelectedUpgrade() =>
        m_StatPanel.RefreshShownStatPanelToShowSelectedUpgrade();

    public void UpdatePowerLevelEstimate() => m_StatPanel.UpdatePowerLevelEstimate();
}
