using Zandorun.Model;

namespace Zandorun.Game.Progression;

public sealed partial class GarageMenuUI
{
    public static bool CanUpgradeNow(eRacer racer, eAbility weapon)
    {
        Frontend.GetAbility_CurrentLevelClamp0_And_bNextUpgradePipShow_ForRacer(racer, weapon, out _, out bool can);
        return can;
    }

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
