/*
 * Checks the aiming reticle in a running game, through the `Reticle.Instance` that the armed
 * weapon brings up. One test compares the egg bomb's active marks with the racer's own axes. The
 * other follows the alpha of the cannon's first image, from the intro to the blinking that the
 * remaining time drives.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Input;
using Zandorun.Game.Abilities;
using Zandorun.Game.Presentation;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Game;

public sealed class ReticleTests
{
    [Fact]
    public void The_egg_bombs_marks_lie_beside_the_racer_where_its_eggs_land()
    {
        var owner = FiringRange.OwnerOf(eAbility.EggBomb);
        using var game = TestGame.Start(FiringRange.Account(owner));
        var range = new FiringRange(game, owner);
        range.Arm(range.Player, eAbility.EggBomb);

        game.World.Input.Keyboard.Set(Key.LeftShift, true);
        game.RunFrames(2);
        var drops = Assert.IsType<MultiDropsReticle>(Reticle.Instance);
        var racer = range.Player.Object;
        var marks = drops
            .Object.Children.Where(mark => mark.Active)
            .Select(mark => mark.Position - racer.Position)
            .ToList();
        // The offsets are already in a list, so letting go of the key cannot change what is
        // asserted.
        game.World.Input.Keyboard.Set(Key.LeftShift, false);

        Assert.Equal(
            [-1f, 1f],
            marks.Select(offset => MathF.Sign(Vector3.Dot(offset, racer.Right))).Order().Select(side => (float)side)
        );
        Assert.All(marks, offset => Assert.InRange(MathF.Abs(Vector3.Dot(offset, racer.Forward)), 0, 2));
    }

    [Fact]
    public void The_cannons_reticle_fades_in_then_blinks_faster_as_the_cannon_runs_out()
    {
        using var game = TestGame.Start(FiringRange.Account(eRacer.Roduz));
        var range = new FiringRange(game, eRacer.Roduz, eRaceMode.HotShots);
        var weapons = range.Player.GetAbilityController();
        Assert.True(weapons.OnPickupHotShotCannon(true));
        game.RunFrames(1);
        var reticle = Reticle.Instance!;
        var animator = reticle.Object.Require<Animator>();
        Assert.Equal(ReticleType.Rectangle, reticle.reticle);
        Assert.True(animator.IsIn("Intro"));
        // The image is fully opaque from halfway through the intro.
        Assert.Equal(MathF.Min(1, 2 * animator.NormalisedTime()), Alpha(), 0.001);

        // The thresholds fall because the remaining time runs down, so each wait carries on from
        // the last.
        foreach (var (above, period) in new[] { (2.5f, 1f), (1.2f, 0.25f), (0.5f, 0.25f) })
        {
            game.RunUntil(() => weapons.GetHotshotCannonTimeRemaining() < above, timeout: 20);
            // The alpha is a triangle wave between 0.1 and 0.8. With 0.6 seconds left and a period
            // of 0.25, the phase is 0.1 / 0.25 = 0.4 and the alpha 0.4 * 2 * 0.7 + 0.1 = 0.66.
            var phase = weapons.GetHotshotCannonTimeRemaining() % period / period;
            var triangle = phase > 0.5f ? 1 - phase : phase;
            Assert.Equal(triangle * 2 * 0.7f + 0.1f, Alpha(), 0.001);
        }

        float Alpha() => reticle.m_Images[0].Alpha;
    }
}
