/*
 * Plays interface sounds on a fixed pool of players. The play methods all go through
 * TryTakePlayer, which finds an idle player and the sound's entry, and they do nothing unless both
 * exist. The stop methods search the pool for a player by its current id, and StopUIRaceAudio goes
 * by a range of ids instead.
 */
using System.Diagnostics.CodeAnalysis;
using Zandorun.Engine.Audio;

namespace Zandorun.Game.Staging;

// Sounds that come from no place. When every player is busy a sound is dropped.
public sealed partial class AudioManager
{
    /// <summary>
    /// Both bounds are inclusive, so a sound numbered within them is cut off by StopUIRaceAudio.
    /// </summary>
    private const int FirstRaceStageSound = 2000;
    private const int LastRaceStageSound = 2050;

    public bool IsPlaying(UIAudioID audioID) => PlayerOf(audioID) is not null;

    /// <summary>
    /// The result is null if no player was idle or the id has no entry, so callers can use it to
    /// tell whether the sound was started.
    /// </summary>
    public UIAudioItem? PlayUIAudio(UIAudioID audioID, float pitch = 1f, bool loop = false)
    {
        if (TryTakePlayer(audioID, out var player, out var item))
            player.Play(item, pitch, loop);
        return item;
    }

    public void PlayUIAudioScheduled(UIAudioID audioID, double delay, bool loop = false)
    {
        if (TryTakePlayer(audioID, out var player, out var item))
            player.PlayScheduled(item, delay, loop);
    }

    public void PlayUIAudioAndScheduleAnother(UIAudioID first, UIAudioID second, bool secondLoops)
    {
        // The first clip's length becomes the second's delay: after a 3-second clip the second
        // waits 3 seconds. It takes its own player now, not when the first ends.
        if (PlayUIAudio(first) is { } item)
            PlayUIAudioScheduled(second, item.Clip.Length, secondLoops);
        else
            m_World.Log.Warning($"Attempt to play 1st sound failed in PlayUIAudioAndScheduleAnother: {first}");
    }

    public AudioSource? PlayDynamicUIAudio(UIAudioID audioID, float pitch, float stereoPan) =>
        TryTakePlayer(audioID, out var player, out var item) ? player.DynamicPlay(item, pitch, stereoPan) : null;

    public void PlayCustomUIAudio(UIAudioID audioID, float fadeIn, float sustain, float fadeOut, float loopingTime)
    {
        if (TryTakePlayer(audioID, out var player, out var item))
            player.CustomPlay(item, fadeIn, sustain, fadeOut, loopingTime);
    }

    public void StopUIAudio(UIAudioID audioID) => PlayerToStop(audioID)?.Stop();

    /// <summary>For a sound that may have ended by itself, which is nothing to warn of.</summary>
    public void StopUIAudioIfPlaying(UIAudioID audioID) => PlayerOf(audioID)?.Stop();

    public void StopUILoop(UIAudioID audioID, bool fadeOut) => PlayerToStop(audioID)?.StopLoop(fadeOut);

    public void StopUIRaceAudio()
    {
        foreach (var player in m_UIAudioSources)
        {
            if ((int)player.audioID is >= FirstRaceStageSound and <= LastRaceStageSound)
                player.Stop();
        }
    }

    private bool TryTakePlayer(
        UIAudioID audioID,
        [NotNullWhen(true)] out UIAudioSource? player,
        [NotNullWhen(true)] out UIAudioItem? item
    )
    {
        // Set here because the lookup below is skipped when no player is idle, and the out
        // parameter still needs a value.
        item = null;
        player = Array.Find(m_UIAudioSources, static player => !player.IsPlaying);
        // With an empty pool, as before loading, no player is found and so no error is logged.
        if (player is not null && !m_UIAudioMap.TryGetValue(audioID, out item))
            m_World.Log.Error($"UIAudioID is not in the UIAudio list in AudioManager, please check: {audioID}");
        return player is not null && item is not null;
    }

    /// <summary>
    /// Gives the first match, so of two players with the same sound a stop reaches just one.
    /// </summary>
    private UIAudioSource? PlayerOf(UIAudioID audioID)
    {
        foreach (var player in m_UIAudioSources)
        {
            if (player.audioID == audioID)
                return player;
        }
        return null;
    }

    private UIAudioSource? PlayerToStop(UIAudioID audioID)
    {
        var player = PlayerOf(audioID);
        if (player is null)
            m_World.Log.Warning($"Trying to STOP a UIAudio and it is not in any UIAudioSources: {audioID}");
        return player;
    }
}
