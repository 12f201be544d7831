// STUB
namespace Zandorun.Game.Racing;

/// <summary>Sends the chase's drones.</summary>
public sealed class DroneManager : Component
{
    public static DroneManager? Instance => World.Current.Find<DroneManager>();

    public void FlyOutAndPauseDrones() { }

    public void UnPauseDrones() { }

    public void ResetDroneManager() { }

    public void SpawnDrones() { }

    /// <summary>The text keys that name the kinds of drone.</summary>
    public static IReadOnlyList<string> DroneNameKeys => [];

    public void SpawnSpecialDrone() { }
}
