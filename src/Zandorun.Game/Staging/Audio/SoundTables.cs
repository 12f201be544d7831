using Zandorun.Engine.Audio;

namespace Zandorun.Game.Staging;

/// <summary>The tune of one scene. Several scenes can share a tune.</summary>
public sealed record MusicItem(
    string SceneName,
    BGMusic MusicId,
    AudioClip Clip,
    float Volume = 1f,
    AudioGroup AudioGroup = AudioGroup.Music
);

/// <summary>An interface sound.</summary>
public sealed record UIAudioItem(
    UIAudioID UIAudioID,
    AudioClip Clip,
    float Volume = 1f,
    AudioGroup AudioGroup = AudioGroup.Effects
)
{
    public string AudioItemName => Clip.Name;
}

/// <summary>Gameplay sounds that belong together.</summary>
public sealed record AudioTable(string AudioTableID, IReadOnlyList<AudioItem> Audios);

/// <summary>A gameplay sound, with the variants that are drawn from for each play.</summary>
public sealed record AudioItem(
    AudioID AudioID,
    IReadOnlyList<AudioObject> AudioObjects,
    AudioGroup AudioGroup = AudioGroup.Effects
)
{
    public string AudioItemName => AudioID.ToString();
}

/// <summary>One variant of a gameplay sound. The weights of a sound's variants add up to 1.</summary>
public sealed record AudioObject(
    AudioClip Clip,
    float Volume = 1f,
    float SpatialBlend = 1f,
    float Pitch = 1f,
    float Weigth = 1f
);
