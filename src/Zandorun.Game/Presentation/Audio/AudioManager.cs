// STUB
namespace Zandorun.Game.Presentation;

/// <summary>The game's one player of music and sounds.</summary>
public sealed class AudioManager
{
    /// <summary>
    /// Looked up in the current world on each access and not cached here, so it follows a change of
    /// world.
    /// </summary>
    public static AudioManager Instance => World.Current.Get<AudioManager>();

    public void UpdateMusicVolume(float volume) { }

    public void UpdateSFXVolume(float volume) { }

    /// <summary>
    /// A constant, which does not depend on what UpdateMusicVolume was given.
    /// </summary>
    public float GetMusicVolume() => 100;

    public float GetSFXVolume() => 100;

    public void SetMusicBySceneName(string sceneName) { }

    public void PlayMusic(BGMusic music) { }

    public void StopMusic(BGMusic music) { }

    public void PlayUIAudio(UIAudioID audioID, float pitch = 1, bool loop = false) { }

    public void PlayUIAudioScheduled(UIAudioID audioID, double delay, bool loop = false) { }

    public void PlayUIAudioAndScheduleAnother(UIAudioID first, UIAudioID second, bool secondLoops) { }

    /// <summary>
    /// The result is null for every call, so a caller must check it before setting anything on the
    /// source.
    /// </summary>
    public AudioSource? PlayDynamicUIAudio(UIAudioID audioID, float pitch, float stereoPan) => null;

    public void PlayCustomUIAudio(UIAudioID audioID, float fadeIn, float sustain, float fadeOut, float loopingTime) { }

    public void StopUIAudio(UIAudioID audioID) { }

    public void StopUILoop(UIAudioID audioID, bool fadeOut) { }

    public void StopUIRaceAudio() { }

    public void PlayAudio(AudioID audioID, AudioSource source, bool loop = false) { }

    public void PlayAudioScheduled(AudioID audioID, AudioSource source, double delay, bool loop = false) { }

    public void PlayAudioAndScheduleAnother(
        AudioID firstAudio,
        AudioID scheduledAudio,
        AudioSource firstSource,
        AudioSource scheduledSource,
        bool scheduledLoop
    ) { }

    /// <summary>
    /// Stops whatever the given source is playing, as the id is not compared with it. The source
    /// must not be null.
    /// </summary>
    public void StopAudio(AudioID audioID, AudioSource source) => source.Stop();

    /// <summary>
    /// Answers false for every id and position, so callers take the path for a sound that did not
    /// play.
    /// </summary>
    public bool PlayGameplayAudioAtLocation(AudioID audioID, Vector3 position) => false;

    public void PlayRaceMusic(RaceManager.RaceStages stage) { }
}
