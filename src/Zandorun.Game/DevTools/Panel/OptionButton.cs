/*
 * Puts a heading label inside a small button; Layout captures the label in DisplayText, which is
 * null until then and can be used afterwards to change the text.
 */
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.DevTools;

/// <summary>A button whose text is set by code.</summary>
public sealed class OptionButton(string text, Action onClick) : View
{
    public UiText DisplayText = null!;

    protected override UiNode Layout() =>
        Kit.SmallButton(null, onClick)
            .Children(
                Kit.Heading(size: 26).Margin(20, 0).Ref(out DisplayText).With<UiText>(label => label.Text = text)
            );
}
