// STUB
namespace Zandorun.Game.Racing;

/// <summary>Carries the hot-shot cannon until barrels blow it up.</summary>
public sealed class WorkerPod : Component
{
    public void TakeBarrelExplosionDamage() { }
}
