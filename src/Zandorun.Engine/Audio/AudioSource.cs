// STUB
namespace Zandorun.Engine.Audio;

/// <summary>Plays one sound at a time, from its object's place.</summary>
public sealed class AudioSource : Component
{
    public bool IsPlaying { get; private set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Loops { get; set; }

    public void Play() => IsPlaying = Loops;

    public void Stop() => IsPlaying = false;
}
