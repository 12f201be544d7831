/*
 * Forwards racer display calls to m_ShownRacer, and stat names to StatDisplay, so callers need
 * only the garage; no state is kept here.
 */
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

public sealed partial class GarageMenuUI
{
    public static string GetLocalizedStringForPropertyStat(PropertyStat stat) => StatDisplay.NameOf(stat);

    public void RefreshToShowRacer(eRacer racerID) => m_ShownRacer.RefreshToShowRacer(racerID);

    public void RefreshRacerStats(RacerDefinition? racerDef = null) => m_ShownRacer.RefreshRacerStats(racerDef);

    public void UpdatePowerLevel(eRacer racerToCalculate) => m_ShownRacer.UpdatePowerLevel(racerToCalculate);

    public void SetRacerNameFromLocKey(string locKey) => m_ShownRacer.SetRacerNameFromLocKey(locKey);
}
