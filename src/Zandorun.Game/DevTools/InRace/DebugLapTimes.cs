namespace Zandorun.Game.DevTools;

/// <summary>Where a display of lap times would be fed. It shows none.</summary>
public static class DebugLapTimes
{
    public static void AddLapTime(float time) { }

    public static void UpdateLapTime(float time) { }
}
