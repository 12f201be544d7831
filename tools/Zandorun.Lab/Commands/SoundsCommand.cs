/*
 * Renders each clip of the sound bank and writes it to the given folder as a WAV named after the
 * clip, printing each path once its file is written.
 */
using System.CommandLine;
using NWaves.Audio;
using NWaves.Signals;
using Zandorun.Content.Sounds;
using Zandorun.Engine.Audio;

namespace Zandorun.Lab.Commands;

/// <summary>Saves every sound and tune as a WAV file.</summary>
internal sealed class SoundsCommand : Command
{
    public SoundsCommand()
        : base("sounds", "Saves a WAV of every sound and tune.")
    {
        var folder = new Argument<DirectoryInfo>("dir");
        Add(folder);
        SetAction(line => SaveAll(line.GetValue(folder)!));
    }

    private static void SaveAll(DirectoryInfo folder)
    {
        folder.Create();
        foreach (var clip in SoundBank.AllClips)
        {
            var path = Path.Combine(folder.FullName, $"{clip.Name}.wav");
            // Scales 16-bit samples to floats around -1 to 1: 32767 becomes 1 and 16384 about 0.5.
            var signal = new DiscreteSignal(
                IAudioStream.SampleRate,
                clip.Render().Select(sample => sample / (float)short.MaxValue)
            );
            // Replaces a file of the same name from an earlier run.
            using var file = File.Create(path);
            new WaveFile(signal).SaveTo(file);
            Console.WriteLine(path);
        }
    }
}
