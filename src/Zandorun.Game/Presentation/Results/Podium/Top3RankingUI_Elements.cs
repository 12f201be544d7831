/*
 * Builds the framed picture for one podium place, with wall colour, medal and height chosen by a
 * rank fixed at construction. Layout captures the frame, the medal and the name text through Ref,
 * so Width, ShowName and RankingPosition can be used only after it has run.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Racers;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>The window on one place of the podium. Its picture is cropped to whatever width it is given.</summary>
public sealed class Top3RankingUI_Elements(int rank, Sprite picture) : View
{
    private const float WinnerHeight = 430;
    /// <summary>
    /// Each place is this much lower than the one above it: 430, 394 and 358 for ranks 1, 2 and 3.
    /// </summary>
    private const float StepDown = 36;
    private static readonly (Colour Wall, string Medal)[] Places =
    [
        (Palette.Orange, "medal/gold"),
        (Palette.Blue, "medal/silver"),
        (Palette.Purple, "medal/bronze"),
    ];

    public SceneObject RankingPosition = null!;

    private UiRect m_Frame = null!;
    private UiText m_Name = null!;

    public float Width
    {
        set => m_Frame.Width = value;
    }

    public void ShowName(Racer racer) =>
        (m_Name.Text, m_Name.Colour) = (racer.Object.Name, PlayerResultEntry.TextColour(racer.IsPlayer()));

    protected override UiNode Layout()
    {
        // Ranks count from 1 and the table from 0, so a rank outside 1 to 3 throws here.
        var (wall, medal) = Places[rank - 1];
        // The value given to PopsIn falls with rank, 0.3, 0.15 and 0 for ranks 1, 2 and 3.
        return UiNode
            .Panel(
                Plates.Card(wall) with
                {
                    Radius = 24,
                    Shadow = 8,
                },
                Kit.Box(
                        Kit.Rays(Colour.White.WithAlpha(0.24f), 900),
                        Kit.Glow(Colour.White.WithAlpha(0.4f), 480),
                        UiNode.Image(picture, ImageFit.Cover)
                    )
                    .Margin(Plates.Edge + 3)
                    .Mask(),
                Kit.Icon(medal, 112).At(Anchor.TopLeft, 10, -12).Ref(out RankingPosition),
                Kit.Chip(Kit.Number(size: 30).Literal().MaxWidth(400).Ref(out m_Name))
                    .Floating()
                    .At(Anchor.Bottom, 0, -16)
            )
            .Size(0, WinnerHeight - StepDown * (rank - 1))
            .Ref(out m_Frame)
            .PopsIn(0.15f * (Places.Length - rank));
    }
}
