/*
 * Lays out the row and defines the flip that changes its racer. TriggerReshuffle starts the flip,
 * which calls ReshuffleUpdate halfway through to write in the waiting details.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

public sealed partial class PlayerResultEntry
{
    private const float FlipSeconds = 0.3f;
    /// <summary>
    /// Highlight puts this plate under the player's row and a plain one under the others.
    /// </summary>
    private static readonly PanelStyle PlayerPlate = Plates.Slab(Palette.Green.Darker(0.68f)) with
    {
        EdgeColour = Palette.Green,
    };

    public UiImage PlayerharacterIcon = null!;
    public UiText NameText = null!;
    public UiText PositionText = null!;
    public UiText TimeText = null!;
    public UiText PositionScoreText = null!;

    private UiPanel m_Plate = null!;
    private Animator m_Animator = null!;

    protected override UiNode Layout()
    {
        var row = Kit.ListRow(
                Kit.Number(size: 40).Width(48).Ref(out PositionText),
                Kit.Avatar(out PlayerharacterIcon, out _, 60),
                Kit.Number(size: 33).Literal().FillWidth().Align(Anchor.Left).Ref(out NameText),
                Kit.Number(size: 30).Tint(Palette.Gold).Ref(out PositionScoreText),
                Kit.Number(size: 36).Width(150).Align(Anchor.Right).Ref(out TimeText)
            )
            .MinHeight(64)
            .Padding(32, 2)
            .Ref(out m_Plate)
            .Add(out m_Animator);
        m_Animator.State("Idle");
        // The height follows the absolute cosine: 1 at the start, 0 at half time, 1 again at the
        // end. The update fires at 0.15 s, when the row has no height, so the change of racer is
        // not seen.
        m_Animator
            .State(Reshuffle, FlipSeconds)
            .OnTrigger(Reshuffle)
            .Tween(t => row.Object.LocalScale = new(1, MathF.Abs(float.CosPi(t)), 1))
            .Event(FlipSeconds / 2, ReshuffleUpdate);
        return row;
    }
}
