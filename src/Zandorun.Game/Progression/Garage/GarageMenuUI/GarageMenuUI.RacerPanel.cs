using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

public sealed partial class GarageMenuUI
{
    private readonly Loadout m_LoadoutForPowerLevelCalc = new(0, ePLTableType.Racer_T1, 0, []);

    public static string GetLocalizedStringForPropertyStat(PropertyStat stat) =>
        (StatDisplay.Instance.OfRacer(stat)?.locKey ?? StatDisplay.Instance.OfWeapon(stat)?.nameLocKey) is { } key
            ? World.Current.Strings.Get(key)
            : "";

    /// <summary>The weapons that fit one of a racer's slots: those that it earns, then those that it may borrow.</summary>
    public static List<AbilityDefinition> PickupsOfSlot(eRacer racerID, int slot) =>
        Frontend
            .GetAllPickupAbilitiesForRacerSlot(racerID, eAbilityPool.Slot1 + slot, out _)
            .ConvertAll(weapon => Frontend.GetAbilityDefinition(weapon)!);

    /// <summary>Fills a power loadout with what the racer carries, each weapon at the level that is given for it.</summary>
    public static void FillPowerLoadout(Loadout loadout, RacerDefinition racer, int level, Func<eAbility, int> levelOf)
    {
        var slots = Loadouts.Find(racer.racerID)?.chosenAbilitiesPerPool ?? [];
        var pickups = slots
            .Select(Frontend.GetAbilityDefinition)
            .Select(weapon =>
                weapon == null
                    ? (-1, ePLTableType.Ability_A)
                    : (levelOf(weapon.abiltyID), weapon.powerLevelScalingTable)
            );
        loadout.Set(level, racer.powerLevelScalingTable, levelOf(racer.racerID.MainWeapon()), [.. pickups]);
    }

    public void RefreshToShowRacer(eRacer racerID)
    {
        m_SelectedRacerID_FromToggleGroup = racerID;
        bool isOwned = Object.IsActiveInHierarchy && Player.Owns(racerID);
        if (Object.IsActiveInHierarchy)
            RefreshPadlock(isOwned);
        m_PowerLevelUIUpdater.SetOwnedRacer(isOwned);
        SetRacerNameFromLocKey(ShownRacer.nameLocKey);
        RefreshRacerStats();
        RefreshSelectedTrail(racerID, EquippedTrailId);
        m_Weight.Show(EquippedSkin.weight);
        m_Shared.e_switchDisplayedRacer.Invoke(racerID, EquippedSkin.Id, true);
        foreach (var (slot, widget) in abilitySlots.Index())
        {
            var chosen = isOwned ? Loadouts.Find(racerID)?.chosenAbilitiesPerPool[slot] : null;
            widget.ShowWeapon(Frontend.GetAbilityDefinition(chosen ?? eAbility.NONE));
            widget.SetOwnedAppearance(
                isOwned && PickupsOfSlot(racerID, slot).Exists(it => Player.GetAbilityLevel(it.abiltyID, racerID) >= 0)
            );
        }
        RefreshRacerAndAbilityPips();
    }

    public void RefreshRacerStats()
    {
        if (Player.CollectionLevels != null)
            Frontend.CollectionLevelController.Refresh();

        var racer = ShownRacer;
        int level = Player.GetRacerLevel(racer.racerID);
        if (level < 0)
            racerLevel.Text = "+";
        else
            racerLevel.SetKey("UI_LoadoutRacerLevel_FMT", level + 1);
        RefreshCallToAction(racer, level + 1);
        m_Stats.Show(racer, level);

        var weapon = racer.mainAbility;
        int weaponLevel = Math.Max(0, Player.GetAbilityLevel(weapon.abiltyID, racer.racerID));
        m_MainWeaponIcon.Sprite = weapon.icon;
        m_MainWeaponNameText.SetKey(weapon.nameLocKey);
        m_MainWeaponLevelText.SetKey(
            weaponLevel == 0 ? "UI_MAIN_WEAPON_BASE_LEVEL" : "UI_LoadoutRacerLevel_FMT",
            weaponLevel
        );
        UpdatePowerLevel(racer.racerID);
    }

    public void UpdatePowerLevel(eRacer racerToCalculate)
    {
        FillPowerLoadout(
            m_LoadoutForPowerLevelCalc,
            Frontend.GetRacerDefinition(racerToCalculate)!,
            Player.GetRacerLevel(racerToCalculate),
            weapon => Player.GetAbilityLevel(weapon, racerToCalculate)
        );
        m_Shared.e_updatePowerLevel.Invoke(m_LoadoutForPowerLevelCalc);
    }

    public void SetRacerNameFromLocKey(string locKey)
    {
        m_RacerPanelRacerNameText.Text = string.IsNullOrWhiteSpace(locKey) ? "" : Localised(locKey);
        m_Shared.e_setRacerNameHologramText.Invoke(m_RacerPanelRacerNameText.Text);
    }

    private void RefreshCallToAction(RacerDefinition racer, int nextLevel)
    {
        LevelPrice? price = nextLevel < racer.racerLevels.Count ? LevelPrice.Of(racer, nextLevel) : null;
        bool isAffordable = price?.IsAffordable == true;
        m_EmblemIcon.Sprite = racer.currencyIcon;
        emblemCurrencyFillBar.Value = price is { } next ? Scalar.Clamp01((float)next.Held / next.Amount) : 0;
        m_EmblemText.Text = price is { } due ? $"{due.Held} / {due.Amount}" : "";
        racerUnlockOrUpgradeText.SetKey(
            (nextLevel, isAffordable) switch
            {
                _ when price == null => "UI_LEVEL_MAXED",
                (0, true) => "UI_UNLOCK_EXCLAMATION",
                (0, false) => "UI_UNLOCK",
                (_, true) => "UI_UPGRADE_EXCLAMATION",
                (_, false) => "UI_UPGRADE",
            }
        );
        racerLevelUpArrowImage.Active = isAffordable && nextLevel > 0;
        unlockOrLevelUpCallToActionAnimator.Play(isAffordable ? CallToActionState : "Idle");
    }
}
