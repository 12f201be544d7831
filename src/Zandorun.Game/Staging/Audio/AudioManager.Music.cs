/*
 * Chooses the tune for a scene and starts or stops music and stage sounds as the race advances.
 * SetMusicBySceneName records the choice in m_CurrentBGM, and PlayRaceMusic later starts and stops
 * that tune, so the scene must be set before the race stages run.
 */
using Zandorun.Game.Racing;

namespace Zandorun.Game.Staging;

// Music by scene, and the sounds of a race's stages.
public sealed partial class AudioManager
{
    private const double SecondsFromDefeatToLoop = 6.5;

    /// <summary>
    /// The tune chosen for the scene, which may not be playing yet.
    /// </summary>
    private BGMusic m_CurrentBGM;

    /// <summary>The tune that is playing now.</summary>
    public BGMusic PlayingMusic => Array.Find(m_BGMSources, static player => player.IsPlaying)?.musicID ?? BGMusic.NONE;

    public BGMusic GetMusicID(string sceneName)
    {
        var item = Array.Find(m_Music, item => item.SceneName == sceneName);
        if (item is null && HasTables)
            m_World.Log.Error($"There was no MusicID found for the SceneName: {sceneName}");
        return item?.MusicId ?? BGMusic.NONE;
    }

    public void SetMusicBySceneName(string sceneName)
    {
        var (music, previous) = (GetMusicID(sceneName), m_CurrentBGM);
        // Scenes that share a tune let it play on without a restart.
        if (music == previous)
            return;
        // Stored before the early return below, since PlayRaceMusic needs it when the race begins.
        m_CurrentBGM = music;
        if (previous == BGMusic.MainMenu)
        {
            // A track's tune waits for GO, and is made meanwhile.
            StopMusic(BGMusic.MainMenu);
            if (FindMusic(music) is { } next)
                m_AudioMixer.Preload(next.Clip);
            return;
        }
        StopUIRaceAudio();
        PlayMusic(music);
    }

    public void PlayMusic(BGMusic music)
    {
        // Found before the players are stopped, so the new tune goes to one that was already idle,
        // not the one just cut off. If both were busy, nothing starts.
        var idle = Array.Find(m_BGMSources, static player => !player.IsPlaying);
        Array.ForEach(m_BGMSources, static player => player.Stop());
        // An unlisted tune leaves silence, as the old one has already stopped.
        if (FindMusic(music) is { } item)
            idle?.Play(item);
    }

    public void StopMusic(BGMusic music)
    {
        foreach (var player in m_BGMSources)
        {
            if (player.musicID == music)
                player.Stop();
        }
    }

    public void PlayRaceMusic(RaceManager.RaceStages stage)
    {
        switch (stage)
        {
            case RaceManager.RaceStages.FlyOver:
                PlayUIAudio(UIAudioID.UI_RACE_FLYBY);
                break;
            case RaceManager.RaceStages.Countdown:
                // The fly-by sound may have ended before the countdown, so this stop gives no
                // warning.
                StopUIAudioIfPlaying(UIAudioID.UI_RACE_FLYBY);
                PlayUIAudio(UIAudioID.UI_COUNTDOWN_CROWD);
                break;
            case RaceManager.RaceStages.RaceInProgress:
                PlayMusic(m_CurrentBGM);
                break;
            case RaceManager.RaceStages.RaceResults:
                StopMusic(m_CurrentBGM);
                PlayUIAudioAndScheduleAnother(
                    UIAudioID.UI_RACE_FINISH_FANFARE,
                    UIAudioID.UI_POSTRACE_LOOP,
                    secondLoops: true
                );
                break;
            case RaceManager.RaceStages.DNF:
                StopMusic(m_CurrentBGM);
                // No fanfare plays here, so the delay is a fixed 6.5 seconds instead of a clip's
                // length.
                PlayUIAudioScheduled(UIAudioID.UI_POSTRACE_LOOP, SecondsFromDefeatToLoop, loop: true);
                break;
        }
    }

    private MusicItem? FindMusic(BGMusic music) => Array.Find(m_Music, item => item.MusicId == music);
}
