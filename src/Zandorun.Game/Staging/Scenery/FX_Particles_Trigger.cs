using Zandorun.Engine.Particles;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Staging;

/// <summary>A trigger volume that plays an effect for whatever enters it.</summary>
public sealed class FX_Particles_Trigger : Component, ITriggerEnter
{
    [Wired]
    public ParticleEmitter particles = null!;

    public void OnTriggerEnter(Collider other) => particles.Play();
}
