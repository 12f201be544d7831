using System.Numerics;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Particles;

/// <summary>The recipe of one kind of particle. An effect is an object with an emitter for each of its styles.</summary>
public sealed record ParticleStyle
{
    public ParticleShape Shape { get; init; }

    /// <summary>1 adds light, 0 covers what is behind. In between glows and still shows against a bright sky.</summary>
    public float Glow { get; init; } = 0.7f;

    /// <summary>Seconds for which the emitter emits, or the length of one loop.</summary>
    public float Duration { get; init; } = 1f;

    public bool Loops { get; init; }
    public float Delay { get; init; }

    /// <summary>Particles at the start, and at each loop.</summary>
    public int Burst { get; init; }

    public float PerSecond { get; init; }

    /// <summary>Particles for each unit that the emitter travels.</summary>
    public float PerUnit { get; init; }

    public int MaxParticles { get; init; } = 128;

    /// <summary>Particles start within this ball...</summary>
    public float Radius { get; init; }

    /// <summary>...and this box (full size) around the emitter.</summary>
    public Vector3 Box { get; init; }

    /// <summary>In the emitter's space.</summary>
    public Vector3 Direction { get; init; } = Vector3.UnitY;

    /// <summary>Degrees away from <see cref="Direction"/> that particles may fly; 180 is all round.</summary>
    public Between Spread { get; init; } = (0f, 180f);

    /// <summary>A negative speed starts particles far out and draws them in.</summary>
    public Between Speed { get; init; }

    public Between Life { get; init; } = 0.6f;

    /// <summary>Full width at birth.</summary>
    public Between Size { get; init; } = 0.5f;

    /// <summary>The size at death, as a multiple of that at birth. Growth is quick at first, shrinking at the end.</summary>
    public float EndSize { get; init; } = 1f;

    /// <summary>Colour over life.</summary>
    public Gradient Colour { get; init; } = Gradient.FadingOut(0xFFFFFF);

    /// <summary>Each particle is also tinted by one of these.</summary>
    public IReadOnlyList<Colour> Palette { get; init; } = [];

    /// <summary>Downward acceleration; negative rises.</summary>
    public float Gravity { get; init; }

    /// <summary>How fast particles slow down, per second.</summary>
    public float Drag { get; init; }

    /// <summary>Degrees a second. Spinning particles start at a random angle.</summary>
    public Between Spin { get; init; }

    /// <summary>Draws each particle as a streak that is this many seconds of its flight long.</summary>
    public float Stretch { get; init; }

    /// <summary>Lies in the emitter's XZ plane rather than facing the camera: shock waves.</summary>
    public bool LiesFlat { get; init; }

    /// <summary>Particles move with the emitter rather than staying behind in the world.</summary>
    public bool IsLocal { get; init; }
}
