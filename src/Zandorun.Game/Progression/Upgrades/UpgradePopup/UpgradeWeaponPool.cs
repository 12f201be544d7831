/*
 * Lists the pickups that fit the slot on show and puts the picked one into the racer's loadout if
 * it can be carried. Pool builds the row, and PopulateAbilityLoadoutPoolScrollRect then fills it,
 * adding items as needed and marking one as selected. A tap is expected to come back through
 * PickFromPool, which moves the selection, saves a changed loadout and reloads the level cards.
 * The selection lives in the items themselves.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

/// <summary>
/// The weapons that fit the slot on show, of which the one looked at goes into the slot when it is owned.
/// </summary>
internal sealed class UpgradeWeaponPool(RacersAndAbilities_UpgradeAndLoadoutPopup popup) : UpgradePopupConcern(popup)
{
    /// <summary>
    /// Grows to the longest list shown so far and is reused; items beyond the present list are
    /// hidden, not removed.
    /// </summary>
    private readonly List<AbilityLoadoutPoolItem> m_PoolItems = [];

    private int Slot => AbilityDefinition.ConvertPoolToSlotIndex(m_PickupAbilityPoolShowing);

    private eAbility[]? CarriedWeapons => Loadouts.Find(m_RacerIdShowing)?.chosenAbilitiesPerPool;

    public eAbility GetSelectedPoolAbility() => m_PoolItems.Find(item => item.IsSelected())?.abilityID ?? eAbility.NONE;

    public void PopulateAbilityLoadoutPoolScrollRect()
    {
        var weapons = RacerWeapons.PickupsOfSlot(m_RacerIdShowing, Slot);
        // FindIndex gives -1 when there is no loadout or its weapon is not in the list; Max turns
        // that into 0, which selects the first item.
        int chosen = Math.Max(0, weapons.FindIndex(weapon => weapon.abiltyID == CarriedWeapons?[Slot]));
        // The name is made before the item joins the list, so the first ends in 1, not 0.
        while (m_PoolItems.Count < weapons.Count)
            Kit.View(new AbilityLoadoutPoolItem(m_Popup.OnAbilityPoolItemTapped))
                .Named($"FTUE_ABILITY_SELECTION_{m_PoolItems.Count + 1}")
                .Into(m_PoolItems)
                .AddTo(m_PoolContent);
        foreach (var (i, item) in m_PoolItems.Index())
        {
            item.SetActive(i < weapons.Count);
            item.SetSelected(i == chosen);
            if (i < weapons.Count)
                item.Show(weapons[i], CanCarry(weapons[i].abiltyID));
        }
    }

    public void RefreshPips() =>
        m_PoolItems.ForEach(item =>
            item.ShowNotificationPip(IsSlotMode && RacerWeapons.CanUpgradeNow(m_RacerIdShowing, item.abilityID))
        );

    /// <summary>
    /// A level of 0 already counts as owned; only a negative one does not.
    /// </summary>
    private bool CanCarry(eAbility weapon) =>
        Player.Owns(m_RacerIdShowing) && Player.GetAbilityLevel(weapon, m_RacerIdShowing) >= 0;

    /// <summary>Shows a weapon's levels. One that is owned goes into the slot by being looked at.</summary>
    public void PickFromPool(int position)
    {
        var picked = m_PoolItems[position];
        if (picked.IsSelected())
            return;
        m_PoolItems.ForEach(item => item.SetSelected(item == picked));
        // Nothing is saved for a weapon that cannot be carried, for a racer without a loadout, or
        // when the slot already holds the pick. The array is changed in place before the save, and
        // the garage is refreshed after it.
        if (CanCarry(picked.abilityID) && CarriedWeapons is { } carried && carried[Slot] != picked.abilityID)
        {
            carried[Slot] = picked.abilityID;
            Loadouts.SaveToPlayerPrefs();
            m_GarageMenuUI.RefreshToShowRacer(m_RacerIdShowing);
        }
        // The cards are reloaded even when the slot was left alone, so that an unowned weapon's
        // levels can be looked at.
        m_Popup.m_Cards.LoadLevels(animate: false);
    }

    public SceneObject m_Pool = null!;
    private SceneObject m_PoolContent = null!;
    public UiText m_SelectedAbilitySlotLetterText = null!;

    public UiNode Pool() =>
        Kit.Row(
                Kit.Card(
                        Palette.Purple,
                        Kit.Heading("UI_GARAGE_SLOT", 24),
                        Kit.Number(size: 84).Ref(out m_SelectedAbilitySlotLetterText)
                    )
                    .Width(150)
                    .FillHeight(),
                Kit.ScrollRow(out m_PoolContent)
            )
            .FillWidth()
            .Ref(out m_Pool);
}
