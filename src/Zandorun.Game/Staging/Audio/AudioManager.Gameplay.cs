/*
 * Plays sounds on sources that have a position, either the caller's own or an idle one from the
 * shared pool. Every route ends in PlayAudioScheduled, which looks up the id, draws one variant,
 * copies its settings to the source and starts it.
 */
using System.Numerics;
using Zandorun.Engine.Audio;

namespace Zandorun.Game.Staging;

// Sounds that come from a place in the race.
public sealed partial class AudioManager
{
    public AudioObject? PlayAudio(AudioID audioID, AudioSource source, bool loop = false) =>
        PlayAudioScheduled(audioID, source, 0, loop);

    public AudioObject? PlayAudioScheduled(AudioID audioID, AudioSource source, double delay, bool loop = false)
    {
        if (!m_AudioMap.TryGetValue(audioID, out var item))
        {
            // Before the tables are loaded a missing id is expected, so it stays quiet.
            if (HasTables)
                m_World.Log.Error($"There is no reference for AudioID in AudioManager for: {audioID}");
            return null;
        }
        var variant = GetAudioObject(item);
        (source.Clip, source.Volume, source.Group) = (variant.Clip, variant.Volume, item.AudioGroup);
        (source.SpatialBlend, source.Pitch, source.Loops) = (variant.SpatialBlend, variant.Pitch, loop);
        source.Play(delay);
        return variant;
    }

    /// <summary>The second starts, on a source of its own, when the first one's clip ends.</summary>
    public void PlayAudioAndScheduleAnother(
        AudioID firstAudio,
        AudioID scheduledAudio,
        AudioSource firstSource,
        AudioSource scheduledSource,
        bool scheduledLoop
    )
    {
        // If the first id has no entry, the second sound is not started either.
        if (PlayAudio(firstAudio, firstSource) is { } first)
            PlayAudioScheduled(scheduledAudio, scheduledSource, first.Clip.Length, scheduledLoop);
    }

    /// <summary>Stops the source, whatever it plays.</summary>
    public void StopAudio(AudioID audioID, AudioSource source) => source.Stop();

    /// <summary>False when it was dropped because every player is busy.</summary>
    public bool PlayGameplayAudioAtLocation(AudioID audioID, Vector3 position)
    {
        if (Array.Find(m_GameplayAudioSources, static source => !source.IsPlaying) is not { } idle)
            return false;
        idle.Object.Position = position;
        // An id without an entry also gives false, though the idle source has already moved.
        return PlayAudio(audioID, idle) is not null;
    }

    /// <summary>
    /// Draws by weight: with weights 0.5, 0.3 and 0.2, a roll of 0.6 drops to 0.1, then below zero,
    /// and picks the second.
    /// </summary>
    public AudioObject GetAudioObject(AudioItem item)
    {
        var roll = m_World.VisualRandom.Value;
        for (var i = 0; i < item.AudioObjects.Count; i++)
        {
            roll -= item.AudioObjects[i].Weigth;
            if (roll < 0f)
                return item.AudioObjects[i];
        }
        // Reached when the weights add up to no more than the roll; the list must hold at least
        // one variant.
        return item.AudioObjects[0];
    }
}
