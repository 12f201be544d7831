using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

/// <summary>
/// The cards of the levels of the racer or weapon on show: each one's label and what it brings, the card selected,
/// and the title and banner above them.
/// </summary>
internal sealed class UpgradeLevelCards(RacersAndAbilities_UpgradeAndLoadoutPopup popup) : UpgradePopupConcern(popup)
{
    /// <summary>Fills the header, the cards and the stats for the racer or the weapon on show.</summary>
    public void LoadLevels(bool animate)
    {
        var (racer, weapon, reached) = (Racer, Weapon, Level);
        string name = Localised(weapon?.nameLocKey ?? racer.nameLocKey);
        m_Popup.m_StatPanel.RefreshHeader(racer, weapon);
        bool isAffordable =
            weapon == null
                ? Player.RacerUnlockOrUpgradeAvailableAndAffordable(racer.racerID)
                : RacerWeapons.CanUpgradeNow(racer.racerID, weapon.abiltyID);
        m_Strip.SetLevelCount(LastLevel + 1);
        for (int level = 0; level <= LastLevel; level++)
        {
            string label = level == 0 && reached < 0 ? Localised("UI_UNLOCK_X", name) : LevelLabel(level, weapon);
            var rewards = weapon == null ? RewardsOf(racer, level) : RewardsOf(weapon, level);
            m_Strip[level].SetupFrontOfCard(label, level, reached, [.. rewards]);
            m_Strip[level].SetPip(isAffordable && level == reached + 1);
        }
        m_Strip.ScrollTo(Math.Min(reached + 1, LastLevel), animate);

        m_PowerLevelUIUpdater.SetEstimateEnabled(reached >= 0);
        m_PowerLevelUIUpdater.SetMoreUpgradesExist(m_Popup.DoMoreUpgradesExistForCurrentMode());
        m_Popup.UpdatePowerLevelEstimate();
        m_PowerLevelUIUpdater.UpdatePowerLevelEstimateText();
        m_Popup.RefreshShownStatPanelToShowSelectedUpgrade();
        m_Popup.RefreshPips();
    }

    private string LevelLabel(int level, AbilityDefinition? weapon) =>
        NumberOf(level, weapon) is > 0 and var number
            ? Localised("UI_LoadoutRacerLevel_FMT", number)
            : Localised("UI_MAIN_WEAPON_BASE_LEVEL");

    private IEnumerable<LevelReward> RewardsOf(RacerDefinition racer, int level)
    {
        var entry = racer.racerLevels[level];
        foreach (var id in entry.unlockedAbilityIDs)
        {
            var weapon = Frontend.GetAbilityDefinition(id)!;
            string key = id.IsMainWeapon() ? "UI_UNLOCK_MAINWEAPON_FMT" : "UI_UNLOCK_ABILITY";
            yield return new(weapon.icon, Localised(key, Localised(weapon.nameLocKey)));
        }
        foreach (var cap in entry.levelCapIncreasedAbilities)
        {
            var weapon = Frontend.GetAbilityDefinition(cap.abilityID)!;
            int number = NumberOf(cap.levelCap, weapon);
            yield return new(weapon.icon, Localised("UI_UNLOCK_ABILITY_UPGRADE", Localised(weapon.nameLocKey), number));
        }
        foreach (var stat in entry.statsModifiers.Select(modifier => modifier.propertyStat))
        {
            if (StatDisplay.Instance.OfRacer(stat) is not { } bar)
                continue;
            float percent = RacerStats.GetRacer_ImprovementPercentForLevelI(racer, stat, level);
            yield return Improvement(
                Sprite.Icon(bar.icon),
                bar.locKey,
                percent > 0 ? percent : HandlingImprovementPercent(racer, level)
            );
        }
    }

    private IEnumerable<LevelReward> RewardsOf(AbilityDefinition weapon, int level)
    {
        var modifiers = weapon.abilityOrMainWeaponLevels[level].statsModifiers;
        if (level == 0 && modifiers.Count == 0)
            yield return new(weapon.icon, Localised("UI_BASE_LEVEL_FMT", Localised(weapon.nameLocKey)));
        foreach (var stat in modifiers.Select(modifier => modifier.propertyStat))
        {
            if (StatDisplay.Instance.OfWeapon(stat) is not { } bar)
                continue;
            float percent = m_WeaponStats.ImprovementPercent(weapon, stat, level, bar.invertMeter);
            yield return Improvement(weapon.icon, bar.nameLocKey, percent);
        }
    }

    /// <summary>
    /// A turning stat has no figure of its own: the share by which the level raises the handling figure that the bars
    /// show stands for it, since "better" alone can sit beside a bar that reads the same.
    /// </summary>
    private static float HandlingImprovementPercent(RacerDefinition racer, int level)
    {
        float before = new RacerStats().At(racer, level - 1).Handling;
        float after = new RacerStats().At(racer, level).Handling;
        return before > 0 ? (after - before) / before * 100 : 0;
    }

    /// <summary>A stat whose base is no figure to take a share of, such as handling, is only said to get better.</summary>
    private LevelReward Improvement(Sprite icon, string statKey, float percent) =>
        new(
            icon,
            percent > 0
                ? Localised("UI_IMPROVE_X_BY_Y_PERCENT", Localised(statKey), percent)
                : Localised("UI_IMPROVE_X", Localised(statKey)),
            IsStat: true
        );

    public void SelectCard(int position)
    {
        m_Strip.SetSelectedUpgradeEleIndex(position);
        m_Popup.RefreshShownStatPanelToShowSelectedUpgrade();
        m_Popup.UpdatePowerLevelEstimate();
    }

    /// <summary>Main weapons count their levels from 0, and everything else from 1.</summary>
    public static int NumberOf(int level, AbilityDefinition? weapon) =>
        weapon?.abiltyID.IsMainWeapon() == true ? level : level + 1;

    public UiText m_PopupTitleText = null!;
    public SceneObject m_Banner = null!;
    public UiText m_BannerText = null!;

    public UiNode Banner() =>
        Kit.Panel(
                Kit.Paragraph(size: 32).Align(Anchor.Left).Ref(out m_BannerText),
                Kit.Button("UI_GARAGE_BIO", m_Popup.OnOpenCharacterBioButtonPressed, Palette.Purple, "ui/info")
                    .Named("BioButton")
            )
            .AsRow(32)
            .Padding(40, 16)
            .Ref(out m_Banner);
}
