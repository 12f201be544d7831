using Zandorun.Game.Core;

namespace Zandorun.Game.Frontend;

// The generic popup's two messages that any screen may show.
public sealed partial class FrontendManager
{
    /// <summary>Shows the retry popup, and leaves the slot alone.</summary>
    public void SetupPlayFabError(BackendError? error = null) =>
        m_GenericPopup.ShowMessage(
            "UI_PLAYFAB_DATA_RETRIEVAL_ERROR_TITLE",
            "UI_PLAYFAB_DATA_RETRIEVAL_ERROR_DESC",
            "UI_RETRY"
        );

    /// <summary>Shows a text that is already in the player's language, such as the message of an error.</summary>
    public void ShowMessageText(string titleKey, string? bodyText, string? buttonKey = "UI_OKAY") =>
        m_GenericPopup.RequestShowingPopup(
            titleKey,
            bLocalizeTitle: true,
            bodyText ?? "",
            bLocalizeBody: false,
            button0Text: buttonKey,
            bLocalizeButton0: buttonKey != null
        );
}
