using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.Frontend;

/// <summary>Shows the legal text whose link was clicked in the label on its object.</summary>
public sealed class LinkHandler : UiComponent, IPointerPress
{
    /// <summary>For a click on the text that misses every link.</summary>
    public Action? Missed { get; set; }

    public void OnPointerClick(PointerEvent pointer)
    {
        Log.Info("OnPointerClick triggered!");
        if (Object.Require<UiText>().LinkAt(pointer.Position) is { } link)
            HandleLinkClick(link);
        else
            Missed?.Invoke();
    }

    public void HandleLinkClick(string linkID)
    {
        LegalTextPopup.LegalPage? page = linkID switch
        {
            "PrivacyPolicy" => LegalTextPopup.LegalPage.Privacy,
            "TermsOfService" => LegalTextPopup.LegalPage.Terms,
            _ => null,
        };
        if (page is { } shown)
        {
            LegalTextPopup.Instance.Show(shown);
            Log.Info($"Opened {linkID}");
        }
        else
            Log.Warning($"Unknown link ID: {linkID}");
    }

    protected override void OnAdded() => Rect.BlocksPointer = true;
}
