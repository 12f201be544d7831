// STUB
namespace Zandorun.Game.DevTools;

/// <summary>
/// Accepts a lap time in seconds and does nothing with it.
/// </summary>
public sealed class DebugLapTimes
{
    public static void AddLapTime(float seconds) { }
}
