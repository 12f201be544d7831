using Zandorun.Engine.Ui;

namespace Zandorun.Game.UiKit;

/// <summary>The red dot that says something is waiting. It reads "!" until it is given a count.</summary>
public sealed class Pip : View
{
    private UiText _label = null!;

    public UiText Label => _label;

    /// <summary>Shows the number, or hides the pip at 0.</summary>
    public void SetCount(int count)
    {
        _label.Text = $"{count}";
        Object.Active = count > 0;
    }

    protected override UiNode Layout() =>
        UiNode
            .Panel(Plates.Disc(Palette.Red), Kit.Number("!", 26).Ref(out _label))
            .FitWidth()
            .MinWidth(46)
            .Height(46)
            .Padding(10, 0)
            .IgnoresPointer()
            .Pulses(0.06f);
}
