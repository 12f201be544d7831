/*
 * Wraps one looping audio source, made when the component is added, and remembers which tune it
 * was given so that others can find it by id.
 */
using Zandorun.Engine.Audio;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Staging;

/// <summary>A player of looping music.</summary>
public sealed class BGMAudioSource : Component
{
    private AudioSource m_AudioSource = null!;
    private MusicItem? m_CurrentAudioItem;

    public bool IsPlaying => m_AudioSource.IsPlaying;

    /// <summary>
    /// Depends on actual playback, so a remembered tune whose source has gone quiet reads as NONE.
    /// </summary>
    public BGMusic musicID => IsPlaying ? m_CurrentAudioItem?.MusicId ?? BGMusic.NONE : BGMusic.NONE;

    public void Play(MusicItem item)
    {
        m_CurrentAudioItem = item;
        (m_AudioSource.Clip, m_AudioSource.Volume, m_AudioSource.Group) = (item.Clip, item.Volume, item.AudioGroup);
        m_AudioSource.Play();
    }

    public void Stop()
    {
        m_AudioSource.Stop();
        m_CurrentAudioItem = null;
    }

    protected override void OnAdded() => m_AudioSource = Object.Add(new AudioSource { Loops = true });
}
