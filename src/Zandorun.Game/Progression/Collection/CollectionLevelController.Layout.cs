/*
 * Lays out the collection tab: a header with the power level and the claim button, and a scrolling
 * row that holds the progress bar and the reward cards. Layout fills the fields that the rest of
 * the class uses, so they are null until it has run. The constants line the bar up with the
 * middles of the cards, which the slider's values assume.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Progression;

public sealed partial class CollectionLevelController
{
    private const float RowPadding = 24;
    /// <summary>
    /// From the middle of one card to the middle of the next: 230 + 20 = 250.
    /// </summary>
    private const float Pitch = CollectionLevelItem.Width + 20;
    /// <summary>
    /// The middle of an end card is 24 + 115 = 139 from the edge of the row; the overhang takes
    /// back 0.2 * 250 = 50, which leaves 89.
    /// </summary>
    private const float SliderInset = RowPadding + CollectionLevelItem.Width / 2 - SliderOverhang * Pitch;

    private SceneObject ContentLocation = null!;
    private UiScrollView scrollRect = null!;
    private UiSlider Slider = null!;
    private UiButton ClaimButton = null!;
    private UiText m_PowerLevelText = null!;

    /// <summary>
    /// The bar's left margin is one Pitch wider than its right, 339 against 89, because the row
    /// starts with the rung at zero power and the bar counts from the first reward after it.
    /// </summary>
    protected override UiNode Layout() =>
        Kit.Column(
                Kit.Panel(
                        Kit.Icon("menu/collection", 120),
                        Kit.Column(
                                4,
                                Kit.Heading("UI_COLLECTION_HEADING", 42).FillWidth().Align(Anchor.Left),
                                Kit.Caption("UI_COLLECTION_HELP", 26).Wrap().Align(Anchor.Left)
                            )
                            .FillWidth(),
                        Kit.Chip(Kit.Icon("stat/power", 68), Kit.Number(size: 52).Ref(out m_PowerLevelText)).Height(88),
                        Kit.ClaimButton(ClaimRewards).Ref(out ClaimButton)
                    )
                    .AsRow(28)
                    .FitHeight(),
                Kit.ScrollRow(
                        out ContentLocation,
                        Kit.ProgressBar(out Slider, Palette.Cyan)
                            .Floating()
                            .Margin(SliderInset + Pitch, 0, SliderInset, 0)
                            .Offset(0, CollectionLevelItem.BarOffset)
                    )
                    .Ref(out scrollRect)
            )
            .Fill();
}
