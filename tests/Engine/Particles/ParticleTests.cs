/*
 * Checks the life of particle emitters: how many particles they hold, when they report that they
 * have stopped, and what happens when they are moved, reused or not drawn. Each test adds emitters
 * to a fresh world, runs it for set times and compares the results with sums worked out from the
 * rate, duration and life.
 */
using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;
using Zandorun.Harness;

namespace Zandorun.Tests.Engine;

public sealed class ParticleTests
{
    [Theory]
    [InlineData(30f)]
    [InlineData(144f)]
    public void AnEffectReportsOnceThatItsLastParticleHasDied(float framesPerSecond)
    {
        using var test = new TestWorld { FramesPerSecond = framesPerSecond };
        var root = new SceneObject("Effect");
        // The flash is over after 0.1 seconds, but smoke is its child, emitting for 0.5 seconds
        // with particles that live 1. The root's Stopped must therefore wait until about 1.5.
        var flash = root.Add(new ParticleEmitter(new() { Burst = 3, Life = 0.1f }));
        var smoke = root.AddChild("Smoke")
            .Add(
                new ParticleEmitter(
                    new()
                    {
                        PerSecond = 40f,
                        Duration = 0.5f,
                        Life = 1f,
                    }
                )
            );
        var stops = 0;
        flash.Stopped += () => stops++;
        test.Scene.Add(root);

        test.RunSeconds(0.8f);
        // Emission ended at 0.5 seconds, so 40 · 0.5 = 20 particles exist and none is old enough
        // to have died; one either way allows for the frame rate.
        Assert.InRange(smoke.Particles.Length, 19, 21);
        Assert.Equal(flash.Duration, 0.8f + test.RunUntil(() => stops > 0), 0.11f);
        // Running on shows that Stopped is not raised a second time.
        test.RunSeconds(1f);
        Assert.Equal((1, false), (stops, flash.IsPlaying));
    }

    [Fact]
    public void AnEffectPlaysForItsLongestLifeWhateverLivesItsParticlesDrew()
    {
        var seconds = Enumerable
            .Range(0, 4)
            .Select(earlierDraws =>
            {
                using var test = new TestWorld();
                // Reading Value advances the random sequence, so each world's burst draws other
                // lives between 0.2 and 1. The effect must still play for the full second.
                for (var i = 0; i < earlierDraws; i++)
                    _ = test.World.VisualRandom.Value;
                var burst = test.Scene.Add(new ParticleEmitter(new() { Burst = 3, Life = (0.2f, 1f) }));
                return test.RunUntil(() => !burst.IsPlaying);
            });

        Assert.All(seconds, played => Assert.Equal(1f, played, 0.04f));
    }

    [Fact]
    public void AReusedEmitterStrewsNothingAlongTheWayToItsNewPlace()
    {
        using var test = new TestWorld();
        var emitter = test.Scene.Add(
            new ParticleEmitter(
                new()
                {
                    Loops = true,
                    PerUnit = 2f,
                    Life = 5f,
                }
            )
        );
        test.RunFrames();
        // Four units at two particles a unit make the eight expected. The frame before this gives
        // the emitter a place to measure from.
        emitter.Object.Position = new Vector3(0f, 0f, 4f);
        test.RunFrames();
        Assert.Equal(8, emitter.Particles.Length);

        // Switching off clears the old particles. The move of about 11 units happens while
        // inactive, so it must not leave some 20 particles along the way.
        emitter.Object.Active = false;
        emitter.Object.Position = new Vector3(10f, 0f, 0f);
        emitter.Object.Active = true;
        test.RunFrames(2);

        Assert.Equal((0, true), (emitter.Particles.Length, emitter.IsEmitting));
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void AWorldThatNothingDrawsStrewsOnlyWhatDecidesPlayYetKeepsEveryEffectsClock(
        bool isDrawn,
        bool decidesPlay,
        bool hasParticles
    )
    {
        using var test = new TestWorld();
        test.World.Get<Display>().IsDrawn = isDrawn;
        var stops = 0;
        var smoke = new ParticleEmitter(
            new()
            {
                PerSecond = 40f,
                Duration = 0.5f,
                Life = 0.3f,
            }
        )
        {
            DecidesPlay = decidesPlay,
        };
        smoke.Stopped += () => stops++;
        test.Scene.Add(smoke);

        test.RunSeconds(0.4f);
        Assert.Equal((hasParticles, true), (smoke.Particles.Length > 0, smoke.IsPlaying));
        // Emitting for 0.5 seconds and living for 0.3 makes 0.8, and Stopped must come then even
        // where no particle was made, so that anything waiting for it behaves alike in each case.
        Assert.Equal(0.8f, 0.4f + test.RunUntil(() => stops > 0), 0.04f);
        Assert.False(smoke.IsPlaying);
    }
}
