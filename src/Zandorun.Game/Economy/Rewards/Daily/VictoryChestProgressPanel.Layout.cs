using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Economy;

public sealed partial class VictoryChestProgressPanel
{
    private const int ChestLevels = 5;

    private readonly List<SceneObject> m_LevelIndicators = [];
    private UiSlider m_ProgressSlider = null!;
    private UiText m_ProgressFractionText = null!;
    private UiText m_ProgressDescriptionText = null!;
    private SceneObject m_ResetPanelRoot = null!;
    private PriceTag m_ResetCost = null!;

    protected override UiNode Layout() =>
        Kit.Column(
                24,
                Kit.Panel(
                        Kit.Box(Kit.Rays(Palette.Cyan.WithAlpha(0.35f), 480), Kit.Icon("chest/victory", 300).Bobs())
                            .Width(440),
                        Kit.Column(
                                26,
                                Kit.Paragraph(size: 34).Ref(out m_ProgressDescriptionText),
                                Kit.ProgressBar(
                                        out m_ProgressSlider,
                                        Palette.Cyan,
                                        Kit.Number(size: 40).Ref(out m_ProgressFractionText)
                                    )
                                    .Height(68),
                                Kit.PriceButton(
                                        "UI_RESET",
                                        OnResetPurchaseButtonPressed,
                                        out m_ResetCost,
                                        Palette.Purple
                                    )
                                    .Named("ResetButton")
                                    .Ref(out m_ResetPanelRoot)
                            )
                            .Width(1000)
                    )
                    .AsRow(50),
                Kit.Well(
                        Kit.Heading("UI_VICTORY_CHEST_LEVELS", 28).Tint(Palette.Muted),
                        Kit.Row(36).Children(Enumerable.Range(0, ChestLevels).Select(Level))
                    )
                    .Height(350)
            )
            .Fill();

    private UiNode Level(int index) =>
        Kit.Card(
                Colour.Lerp(Palette.Raised, Palette.Pink, 0.15f * index),
                Kit.Box(Kit.Icon("chest/victory", 110 + 12 * index)).Height(160),
                UiNode.Localised("UI_LEVEL_FMT_NO_FRACTION", TextStyles.Heading with { Size = 32 }, index + 1),
                UiNode
                    .Panel(Plates.Outline(Palette.Gold), Kit.Icon("ui/check", 60).At(Anchor.TopRight, 16, 16))
                    .Named("Indicator")
                    .Floating()
                    .Into(m_LevelIndicators)
            )
            .Width(260)
            .Pressable(() => OnChestLevelButtonPressed(index))
            .Named($"ChestLevel{index + 1}");
}
