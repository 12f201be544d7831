/*
 * Builds the mission popup: a backdrop that also closes it, and a window with the planet's banner,
 * description, star objectives, facts and play button. Layout puts the parts together from the
 * smaller builders, which store each changeable element in a field or list while they build. Those
 * fields are null, and the lists empty, until Layout has run. Texts and pictures that depend on
 * the mission are left blank here.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

public sealed partial class MissionDetailPopup
{
    private const int ModifierSlots = 3;
    private const float PanelWidth = 1020;

    /// <summary>
    /// Filled in building order, so row 0 belongs to the first star.
    /// </summary>
    private readonly List<StarObjectiveRow> m_MissionStars = [];
    /// <summary>
    /// This list and the one below grow together in ModifierSlot, so the same index in both means
    /// the same slot.
    /// </summary>
    private readonly List<UiText> m_Modifiers = [];
    private readonly List<UiButton> m_ModifierInfoButtons = [];
    /// <summary>
    /// Holds two buttons, the backdrop and then the window's cross, so that both can be treated as
    /// one way to close.
    /// </summary>
    private readonly List<UiButton> m_CloseButton = [];
    private Animator m_Animator = null!;
    private UiText m_MissionNumber = null!;
    private UiText m_MissionRace = null!;
    private UiText m_MissionRaceMode = null!;
    private UiText m_MissionDescription = null!;
    private UiText m_MissionLaps = null!;
    private UiText m_MissionLives = null!;
    private UiText m_PowerLevelText = null!;
    private UiText m_EnergyRequirementText = null!;
    private UiImage m_ModeIcon = null!;
    private UiImage m_PlanetPreviewImage = null!;
    private UiButton m_MissionButton = null!;
    private SceneObject m_LockedNote = null!;

    protected override UiNode Layout()
    {
        // The backdrop comes before the window in the box and is itself a button, so a press
        // beside the window counts as closing.
        var root = Kit.Box(
                Kit.Box().Named("MissionBackdrop").OnClick(null).Into(m_CloseButton).FadesIn(),
                Window().Width(PanelWidth).FitHeight().At(Anchor.Right, -Kit.Margin - 20, -44).SlidesIn(300, 0)
            )
            .Add(out Presence presence)
            .Add(out m_Animator);
        // Sets the presence to 0 outright in the "Hidden" state, where opening and closing go
        // through the transitions given below.
        m_Animator.State("Hidden").Set(() => presence.Amount = 0);
        return root.Transitions(OpenState, CloseState);
    }

    private UiNode Window() =>
        Kit.Panel(
            Banner(),
            Kit.Paragraph(size: 27).Align(Anchor.Left).Tint(Palette.Muted).Margin(8, 0).Ref(out m_MissionDescription),
            Kit.Column(10)
                .FillWidth()
                .Children(
                    Enumerable
                        .Range(0, Campaign.STARS_PER_MISSION)
                        .Select(_ => Kit.View<StarObjectiveRow>().Into(m_MissionStars))
                ),
            Kit.Row(
                    12,
                    Fact("stat/laps", "UI_CAMPAIGN_LAPS", out m_MissionLaps),
                    Fact("ui/heart", "UI_CAMPAIGN_LIVES", out m_MissionLives),
                    Fact("stat/power", "UI_CAMPAIGN_POWER", out m_PowerLevelText).Named("RequiredPower"),
                    Kit.Spring(),
                    PlayButton()
                )
                .FillWidth(),
            Kit.CloseButton(null).Into(m_CloseButton).Floating().At(Anchor.TopRight, 22, 24)
        );

    /// <summary>
    /// The picture, race name, mode and number start empty and are reached later through their
    /// fields. The dark panel grows from 0.25 to 0.95 in opacity, which keeps the text readable on
    /// a bright planet.
    /// </summary>
    private UiNode Banner() =>
        Kit.Picture(
                null,
                UiNode.Panel(
                    new PanelStyle(Palette.Ink.WithAlpha(0.25f), Palette.Ink.WithAlpha(0.95f)) { Radius = 14 }
                ),
                Kit.Row(12)
                    .Children(Enumerable.Range(0, ModifierSlots).Select(ModifierSlot))
                    .At(Anchor.TopLeft, 16, -14),
                Kit.Row(
                        20,
                        UiNode
                            .Panel(Plates.Slab(Palette.Pink), Kit.Number(size: 68).Ref(out m_MissionNumber))
                            .Size(116, 104),
                        Kit.Column(
                                0,
                                Kit.Heading(size: 52).MaxWidth(760).Ref(out m_MissionRace),
                                Kit.Row(
                                    10,
                                    Kit.Icon(size: 44).Ref(out m_ModeIcon),
                                    Kit.Heading(size: 30).Tint(Palette.Cyan).Ref(out m_MissionRaceMode)
                                )
                            )
                            .Align(Anchor.Left)
                    )
                    .At(Anchor.BottomLeft, 24, 16)
            )
            .Ref(out m_PlanetPreviewImage)
            .Height(290);

    /// <summary>
    /// The index is a parameter, so the press handler of each slot keeps its own number: the second
    /// slot reports 1. Text and button join their lists in the same call, which keeps the two in
    /// step.
    /// </summary>
    private UiNode ModifierSlot(int index) =>
        UiNode
            .Panel(
                Plates.Slab(Palette.Orange),
                Kit.Heading(size: 24).MaxWidth(220).Into(m_Modifiers),
                Kit.Icon("ui/info", 38)
            )
            .AsRow(8)
            .Padding(18, 0, 12, 0)
            .FitWidth()
            .Height(54)
            .Pressable(() => OnModifierInfoPopUpPressed(index))
            .Named($"Modifier{index}")
            .Into(m_ModifierInfoButtons);

    /// <summary>
    /// The lock, the price and the button itself have separate fields, so each can change without
    /// rebuilding the button. No press handler is attached here.
    /// </summary>
    private UiNode PlayButton() =>
        Kit.ButtonOf(
                Palette.Gold,
                null,
                Kit.Icon("ui/lock", 52).Ref(out m_LockedNote),
                Kit.Heading("UI_PLAY", 52),
                UiNode.Image(Icons.Of(eCurrency.Energy_CAMPAIGN)).Size(56),
                Kit.Number(size: 46).Ref(out m_EnergyRequirementText)
            )
            .Named("MissionPlayButton")
            .Height(108)
            .MinWidth(340)
            .Ref(out m_MissionButton);

    /// <summary>
    /// Makes one small tile with an icon, a number and a caption. The number's element goes back
    /// through the out parameter, which lets the same builder serve laps, lives and power, each
    /// with a field of its own.
    /// </summary>
    private static UiNode Fact(string icon, string key, out UiText value) =>
        Kit.Well(Kit.Row(8, Kit.Icon(icon, 46), Kit.Number(size: 40).Ref(out value)), Kit.Caption(key, 22))
            .AsColumn(0)
            .Padding(8, 6)
            .Size(176, 104);
}
