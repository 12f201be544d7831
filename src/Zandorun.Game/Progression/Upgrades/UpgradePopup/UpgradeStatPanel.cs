/*
 * Builds and fills the panel that describes the racer or weapon on show. StatPanel creates the
 * nodes and captures the references that the refresh methods write to, so it has to run before
 * them. RefreshHeader sets what does not depend on a level, while
 * RefreshShownStatPanelToShowSelectedUpgrade compares the current level with the selected card's
 * and passes both to the racer bars or the weapon widgets. UpdatePowerLevelEstimate puts the
 * previewed level into a loadout and hands that to an event. A weapon of null means throughout
 * that the racer itself is on show.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

/// <summary>
/// The panel of the racer or weapon on show: its picture, name, owner and description, its level, and its stats at
/// that level beside those of the card selected, with the power level that the card would give.
/// </summary>
internal sealed class UpgradeStatPanel(RacersAndAbilities_UpgradeAndLoadoutPopup popup) : UpgradePopupConcern(popup)
{
    private UiImage m_IconImage = null!;
    private UiText m_NameText = null!;
    private UiText m_LevelText = null!;
    private UiText m_DescriptionText = null!;
    private SceneObject m_OwnerBadge = null!;
    private UiImage m_SelectedAbilityOwnerRacerImage = null!;
    public RacerStatBars m_RacerStats = null!;
    public readonly List<RacerOrAbilityStatWidget> m_WeaponStatsWidgets = [];
    private const int WeaponStatCount = 4;
    /// <summary>
    /// One instance is refilled for each estimate, so a listener that keeps the reference sees it
    /// change at the next one.
    /// </summary>
    private readonly Loadout m_LoadoutForPowerLevelEstCalc = new(0, ePLTableType.Racer_T1, 0, []);

    /// <summary>
    /// A negative index, meaning no card, becomes null so that callers can choose their own
    /// fallback: the stats fall back to the current level, the power estimate to the last one.
    /// </summary>
    private int? SelectedLevel => m_Strip.GetSelectedUpgradeEleIndex() is >= 0 and var level ? level : null;

    public void RefreshHeader(RacerDefinition racer, AbilityDefinition? weapon)
    {
        // A racer has no description key of its own here; one is built from its name key, so "X"
        // gives "X_DESC_SHORT".
        string description = weapon?.descriptionLocKey ?? $"{racer.nameLocKey}_DESC_SHORT";
        m_NameText.SetKey(weapon?.nameLocKey ?? racer.nameLocKey);
        m_IconImage.Sprite = weapon?.icon ?? racer.GetDefaultSkinSprite();
        m_Popup.m_Cards.m_BannerText.SetKey(description);
        m_DescriptionText.SetKey(description);
        m_DescriptionText.SetActive(IsSlotMode);
        m_OwnerBadge.Active = IsSlotMode;
        // With no weapon the lookup uses the racer's own ID. An owner without a definition leaves
        // the sprite null.
        m_SelectedAbilityOwnerRacerImage.Sprite = Frontend
            .GetRacerDefinition(weapon?.earnableBy ?? racer.racerID)
            ?.headshotSprite;
    }

    public void RefreshShownStatPanelToShowSelectedUpgrade()
    {
        var weapon = Weapon;
        // A level below zero counts as the first level here. With Level at -1 and card 3 selected,
        // current is 0 and previewed 3, which picks the highlighted text; with no card both are 0
        // and the plain text is used.
        int current = Math.Max(Level, 0);
        int previewed = SelectedLevel ?? current;
        int number = UpgradeLevelCards.NumberOf(previewed, weapon);
        // A card number of 0 is shown as the word for a main weapon's base level instead of a
        // digit.
        m_LevelText.SetKey(
            current < previewed ? "UI_Level_Over_Level_UpgradeHighlight" : "UI_Level_Over_Level",
            number == 0 ? Localised("UI_MAIN_WEAPON_BASE_LEVEL") : number,
            UpgradeLevelCards.NumberOf(LastLevel, weapon)
        );
        m_RacerStats.SetActive(weapon == null);
        // All widgets are hidden first because RefreshAbilityStatPanel turns on only those it
        // fills. Without this, a weapon with two improved stats would keep rows of the one shown
        // before.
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
        // Only the thing on show takes the previewed level. For a racer, weapon?.abiltyID is null
        // and matches no ability, so the weapons keep their real levels; for a weapon, the racer
        // keeps its own level and just the matching ability is raised.
        RacerWeapons.FillPowerLoadout(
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
        // A stat gets a row if any level of the weapon modifies it, even when the previewed level
        // does not, so the rows stay the same while cards are browsed.
        var improved = StatDisplay.Instance.abilityStatDisplayParameters.Where(bar =>
            modifiers.Any(modifier => modifier.propertyStat == bar.propertyStat)
        );
        // Zip stops at the shorter side, so at most WeaponStatCount stats are shown, taken in the
        // order of the display parameters.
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
            // The names of two stats depend on the weapon; other pairs use the bar's own key.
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

    public UiNode StatPanel() =>
        Kit.Panel(
            Kit.Box(
                    Kit.Rays(Palette.Cyan.WithAlpha(0.16f), 380),
                    UiNode.Image(null).Ref(out m_IconImage).Bobs(4),
                    Kit.Avatar(out m_SelectedAbilityOwnerRacerImage, out _).At(Anchor.TopRight).Ref(out m_OwnerBadge)
                )
                .MinHeight(150),
            Kit.Title(size: 48).FillWidth().Ref(out m_NameText),
            Kit.Chip(Kit.Number(size: 30).Ref(out m_LevelText)),
            Kit.Caption(size: 24).Wrap().Ref(out m_DescriptionText),
            Kit.View(out m_RacerStats),
            Kit.Column(12)
                .FillWidth()
                .Children(
                    Enumerable
                        .Range(0, WeaponStatCount)
                        .Select(_ => Kit.View<RacerOrAbilityStatWidget>().Into(m_WeaponStatsWidgets))
                )
        );
}
