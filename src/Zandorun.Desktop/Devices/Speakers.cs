using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
        SilenceSoundLibrary();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Console.Error.WriteLine("No sound device was found: the game goes on without sound.");
            return;
        }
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

    /// <summary>
    /// On Linux the sound library writes a line of its own for each device that it tries and does not find; the one
    /// line above says it all.
    /// </summary>
    private static unsafe void SilenceSoundLibrary()
    {
        if (
            !OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)
        )
            return;
        ((delegate* unmanaged<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(
            &IgnoreMessage
        );
    }

    // The library declares the handler with a variable list of arguments after these, which it may leave unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreMessage(nint file, int line, nint function, int error, nint format) { }

    public void Dispose()
    {
        if (_stream is not { } stream)
            return;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
