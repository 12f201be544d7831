/*
 * Answers questions about the player's abilities, levels and bonus boost from a single
 * PlayerRaceLoadout, which holds the values and is built by whichever member is read first.
 * GetPlayerLoadout_AbilityDefsAndUpgradeLevels hands several of them over in one call.
 * PrewarmAbilities is separate: it asks the racers already in the list what their abilities will
 * need and fills the object pool ahead of use.
 */
using Zandorun.Engine.Maths;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

// What the player brings to the race is the loadout's. The racers ask for it as they start.
public sealed partial class RaceManager
{
    private PlayerRaceLoadout? m_Loadout;

    private PlayerRaceLoadout Loadout => m_Loadout ??= new(World);

    public int m_BonusBoostTrialAbilityLevel_OneBased => Loadout.m_BonusBoostTrialAbilityLevel_OneBased;
    public AbilityDefinition?[] m_playerLoadoutAbilityDefinitions => Loadout.m_playerLoadoutAbilityDefinitions;
    public int[] m_playerLoadoutAbilityLevels => Loadout.m_playerLoadoutAbilityLevels;
    public int[] m_playerLoadoutAbilityGarageMaxLevels => Loadout.m_playerLoadoutAbilityGarageMaxLevels;
    public int m_playerRacerLevel => Loadout.m_playerRacerLevel;
    public int m_playerMainWeaponLevel => Loadout.m_playerMainWeaponLevel;
    public bool m_bBonusBoostThisRace => Loadout.m_bBonusBoostThisRace;
    public eAbility m_playerBonusBoostAbility => Loadout.m_playerBonusBoostAbility;
    public int m_playerBonusBoostAbilitySlotI => Loadout.m_playerBonusBoostAbilitySlotI;

    public void GetPlayerLoadout_AbilityDefsAndUpgradeLevels(
        out AbilityDefinition?[] playerLoadoutAbilityDefs,
        out int[] playerLoadoutAbilityLevels,
        out int[] playerLoadoutAbilityGarageMaxLevels,
        out int playerRacerLevel,
        out int playerMainWeaponLevel,
        out int playerBonusBoostSlotI,
        out eAbility playerBonusBoostTrialAbility
    )
    {
        // No array is copied here, so the caller gets whatever array the property returns and
        // should treat it as read-only.
        playerLoadoutAbilityDefs = m_playerLoadoutAbilityDefinitions;
        playerLoadoutAbilityLevels = m_playerLoadoutAbilityLevels;
        playerLoadoutAbilityGarageMaxLevels = m_playerLoadoutAbilityGarageMaxLevels;
        playerRacerLevel = m_playerRacerLevel;
        playerMainWeaponLevel = m_playerMainWeaponLevel;
        playerBonusBoostSlotI = m_playerBonusBoostAbilitySlotI;
        playerBonusBoostTrialAbility = m_playerBonusBoostAbility;
    }

    private void PrewarmAbilities()
    {
        var needs = racers.SelectMany(racer => racer.GetAbilityController().GetPrewarmCounts());
        // Counts are added up for each template over the whole field and rounded up once. Three
        // racers that need 0.5 each make 1.5, so 2 are preloaded; rounding for each racer would
        // give 3.
        foreach (var need in needs.GroupBy(pair => pair.Template, pair => pair.Count))
            World.Pool.Preload(need.Key, Scalar.CeilToInt(need.Sum()));
    }
}
