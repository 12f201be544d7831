/*
 * Builds a popup with one text field and two buttons, and keeps no result of its own. Confirming
 * in the field or by the button goes through Submit, while Cancel goes straight to the frontend's
 * account part. Layout sets the public controls, so they can be used only after it has run.
 */
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

/// <summary>The popup that asks for one line of text. The frontend manager fills it and hears its buttons.</summary>
public sealed class TextEntryPopup : View
{
    public UiText Title = null!;
    public UiTextField Field = null!;
    public UiButton SubmitButton = null!;

    /// <summary>
    /// Read at each use, so the Cancel handler finds the manager when pressed and not when the
    /// layout is built.
    /// </summary>
    private static FrontendManager Frontend => FrontendManager.Instance;

    protected override UiNode Layout() =>
        Kit.Popup(
                null,
                onClose: null,
                900,
                Kit.TextField(null, out Field)
                    .Named("EntryField")
                    .With<UiTextField>(field => field.OnSubmitted.Bind(_ => Submit()))
                    .Margin(0, 16),
                Kit.Row(
                    28,
                    Kit.Button(
                            "UI_CANCEL",
                            () => Frontend.Account.OnSingleTextEntryPopupCancelButtonPress(),
                            Palette.Blue
                        )
                        .Named("Cancel")
                        .MinWidth(260),
                    Kit.Button("UI_CONFIRM", Submit, Palette.Gold)
                        .Named("SubmitButton")
                        .MinWidth(260)
                        .Ref(out SubmitButton)
                )
            )
            .Ref(out Title);

    private void Submit()
    {
        // The field's submit event does not pass through the button, so a disabled button has to
        // be checked for here.
        if (SubmitButton.Interactable)
            Frontend.Account.OnSingleTextEntryPopupSubmitButtonPress();
    }
}
