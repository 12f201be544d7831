// STUB
namespace Zandorun.Game.DevTools;

/// <summary>Measures the segments of a race.</summary>
public sealed class DevTool_Profiler
{
    public void AddSegment() { }

    public void SetMetaData(string a_trackName, string a_modeName, bool a_devLog) { }

    public void StopTool() { }

    public void StartTool() { }
}
