// STUB
namespace Zandorun.Game.Online;

/// <summary>Mirrors achievements onto the platform's service.</summary>
public sealed partial class PlatformAchievements
{
    public void Startup() { }
}
