/*
 * Creates the boost, reward, ready and ground-ring effects that hang on a racer. They all go
 * through Idle, which switches the object off and puts an emitter on it, so whoever holds the
 * result shows the effect by activating the object. Boost, RewardBoost and BoostReady return that
 * object, while GroundPulse returns the emitter. The two colour constants are also used by other
 * effects and texts of the racer.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;

namespace Zandorun.Content.Racers;

/// <summary>The effects that a racer carries, switched off until it needs them.</summary>
public static class RacerEffects
{
    public const uint Energy = 0x4DF0FF;
    public const uint Gold = 0xFFD23F;

    /// <summary>
    /// Just behind the racer's centre, shared by the three effects that come from its back.
    /// </summary>
    private static readonly Vector3 Pack = new(0, 0, -0.7f);

    /// <summary>
    /// The fastest and longest-lived particle travels 13 * 0.2 = 2.6 units, which sets the length
    /// of the flame. RewardBoost starts from this style, so its box, direction, speed and size
    /// change along with it.
    /// </summary>
    private static readonly ParticleStyle Exhaust = new()
    {
        Loops = true,
        IsLocal = true,
        PerSecond = 70,
        Box = new Vector3(0.6f, 0.1f, 0),
        Direction = new Vector3(0, -0.25f, -1),
        Spread = (0, 9),
        Speed = (9, 13),
        Life = (0.12f, 0.2f),
        Size = (0.5f, 0.8f),
        EndSize = 0.3f,
        Stretch = 0.04f,
        Colour = Gradient.FadingOut(0xFFFFFF, Energy, 0x3F7BFF),
    };

    /// <summary>
    /// The particles start well ahead and rush backwards, covering 21 to 28.5 units in their 0.3
    /// seconds. That is enough to pass the racer, which Boost leaves about 17 units behind their
    /// centre; a shorter life would end them in front of it.
    /// </summary>
    private static readonly ParticleStyle Streaks = new()
    {
        Loops = true,
        IsLocal = true,
        PerSecond = 90,
        Box = new Vector3(22, 9, 6),
        Direction = Vector3.Back,
        Spread = 0,
        Speed = (70, 95),
        Life = 0.3f,
        Size = (0.05f, 0.11f),
        Stretch = 0.05f,
        Colour = Gradient.Pulse(0xFFFFFF, 0.75f),
    };

    /// <summary>The rush of air round the exhaust, which only makes sense from the racer's own camera.</summary>
    public const string StreaksName = "Streaks";

    /// <summary>
    /// Streaks is a child of the inactive Boost object, so both come on together.
    /// RacerBody.Assemble finds it by StreaksName to list it for switching off on AI racers, so it
    /// must stay a direct child.
    /// </summary>
    public static SceneObject Boost(SceneObject racer)
    {
        var boost = Idle(racer.AddChild("Boost", Pack), Exhaust).Object;
        boost.AddChild(StreaksName, new Vector3(0, 3, 18)).Add(new ParticleEmitter(Streaks));
        return boost;
    }

    public static SceneObject RewardBoost(SceneObject racer) =>
        Idle(
            racer.AddChild("RewardBoost", Pack),
            Exhaust with
            {
                Shape = ParticleShape.Star,
                PerSecond = 35,
                Spread = (10, 35),
                Life = 0.35f,
                Stretch = 0,
                Spin = (-300, 300),
                Colour = Gradient.FadingOut(0xFFFFFF, Gold),
            }
        ).Object;

    /// <summary>
    /// A slow sparkle with a short life: at most 1.8 * 0.45, or about 0.8 units of travel, keeps it
    /// close to the racer's back.
    /// </summary>
    public static SceneObject BoostReady(SceneObject racer) =>
        Idle(
            racer.AddChild("BoostReady", Pack),
            new ParticleStyle
            {
                Shape = ParticleShape.Sparkle,
                Loops = true,
                IsLocal = true,
                PerSecond = 14,
                Radius = 0.6f,
                Spread = (0, 40),
                Speed = (0.8f, 1.8f),
                Life = 0.45f,
                Size = (0.35f, 0.6f),
                EndSize = 0.2f,
                Colour = Gradient.FadingOut(0xFFFFFF, Energy),
            }
        ).Object;

    /// <summary>A ring that spreads over the road.</summary>
    public static ParticleEmitter GroundPulse(SceneObject at, uint colour) =>
        Idle(
            at,
            new ParticleStyle
            {
                Shape = ParticleShape.Ring,
                Duration = 0.1f,
                Burst = 1,
                IsLocal = true,
                LiesFlat = true,
                Life = 0.55f,
                Size = 1.5f,
                EndSize = 5,
                Colour = Gradient.FadingOut(0xFFFFFF, colour),
            }
        );

    /// <summary>
    /// The object is switched off before the emitter is added, so the effect does not show while
    /// the racer is being built.
    /// </summary>
    private static ParticleEmitter Idle(SceneObject at, ParticleStyle style)
    {
        at.Active = false;
        return at.Add(new ParticleEmitter(style));
    }
}
