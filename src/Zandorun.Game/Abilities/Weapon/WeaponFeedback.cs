using System.Numerics;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Abilities;

/// <summary>One-off sights and sounds at a place in the world. An id of NONE plays nothing.</summary>
public static class WeaponFeedback
{
    public static void Particle(ParticleID id, Vector3 position, float scale = 1) =>
        Particle(id, position, Quaternion.Identity, scale);

    public static void Particle(ParticleID id, Vector3 position, Quaternion rotation, float scale)
    {
        if (id != ParticleID.NONE)
            ParticleManager.Instance.PlayParticle(id, position, rotation, scale);
    }

    public static void Sound(AudioID id, Vector3 position)
    {
        if (id != AudioID.NONE)
            AudioManager.Instance.PlayGameplayAudioAtLocation(id, position);
    }
}
