// STUB
namespace Zandorun.Game.Core;

public static partial class ZRUtility
{
    public static void AbilityExplosion(
        Vector3 centre,
        float radius,
        IGiveDamage damage,
        ITakeDamage? attacker,
        bool selfDamage
    ) { }
}
