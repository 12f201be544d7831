/*
 * Defines the bursts for track objects and offers them in three ways. Templates such as CoinTaken
 * are handed directly to the components that use them, podling effects are looked up by ID after
 * Register has run, and Splinters gives a bare style for an emitter inside another object. Held
 * builds such an emitter, which stays quiet until its Play is called.
 */
using System.Numerics;
using Zandorun.Content.Weapons;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Staging;

namespace Zandorun.Content.TrackObjects;

/// <summary>The effects of the things on the track.</summary>
internal static class TrackEffects
{
    public static Template CoinTaken { get; } =
        Fx.Effect(
            "CoinTaken",
            Fx.Flash(Hue.Gold, 2.5f),
            Fx.Bits(ParticleShape.Sparkle, 5, 7f, 0.7f, Hue.Gold, Hue.White)
        );

    public static Template BoxTaken { get; } =
        Fx.Effect(
            "BoxTaken",
            Fx.Ring(Hue.Cyan, 6f),
            Fx.Bits(ParticleShape.Square, 12, 12f, 0.45f, Hue.Violet, Hue.Gold, Hue.Cyan)
        );

    public static Template Splash { get; } =
        Fx.Effect("Splash", Fx.Puffs(4, 6f, 1.4f, Hue.White, Hue.Cyan).Looping(24f));

    /// <summary>
    /// Returns a style, not a template, so each target or crate can pass its own colours.
    /// </summary>
    public static ParticleStyle Splinters(params uint[] colours) =>
        Fx.Bits(ParticleShape.Square, 14, 13f, 0.6f, colours);

    /// <summary>
    /// Needed before anything asks the manager for these three IDs; SpawnableTemplates.Install
    /// makes the call.
    /// </summary>
    public static void Register(ParticleManager particles)
    {
        particles.Register(ParticleID.SpawnPodlings, Fx.Effect("SpawnPodlings", Fx.Puffs(3, 2f, 1f, Hue.White)));
        particles.Register(
            ParticleID.DespawnPodlings,
            Fx.Effect("DespawnPodlings", Fx.Puffs(4, 3f, 1.2f, Hue.White, Hue.Steel))
        );
        particles.Register(
            ParticleID.HitPodlings,
            Fx.Effect("HitPodlings", Fx.Flash(Hue.White, 2f), Fx.Bits(ParticleShape.Star, 5, 8f, 0.6f, Hue.Gold))
        );
    }

    /// <summary>An emitter that waits to be played.</summary>
    public static ParticleEmitter Held(this SceneObject parent, ParticleStyle style, float height = 0f) =>
        parent.AddChild("Burst", Vector3.Up * height).Add(new ParticleEmitter(style) { PlaysOnEnable = false });
}
