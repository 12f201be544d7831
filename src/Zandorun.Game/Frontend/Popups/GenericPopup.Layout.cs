/*
 * Builds the message box: an optional picture, the body, room for a derived popup's content, a
 * checkbox and three button slots. Derived popups change it through the virtual members, which
 * Layout reads once while building. Slot creates each button and records it in the buttons array,
 * and StyleButtons later colours and names them by their text keys.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

public partial class GenericPopup
{
    public SceneObject popupRoot = null!;
    public UiText titleLabel = null!;
    public UiText bodyLabel = null!;
    /// <summary>
    /// Slot fills these by index, so they hold null until Layout has run.
    /// </summary>
    public readonly ButtonWithIconAndText[] buttons = new ButtonWithIconAndText[3];

    private UiImage m_UnmaskedUnframedImage = null!;
    private UiImage m_MaskedImage = null!;
    private SceneObject m_MaskedImageParentRoot = null!;
    private UiToggle ConfirmationCheck = null!;
    private UiText ConfirmationCheck_Text = null!;

    protected virtual float Width => 980;

    /// <summary>What a derived popup shows between the body and the buttons.</summary>
    protected virtual UiNode? ExtraContent() => null;

    /// <summary>
    /// Receives all three slots, hidden ones included, so an override should place each of them.
    /// </summary>
    protected virtual UiNode ButtonBar(UiNode[] slots) => Kit.Row(28, slots);

    /// <summary>Whether the popup has a close button of its own, which closes it with no button chosen.</summary>
    protected virtual bool CanBeClosed => false;

    protected override UiNode Layout() =>
        Kit.Popup(
                null,
                onClose: CanBeClosed ? ForceClosePopup : null,
                Width,
                Kit.Row(
                        32,
                        Kit.Icon(size: 180).Ref(out m_UnmaskedUnframedImage).Hidden(),
                        Kit.Picture(null).Size(220).Ref(out m_MaskedImageParentRoot).Ref(out m_MaskedImage).Hidden(),
                        Kit.Paragraph(size: 34).Ref(out bodyLabel).Margin(0, 16)
                    )
                    .FillWidth(),
                ExtraContent(),
                Kit.Checkbox(null, out ConfirmationCheck, _ => OnToggleButtonClick())
                    .Children(Kit.Paragraph().Align(Anchor.Left).Ref(out ConfirmationCheck_Text))
                    .FillWidth()
                    .Hidden(),
                ButtonBar([Slot(0), Slot(1), Slot(2)])
            )
            .Ref(out titleLabel)
            .Ref(out popupRoot)
            .Add<LayoutRebuilder>()
            .Hidden();

    /// <summary>
    /// Each slot passes its own index to OnButtonPress. Only slot 0 starts visible, so a plain
    /// message needs no further set-up.
    /// </summary>
    private UiNode Slot(int index)
    {
        var slot = Kit.ButtonOf(
                Palette.Gold,
                () => OnButtonPress(index),
                Kit.Icon(size: 52).Ref(out UiImage icon).Hidden(),
                Kit.Heading("UI_OKAY").Ref(out UiText text)
            )
            .Named(index == 0 ? "CloseButtonPopup" : $"Button{index}")
            .MinWidth(260)
            .Hidden(index > 0)
            .Ref(out UiButton button);
        buttons[index] = new ButtonWithIconAndText(button, icon, text);
        return slot;
    }

    /// <summary>Gilds the main choice, and gives the way out a name that Escape looks for.</summary>
    private void StyleButtons(params string?[] texts)
    {
        // The last choice that does not decline is the main one. For UI_OKAY, UI_CANCEL and null,
        // that is button 0, and button 1 is named Cancel. If every text declines the result is -1,
        // and no button turns gold.
        int main = Array.FindLastIndex(texts, text => text != null && !Declines(text));
        // Runs over the three buttons and not over the texts, so callers must pass three entries,
        // with null for an unused slot.
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i].button.Recolour(i == main ? Palette.Gold : Palette.Blue);
            // A lone UI_OKAY counts as the way out, but beside another choice it becomes a plain
            // Button0.
            buttons[i].button.Object.Name =
                Declines(texts[i]) ? "Cancel"
                : texts is ["UI_OKAY", null, null] && i == 0 ? "CloseButtonPopup"
                : $"Button{i}";
        }

        // Compares localisation keys, so texts that are already translated would not be
        // recognised.
        static bool Declines(string? text) => text is "UI_CANCEL" or "UI_NO" or "UI_CLOSE";
    }
}

/// <summary>The message box with its buttons one above the other, for long choices.</summary>
public sealed class GenericPopupWithVerticalButtons : GenericPopup
{
    /// <summary>
    /// Makes Layout add the close button, which calls ForceClosePopup.
    /// </summary>
    protected override bool CanBeClosed => true;

    /// <summary>
    /// Each slot fills the column's 640 units, so the buttons are equally wide whatever their text.
    /// </summary>
    protected override UiNode ButtonBar(UiNode[] slots) =>
        Kit.Column().Width(640).Children(slots.Select(slot => slot.FillWidth()));
}
