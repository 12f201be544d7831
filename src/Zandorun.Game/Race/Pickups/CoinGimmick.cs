/*
 * Creates CoinCount copies of a template at random points of a level square centred on this
 * object.
 */
using System.Numerics;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Racing;

/// <summary>Scatters coins round itself on request.</summary>
public sealed class CoinGimmick : Component
{
    [Wired]
    public Template CoinPrefab = null!;

    public int CoinCount;
    /// <summary>
    /// Half the side of that square: at 2, X and Z each shift by -2 to 2.
    /// </summary>
    public float BurstSpread;

    public void SpawnCoins()
    {
        for (var i = 0; i < CoinCount; i++)
            CoinPrefab.Create(
                Object.Position
                    + new Vector3(
                        World.Random.Range(-BurstSpread, BurstSpread),
                        0f,
                        World.Random.Range(-BurstSpread, BurstSpread)
                    ),
                Quaternion.Identity
            );
    }
}
