/*
 * Lays out the purchase card: the picture with its badges on the left, the description above the
 * contents on the right, and the confirm area below. Some nodes are written straight into m_Odds
 * and m_Price, so both helpers must exist before Layout runs; the constructor sees to that. The
 * contents hold the preview grid and the odds list, of which the list starts hidden.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Economy;

public sealed partial class PurchaseConfirmationController
{
    /// <summary>
    /// Shared by the preview grid, the tiles from CreateTile and the grid of each RewardGroupEntry,
    /// so a change here resizes them together.
    /// </summary>
    public const float TileSize = 142;

    /// <summary>
    /// Callers attach their purchase handler here for each showing, because closing removes the
    /// listeners.
    /// </summary>
    public UiButton ConfirmButton = null!;

    private SceneObject m_Root = null!;
    private UiText TitleText = null!;
    private UiText SubHeading = null!;
    private UiText RewardDescription = null!;
    internal SceneObject m_Picture = null!;
    private UiImage itemImage = null!;
    /// <summary>
    /// Wraps heading, grid and odds, so that AddRewardsRoot can hide them together when there is no
    /// tile.
    /// </summary>
    private SceneObject m_Contents = null!;
    private SceneObject infoButton = null!;
    internal SceneObject m_PreviewPanel = null!;
    private SceneObject ContentLocation = null!;

    /// <summary>
    /// The title is null here because AddRewardsRoot writes it for each item.
    /// </summary>
    protected override UiNode Layout() =>
        Kit.Popup(
                null,
                ClickCloseButtonAsync,
                1400,
                Kit.Row(36, Picture(), Kit.Column(Description(), Contents()).Fill()).FillWidth().Height(600),
                m_Price.Confirm()
            )
            .Ref(out TitleText)
            .Ref(out m_Root)
            .Hidden();

    private UiNode Picture() =>
        UiNode
            .Panel(
                Plates.Card(Palette.Blue),
                Kit.Glow(Colour.White.WithAlpha(0.5f), 400),
                Kit.Rays(Colour.White.WithAlpha(0.45f), 390),
                UiNode.Image(null).Margin(36, 40).Ref(out itemImage).Bobs(6),
                Kit.Badge(null, Palette.Gold).At(Anchor.Bottom, 0, 24).Ref(out SubHeading).Hidden(),
                Kit.Badge(null, Palette.Red).At(Anchor.TopRight, -16, -16).Ref(out m_Price.saleBadgeText).Hidden()
            )
            .Width(400)
            .Ref(out m_Picture);

    private UiNode Description() => Kit.Paragraph(size: 31).Align(Anchor.Left).Ref(out RewardDescription);

    private UiNode Contents() =>
        Kit.Column(
                8,
                Kit.Row(
                        Kit.Section("UI_SHOP_CONTENTS").Ref(out m_Odds.m_ContentsHeading),
                        Kit.InfoButton(m_Odds.OnInfoButton).Ref(out infoButton)
                    )
                    .FillWidth()
                    .Height(56),
                Kit.ScrollGrid(out ContentLocation, TileSize, TileSize).Ref(out m_PreviewPanel),
                Kit.ScrollList(out m_Odds.DetailsLocation).Ref(out m_Odds.DetailPanel).Hidden()
            )
            .Fill()
            .Ref(out m_Contents);
}
