using System.Numerics;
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
        game.World.Input.Keyboard.Set(Key.LeftShift, false);

        Assert.Equal(
            [-1f, 1f],
            marks.Select(offset => MathF.Sign(Vector3.Dot(offset, racer.Right))).Order().Select(side => (float)side)
        );
        Assert.All(marks, offset => Assert.InRange(MathF.Abs(Vector3.Dot(offset, racer.Forward)), 0, 2));
    }
}
