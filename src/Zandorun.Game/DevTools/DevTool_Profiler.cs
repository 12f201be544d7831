// STUB
namespace Zandorun.Game.DevTools;

/// <summary>Measures the segments of a race.</summary>
public sealed class DevTool_Profiler
{
    public void AddSegment() { }
}
