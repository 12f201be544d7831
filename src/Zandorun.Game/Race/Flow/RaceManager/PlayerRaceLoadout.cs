/*
 * Gathers what the selected racer takes into a race: three pickup weapons with their levels, the
 * racer's own level, the main weapon's level and, at times, one borrowed weapon. Prepare fills the
 * slots from the saved loadout and, when the bonus boost was earned, lets LendTrialWeapon draw a
 * weapon the player does not own. ReadPlayerLevels fetches the two remaining levels and passes
 * them to analytics. GetPlayerLoadout_AbilityDefsAndUpgradeLevels then hands everything out, so it
 * gives useful values only after both have run.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Online;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

/// <summary>What the player brings to one race: the weapons of the loadout, their levels and a bonus boost's loan.</summary>
internal sealed class PlayerRaceLoadout(World world)
{
    private const int SlotCount = 3;
    /// <summary>
    /// Marks "nothing here" in the level arrays, the loan's slot and, by cast, the loan's ability,
    /// because 0 is a valid slot index and passes as an owned level.
    /// </summary>
    private const int None = -1;

    public int m_BonusBoostTrialAbilityLevel_OneBased = 1;
    public readonly AbilityDefinition?[] m_playerLoadoutAbilityDefinitions = new AbilityDefinition?[SlotCount];
    public readonly int[] m_playerLoadoutAbilityLevels = [None, None, None];
    public readonly int[] m_playerLoadoutAbilityGarageMaxLevels = [None, None, None];
    public int m_playerRacerLevel;
    public int m_playerMainWeaponLevel;
    public bool m_bBonusBoostThisRace;

    /// <summary>A weapon that the bonus boost lends for this race, and its slot.</summary>
    public eAbility m_playerBonusBoostAbility = (eAbility)None;
    public int m_playerBonusBoostAbilitySlotI = None;

    private static GameSession Session => GameSession.Instance;
    private static IMenuShell Shell => IMenuShell.Instance;
    private static eRacer SelectedRacer => Session.m_LoadoutSaveState.currentSelectedRacerID;

    /// <summary>Fills the slots from the racer's saved loadout, and draws a loan when the bonus boost was earned.</summary>
    public void Prepare()
    {
        // The check also uses up the earned boost, so the answer is kept in the field for the rest
        // of the race instead of being asked for again.
        m_bBonusBoostThisRace = Shell.IsBonusBoostEarned_ConsumeIfEarned();
        var chosen = Session
            .m_LoadoutSaveState.racerLastLoadoutStates.First(state => state.racerID == SelectedRacer)
            .chosenAbilitiesPerPool;
        for (var slot = 0; slot < SlotCount; slot++)
        {
            // A weapon that is not owned or has no definition leaves its slot at null and -1.
            // Slots are not cleared first, so Prepare expects a fresh instance.
            if (LevelOf(chosen[slot]) is >= 0 and var level && Session.GetAbilityDefinition(chosen[slot]) is { } weapon)
            {
                m_playerLoadoutAbilityDefinitions[slot] = weapon;
                m_playerLoadoutAbilityLevels[slot] = level;
                m_playerLoadoutAbilityGarageMaxLevels[slot] = weapon.abilityOrMainWeaponLevels.Count;
            }
        }
        if (m_bBonusBoostThisRace)
            LendTrialWeapon();
    }

    public void ReadPlayerLevels()
    {
        // A racer without a progress record counts as level 0, whereas a main weapon that is not
        // owned gives -1 through LevelOf.
        m_playerRacerLevel = Session.myPlayerServerData.GetRacerProgress(SelectedRacer)?.level ?? 0;
        m_playerMainWeaponLevel = LevelOf(SelectedRacer.MainWeapon());
        GameAnalyticsManager.Instance.m_racerLevel = m_playerRacerLevel;
        GameAnalyticsManager.Instance.m_weaponLevel = m_playerMainWeaponLevel;
    }

    /// <summary>Negative when the selected racer does not own the weapon.</summary>
    private static int LevelOf(eAbility weapon) =>
        Session
            .myPlayerServerData.AbilitiesOwnedProgress.Find(progress => progress.abilityID == weapon)
            ?.GetAbilityLevelForRacer(SelectedRacer)
        ?? None;

    /// <summary>Draws a weapon for a slot in which the player owns nothing yet. The first slot never is one.</summary>
    private void LendTrialWeapon()
    {
        List<(int Slot, eAbility Weapon)> offers = [];
        for (var slot = 1; slot < SlotCount; slot++)
        {
            var pool = Session.GetAllPickupAbilitiesForRacerSlot(
                SelectedRacer,
                AbilityDefinition.ConvertAbilitySlotIndexToPool(slot),
                out var earnableCount
            );
            // Only the first earnableCount entries of the pool can be lent. The count check below
            // is needed because TrueForAll is true for an empty list, which Pick would then
            // receive.
            var earnable = pool.Take(earnableCount).ToList();
            if (earnable.Count > 0 && earnable.TrueForAll(weapon => LevelOf(weapon) < 0))
                offers.Add((slot, world.Random.Pick(earnable)));
        }
        // Each open slot has put forward one weapon by now, so a slot with ten candidates enters
        // this draw once, just like a slot with two. Without offers, slot and ability both stay at
        // -1.
        if (offers.Count > 0)
            (m_playerBonusBoostAbilitySlotI, m_playerBonusBoostAbility) = world.Random.Pick(offers);
    }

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
        // The three arrays are handed out as they are, not copied, so a caller that writes to them
        // changes this loadout.
        playerLoadoutAbilityDefs = m_playerLoadoutAbilityDefinitions;
        playerLoadoutAbilityLevels = m_playerLoadoutAbilityLevels;
        playerLoadoutAbilityGarageMaxLevels = m_playerLoadoutAbilityGarageMaxLevels;
        playerRacerLevel = m_playerRacerLevel;
        playerMainWeaponLevel = m_playerMainWeaponLevel;
        playerBonusBoostSlotI = m_playerBonusBoostAbilitySlotI;
        playerBonusBoostTrialAbility = m_playerBonusBoostAbility;
    }
}
