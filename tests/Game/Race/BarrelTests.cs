/*
 * Checks how barrels are set off in the Hot Shots mode, and which side the cannon pod comes in
 * from. The barrel tests build an arena, spawn barrels through the shared helper, hit one, and
 * time how long it takes for a barrel's body to become inactive. The pod test needs no game, as it
 * calls a static function with the path's direction and start.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Tests.Game;

public sealed class BarrelTests
{
    /// <summary>The first barrel's blast is measured from the middle of its body, 1.56 above its foot.</summary>
    [Theory]
    [InlineData(0f, 8f, 0.815f)]
    [InlineData(4f, 0f, 0.244f)]
    public void A_barrel_caught_in_a_blast_goes_off_a_second_for_each_ten_units_and_a_second_blast_does_not_restart_it(
        float above,
        float ahead,
        float seconds
    )
    {
        using var arena = new Arena(eRaceMode.HotShots);
        // The fuse is the distance from the blast's middle over ten. For 8 ahead that is sqrt(64 +
        // 1.56 * 1.56) = 8.15, so 0.815 seconds; for 4 above it is 4 - 1.56 = 2.44, so 0.244.
        var (foot, offset) = (new Vector3(40, 1, 50), new Vector3(0, above, ahead));
        var first = Barrel(arena, eSpawnables.MediumBlastBarrels, foot);
        var caught = Barrel(arena, eSpawnables.LowBlastBarrels, foot + offset);
        // The second barrel stands 8 units beyond the caught one on the same line, near enough to
        // reach it with its own blast.
        var second = Barrel(arena, eSpawnables.MediumBlastBarrels, foot + offset + offset.Normalized * 8f);

        first.TakeDamage(Arena.Hit(1f, arena.Player));
        arena.Game.RunSeconds(seconds / 2f);
        Assert.True(caught.m_Barrel.Active);
        second.TakeDamage(Arena.Hit(1f, arena.Player));

        // Half the fuse has burnt when the second blast comes, so the other half must remain. A
        // restarted fuse would take longer.
        Assert.Equal(seconds / 2f, arena.Game.RunUntil(() => !caught.m_Barrel.Active), 0.03f);
    }

    [Theory]
    [InlineData(20f, 25f, 0.8f, 0f)]
    [InlineData(40f, 25f, 0f, 40f)]
    [InlineData(0.5f, 25f, 0f, 0.5f)]
    [InlineData(20f, 2f, 5f, 10f)]
    public void A_floating_barrel_that_is_set_off_drops_for_at_most_five_seconds_and_then_explodes(
        float height,
        float dropSpeed,
        float seconds,
        float explodesAt
    )
    {
        // From 20 at 25 a second the barrel lands after 0.8 seconds. At 2 a second it is cut off
        // after five seconds, 10 lower. The rows at 40 and 0.5 expect it to explode at once where
        // it hangs.
        using var arena = new Arena(eRaceMode.HotShots);
        GameConstants.Instance.FloatingBarrelsDropSpeed = dropSpeed;
        var barrel = Barrel(arena, eSpawnables.LowFloatingBarrels, new Vector3(40, height, 50));

        barrel.TakeDamage(Arena.Hit(1f, arena.Player));

        Assert.Equal(seconds, arena.Game.RunUntil(() => !barrel.m_Barrel.Active, timeout: 10f), 0.05f);
        Assert.Equal(explodesAt, barrel.Object.Position.Y, 0.1f);
    }

    /// <summary>The pod that carries the cannon, which the barrels bring down, comes in from beside the camera.</summary>
    [Theory]
    [InlineData(4f, 0f, true)]
    [InlineData(-4f, 0f, false)]
    [InlineData(0f, 5.5f, false)]
    [InlineData(0f, 0f, true)]
    public void A_cannon_pod_comes_in_on_the_camera_side_away_from_the_start_of_its_path(
        float across,
        float above,
        bool fromTheLeft
    ) =>
        Assert.Equal(
            fromTheLeft,
            HotShotsCannonDeliverer.UsesLeftOfCameraSpawnPoint(Vector3.UnitZ, new Vector3(across, above, 0f))
        );

    /// <summary>
    /// Spawns a barrel from the pool by its kind, which must be listed exactly once or Single
    /// throws. The game then runs on before the barrel is returned, so a test does not hit one that
    /// has just been placed.
    /// </summary>
    private static BlastBarrel Barrel(Arena arena, eSpawnables kind, Vector3 position)
    {
        var template = GameConstants.Instance.m_Spawnables.Single(entry => entry.type == kind).prefab!;
        var barrel = arena.Game.World.Pool.Spawn(template, position, Quaternion.Identity).Require<BlastBarrel>();
        arena.Game.RunFrames();
        return barrel;
    }
}
