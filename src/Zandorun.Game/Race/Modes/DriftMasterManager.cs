// STUB
namespace Zandorun.Game.Racing;

/// <summary>Runs the drift paths of a drift race.</summary>
public sealed class DriftMasterManager : Component
{
    public static DriftMasterManager? Instance => World.Current.Find<DriftMasterManager>();

    public void ResetDriftPathForRacer(Racer racer) { }

    public void Initialize(bool active) { }
}
