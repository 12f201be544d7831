using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Audio;

/// <summary>Sums a world's sounds into one stream. Until a host asks for samples it makes and keeps nothing.</summary>
public sealed class Mixer : IAudioStream
{
    /// <summary>A group at or below this many decibels is silent.</summary>
    public const float Silence = -80f;

    private const int MostVoices = 48;

    /// <summary>Above this level the sum is bent, so that a pile of sounds never clips.</summary>
    private const float Knee = 0.7f;

    private readonly World _world = World.Current;
    private readonly float[] _decibels = new float[Enum.GetValues<AudioGroup>().Length];
    private readonly MixerVoice[] _voices = [.. Enumerable.Range(0, MostVoices).Select(_ => new MixerVoice())];
    private readonly Queue<AudioClip> _wanted = new();
    private bool _isHeard;

    public Mixer() => _world.Provide<IAudioStream>(this);

    /// <summary>A group's level in decibels; 0 leaves it as it is.</summary>
    public float this[AudioGroup group]
    {
        get => _decibels[(int)group];
        set => _decibels[(int)group] = value;
    }

    /// <summary>Has a clip made ahead of its first play, if this world is ever heard.</summary>
    public void Preload(AudioClip clip) => _wanted.Enqueue(clip);

    public void Fill(Span<float> samples)
    {
        _isHeard = true;
        // One at a time, so that making them leaves the other cores to the game.
        while (_wanted.TryPeek(out var clip) && clip.Request() is not null)
            _wanted.Dequeue();

        samples.Clear();
        var listener = _world.Get<Stage>().MainCamera?.Object;
        foreach (var voice in _voices)
        {
            if (!voice.IsFree)
                voice.MixInto(samples, this, listener);
        }
        foreach (ref float sample in samples)
        {
            if (MathF.Abs(sample) is > Knee and var level)
                sample = MathF.CopySign(Knee + (1f - Knee) * MathF.Tanh((level - Knee) / (1f - Knee)), sample);
        }
    }

    internal float GainOf(AudioGroup group) => this[group] <= Silence ? 0f : MathF.Pow(10f, this[group] / 20f);

    internal MixerVoice? Start(AudioSource source, AudioClip clip, double delay)
    {
        var voice = _isHeard ? Array.Find(_voices, static voice => voice.IsFree) : null;
        voice?.Start(source, clip, delay);
        return voice;
    }
}
