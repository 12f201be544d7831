using Zandorun.Engine.Audio;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;

namespace Zandorun.Game.Staging;

/// <summary>The game's one player of music and sounds, which everything else names by id. It is silent until given its tables.</summary>
public sealed partial class AudioManager
{
    private const int MusicPlayers = 2;
    private const int InterfacePlayers = 12;
    private const int GameplayPlayers = 20;
    private const int FullVolume = 100;

    private readonly World m_World = World.Current;
    private readonly Mixer m_AudioMixer = World.Current.Get<Mixer>();
    private readonly Dictionary<AudioID, AudioItem> m_AudioMap = [];
    private readonly Dictionary<UIAudioID, UIAudioItem> m_UIAudioMap = [];
    private MusicItem[] m_Music = [];
    private BGMAudioSource[] m_BGMSources = [];
    private UIAudioSource[] m_UIAudioSources = [];
    private AudioSource[] m_GameplayAudioSources = [];

    public static AudioManager Instance => World.Current.Get<AudioManager>();

    /// <summary>The player has just moved the effects' volume.</summary>
    public event Action? SFXVolumeChanged;

    private bool HasTables => m_BGMSources.Length > 0;

    /// <summary>Takes the tables, makes the players and applies the stored volumes. Of two entries for an id, the first wins.</summary>
    public void Load(
        IEnumerable<MusicItem> music,
        IEnumerable<UIAudioItem> interfaceSounds,
        IEnumerable<AudioTable> tables
    )
    {
        m_Music = [.. music];
        foreach (var item in interfaceSounds)
        {
            if (m_UIAudioMap.TryAdd(item.UIAudioID, item))
                m_AudioMixer.Preload(item.Clip);
            else
                m_World.Log.Error($"This UIAudioID is duplicated please check, {item.UIAudioID}");
        }
        foreach (var table in tables)
            Load(table);

        var home = m_World.Scenes.Persistent.Add(nameof(AudioManager));
        m_BGMSources = Players<BGMAudioSource>(home, MusicPlayers);
        m_UIAudioSources = Players<UIAudioSource>(home, InterfacePlayers);
        m_GameplayAudioSources = Players<AudioSource>(home, GameplayPlayers);
        SetAudioMixerVolume();
    }

    /// <summary>The stored setting, from 0 to 100.</summary>
    public float GetMusicVolume() => m_World.Settings.GetInt(PlayerPrefsKeys.MUSIC_VOLUME, FullVolume);

    /// <inheritdoc cref="GetMusicVolume"/>
    public float GetSFXVolume() => m_World.Settings.GetInt(PlayerPrefsKeys.SFX_VOLUME, FullVolume);

    /// <summary>Stores and applies a volume from 0 to 1.</summary>
    public void UpdateMusicVolume(float volume) => UpdateVolume(AudioGroup.Music, PlayerPrefsKeys.MUSIC_VOLUME, volume);

    /// <inheritdoc cref="UpdateMusicVolume"/>
    public void UpdateSFXVolume(float volume)
    {
        UpdateVolume(AudioGroup.Effects, PlayerPrefsKeys.SFX_VOLUME, volume);
        SFXVolumeChanged?.Invoke();
    }

    /// <summary>Applies the stored volumes. Writing them back would round them down at every launch.</summary>
    public void SetAudioMixerVolume()
    {
        m_AudioMixer[AudioGroup.Music] = Decibels(GetMusicVolume() / FullVolume);
        m_AudioMixer[AudioGroup.Effects] = Decibels(GetSFXVolume() / FullVolume);
    }

    private static float Decibels(float volume) =>
        volume <= 0f ? Mixer.Silence : 20f * MathF.Log10(MathF.Min(volume, 1f));

    private static T[] Players<T>(SceneObject home, int count)
        where T : Component, new() =>
        [.. Enumerable.Range(0, count).Select(_ => home.AddChild(typeof(T).Name).Add<T>())];

    private void UpdateVolume(AudioGroup group, string key, float volume)
    {
        m_World.Settings.SetInt(key, Scalar.FloorToInt(volume * FullVolume));
        m_AudioMixer[group] = Decibels(volume);
    }

    private void Load(AudioTable table)
    {
        foreach (var item in table.Audios)
        {
            if (item.AudioID == AudioID.NONE)
                m_World.Log.Warning(
                    $"There are Audios that are not assigned an AudioID in AudioTable: {table.AudioTableID}"
                );
            else if (m_AudioMap.TryAdd(item.AudioID, item))
                item.AudioObjects.ToList().ForEach(variant => m_AudioMixer.Preload(variant.Clip));
            else
                m_World.Log.Error($"This AudioID is duplicated please check, {item.AudioID}");
        }
    }
}
