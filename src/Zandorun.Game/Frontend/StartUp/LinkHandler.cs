using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Ui;
using Zandorun.Game.Platform;

namespace Zandorun.Game.Frontend;

/// <summary>Opens the legal page whose link was clicked in the label on its object.</summary>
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
        string? address = linkID switch
        {
            "PrivacyPolicy" => FrontendManager.PrivacyPolicy,
            "TermsOfService" => FrontendManager.TermsAndConditions,
            _ => null,
        };
        if (address == null)
            Log.Warning($"Unknown link ID: {linkID}");
        else if (!string.IsNullOrWhiteSpace(address) && PlatformServices.Instance.Links.Open(address))
            Log.Info($"Opened {linkID}");
    }

    protected override void OnAdded() => Rect.BlocksPointer = true;
}
