// STUB
namespace Zandorun.Game.Frontend;

public sealed class PlayHubMenu : Component
{
    public void ResetLastPracticeModeModeAndTrack() { }
}
