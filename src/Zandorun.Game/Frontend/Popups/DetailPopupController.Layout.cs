/*
 * Builds the item popup's controls and keeps references to those that SetDetails later fills.
 * Layout assembles the text and the shop button around the plate from Picture, and starts the
 * whole popup hidden.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

public sealed partial class DetailPopupController
{
    /// <summary>
    /// This and the fields below are null until Layout has run and its Ref calls have filled them.
    /// </summary>
    private SceneObject PopupContainer = null!;
    private UiPanel m_Plate = null!;
    private UiImage Image = null!;
    private UiImage SkinImage = null!;
    private SceneObject SkinPanel = null!;
    private UiImage DriftTrails = null!;
    private UiText TitleText = null!;
    private UiText DescriptionText = null!;
    private SceneObject m_TakeMeThereButtonPanel = null!;
    private UiText m_TakeMeThereButtonText = null!;

    /// <summary>
    /// The text's parent, so that hiding an empty title takes its surroundings along.
    /// </summary>
    private SceneObject TitleObject => TitleText.Object.Parent!;

    protected override UiNode Layout() =>
        Kit.Popup(
                null,
                DisablePopup,
                960,
                Kit.Row(36, Picture(), Kit.Paragraph(size: 32).Align(Anchor.Left).Ref(out DescriptionText)).FillWidth(),
                Kit.PrimaryButton(null, OnTakeMeThereButtonPress, "menu/shop")
                    .Named("TakeMeThereButton")
                    .Ref(out m_TakeMeThereButtonPanel)
                    .Ref(out m_TakeMeThereButtonText)
            )
            .Ref(out TitleText)
            .Ref(out PopupContainer)
            .Hidden();

    /// <summary>
    /// The three pictures share one plate. SetDetails gives them the same sprite and shows one: the
    /// icon, the skin or the trail.
    /// </summary>
    private UiNode Picture() =>
        UiNode
            .Panel(
                Plates.Card(Palette.Blue),
                Kit.Rays(Colour.White.WithAlpha(0.4f), 250),
                Kit.Icon(size: 180).Ref(out Image).Bobs(5),
                UiNode.Image(null).Margin(8).Ref(out SkinImage).Ref(out SkinPanel),
                UiNode.Image(null).Margin(8).Ref(out DriftTrails)
            )
            .Size(260)
            .Ref(out m_Plate);
}
