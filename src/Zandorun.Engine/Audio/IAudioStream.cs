namespace Zandorun.Engine.Audio;

/// <summary>The sound of a world. The host plays the one that was provided to the world, between frames.</summary>
public interface IAudioStream
{
    const int SampleRate = 44100;

    /// <summary>Writes the next samples, left and right in turn, from -1 to 1.</summary>
    void Fill(Span<float> samples);
}
