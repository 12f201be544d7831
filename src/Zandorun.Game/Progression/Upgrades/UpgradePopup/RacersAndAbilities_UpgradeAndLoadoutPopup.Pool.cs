/*
 * Passes the popup's calls about the weapon pool on to m_WeaponPool, which does the work, and
 * gives a shortcut to the saved loadouts.
 */
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

public sealed partial class RacersAndAbilities_UpgradeAndLoadoutPopup
{
    private static LoadoutSaveState Loadouts => Frontend.m_LoadoutSaveState;

    public eAbility GetSelectedPoolAbility() => m_WeaponPool.GetSelectedPoolAbility();

    public void PopulateAbilityLoadoutPoolScrollRect() => m_WeaponPool.PopulateAbilityLoadoutPoolScrollRect();

    public void RefreshPips() => m_WeaponPool.RefreshPips();
}
