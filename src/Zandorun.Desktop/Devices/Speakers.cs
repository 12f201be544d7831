using Raylib_cs;
using Zandorun.Engine.Audio;

namespace Zandorun.Desktop.Devices;

/// <summary>Plays a world's audio stream. Without an audio device it does nothing.</summary>
internal sealed class Speakers : IDisposable
{
    private const int Channels = 2;

    /// <summary>Each of the two buffers outlasts a frame at 25 frames a second.</summary>
    private const int FramesPerBuffer = 1792;

    private readonly float[] _samples = new float[FramesPerBuffer * Channels];
    private readonly AudioStream? _stream;

    public Speakers()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
            return;
        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        _stream = Raylib.LoadAudioStream(IAudioStream.SampleRate, 8 * sizeof(float), Channels);
        Raylib.PlayAudioStream(_stream.Value);
    }

    public unsafe void Play(IAudioStream? source)
    {
        while (source != null && _stream is { } stream && Raylib.IsAudioStreamProcessed(stream))
        {
            source.Fill(_samples);
            fixed (float* samples = _samples)
                Raylib.UpdateAudioStream(stream, samples, FramesPerBuffer);
        }
    }

    public void Dispose()
    {
        if (_stream is not { } stream)
            return;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
