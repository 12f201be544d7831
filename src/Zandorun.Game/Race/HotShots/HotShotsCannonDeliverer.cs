// STUB
namespace Zandorun.Game.Racing;

public sealed class HotShotsCannonDeliverer : Component
{
    public bool ContainsHogansAlleyTargetSpawnerToBePoppedUpWhenCannonEarned(Spawner spawner) => false;
}
