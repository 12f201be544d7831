/*
 * Gives other screens one place to refresh the garage's racer list and the shown racer's stats.
 * Calls about toggles and pips go to m_Roster, and those about stats and abilities to
 * m_ShownRacer.
 */
using Zandorun.Model;

namespace Zandorun.Game.Progression;

public sealed partial class GarageMenuUI
{
    /// <summary>
    /// Selects the racer that Frontend reports as the player's, which drops a selection made only
    /// for browsing.
    /// </summary>
    public void RefreshRacerSelectionToggleGroupToMatchLoadoutState() =>
        RefreshRacerSelectionToggleGroupToSelectRacerID(Frontend.GetPlayerRacerDefinition().racerID);

    /// <summary>Turns a racer's toggle on, restyles the roster and puts the owned racers first.</summary>
    public void RefreshRacerSelectionToggleGroupToSelectRacerID(eRacer racerID) =>
        m_Roster.RefreshRacerSelectionToggleGroupToSelectRacerID(racerID);

    public void RefreshRacerAndAbilityPips() => m_Roster.RefreshRacerAndAbilityPips();

    public void RefreshRacerStatsAndCurrentSlotAbilityPanel(bool bRacerLevelChanged) =>
        m_ShownRacer.RefreshRacerStatsAndCurrentSlotAbilityPanel(bRacerLevelChanged);

    public void RefreshAfterAbilityUpgrade() => m_ShownRacer.RefreshAfterAbilityUpgrade();
}
