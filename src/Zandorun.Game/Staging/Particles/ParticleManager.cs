/*
 * Maps particle ids to templates and plays pooled copies of them. Play is the usual path for an
 * id: it looks up the template, then the static PlayParticle spawns a copy and books its return to
 * the pool after the emitter's duration. The coroutines also wait for that return.
 * PlayLoopingParticle books nothing, so its copy stays out until the caller hands it back. An
 * effect has to be registered before its id can be played.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Pools;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;
using Zandorun.Model;

namespace Zandorun.Game.Staging;

/// <summary>Lets a caller follow the effect that it has just started.</summary>
public sealed class ParticleObjectReturner
{
    /// <summary>
    /// Null after a play whose id has no template. The copy is pooled, so this reference can
    /// outlast the effect.
    /// </summary>
    public SceneObject? particleObject;
}

/// <summary>The colour that one racer's death skull wears.</summary>
public sealed record RacerIdToMaterial(eRacer racerID, Colour material);

/// <summary>Plays short effects from the pool, and returns each when it is over.</summary>
public sealed class ParticleManager
{
    private readonly Dictionary<ParticleID, Template> m_ParticleDictionary = [];

    /// <summary>The colour of each racer's death skull. The first serves for any racer that is not listed.</summary>
    public List<RacerIdToMaterial> m_RacerDeathParticleMaterials { get; } = [];

    /// <summary>
    /// Looked up in the current world on each use and not cached, so it follows a change of world.
    /// </summary>
    public static ParticleManager Instance => World.Current.Get<ParticleManager>();

    private static Pool Pool => World.Current.Pool;

    public void Register(ParticleID id, Template effect) => m_ParticleDictionary[id] = effect;

    public Template? GetParticleSystemForID(ParticleID id) => m_ParticleDictionary.GetValueOrDefault(id);

    public static SceneObject PlayParticle(
        Template effect,
        Vector3 position,
        Quaternion rotation,
        SceneObject? parent,
        float scale
    )
    {
        var copy = Spawn(effect, position, rotation, scale, parent);
        // The delay comes from the one emitter that FindBelow yields; a copy without an emitter is
        // booked with a delay of 0.
        Pool.Despawn(copy, copy.FindBelow<ParticleEmitter>()?.Duration ?? 0);
        return copy;
    }

    public void PlayParticle(
        ParticleID id,
        Vector3 position,
        Quaternion rotation,
        float scale = 1,
        ParticleObjectReturner? returner = null
    )
    {
        var copy = Play(id, position, rotation, null, scale);
        returner?.particleObject = copy;
    }

    public void PlayParticle(ParticleID id, Vector3 position, Quaternion rotation, SceneObject? parent, float scale) =>
        Play(id, position, rotation, parent, scale);

    public void PlayRacerKillParticle(Racer racer, ParticleID id, Vector3 position, Quaternion rotation, float scale) =>
        Play(id, position, rotation, null, scale);

    /// <summary>Plays an effect and waits for its end.</summary>
    public IEnumerator<Wait> StartParticle(
        ParticleID id,
        Vector3 position,
        Quaternion rotation,
        float scale,
        ParticleObjectReturner? returner
    )
    {
        // An iterator runs nothing until it is first advanced, so the effect starts and the
        // returner is filled only once the routine is running.
        var copy = Play(id, position, rotation, null, scale);
        returner?.particleObject = copy;
        yield return UntilReturned(copy);
    }

    public void PlayParticleWithSpeedMod(
        ParticleID id,
        SceneObject? parent,
        Vector3 position,
        Quaternion rotation,
        float startSpeed,
        float scale
    )
    {
        // Replaces only the speed, on this copy's emitter; the rest of its style stays.
        if (Play(id, position, rotation, parent, scale)?.FindBelow<ParticleEmitter>() is { } emitter)
            emitter.Style = emitter.Style with { Speed = startSpeed };
    }

    /// <summary>The caller returns the effect to the pool.</summary>
    public ParticleEmitter? PlayLoopingParticle(
        ParticleID id,
        Vector3 position,
        Quaternion rotation,
        float scale,
        SceneObject? parent
    ) =>
        GetParticleSystemForID(id) is { } effect
            ? Spawn(effect, position, rotation, scale, parent).FindBelow<ParticleEmitter>()
            : null;

    public IEnumerator<Wait> RacerDeathParticleCoroutine(
        eRacer racerID,
        Vector3 position,
        Quaternion rotation,
        float scale,
        SceneObject? parent
    )
    {
        var copy = Play(ParticleID.DeathSkull, position, rotation, parent, scale);
        var colours = m_RacerDeathParticleMaterials;
        // With colours listed for two racers, a third gets the first entry's colour; an empty list
        // leaves the tint alone.
        if ((colours.Find(entry => entry.racerID == racerID) ?? colours.FirstOrDefault()) is { } colour)
            copy?.FindChild("Skull")?.Find<MeshView>()?.Tint = colour.material;
        yield return UntilReturned(copy);
    }

    private static SceneObject Spawn(
        Template effect,
        Vector3 position,
        Quaternion rotation,
        float scale,
        SceneObject? parent
    )
    {
        var copy = Pool.Spawn(effect, position, rotation, parent);
        // Set on every spawn, so that a reused copy does not keep the size of its last play.
        copy.LocalScale = new Vector3(scale);
        return copy;
    }

    private static Wait UntilReturned(SceneObject? copy)
    {
        // The wait hangs on the lease and not on a time, so it needs no duration of its own.
        var outing = new Lease(copy);
        return Wait.While(() => outing.IsHeld);
    }

    /// <summary>
    /// NONE without a template passes silently as a request for no effect, while any other
    /// unregistered id logs an error. Both give null, which callers have to allow for.
    /// </summary>
    private SceneObject? Play(ParticleID id, Vector3 position, Quaternion rotation, SceneObject? parent, float scale)
    {
        if (GetParticleSystemForID(id) is { } effect)
            return PlayParticle(effect, position, rotation, parent, scale);
        if (id != ParticleID.NONE)
            World.Current.Log.Error(
                $"Please Check ParticleManager. There is no Particle referenced to ParticleID: {id}"
            );
        return null;
    }
}
