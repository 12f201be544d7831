// STUB
namespace Zandorun.Game.Racing;

public sealed class SpawnManager : Component
{
    public void PrespawnAreas() { }
}
