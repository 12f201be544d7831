/*
 * Builds the racer panel once and then refreshes it in place. Layout creates the widgets and fills
 * the fields, so it has to run before any other member is used. Show takes the racer's level from
 * the player's data and passes the next level to RefreshCallToAction, which prices it and sets the
 * emblem bar, button text and pulse. Name, weight and the weapon pip are not part of Show and are
 * set by the caller through their own members.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

/// <summary>
/// The garage's panel of the racer on show: its name and weight, its stats, its main weapon and weapon slots, its
/// level and emblems, and the call to unlock or upgrade it. Its presses go to the garage, which decides.
/// </summary>
internal sealed class GarageRacerPanel(GarageMenuUI garage)
{
    /// <summary>
    /// Shared by LevelUpButton, which defines the state, and RefreshCallToAction, which plays it,
    /// so that the two names cannot drift apart.
    /// </summary>
    private const string CallToActionState = "UnlockOrLevelUpCallToAction";

    /// <summary>
    /// Filled by Layout in slot order from 0, and empty until then.
    /// </summary>
    private readonly List<AbilitySlotWidget> abilitySlots = [];
    /// <summary>
    /// The fields from here on are null until Layout assigns them, whatever "null!" tells the
    /// compiler.
    /// </summary>
    private SceneObject StatsPanel = null!;
    private UiText m_RacerPanelRacerNameText = null!;
    private WeightChip m_Weight = null!;
    private RacerStatBars m_Stats = null!;
    private UiImage m_MainWeaponIcon = null!;
    private UiText m_MainWeaponNameText = null!;
    private UiText m_MainWeaponLevelText = null!;
    private SceneObject m_MainWeaponUpgradeAvailable_NotificationPip = null!;
    private UiText racerLevel = null!;
    private UiImage m_EmblemIcon = null!;
    private UiText m_EmblemText = null!;
    private UiSlider emblemCurrencyFillBar = null!;
    private UiText racerUnlockOrUpgradeText = null!;
    private SceneObject racerLevelUpArrowImage = null!;
    private Animator unlockOrLevelUpCallToActionAnimator = null!;

    /// <summary>The three pickup-weapon slots, in slot order.</summary>
    public IReadOnlyList<AbilitySlotWidget> AbilitySlots => abilitySlots;

    public string RacerName
    {
        get => m_RacerPanelRacerNameText.Text;
        set => m_RacerPanelRacerNameText.Text = value;
    }

    private static PlayerServerData Player => FrontendManager.Instance.myPlayerServerData;

    public UiNode Layout() =>
        Kit.Panel(
                Kit.Row(
                        Kit.Title(size: 52).FillWidth().Align(Anchor.Left).Ref(out m_RacerPanelRacerNameText),
                        Kit.View(out m_Weight)
                    )
                    .FillWidth(),
                Kit.View(out m_Stats),
                MainWeaponButton(),
                Kit.Row(36)
                    .Children(
                        Enumerable
                            .Range(0, AbilityDefinition.SLOT_COUNT)
                            .Select(slot =>
                                Kit.View(new AbilitySlotWidget(slot, garage.OnAbilitySlotTapped)).Into(abilitySlots)
                            )
                    ),
                Kit.Spring(),
                Kit.Row(
                        10,
                        Kit.Number(size: 34).Tint(Palette.Gold).MinWidth(60).Ref(out racerLevel),
                        Kit.ProgressBar(out emblemCurrencyFillBar, out m_EmblemText, Palette.Pink),
                        Kit.Icon(size: 54).Ref(out m_EmblemIcon)
                    )
                    .FillWidth(),
                LevelUpButton()
            )
            .AsColumn(12)
            .Ref(out StatsPanel);

    /// <summary>Shown on the racers tab only.</summary>
    public void SetActive(bool shown) => StatsPanel.Active = shown;

    /// <summary>
    /// Kept apart from Show because the garage takes the weight from the equipped skin, which can
    /// change while the racer stays the same.
    /// </summary>
    public void ShowWeight(eWeight weight) => m_Weight.Show(weight);

    public void ShowMainWeaponPip(bool shown) => m_MainWeaponUpgradeAvailable_NotificationPip.Active = shown;

    /// <summary>Shows the racer at its level, with its main weapon at the level that the racer has raised it to.</summary>
    public void Show(RacerDefinition racer)
    {
        // A racer not yet unlocked shows a plus beside its emblems: the unlock is still to come.
        int level = Player.GetRacerLevel(racer.racerID);
        // Levels count from 0 but are shown from 1, so level 0 reads as 1. A negative level means
        // that the racer is not unlocked.
        if (level >= 0)
            racerLevel.SetKey("UI_LoadoutRacerLevel_FMT", level + 1);
        else
            racerLevel.Text = "+";
        // The next level doubles as the index of its price: a locked racer at -1 asks for entry 0,
        // the unlock, and one at level 3 asks for entry 4.
        RefreshCallToAction(racer, level + 1);
        m_Stats.Show(racer, level);

        var weapon = racer.mainAbility;
        // An ability level below zero is raised to 0, so a locked racer's weapon is shown at its
        // base level.
        int weaponLevel = Math.Max(0, Player.GetAbilityLevel(weapon.abiltyID, racer.racerID));
        m_MainWeaponIcon.Sprite = weapon.icon;
        m_MainWeaponNameText.SetKey(weapon.nameLocKey);
        // Unlike the racer's level, this one is shown as stored: 0 has a text of its own and 1
        // reads as 1.
        m_MainWeaponLevelText.SetKey(
            weaponLevel == 0 ? "UI_MAIN_WEAPON_BASE_LEVEL" : "UI_LoadoutRacerLevel_FMT",
            weaponLevel
        );
    }

    private UiNode MainWeaponButton() =>
        Kit.ListRow(
                Kit.Icon(size: 76).Ref(out m_MainWeaponIcon),
                Kit.Column(
                        0,
                        Kit.Heading(size: 28).FillWidth().Align(Anchor.Left).Ref(out m_MainWeaponNameText),
                        Kit.Caption(size: 24).FillWidth().Align(Anchor.Left).Ref(out m_MainWeaponLevelText)
                    )
                    .FillWidth(),
                Kit.Icon("ui/right", 32)
            )
            .Pressable(garage.OnMainWeaponIconButtonPressed)
            .Named("MainWeaponButton")
            .WithPipObject(out m_MainWeaponUpgradeAvailable_NotificationPip);

    private UiNode LevelUpButton()
    {
        var button = Kit.ButtonOf(
                Palette.Gold,
                garage.OnRacerLevelUpInfoButtonPress,
                Kit.Icon("ui/upgrade", 56).Bobs(4).Ref(out racerLevelUpArrowImage),
                Kit.Heading(size: 44).Ref(out racerUnlockOrUpgradeText)
            )
            .Named("FTUE_GARAGE_RACER_LEVEL_UP")
            .FillWidth()
            .Height(96)
            .Add(out unlockOrLevelUpCallToActionAnimator);
        // Puts the button back to full size, as the pulse may be cut off halfway.
        unlockOrLevelUpCallToActionAnimator.State("Idle").Set(() => button.Scaled(1));
        // The scale goes from 1 to 1.04 at t = 0.5 and back to 1 at t = 1, so the loop repeats
        // without a jump.
        unlockOrLevelUpCallToActionAnimator
            .State(CallToActionState, 1)
            .Loop()
            .Tween(t => button.Scaled(1 + 0.04f * float.SinPi(t)));
        return button;
    }

    private void RefreshCallToAction(RacerDefinition racer, int nextLevel)
    {
        // Null stands for a racer at its top level. With 10 entries, level 9 asks for entry 10,
        // which does not exist. The lines below all read null as "nothing left to buy".
        LevelPrice? price = nextLevel < racer.racerLevels.Count ? LevelPrice.Of(racer, nextLevel) : null;
        bool isAffordable = price?.IsAffordable == true;
        m_EmblemIcon.Sprite = racer.currencyIcon;
        // The cast keeps the fraction: 30 held of 40 fills 0.75, where whole-number division would
        // give 0. Holding 50 of 40 gives 1.25, which is clamped to a full bar, and a maxed racer's
        // bar is empty.
        emblemCurrencyFillBar.Value = price is { } next ? Scalar.Clamp01((float)next.Held / next.Amount) : 0;
        // Not clamped like the bar, so a surplus stays readable as "50 / 40".
        m_EmblemText.Text = price is { } due ? $"{due.Held} / {due.Amount}" : "";
        // The null check has to be the first arm. A maxed racer also counts as not affordable, so
        // it would otherwise match the last arm and read as an upgrade.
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
        // The arrow stands for an upgrade, so an affordable unlock, at next level 0, pulses
        // without it.
        racerLevelUpArrowImage.Active = isAffordable && nextLevel > 0;
        unlockOrLevelUpCallToActionAnimator.Play(isAffordable ? CallToActionState : "Idle");
    }
}
