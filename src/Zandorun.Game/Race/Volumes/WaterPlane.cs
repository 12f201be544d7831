/*
 * Tracks each collider inside the trigger box and, every frame, compares its lowest point with the
 * wave surface beneath it. A collider that touches the water gets a pooled splash that follows it,
 * and one that rises clear or leaves loses it. OnStart must first derive the plane of still water,
 * from which Splash measures all heights.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Pools;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Racing;

/// <summary>Gives a splash to whatever touches the waves, and moves it along.</summary>
public sealed class WaterPlane : Component, ITriggerEnter, ITriggerExit
{
    public BoxCollider? TriggerCollider;
    public WaveFunction? WaveFunction;
    public float ErrorTolerance = 0.01f;
    public Template? SplashParticle;
    public float ParticleDespawnDelay = 1.3f;
    public Vector3 ParticleSpawnOffset;

    private readonly Dictionary<Collider, ParticleReference> colliders = [];
    private Plane plane;

    public void OnTriggerEnter(Collider other) => colliders.TryAdd(other, new ParticleReference());

    public void OnTriggerExit(Collider other)
    {
        if (colliders.Remove(other, out var reference))
            Despawn(reference);
    }

    /// <summary>
    /// Stops the emitter first, so that particles already in the air can fade during the delay.
    /// Clearing Value at once lets the same collider get a new splash on its next touch.
    /// </summary>
    public void Despawn(ParticleReference reference)
    {
        reference.Value.Object?.FindBelow<ParticleEmitter>()?.Stop();
        reference.Value.Despawn(ParticleDespawnDelay);
        reference.Value = default;
    }

    protected override void OnStart()
    {
        if (TriggerCollider is not { } box)
        {
            Log.Error("water plane TriggerCollider is null");
            return;
        }
        // The plane passes through the box's centre. For an upright box centred at Y 3 the
        // constant is -3, so a point at Y 5 has height 2.
        plane = new Plane(box.Object.Up, -Vector3.Dot(box.Object.Up, box.Bounds.Centre));
        ParticleSpawnOffset = Quaternion.FromTo(Vector3.Up, plane.Normal) * ParticleSpawnOffset;
        // The product is taken before the fallback: an amplitude of 0.5 makes the box 1 high, and
        // no wave function leaves its size alone.
        box.Size = box.Size with { Y = 2f * WaveFunction?.GetWaveAmplitude() ?? box.Size.Y };
    }

    protected override void OnUpdate()
    {
        if (WaveFunction is null || SplashParticle is null || colliders.Count == 0)
            return;
        Splash(WaveFunction, SplashParticle);
    }

    /// <summary>Out of line: the water is mostly empty, and the check above, made every frame, compiles on its own.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Splash(WaveFunction waves, Template particle)
    {
        foreach (var (collider, splash) in colliders)
        {
            var bounds = collider.Bounds;
            var height = Plane.DotCoordinate(plane, bounds.Centre);
            var level = bounds.Centre - plane.Normal * height;
            var wave = waves.GetWaveDisplacement(level, Clock.Now);
            // Half the box's extent along the normal, taken off the centre's height. With an
            // upright normal, a centre at 1.5 and a size of 2 give 0.5, which is clear of a wave
            // of 0.3.
            var lowest = height - Vector3.Dot(Vector3.Abs(plane.Normal), bounds.Size) / 2f;
            if (!collider.IsRunning || lowest > ErrorTolerance + Vector3.Dot(plane.Normal, wave))
                Despawn(splash);
            else if (splash.Value.Object is { } shown)
                shown.SetPose(level + wave + ParticleSpawnOffset, collider.Object.Rotation);
            else
                splash.Value = new Lease(
                    World.Pool.Spawn(particle, level + wave + ParticleSpawnOffset, collider.Object.Rotation)
                );
        }
    }

    /// <summary>The splash that one collider has now, if any.</summary>
    public sealed class ParticleReference
    {
        /// <summary>
        /// A field on a class, so that Splash can swap the lease while it loops over the dictionary
        /// without changing the dictionary itself.
        /// </summary>
        public Lease Value;
    }
}
