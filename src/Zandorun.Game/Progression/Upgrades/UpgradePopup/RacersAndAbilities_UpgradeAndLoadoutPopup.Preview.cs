using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

public sealed partial class RacersAndAbilities_UpgradeAndLoadoutPopup
{
    private readonly Loadout m_LoadoutForPowerLevelEstCalc = new(0, ePLTableType.Racer_T1, 0, []);

    private int? SelectedLevel => m_Strip.GetSelectedUpgradeEleIndex() is >= 0 and var level ? level : null;

    public void RefreshShownStatPanelToShowSelectedUpgrade()
    {
        var weapon = Weapon;
        int current = Math.Max(Level, 0);
        int previewed = SelectedLevel ?? current;
        int number = NumberOf(previewed, weapon);
        m_LevelText.SetKey(
            current < previewed ? "UI_Level_Over_Level_UpgradeHighlight" : "UI_Level_Over_Level",
            number == 0 ? Localised("UI_MAIN_WEAPON_BASE_LEVEL") : number,
            NumberOf(LastLevel, weapon)
        );
        m_RacerStats.SetActive(weapon == null);
        m_WeaponStatsWidgets.ForEach(widget => widget.SetActive(false));
        if (weapon == null)
            RefreshRacerStatPanel(Racer, current, previewed);
        else
            RefreshAbilityStatPanel(weapon, current, previewed);
    }

    /// <summary>Asks what the power level would be at the selected card's level, or with none at the last level.</summary>
    public void UpdatePowerLevelEstimate()
    {
        if (!Player.Owns(m_RacerIdShowing) || Level < 0)
            return;
        var (weapon, previewed) = (Weapon, SelectedLevel ?? LastLevel);
        GarageMenuUI.FillPowerLoadout(
            m_LoadoutForPowerLevelEstCalc,
            Racer.racerID,
            Racer.powerLevelScalingTable,
            weapon == null ? previewed : Player.GetRacerLevel(m_RacerIdShowing),
            carried => carried == weapon?.abiltyID ? previewed : Player.GetAbilityLevel(carried, m_RacerIdShowing)
        );
        SharedAssets.Instance.e_estimatePowerLevel.Invoke(m_LoadoutForPowerLevelEstCalc);
    }

    private void RefreshRacerStatPanel(RacerDefinition racerDef, int currentLevelI, int upgradeLevelI) =>
        m_RacerStats.Show(racerDef, currentLevelI, upgradeLevelI);

    private void RefreshAbilityStatPanel(AbilityDefinition weapon, int currentLevelI, int upgradeLevelI)
    {
        var modifiers = weapon.abilityOrMainWeaponLevels.SelectMany(level => level.statsModifiers);
        var improved = StatDisplay.Instance.abilityStatDisplayParameters.Where(bar =>
            modifiers.Any(modifier => modifier.propertyStat == bar.propertyStat)
        );
        foreach (var (widget, bar) in m_WeaponStatsWidgets.Zip(improved))
        {
            var stat = widget.m_PropertyStat = bar.propertyStat;
            (widget.statMinAmount, widget.statMaxAmount) = weapon.abiltyID.IsMainWeapon()
                ? (bar.mainWeaponStatMinAmount, bar.mainWeaponStatMaxAmount)
                : (bar.pickupStatMinAmount, bar.pickupStatMaxAmount);
            widget.SetAmounts(
                m_WeaponStats.ValueAt(weapon, stat, currentLevelI),
                m_WeaponStats.ValueAt(weapon, stat, upgradeLevelI),
                m_WeaponStats.ValueAt(weapon, stat, LastLevel)
            );
            // Damage and health are kept in whole points, as a racer's health is: shown as they are.
            widget.UpdateStatValueAndProgressFillForStatCurrentAmount(bar.invertMeter, false, false);
            widget.m_StatNameText.SetKey(
                (weapon.abiltyID, stat) switch
                {
                    (eAbility.Burnout, PropertyStat.BulletSize) => "UI_BurnoutProjectileSize",
                    (eAbility.HoppingMad, PropertyStat.FireRate) => "UI_FireRate_HoppingMad",
                    _ => bar.nameLocKey,
                }
            );
            widget.SetActive(true);
        }
    }
}
