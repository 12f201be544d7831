/*
 * Checks the audio manager through what can be observed: mixer levels, playing sources and
 * rendered samples. SoundBank.Install sets up the shared AudioManager in the test's world and has
 * to come before any use of it. Time moves only when a test runs frames or seconds, or fills the
 * mixer itself, so lengths and fades can be measured exactly.
 */
using System.Numerics;
using Zandorun.Content.Sounds;
using Zandorun.Engine.Audio;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Harness;

namespace Zandorun.Tests.Game;

public sealed class AudioManagerTests : IDisposable
{
    private readonly TestWorld _test = new();

    private static AudioManager Audio => AudioManager.Instance;

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// A percentage becomes decibels as 20 times the base-10 logarithm of its fraction: 60 gives 20
    /// × log10(0.6) = -4.44. Zero has no logarithm and gets the floor of -80.
    /// </summary>
    [Theory]
    [InlineData(60, -4.44f)]
    [InlineData(0, -80f)]
    [InlineData(100, 0f)]
    public void StoredVolumesReachTheMixerAndStayAsStored(int stored, float decibels)
    {
        // Has to be stored before the install, which is when the volume is read and passed to the
        // mixer.
        _test.World.Settings.SetInt("MusicVolume", stored);

        SoundBank.Install();

        Assert.Equal(decibels, _test.World.Get<Mixer>()[AudioGroup.Music], 0.01f);
        Assert.Equal(stored, Audio.GetMusicVolume());
    }

    [Fact]
    public void ASceneSoundLetsItsVoiceGoWhileTheEffectsAreDownAndComesBackAtItsOwnLevel()
    {
        SoundBank.Install();
        var source = new AudioSource
        {
            Clip = SoundBank.Stands,
            Loops = true,
            Volume = 0.6f,
        };
        var stands = _test.Scene.Add(source).Object.Add(new SFXSubscriber { m_AudioSource = source });
        _test.RunFrames(2);
        Assert.True(source.IsPlaying);

        Audio.UpdateSFXVolume(0f);
        Assert.False(source.IsPlaying);

        // A change made while the source is silent is overridden: the subscriber restores the 0.6
        // it found at the start. The effects volume of 0.5 is not multiplied into the source
        // either.
        source.Volume = 0.1f;
        Audio.UpdateSFXVolume(0.5f);
        Assert.Equal((true, 0.6f), (source.IsPlaying, source.Volume));

        // Raising the volume must not start a sound on an inactive object; activating the object
        // does.
        stands.Object.Active = false;
        Audio.UpdateSFXVolume(0.8f);
        Assert.False(source.IsPlaying);
        stands.Object.Active = true;
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void ATracksTuneWaitsForGoAndThePostRaceLoopEndsAtTheMenu()
    {
        SoundBank.Install();
        Audio.SetMusicBySceneName("MainMenu");
        // Entering a track stops the menu's music but only remembers the tune, which starts when
        // the race stage becomes RaceInProgress.
        Audio.SetMusicBySceneName("LVL_02_IcePlanet");
        Assert.Equal(BGMusic.NONE, Audio.PlayingMusic);
        Audio.PlayRaceMusic(RaceManager.RaceStages.RaceInProgress);
        Assert.Equal(BGMusic.IcePlanet, Audio.PlayingMusic);

        // Leaves a finished player behind with a raised pitch. The post-race sounds that follow
        // must still play at 1.
        Audio.PlayUIAudio(UIAudioID.UI_COIN_COLLECT, pitch: 1.7f);
        _test.RunSeconds(1);
        Audio.PlayRaceMusic(RaceManager.RaceStages.DNF);
        // After a minute Single finds just one source playing, the post-race loop; the race tune
        // has ended.
        _test.RunSeconds(60);
        Assert.Equal(1f, Assert.Single(_test.World.Scenes.FindAll<AudioSource>(), source => source.IsPlaying).Pitch);

        Audio.SetMusicBySceneName("MainMenu");
        Assert.False(Audio.IsPlaying(UIAudioID.UI_POSTRACE_LOOP));
        Assert.Equal(BGMusic.MainMenu, Audio.PlayingMusic);
    }

    [Fact]
    public void AFinishedSoundsPlayerNeverCutsOffTheNextSound()
    {
        SoundBank.Install();
        Audio.PlayDynamicUIAudio(UIAudioID.UI_TAP_SELECT, pitch: 1f, stereoPan: 1f);
        _test.RunUntil(() => !Audio.IsPlaying(UIAudioID.UI_TAP_SELECT));

        // With a sustain of 2 and no fades the sound must last 2 seconds, although loopingTime is
        // 5. Clean-up left over from the tap sound would cut it short.
        Audio.PlayCustomUIAudio(UIAudioID.UI_JETPACK_HOVER, fadeIn: 0f, sustain: 2f, fadeOut: 0f, loopingTime: 5f);

        Assert.Equal(2f, _test.RunUntil(() => !Audio.IsPlaying(UIAudioID.UI_JETPACK_HOVER)), 0.05f);
    }

    [Fact]
    public void ASoundOnTheRightIsHeardOnTheRightAndFadesWhenStopped()
    {
        SoundBank.Install();
        _test.Scene.Add(new Camera());
        var source = _test.Scene.Add(new AudioSource());
        source.Object.Position = Vector3.Right * 30f;
        // Samples are interleaved, left at even and right at odd indexes, so the buffer holds 4096
        // per channel.
        var (mixer, samples) = (_test.World.Get<Mixer>(), new float[8192]);
        mixer.Fill(samples);

        Audio.PlayAudio(AudioID.RACER_DRIFT, source, loop: true)!.Clip.Render();
        mixer.Fill(samples);
        Assert.True(Loudness(channel: 1) > 3f * Loudness(channel: 0));

        source.Stop();
        // The first fill may still hold the fade-out; the second overwrites it and must be silent.
        mixer.Fill(samples);
        mixer.Fill(samples);
        Assert.Equal(0f, Loudness(channel: 1));

        // Reads the shared buffer, so the result belongs to the latest Fill.
        float Loudness(int channel) => samples.Where((_, i) => i % 2 == channel).Sum(MathF.Abs);
    }

    // A button takes the sound before a toggle; a control of another kind is left as it is, without a button.
    [Theory]
    [InlineData("button toggle", "click", true)]
    [InlineData("button toggle", "switch on", false)]
    [InlineData("toggle", "switch on", true)]
    [InlineData("slider", "click", false)]
    [InlineData("", "click", true)]
    public void ACallerAttachedToAControlSoundsWhenItIsUsed(string controls, string use, bool sounds)
    {
        SoundBank.Install();
        var control = _test.Scene.Add(UiNode.Canvas("Canvas", 0)).AddChild("Control");
        foreach (string kind in controls.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The cast gives the switch arms a common type, which the compiler needs because a
            // discard offers none.
            _ = kind switch
            {
                "button" => control.Add<UiButton>(),
                "toggle" => control.Add<UiToggle>(),
                _ => (UiControl)control.Add<UiSlider>(),
            };
        }
        // Added after the controls, because it looks for them when it attaches itself; the frame
        // that follows gives it time to do so.
        control.Add(new SFXCaller { m_UIAudioId = UIAudioID.UI_TAP_SELECT, AttachToButton = true });
        _test.RunFrames(1);

        if (use == "click")
            control.Find<UiButton>()?.OnClick.Invoke();
        else
            control.Require<UiToggle>().IsOn = true;

        Assert.Equal(sounds, Audio.IsPlaying(UIAudioID.UI_TAP_SELECT));
    }
}
