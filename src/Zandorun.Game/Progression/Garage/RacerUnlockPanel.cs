/*
 * Fills the card with a racer's texts, stats, main weapon, first pickup of each slot and unlock
 * price. Show does the whole refresh and ends up with slot 0 selected; after that,
 * SelectPickupAbilitySlot changes the highlighted slot and its description from the pickups that
 * Show has stored. A press on a slot goes to the owner's callback, not straight to the selection.
 */
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

/// <summary>The card that introduces a racer: its story, stats and weapons, and the price of unlocking it.</summary>
public sealed partial class RacerUnlockPanel(Action onConfirm, Action<int> onSlotPressed) : View
{
    /// <summary>
    /// Runs parallel to the slot widgets, with null for a slot that has no weapon. It is empty
    /// until Show has run, so selecting a slot before that is out of range.
    /// </summary>
    private List<AbilityDefinition?> m_FirstPickups = [];

    /// <summary>Without the confirm part, the card only informs.</summary>
    public bool OffersUnlock
    {
        get => m_ConfirmUnlockPanelRoot.Active;
        set => m_ConfirmUnlockPanelRoot.Active = value;
    }

    public void Show(RacerDefinition racer, eWeight weight)
    {
        var frontend = FrontendManager.Instance;
        m_Stats.Show(racer, frontend.myPlayerServerData.GetRacerLevel(racer.racerID));
        m_NameHeading.SetKey(racer.nameLocKey);
        // Nickname and story have no fields of their own: their keys are the name key with a
        // suffix.
        m_NickName.SetKey($"{racer.nameLocKey}_NICKNAME");
        m_Description.SetKey($"{racer.nameLocKey}_DESC");
        m_Weight.Show(weight);
        m_MainWeaponIcon.Sprite = racer.mainAbility.icon;
        m_MainWeaponName.SetKey(racer.mainAbility.nameLocKey);
        m_MainWeaponDescription.SetKey(racer.mainAbility.descriptionLocKey);

        // Must be replaced before slot 0 is selected below, because the selection reads its weapon
        // from this list.
        m_FirstPickups = [.. m_PickupAbilitySlots.Select((_, slot) => FirstPickup(racer, slot))];
        foreach (var (widget, weapon) in m_PickupAbilitySlots.Zip(m_FirstPickups))
            widget.ShowWeapon(weapon);
        SelectPickupAbilitySlot(0);

        // Level 0 stands for the unlock itself.
        var price = LevelPrice.Of(racer, 0);
        price.ShowOn(m_Emblems, m_Coins);
        m_ConfirmButtonText.SetKey(price.IsAffordable ? "UI_CONFIRM" : "UI_PURCHASE");
    }

    public void SelectPickupAbilitySlot(int slotToSelectI)
    {
        foreach (var (slot, widget) in m_PickupAbilitySlots.Index())
            widget.SetSelected(slot == slotToSelectI);
        if (m_FirstPickups[slotToSelectI] is not { } weapon)
            return;
        m_PickupAbilityName.SetKey(weapon.nameLocKey);
        m_PickupAbilityDescription.SetKey(weapon.descriptionLocKey);
    }

    private static AbilityDefinition? FirstPickup(RacerDefinition racer, int slot) =>
        RacerWeapons.PickupsOfSlot(racer.racerID, slot).FirstOrDefault();
}
