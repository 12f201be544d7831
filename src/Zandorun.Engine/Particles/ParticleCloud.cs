/*
 * Keeps the live particles packed at the front of one array, with Count as their end. Spawn
 * appends there; Advance moves and ages them, and fills the place of a dead one with the last, so
 * their order changes. The style comes with each call, so a new one also steers particles in
 * flight.
 */
using System.Numerics;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Particles;

/// <summary>The live particles of one style: their birth, flight, look and death.</summary>
public sealed class ParticleCloud
{
    private Particle[] _particles = [];

    public int Count { get; private set; }
    public Span<Particle> Particles => _particles.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Adds a particle, born in the emitter's space and then carried by <paramref name="pose"/>.</summary>
    public void Spawn(ParticleStyle style, Rng random, in Matrix4x4 pose, float speedScale, bool isPlanar)
    {
        if (Count >= style.MaxParticles)
            return;
        // With a maximum of 100 the array grows to 32, 64, then 128; the check above is what
        // limits Count.
        if (Count == _particles.Length)
            Array.Resize(ref _particles, Math.Max(2 * Count, Math.Min(style.MaxParticles, 32)));

        var life = style.Life.Pick(random);
        var speed = style.Speed.Pick(random) * speedScale;
        var velocity = PickDirection(style, random, isPlanar) * speed;
        var inBox = new Vector3(random.Value, random.Value, random.Value) - new Vector3(0.5f);
        // A negative speed moves the start back by the whole flight: at -2 with a life of 0.5, 1
        // unit out along the direction.
        var position =
            random.InSphere * style.Radius + inBox * style.Box - (speed < 0f ? velocity * life : Vector3.Zero);
        _particles[Count++] = new Particle
        {
            Position = Vector3.Transform(position, pose),
            Velocity = Vector3.TransformNormal(velocity, pose),
            Tint = style.Palette.Count > 0 ? random.Pick(style.Palette) : Colour.White,
            Life = life,
            Size = style.Size.Pick(random) * pose.X.AsVector3().Length(),
            Angle = style.Spin == default ? 0f : random.Range(0f, 360f),
            Spin = style.Spin.Pick(random),
        };
    }

    public void Advance(ParticleStyle style, float seconds)
    {
        // Exponential, so two half steps keep the same share of speed as one whole step.
        var keptSpeed = MathF.Exp(-style.Drag * seconds);
        // Runs backwards so that the particle moved into a gap has already been advanced.
        for (var i = Count - 1; i >= 0; i--)
        {
            ref var particle = ref _particles[i];
            particle.Age += seconds;
            particle.Velocity = particle.Velocity * keptSpeed + Vector3.Down * style.Gravity * seconds;
            particle.Position += particle.Velocity * seconds;
            particle.Angle += particle.Spin * seconds;
            if (particle.Age >= particle.Life)
                particle = _particles[--Count];
        }
    }

    public static float SizeOf(in Particle particle, ParticleStyle style)
    {
        var share = particle.Age / particle.Life;
        // At half its life a particle has made 0.75 of its growth, but only 0.25 of its shrinking.
        var eased = style.EndSize > 1f ? 1f - (1f - share) * (1f - share) : share * share;
        return particle.Size * float.Lerp(1f, style.EndSize, eased);
    }

    private static Vector3 PickDirection(ParticleStyle style, Rng random, bool isPlanar)
    {
        var axis = style.Direction.Normalized;
        if (isPlanar)
            return Quaternion.Around(Vector3.Forward, style.Spread.Pick(random) * (random.Chance(0.5f) ? 1f : -1f))
                * axis;

        // Even in the cosine is even over the sphere.
        var along = random.Range(
            MathF.Cos(style.Spread.Max * Scalar.DegToRad),
            MathF.Cos(style.Spread.Min * Scalar.DegToRad)
        );
        // The sideways part is the sine, which keeps the length at 1; Max stops rounding from
        // giving a negative root.
        return axis * along
            + random.OnSphere.ProjectOnPlane(axis).Normalized * MathF.Sqrt(MathF.Max(0f, 1f - along * along));
    }
}
