using Zandorun.Engine.Audio;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Staging;

/// <summary>
/// A sound that a scene places and leaves playing, such as a grandstand's murmur. It keeps the level that the scene
/// gave its source, lets the voice go while the effects are turned right down, and takes it up again when they return.
/// </summary>
public sealed class SFXSubscriber : Component
{
    [Wired]
    public AudioSource m_AudioSource = null!;

    public float OriginalVolume;

    private bool m_bStarted;

    /// <summary>Applies the effects setting as it stands now.</summary>
    public void UpdateSound()
    {
        if (!IsRunning)
            return;
        m_AudioSource.Volume = OriginalVolume;
        if (AudioManager.Instance.GetSFXVolume() <= 0f)
            m_AudioSource.Stop();
        else if (!m_AudioSource.IsPlaying)
            m_AudioSource.Play();
    }

    protected override void OnStart()
    {
        OriginalVolume = m_AudioSource.Volume;
        AudioManager.Instance.SFXVolumeChanged += UpdateSound;
        m_bStarted = true;
        UpdateSound();
    }

    protected override void OnEnable()
    {
        if (m_bStarted)
            UpdateSound();
    }

    protected override void OnDestroy() => AudioManager.Instance.SFXVolumeChanged -= UpdateSound;
}
