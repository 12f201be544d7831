// STUB
namespace Zandorun.Game.Frontend;

/// <summary>Where a race is chosen. It shows while its object is active.</summary>
public sealed partial class PlayHubMenu : View
{
    public void ResetLastPracticeModeModeAndTrack() { }

    public void RequestShowPlayHubMenu() { }

    public void RequestHidePlayHubMenu() { }

    public void RequestRefreshUI(bool bIncludeSubScreens) { }

    public void HandleSelectBannerBgShowLandingScreenButton(eEventType eventType) { }

    public BaseEventScreen? GetEventScreen(eEventType eventType) => null;

    protected override UiNode Layout() => UiNode.Box();
}
