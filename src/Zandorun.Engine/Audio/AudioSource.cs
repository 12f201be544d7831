using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Engine.Audio;

/// <summary>The two volume controls.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}

/// <summary>Plays one clip at a time. It keeps time on the world's real clock, whether or not anything is heard.</summary>
public sealed class AudioSource : Component
{
    private MixerVoice? _voice;

    public AudioClip? Clip { get; set; }

    public AudioGroup Group { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    /// <summary>From -1, left, to 1, right.</summary>
    public float Pan { get; set; }

    /// <summary>At 0 it is heard alike everywhere; at 1 it comes from its object's place.</summary>
    public float SpatialBlend { get; set; }

    public bool Loops { get; set; }

    /// <summary>Also while it waits for a scheduled start.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip; negative before a scheduled start.</summary>
    public float Time { get; private set; }

    /// <summary>Starts the clip, now or after so much real time, in place of whatever was playing.</summary>
    public void Play(double delay = 0)
    {
        Stop();
        if (Clip is null || !IsRunning)
            return;
        (IsPlaying, Time) = (true, (float)-delay);
        _voice = World.Get<Mixer>().Start(this, Clip, delay);
    }

    public void Stop()
    {
        _voice?.Release(this);
        (_voice, IsPlaying) = (null, false);
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying || Clip is null)
            return;
        Time += Clock.RealDelta * (Time < 0f ? 1f : Pitch);
        if (Time < Clip.Length)
            return;
        if (Loops)
        {
            Time %= Clip.Length;
            return;
        }
        // What is heard lags a little behind the frame, so its tail is left to play out.
        _voice?.Abandon(this);
        (_voice, IsPlaying) = (null, false);
    }

    protected override void OnDisable() => Stop();
}
