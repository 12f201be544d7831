namespace Zandorun.Content.Sounds;

internal enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}

/// <summary>One oscillator with its glide, envelope and filter: the stuff that every sound is layered from.</summary>
internal sealed record Tone(Wave Wave, float FromHz, float ToHz, float Seconds)
{
    private const float ShortestFade = 0.004f;

    /// <summary>When it begins within its sound.</summary>
    public float Start { get; init; }
    public float Gain { get; init; } = 1f;
    public float Attack { get; init; } = ShortestFade;

    /// <summary>How fast it dies away over its length; at 0 it holds.</summary>
    public float Decay { get; init; } = 4f;
    public float Release { get; init; } = 0.015f;

    /// <summary>A low-pass or band-pass sweep, in hertz. At 0 there is no filter.</summary>
    public (float From, float To) Cutoff { get; init; }
    public bool IsBand { get; init; }
    public float Resonance { get; init; } = 0.8f;
    public (float Depth, float Hz) Vibrato { get; init; }
    public (float Depth, float Hz) Tremolo { get; init; }

    /// <summary>Bends the wave by a second oscillator at this ratio of its pitch: bells, metal, reeds.</summary>
    public (float Ratio, float Depth) Overtone { get; init; }

    public float End => Start + Seconds;

    public Tone At(float start) => this with { Start = start };

    public Tone Loud(float gain) => this with { Gain = gain };

    public Tone Swell(float attack) =>
        this with
        {
            Attack = attack,
            Decay = 1f,
            Release = MathF.Max(Release, (Seconds - attack) * 0.7f),
        };

    public Tone Held(float fade = 0.03f) => this with { Decay = 0f, Attack = fade, Release = fade };

    public Tone Dark(float fromHz, float toHz, float resonance = 0.8f) =>
        this with
        {
            Cutoff = (fromHz, toHz),
            Resonance = resonance,
        };

    public Tone Band(float fromHz, float toHz, float resonance = 2f) =>
        Dark(fromHz, toHz, resonance) with
        {
            IsBand = true,
        };

    public Tone Wobble(float depth, float hz) => this with { Vibrato = (depth, hz) };

    public Tone Flutter(float hz, float depth = 0.8f) => this with { Tremolo = (depth, hz) };

    public Tone Ring(float ratio, float depth) => this with { Overtone = (ratio, depth) };

    public Tone Transposed(float semitones) =>
        this with
        {
            FromHz = FromHz * MathF.Pow(2f, semitones / 12f),
            ToHz = ToHz * MathF.Pow(2f, semitones / 12f),
        };
}
