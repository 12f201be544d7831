using Zandorun.Engine.Particles;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Abilities;

/// <summary>A power-up that is running on a racer, with all that it takes to end it.</summary>
public sealed record PowerUpModifier(
    ePowerUp powerUpId,
    Routine? routine,
    ParticleEmitter? particles,
    Action cancelPowerUp
)
{
    public void Stop()
    {
        routine?.Stop();
        particles?.World.Pool.Despawn(particles.Object);
        cancelPowerUp();
    }
}
