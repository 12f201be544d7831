// STUB
namespace Zandorun.Game.Presentation;

/// <summary>Lets a caller follow the effect that it has just started.</summary>
public sealed class ParticleObjectReturner
{
    /// <summary>
    /// Filled in by PlayParticle, with null if the ID has no effect. The object goes back to the
    /// pool when its time is up, so it should not be kept longer.
    /// </summary>
    public SceneObject? particleObject;
}

/// <summary>Plays short effects from the pool, and returns each when it is over.</summary>
public sealed class ParticleManager
{
    private readonly Dictionary<ParticleID, Template> m_ParticleDictionary = [];

    public static ParticleManager Instance => World.Current.Get<ParticleManager>();

    private static Pool Pool => World.Current.Pool;

    /// <summary>
    /// Registering an ID again replaces its effect.
    /// </summary>
    public void Register(ParticleID id, Template effect) => m_ParticleDictionary[id] = effect;

    /// <summary>
    /// Null for an ID that was never registered; the methods that play by ID then show nothing.
    /// </summary>
    public Template? GetParticleSystemForID(ParticleID id) => m_ParticleDictionary.GetValueOrDefault(id);

    /// <summary>
    /// Hands the copy back to the pool by itself after the duration of the first emitter found
    /// below it, or with no delay if there is none. The caller must not return it as well.
    /// </summary>
    public static SceneObject PlayParticle(
        Template effect,
        Vector3 position,
        Quaternion rotation,
        SceneObject? parent,
        float scale
    )
    {
        var copy = Spawn(effect, position, rotation, scale, parent);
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

    public void PlayParticleWithSpeedMod(
        ParticleID id,
        SceneObject? parent,
        Vector3 position,
        Quaternion rotation,
        float startSpeed,
        float scale
    )
    {
        // The speed is set on the copy's emitter after it has spawned; an unregistered ID or an
        // effect without an emitter is passed over.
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

    /// <summary>
    /// An iterator, so the skull appears only once the routine is first advanced, not at the call.
    /// It then ends without waiting.
    /// </summary>
    public IEnumerator<Wait> RacerDeathParticleCoroutine(
        eRacer racerID,
        Vector3 position,
        Quaternion rotation,
        float scale,
        SceneObject? parent
    )
    {
        Play(ParticleID.DeathSkull, position, rotation, parent, scale);
        yield break;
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
        // Set at every spawn, since a copy reused from the pool could still have the scale of its
        // last use.
        copy.LocalScale = new Vector3(scale);
        return copy;
    }

    /// <summary>
    /// The common path of the methods that play by ID: it looks the effect up, and the static
    /// PlayParticle spawns it and schedules its return.
    /// </summary>
    private SceneObject? Play(ParticleID id, Vector3 position, Quaternion rotation, SceneObject? parent, float scale) =>
        GetParticleSystemForID(id) is { } effect ? PlayParticle(effect, position, rotation, parent, scale) : null;
}
