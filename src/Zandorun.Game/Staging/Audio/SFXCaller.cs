/*
 * Plays one chosen interface sound through the AudioManager, on start, on enable, from a control
 * or when called. With dynamic settings it keeps the source it was given, and each update copies
 * pitch and pan to it until the sound ends.
 */
using Zandorun.Engine.Audio;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.Staging;

/// <summary>Lets any object, button or toggle play an interface sound.</summary>
public sealed class SFXCaller : Component
{
    public UIAudioID m_UIAudioId;
    public bool PlayOnStart;
    public bool PlayOnEnable;
    public bool AttachToButton;
    public float m_Pitch = 1f;
    public float m_StereoPan;

    /// <summary>The sound follows the pitch and pan above while it plays.</summary>
    public bool m_DynamicSettings;

    private AudioSource? m_DynamicAudioSource;
    /// <summary>
    /// The clip as it was when the sound began, which shows whether the source still plays this
    /// caller's sound.
    /// </summary>
    private AudioClip? m_DynamicClip;

    public void PlaySound()
    {
        if (m_DynamicSettings)
            m_DynamicAudioSource = AudioManager.Instance.PlayDynamicUIAudio(m_UIAudioId, m_Pitch, m_StereoPan);
        else
            AudioManager.Instance.PlayUIAudio(m_UIAudioId, m_Pitch);
        // Stays null when no source was given, and the update then has nothing to steer.
        m_DynamicClip = m_DynamicAudioSource?.Clip;
    }

    /// <summary>
    /// The toggle's listener: switching off makes no sound.
    /// </summary>
    public void PlaySound(bool toggleOn)
    {
        if (toggleOn)
            PlaySound();
    }

    public void PlaySound(float fadeIn, float sustain, float fadeOut, float loopingTime) =>
        AudioManager.Instance.PlayCustomUIAudio(m_UIAudioId, fadeIn, sustain, fadeOut, loopingTime);

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            PlaySound();
    }

    protected override void OnStart()
    {
        // Only reported; the control is still attached and the sound still requested.
        if (m_UIAudioId == UIAudioID.NONE)
            Log.Error($"Audio was not assigned to this object, please check. {Object.Name}");
        if (AttachToButton)
            AttachToControl();
        if (PlayOnStart)
            PlaySound();
    }

    /// <summary>A button sounds when clicked, a toggle when switched on; an object with no control is made a button.</summary>
    private void AttachToControl()
    {
        // Comes before the search for a button, so that a button added here gets the listener too.
        if (Object.Find<UiControl>() is null)
            Object.Add<UiButton>();
        if (Object.Find<UiButton>() is { } button)
            button.OnClick.AddListener(PlaySound);
        else
            Object.Find<UiToggle>()?.OnValueChanged.AddListener(PlaySound);
    }

    protected override void OnUpdate()
    {
        // Sources are shared, so this one may have been reused for another sound. A different clip
        // means it was, and letting go keeps this caller from bending that sound's pitch and pan.
        if (m_DynamicAudioSource is { IsPlaying: true } source && source.Clip == m_DynamicClip)
            (source.Pitch, source.Pan) = (m_Pitch, m_StereoPan);
        else
            m_DynamicAudioSource = null;
    }

    protected override void OnDestroy()
    {
        // Without this the control would go on calling a destroyed component.
        Object.Find<UiToggle>()?.OnValueChanged.RemoveListener(PlaySound);
        Object.Find<UiButton>()?.OnClick.RemoveListener(PlaySound);
    }
}
