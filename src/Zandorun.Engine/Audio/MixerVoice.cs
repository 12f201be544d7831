using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Audio;

/// <summary>One playing of a clip, as it is heard. It follows its source until that lets go of it.</summary>
internal sealed class MixerVoice
{
    /// <summary>The share of the way to a new gain covered per sample: about 3 ms, so that no change clicks.</summary>
    private const float GainSmoothing = 0.008f;
    private const float Inaudible = 1e-4f;

    /// <summary>Within this distance a sound is at full volume; at twice it, at half.</summary>
    private const float NearDistance = 16f;
    private const float WidestPan = 0.8f;

    private AudioSource? _source;
    private AudioClip? _clip;
    private AudioGroup _group;
    private double _position;
    private float _pitch;
    private bool _loops;
    private bool _isReleased;
    private Vector2 _gain;
    private Vector2 _targetGain;

    public bool IsFree => _clip is null;

    public void Start(AudioSource source, AudioClip clip, double delay)
    {
        (_source, _clip, _group) = (source, clip, source.Group);
        (_position, _isReleased, _gain, _targetGain) = (-delay * IAudioStream.SampleRate, false, default, default);
    }

    /// <summary>Fades out at once, unless the voice has ended and serves another source by now.</summary>
    public void Release(AudioSource source)
    {
        if (_source == source)
            (_source, _isReleased, _targetGain) = (null, true, default);
    }

    /// <summary>Plays on to the end of the clip as it is.</summary>
    public void Abandon(AudioSource source)
    {
        if (_source == source)
            (_source, _loops) = (null, false);
    }

    public void MixInto(Span<float> samples, Mixer mixer, SceneObject? listener)
    {
        if (_source is { } source)
            (_pitch, _loops, _targetGain) = (MathF.Max(source.Pitch, 0f), source.Loops, GainsOf(source, listener));
        if (_isReleased && _gain.Length() < Inaudible)
            Free();
        else if (_clip?.Request() is { } clip)
            Mix(clip, samples, _targetGain * mixer.GainOf(_group));
        else if (_source is null)
            Free();
    }

    private static Vector2 GainsOf(AudioSource source, SceneObject? listener)
    {
        var (volume, pan) = (source.Volume, source.Pan);
        if (listener is not null && source.SpatialBlend > 0f)
        {
            var offset = listener.ToLocalDirection(source.Object.Position - listener.Position);
            float distance = MathF.Max(offset.Length(), NearDistance);
            volume *= Scalar.Lerp(1f, NearDistance / distance, source.SpatialBlend);
            pan = Scalar.Lerp(pan, offset.X / distance * WidestPan, source.SpatialBlend);
        }
        return new Vector2(MathF.Min(1f - pan, 1f), MathF.Min(1f + pan, 1f)) * volume;
    }

    private void Mix(short[] clip, Span<float> samples, Vector2 target)
    {
        for (int i = 0; i < samples.Length; i += 2)
        {
            if (_position < 0)
            {
                _position++;
                continue;
            }
            if (_position >= clip.Length && !_loops)
            {
                Free();
                return;
            }
            if (_position >= clip.Length)
                _position -= clip.Length;

            int index = (int)_position;
            float value =
                float.Lerp(clip[index], clip[index + 1 < clip.Length ? index + 1 : 0], (float)(_position - index))
                / short.MaxValue;
            _gain += (target - _gain) * GainSmoothing;
            samples[i] += value * _gain.X;
            samples[i + 1] += value * _gain.Y;
            _position += _pitch;
        }
    }

    private void Free() => (_source, _clip) = (null, null);
}
