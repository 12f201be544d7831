/*
 * Builds the node tree of the unlock card and captures the parts that the other half of the class
 * fills with a racer's data. The top row holds name, nickname and weight, followed by the story,
 * then stats and main weapon beside the pickup slots, and last the price with its button. Texts
 * without a key here stay blank until Show sets them. Presses go out through the two callbacks
 * given to the constructor.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Progression;

public sealed partial class RacerUnlockPanel
{
    /// <summary>
    /// Pickups adds the widgets in slot order, so a widget's position here is its slot number. Show
    /// and SelectPickupAbilitySlot depend on that.
    /// </summary>
    private readonly List<AbilitySlotWidget> m_PickupAbilitySlots = [];
    /// <summary>
    /// The row with both prices and the button, so that OffersUnlock switches them together.
    /// </summary>
    private SceneObject m_ConfirmUnlockPanelRoot = null!;
    private RacerStatBars m_Stats = null!;
    private WeightChip m_Weight = null!;
    private UiText m_NameHeading = null!;
    private UiText m_NickName = null!;
    private UiText m_Description = null!;
    private UiImage m_MainWeaponIcon = null!;
    private UiText m_MainWeaponName = null!;
    private UiText m_MainWeaponDescription = null!;
    private UiText m_PickupAbilityName = null!;
    private UiText m_PickupAbilityDescription = null!;
    /// <summary>
    /// Kept apart from the button because its wording depends on whether the price is affordable.
    /// </summary>
    private UiText m_ConfirmButtonText = null!;
    private CurrencyIconAndAmountWidget m_Emblems = null!;
    private CurrencyIconAndAmountWidget m_Coins = null!;

    /// <summary>
    /// The out and Ref calls fill the fields while the tree is being built, so nothing may read
    /// those fields before this has run.
    /// </summary>
    protected override UiNode Layout() =>
        Kit.Panel(
                Kit.Row(
                        24,
                        Kit.Title(size: 68).Ref(out m_NameHeading),
                        Kit.Number(size: 36).Tint(Palette.Gold).Ref(out m_NickName).FillWidth().Align(Anchor.Left),
                        Kit.View(out m_Weight)
                    )
                    .FillWidth(),
                Kit.Paragraph(size: 26).Align(Anchor.Left).Ref(out m_Description),
                Kit.Row(StatsAndMainWeapon(), Pickups()).Fill(),
                Kit.Row(
                        Kit.View(out m_Emblems),
                        Kit.View(out m_Coins),
                        Kit.Spring(),
                        Kit.PrimaryButton(null, onConfirm, "ui/unlock")
                            .Named("UnlockButton")
                            .Ref(out m_ConfirmButtonText)
                    )
                    .FillWidth()
                    .Height(104)
                    .Ref(out m_ConfirmUnlockPanelRoot)
            )
            .SlidesIn(240, 0);

    /// <summary>
    /// Weapon icon, name and description are captured empty; Show takes them from the racer's main
    /// ability.
    /// </summary>
    private UiNode StatsAndMainWeapon() =>
        Kit.Well(
            Kit.View(out m_Stats),
            Kit.Row(
                    Kit.Icon(size: 104).Ref(out m_MainWeaponIcon),
                    Kit.Column(
                            2,
                            Kit.Heading(size: 28).FillWidth().Align(Anchor.Left).Ref(out m_MainWeaponName),
                            Kit.Caption(size: 22).Wrap().Align(Anchor.Left).Ref(out m_MainWeaponDescription)
                        )
                        .FillWidth()
                )
                .FillWidth()
        );

    /// <summary>
    /// Makes SLOT_COUNT widgets, numbered from 0, which all report to the same callback with their
    /// own slot. The name and description under them are shared and describe the selected slot.
    /// </summary>
    private UiNode Pickups() =>
        Kit.Well(
                Kit.Section("UI_GARAGE_ABILITIES"),
                Kit.Row()
                    .Children(
                        Enumerable
                            .Range(0, AbilityDefinition.SLOT_COUNT)
                            .Select(slot =>
                                Kit.View(new AbilitySlotWidget(slot, onSlotPressed)).Into(m_PickupAbilitySlots)
                            )
                    ),
                Kit.Heading(size: 34).FillWidth().Ref(out m_PickupAbilityName),
                Kit.Caption().Wrap().Ref(out m_PickupAbilityDescription)
            )
            .Align(Anchor.Top)
            .Width(460);
}
