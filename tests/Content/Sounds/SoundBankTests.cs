/*
 * Holds the sound bank against the enums of ids, then renders every clip to measure its length,
 * peak and ends.
 */
using Zandorun.Content.Sounds;
using Zandorun.Engine.Audio;
using Zandorun.Game.Staging;

namespace Zandorun.Tests.Content;

public sealed class SoundBankTests
{
    /// <summary>
    /// 32767 / 50 = 655, about 2% of full scale.
    /// </summary>
    private const int Quiet = short.MaxValue / 50;

    [Fact]
    public void EveryIdHasASound()
    {
        // The range leaves out each enum's first value. Comparing sorted sequences catches a
        // doubled id as well as a missing one.
        Assert.Equal(Enum.GetValues<BGMusic>()[1..], SoundBank.Music.Keys.Order());
        Assert.Equal(Enum.GetValues<UIAudioID>()[1..], SoundBank.Interface.Select(item => item.UIAudioID).Order());
        Assert.Equal(
            Enum.GetValues<AudioID>()[1..],
            SoundBank.Gameplay.SelectMany(table => table.Audios).Select(item => item.AudioID).Order()
        );
        Assert.All(SoundBank.Music.Values, tune => Assert.True(tune.Length >= 45f, tune.Name));
    }

    [Fact]
    public void NoClipIsSilentOrClipsOrClicksAtAnEnd() =>
        Assert.All(
            SoundBank.AllClips,
            clip =>
            {
                var samples = clip.Render();
                Assert.Equal(clip.Length, samples.Length / (float)IAudioStream.SampleRate, 0.001f);
                // Widened to int first, as Math.Abs throws for short.MinValue.
                Assert.InRange(samples.Max(sample => Math.Abs((int)sample)), short.MaxValue / 2, short.MaxValue - 1);
                Assert.True(Math.Abs(samples[0]) < Quiet && Math.Abs(samples[^1]) < Quiet, clip.Name);
            }
        );
}
