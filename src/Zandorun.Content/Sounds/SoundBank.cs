/*
 * Turns recipes and tunes into clips and hands them to the AudioManager. The static properties
 * build the clips once, when the class is initialised, and Install passes the scene list, the
 * interface sounds and the gameplay tables to Load in one call. Each clip is given a render
 * function instead of finished samples. JetHum and Stands are in none of those lists, so AllClips
 * adds them by name.
 */
using Zandorun.Engine.Audio;
using Zandorun.Game.Frontend;
using Zandorun.Game.Staging;

namespace Zandorun.Content.Sounds;

/// <summary>Says which clip stands behind each sound's id, and which tune belongs to each scene.</summary>
public static class SoundBank
{
    private const float MusicVolume = 0.45f;

    /// <summary>A sound that is fired again and again tires the ear less when its pitch varies a little.</summary>
    private static readonly float[] Pitches = [1f, 0.96f, 1.04f];

    /// <summary>The tune of each scene. A race scene without one plays in silence and logs an error.</summary>
    public static IReadOnlyList<(string Scene, BGMusic Music)> SceneMusic { get; } =
    [
        (Launcher.FrontendSceneName, BGMusic.MainMenu),
        ("MainMenu", BGMusic.MainMenu),
        ("Campaign_Screen", BGMusic.MainMenu),
        ("LVL_00_RookieRing", BGMusic.MesaSummer),
        ("LVL_01_DesertDerby", BGMusic.MesaSummer),
        ("LVL_02_IcePlanet", BGMusic.IcePlanet),
        ("LVL_03_VolcanoCastle", BGMusic.VolcanoCastle),
        ("LVL_04_NewSpaceStation", BGMusic.SpaceStation),
        ("LVL_05_JungleTemple", BGMusic.JungleTemple),
        ("LVL_06_CoastalCrossing", BGMusic.CoastalCrossing),
        ("LVL_07_Gunslingers_Gulch", BGMusic.MesaSummer),
        ("01_Infinite_Easy", BGMusic.GalacticHighway),
    ];

    /// <summary>
    /// Only the length is read from the tune here; arranging and rendering are left to the function
    /// given to the clip.
    /// </summary>
    public static IReadOnlyDictionary<BGMusic, AudioClip> Music { get; } =
        Tunes.All.ToDictionary(
            tune => tune.Key,
            tune => new AudioClip(
                tune.Key.ToString(),
                tune.Value.Seconds,
                () => tune.Value.Arrange().Render(),
                keepsSamples: false
            )
        );

    /// <summary>
    /// The volume travels beside the clip because Render brings its samples to the same peak
    /// whatever the recipe's Volume.
    /// </summary>
    public static IReadOnlyList<UIAudioItem> Interface { get; } =
    [
        .. InterfaceSounds.All.Select(sound => new UIAudioItem(
            sound.Id,
            sound.Recipe.ToClip(sound.Id.ToString()),
            sound.Recipe.Volume,
            GroupOf(sound.Id)
        )),
    ];

    /// <summary>
    /// ItemOf reads Pitches while this initialiser runs, so Pitches must stay declared above it.
    /// </summary>
    public static IReadOnlyList<AudioTable> Gameplay { get; } =
    [
        .. GameplaySounds.All.Select(table => new AudioTable(
            table.Table,
            [.. table.Sounds.Select(sound => ItemOf(sound.Id, sound.Recipe))]
        )),
    ];

    public static AudioClip JetHum { get; } = GameplaySounds.JetHum.ToClip(nameof(JetHum));

    public static AudioClip Stands { get; } = GameplaySounds.Stands.ToClip(nameof(Stands));

    /// <summary>
    /// Built anew on each read. The variations of a gameplay item share one clip, so its first
    /// AudioObject is enough.
    /// </summary>
    public static IEnumerable<AudioClip> AllClips =>
        [
            .. Music.Values,
            .. Interface.Select(item => item.Clip),
            .. Gameplay.SelectMany(table => table.Audios).Select(item => item.AudioObjects[0].Clip),
            JetHum,
            Stands,
        ];

    /// <summary>
    /// The lookup throws if a scene names a tune that Music lacks. Scenes with the same tune share
    /// one clip, as the three with MesaSummer do.
    /// </summary>
    public static void Install() =>
        AudioManager.Instance.Load(
            SceneMusic.Select(entry => new MusicItem(entry.Scene, entry.Music, Music[entry.Music], MusicVolume)),
            Interface,
            Gameplay
        );

    private static AudioGroup GroupOf(UIAudioID id) =>
        id is UIAudioID.UI_RACE_FLYBY or UIAudioID.UI_POSTRACE_LOOP ? AudioGroup.Music : AudioGroup.Effects;

    private static AudioItem ItemOf(AudioID id, Recipe recipe)
    {
        // Made once, so that the variations play the same samples at pitches 1, 0.96 and 1.04.
        // Each weighs a third, and the weights still add up to 1 if Pitches gains an entry.
        var clip = recipe.ToClip(id.ToString());
        return new(
            id,
            [
                .. Pitches.Select(pitch => new AudioObject(
                    clip,
                    recipe.Volume,
                    Pitch: pitch,
                    Weigth: 1f / Pitches.Length
                )),
            ]
        );
    }
}
