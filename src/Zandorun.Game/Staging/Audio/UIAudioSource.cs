using Zandorun.Engine.Audio;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Staging;

/// <summary>A player of one interface sound at a time, with scheduled starts and fades.</summary>
public sealed class UIAudioSource : Component
{
    private const float LoopFadeSeconds = 1f;

    private AudioSource m_AudioSource = null!;
    private UIAudioItem? m_CurrentAudioItem;

    /// <summary>Also while it waits for a scheduled start.</summary>
    public bool IsPlaying => m_AudioSource.IsPlaying;

    public UIAudioID audioID => IsPlaying ? m_CurrentAudioItem?.UIAudioID ?? UIAudioID.NONE : UIAudioID.NONE;

    public void Play(UIAudioItem item, float pitch, bool loop) => Load(item, pitch, loop).Play();

    /// <summary>Hands back the source, so that the caller can bend the sound as it plays.</summary>
    public AudioSource DynamicPlay(UIAudioItem item, float pitch, float stereoPan)
    {
        Load(item, pitch, loop: false).Pan = stereoPan;
        m_AudioSource.Play();
        return m_AudioSource;
    }

    public void PlayScheduled(UIAudioItem item, double delay, bool loop) => Load(item, 1f, loop).Play(delay);

    /// <summary>Without a sustain it lasts for the clip's length plus the looping time.</summary>
    public void CustomPlay(UIAudioItem item, float fadeIn, float sustain, float fadeOut, float loopingTime)
    {
        Load(item, 1f, loop: loopingTime > 0f).Play();
        if (fadeIn > 0f || sustain > 0f || fadeOut > 0f || loopingTime > 0f)
            StartRoutine(
                Envelope(
                    fadeIn,
                    fadeOut,
                    end: sustain > 0f ? fadeIn + sustain + fadeOut : item.Clip.Length + loopingTime
                )
            );
    }

    /// <summary>Lets a loop run to the end of its clip, fading over the last second if asked.</summary>
    public void StopLoop(bool fadeOut)
    {
        m_AudioSource.Loops = false;
        if (fadeOut && m_AudioSource.Clip is { } clip)
            StartRoutine(Envelope(0f, LoopFadeSeconds, end: clip.Length - m_AudioSource.Time));
    }

    public void Stop()
    {
        StopAllRoutines();
        m_AudioSource.Stop();
        m_CurrentAudioItem = null;
    }

    protected override void OnAdded() => m_AudioSource = Object.Add<AudioSource>();

    /// <summary>Sets everything, so that neither a pitch nor a pending fade is inherited from the sound before.</summary>
    private AudioSource Load(UIAudioItem item, float pitch, bool loop)
    {
        Stop();
        m_CurrentAudioItem = item;
        (m_AudioSource.Clip, m_AudioSource.Volume, m_AudioSource.Group) = (item.Clip, item.Volume, item.AudioGroup);
        (m_AudioSource.Pitch, m_AudioSource.Pan, m_AudioSource.Loops) = (pitch, 0f, loop);
        return m_AudioSource;
    }

    private IEnumerator<Wait> Envelope(float fadeIn, float fadeOut, float end)
    {
        var volume = m_AudioSource.Volume;
        for (var time = 0f; time <= end; time += Clock.Delta)
        {
            var rise = fadeIn > 0f ? Scalar.Clamp01(time / fadeIn) : 1f;
            var fall = fadeOut > 0f ? Scalar.Clamp01((end - time) / fadeOut) : 1f;
            m_AudioSource.Volume = volume * MathF.Min(rise, fall);
            yield return Wait.Frame;
        }
        Stop();
    }
}
