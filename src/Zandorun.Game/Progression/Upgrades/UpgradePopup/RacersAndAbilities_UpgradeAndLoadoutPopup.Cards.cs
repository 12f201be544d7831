/*
 * Points the popup at a racer and a mode, then refills its title, pool or banner, wallet, power
 * level and cards. Racer, Weapon and Level are worked out from the two fields set first, so what
 * follows depends on that assignment. The popup's state is left alone, which lets a popup already
 * on screen be refilled.
 */
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

public sealed partial class RacersAndAbilities_UpgradeAndLoadoutPopup
{
    internal readonly WeaponStats m_WeaponStats = new();

    internal void Load(eRacer racerID, eUpgradeLoadoutMode mode, bool animate)
    {
        (m_RacerIdShowing, m_Mode) = (racerID, mode);
        string letter = AbilityDefinition.ConvertPoolToName(m_PickupAbilityPoolShowing);
        m_WeaponPool.m_SelectedAbilitySlotLetterText.Text = letter;
        m_Cards.m_PopupTitleText.SetKey(
            mode switch
            {
                eUpgradeLoadoutMode.RACER_UPGRADE => "UI_RACER_X_UPGRADES",
                eUpgradeLoadoutMode.MAINWEAPON_UPGRADE => "UI_RACER_X_MAIN_WEAPON_UPGRADES",
                _ => "UI_RACER_X_SLOT_Y_UPGRADES",
            },
            Localised(Racer.nameLocKey),
            letter
        );
        m_WeaponPool.m_Pool.Active = IsSlotMode;
        m_Cards.m_Banner.Active = !IsSlotMode;
        if (IsSlotMode)
            PopulateAbilityLoadoutPoolScrollRect();
        // In slot mode Weapon is the ability selected in the pool, so the pool is filled before
        // this reads it.
        LevelPrice.ShowWallet(Weapon is { } weapon ? LevelPrice.PartsOf(weapon) : racerID.Emblems());
        m_GarageMenuUI.UpdatePowerLevel(racerID);
        m_PowerLevelUIUpdater.SetOwnedRacer(Player.Owns(racerID));
        m_Cards.LoadLevels(animate);

        // A main weapon opens on its current stats, and previews a level only when asked.
        if (mode == eUpgradeLoadoutMode.MAINWEAPON_UPGRADE)
        {
            m_Strip.SetSelectedUpgradeEleIndex(NO_SCROLLRECT_ELE_PRESSED);
            RefreshShownStatPanelToShowSelectedUpgrade();
        }
    }
}
