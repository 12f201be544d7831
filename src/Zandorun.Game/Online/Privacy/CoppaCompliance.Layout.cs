/*
 * Builds the prompt with a line for each agreement and a Continue button, and keeps the references
 * that the rest of the class works with. A tick calls UpdateContinueButtonState, which enables the
 * button when the needed boxes are on. The popup starts hidden and is shown by
 * OnGetPlayerLocation; it gets no close action, and OnContinueButtonClicked hides it.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Online;

public sealed partial class CoppaCompliance
{
    private SceneObject popup = null!;
    private UiToggle togglePrivacyPolicy = null!;
    private UiToggle toggleTermsOfService = null!;
    /// <summary>
    /// OnGetPlayerLocation switches the parent of this toggle's object, to show the age line only
    /// for the country code US, so an extra node around the checkbox would change what gets hidden.
    /// </summary>
    private UiToggle toggle13YearsOldOrAbove = null!;
    private UiButton continueButton = null!;

    protected override UiNode Layout() =>
        Kit.Popup(
                "UI_PRIVACY_PROMPT_TITLE",
                onClose: null,
                width: 1040,
                Kit.Row(
                        28,
                        Kit.Icon("ui/shield", 120),
                        Kit.Paragraph(
                                BackendClient.Instance.IsHosted
                                    ? "UI_PRIVACY_PROMPT_BODY_HOSTED"
                                    : "UI_PRIVACY_PROMPT_BODY",
                                34
                            )
                            .Align(Anchor.Left)
                    )
                    .FillWidth(),
                Kit.Well(
                        Agreement(
                            "PrivacyToggle",
                            "UI_PRIVACY_PROMPT_POLICY",
                            out togglePrivacyPolicy,
                            LegalTextPopup.LegalPage.Privacy
                        ),
                        Agreement(
                            "TermsToggle",
                            "UI_PRIVACY_PROMPT_TERMS",
                            out toggleTermsOfService,
                            LegalTextPopup.LegalPage.Terms
                        ),
                        Agreement("AgeToggle", "UI_PRIVACY_PROMPT_AGE", out toggle13YearsOldOrAbove)
                    )
                    .FitHeight()
                    .Padding(32),
                Kit.PrimaryButton("UI_CONTINUE", OnContinueButtonClicked)
                    .Named("ContinueButton")
                    .Ref(out continueButton)
            )
            .Ref(out popup)
            .Hidden();

    // The label is beside the toggle and not in it, so that a click on its link opens the page and ticks nothing. The
    // page's own button after the label opens it too, for the arrows and the pad, which no link in a text answers.
    private UiNode Agreement(string name, string key, out UiToggle toggle, LegalTextPopup.LegalPage? page = null)
    {
        // A lambda cannot capture an out parameter, so the toggle is held in the local tick for
        // the label's click and handed out afterwards.
        var box = Kit.Checkbox(null, out var tick, _ => UpdateContinueButtonState()).Named(name);
        var label = Kit.Body(key, 32).Add<LinkHandler>(links => links.Missed = () => tick.IsOn = !tick.IsOn);
        toggle = tick;
        var row = Kit.Row(20, box, label).FillWidth().Align(Anchor.Left);
        // The age line passes no page and so gets no document button. The button's name is made
        // from the page: Privacy gives PrivacyLink.
        return page is { } shown
            ? row.Children(
                Kit.Icon("ui/document", 52).Pressable(() => LegalTextPopup.Instance.Show(shown)).Named($"{shown}Link")
            )
            : row;
    }
}
