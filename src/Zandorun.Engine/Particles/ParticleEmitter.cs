using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Engine.Particles;

/// <summary>Emits particles of one style. Play, Stop and Clear also reach the other emitters on and below its object.</summary>
public sealed class ParticleEmitter(ParticleStyle style) : QuadView
{
    /// <summary>A longer move in one frame is a teleport, along which nothing is strewn.</summary>
    private const float TeleportDistance = 25f;

    private readonly ParticleCloud _cloud = new();
    private List<ParticleEmitter>? _family;
    private Vector3? _lastPosition;
    private float _time;
    private float _owed;
    private bool _isBurstDue;
    private bool _wasAlive;

    /// <summary>Seconds until the longest life that the last particle emitted could have drawn is over.</summary>
    private float _settling;

    /// <summary>Raised when emission is over and the last particle, its family's included, has died.</summary>
    public event Action? Stopped;

    /// <summary>Can be replaced at any time: <c>emitter.Style = emitter.Style with { Radius = 3f }</c>.</summary>
    public ParticleStyle Style { get; set; } = style;

    public bool PlaysOnEnable { get; set; } = true;
    public bool UsesRealTime { get; set; }

    /// <summary>Keeps particles to the XY plane and leaves their drawing to the UI.</summary>
    public bool IsInUi { get; set; }

    public Colour Tint { get; set; } = Colour.White;

    /// <summary>Used in place of the style's colour over life.</summary>
    public Gradient? Gradient { get; set; }

    public float SizeScale { get; set; } = 1f;
    public float SpeedScale { get; set; } = 1f;
    public float RateScale { get; set; } = 1f;

    public bool IsEmitting { get; private set; }

    /// <summary>
    /// Whether the game reads where its particles are, as it does of a flame that burns what it touches. Others only
    /// show, and a world that nothing draws keeps their emission and its clock but gives them no particles.
    /// </summary>
    public bool DecidesPlay { get; set; }

    /// <summary>
    /// Whether anything of its family is emitting, or emitted within the longest life of its style. Rules wait on
    /// this, so it follows the emission alone and never the lives that the particles happened to draw.
    /// </summary>
    public bool IsPlaying => Family.Exists(static emitter => emitter.IsEmitting || emitter._settling > 0f);

    /// <summary>Seconds from Play until the last particle of its family can have died, loops aside.</summary>
    public float Duration
    {
        get
        {
            var longest = 0f;
            foreach (var emitter in Family)
                longest = MathF.Max(longest, emitter.Style.Delay + emitter.EmissionSeconds + emitter.Style.Life.Max);
            return longest;
        }
    }

    public Span<Particle> Particles => _cloud.Particles;

    /// <summary>This emitter and the others of its effect, as they stand when first asked for.</summary>
    public List<ParticleEmitter> Family => _family ??= Object.FindAllBelow<ParticleEmitter>(includeInactive: true);

    private bool IsLocal => Style.IsLocal || IsInUi;
    private float EmissionSeconds => Style is { Loops: false, PerSecond: 0f, PerUnit: 0f } ? 0f : Style.Duration;

    /// <summary>Starts emitting from the beginning; a loop that is running carries on.</summary>
    public void Play() => Family.ForEach(static emitter => emitter.Begin());

    /// <summary>Ends emission; particles in flight live on.</summary>
    public void Stop() => Family.ForEach(static emitter => emitter.IsEmitting = false);

    public void Clear() =>
        Family.ForEach(static emitter =>
        {
            emitter._cloud.Clear();
            emitter._settling = 0f;
        });

    public void SetPlaying(bool playing)
    {
        if (playing)
            Play();
        else
            Stop();
    }

    /// <summary>Emits at once, from this emitter alone.</summary>
    public void Emit(int count) => Emit(count, Vector3.Zero);

    public Colour ColourOf(in Particle particle) =>
        (Gradient ?? Style.Colour).At(particle.Age / particle.Life) * particle.Tint * Tint;

    public float SizeOf(in Particle particle) => ParticleCloud.SizeOf(particle, Style) * SizeScale;

    public override void Draw(QuadBatch batch, in Matrix4x4 pose)
    {
        if (IsInUi)
            return;
        var space = IsLocal ? pose : Matrix4x4.Identity;
        var scale = space.X.AsVector3().Length();
        foreach (ref readonly var particle in _cloud.Particles)
        {
            var position = Vector3.Transform(particle.Position, space);
            var (size, colour) = (SizeOf(particle) * scale, ColourOf(particle));
            if (Style.LiesFlat)
            {
                var turned = Matrix4x4.CreateRotationY(particle.Angle * Scalar.DegToRad) * pose;
                var (right, forward) = (turned.X.AsVector3().Normalized, turned.Z.AsVector3().Normalized);
                batch.Add(Style.Shape, position, right * size / 2f, forward * size / 2f, colour, Style.Glow);
            }
            else if (Style.Stretch > 0f)
            {
                var travel = Vector3.TransformNormal(particle.Velocity, space) * Style.Stretch;
                batch.AddStreak(Style.Shape, position, travel, size, colour, Style.Glow);
            }
            else
                batch.AddBillboard(Style.Shape, position, size, particle.Angle, colour, Style.Glow);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlaysOnEnable)
            Begin();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _cloud.Clear();
        IsEmitting = _wasAlive = false;
        _settling = 0f;
    }

    protected override void OnLateUpdate()
    {
        if (!_wasAlive)
            return;
        var seconds = UsesRealTime ? Clock.RealDelta : Clock.Delta;
        _cloud.Advance(Style, seconds);
        _settling = MathF.Max(_settling - seconds, 0f);
        if (IsEmitting)
            KeepEmitting(seconds);
        else if (_cloud.Count == 0 && !IsPlaying)
        {
            _wasAlive = false;
            Stopped?.Invoke();
        }
    }

    private void Begin()
    {
        if (IsEmitting && Style.Loops)
            return;
        (_time, _owed, _lastPosition) = (-Style.Delay, 0f, null);
        IsEmitting = _isBurstDue = _wasAlive = true;
    }

    private void KeepEmitting(float seconds)
    {
        var travel = Object.Position - (_lastPosition ?? Object.Position);
        if (travel.Length() > TeleportDistance)
            travel = Vector3.Zero;
        _lastPosition = Object.Position;
        _time += seconds;
        if (_time < 0f)
            return;

        if (_isBurstDue)
            Emit(Style.Burst);
        _owed += (Style.PerSecond * seconds + Style.PerUnit * travel.Length()) * RateScale;
        Emit((int)_owed, travel);
        _owed -= (int)_owed;

        var isOver = _time >= EmissionSeconds;
        _isBurstDue = isOver && Style.Loops;
        IsEmitting = !isOver || Style.Loops;
        if (_isBurstDue)
            _time = 0f;
    }

    /// <summary>Strews the particles back along the frame's travel, so that a fast emitter leaves no gaps.</summary>
    private void Emit(int count, Vector3 travel)
    {
        if (count > 0)
            (_settling, _wasAlive) = (Style.Life.Max, true);
        if (!DecidesPlay && !World.Get<Display>().IsDrawn)
            return;
        for (var i = 0; i < count; i++)
        {
            var pose = IsLocal ? Matrix4x4.Identity : Object.Matrix * Matrix4x4.CreateTranslation(-travel * i / count);
            _cloud.Spawn(Style, World.VisualRandom, pose, SpeedScale, IsInUi);
        }
    }
}
