using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Tests.Game;

public sealed class BarrelTests
{
    [Fact]
    public void A_barrel_caught_in_a_blast_goes_off_a_second_for_each_ten_units_and_a_second_blast_does_not_restart_it()
    {
        using var arena = new Arena(eRaceMode.HotShots);
        var first = Barrel(arena, eSpawnables.MediumBlastBarrels, new Vector3(40, 1, 50));
        var caught = Barrel(arena, eSpawnables.LowBlastBarrels, new Vector3(40, 1, 58));
        var second = Barrel(arena, eSpawnables.MediumBlastBarrels, new Vector3(40, 1, 66));

        first.TakeDamage(Arena.Hit(1f, arena.Player));
        arena.Game.RunSeconds(0.4f);
        Assert.True(caught.m_Barrel.Active);
        second.TakeDamage(Arena.Hit(1f, arena.Player));

        Assert.Equal(0.4f, arena.Game.RunUntil(() => !caught.m_Barrel.Active), 0.05f);
    }

    private static BlastBarrel Barrel(Arena arena, eSpawnables kind, Vector3 position)
    {
        var template = GameConstants.Instance.m_Spawnables.Single(entry => entry.type == kind).prefab!;
        var barrel = arena.Game.World.Pool.Spawn(template, position, Quaternion.Identity).Require<BlastBarrel>();
        arena.Game.RunFrames();
        return barrel;
    }
}
