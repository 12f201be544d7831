using Zandorun.Engine.Cameras;
using Zandorun.Engine.Localisation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Settings;
using Zandorun.Game.Platform;
using Zandorun.Model;
using static Zandorun.Game.Core.PlayerPrefsKeys;

namespace Zandorun.Game.Frontend;

/// <summary>
/// The choices that this computer keeps (quality, frame rate, volumes, cursor sensitivity and language), with their
/// defaults and ranges, and the version that the build was given.
/// </summary>
public sealed class StoredSettings(FrontendManager frontend) : FrontendConcern(frontend)
{
    private const int HIGHEST_LEVEL = 2;
    private const int PC_FPS_LEVEL = 1;
    private const int DEFAULT_VOLUME = 60;
    private const int DEFAULT_CURSOR_SENSITIVITY = 25;
    private const int FULL_SLIDER = 100;

    /// <summary>The settings that held a value of the wrong type, or out of range, and were set to their default.</summary>
    private readonly List<string> m_ResetSettings = [];

    public readonly List<string> LocKeys = [.. Language.All.Select(language => language.Code)];

    /// <summary>The version's label, then the build number that the server is told.</summary>
    public string[] VersionInformationString = [];

    /// <summary>0 is 30 frames a second, 1 is 60 and 2 is the display's own rate.</summary>
    public int FPS_Level
    {
        get;
        set
        {
            field = value;
            Display.FrameRateCap = value switch
            {
                0 => 30,
                1 => 60,
                _ => 0,
            };
        }
    }

    private Display Display => World.Get<Display>();

    private SettingsStore Settings => World.Settings;

    private int LanguageIndex =>
        Settings.GetInt(LANGUAGE_CODE) is >= 0 and var index && index < LocKeys.Count ? index : 0;

    public string GetCurrentLocKey() => LocKeys[LanguageIndex];

    /// <summary>Returns whether it had to store the language.</summary>
    public bool SetLanguageFromPlayerPrefsOrSystemLanguageIfPlayerPrefMissing()
    {
        int systemLanguage = Math.Max(0, LocKeys.IndexOf(PlatformServices.Instance.Device.Language));
        bool stored = StoreIfMissing(LANGUAGE_CODE, systemLanguage, 0, LocKeys.Count - 1);
        World.Strings.Language = Language.All[LanguageIndex];
        return stored;
    }

    internal void ApplyStoredSettings()
    {
        bool onPC = m_Frontend.r_isAndroidPC.data;
        bool stored =
            ClampOrStore(QUALITY_LEVEL, onPC ? HIGHEST_LEVEL : (int)Display.Quality, out bool hadQuality)
            | ClampOrStore(FPS_LEVEL, onPC ? PC_FPS_LEVEL : 0, out _)
            | StoreIfMissing(SFX_VOLUME, DEFAULT_VOLUME, 0, FULL_SLIDER)
            | StoreIfMissing(CURSOR_SENSITIVITY, DEFAULT_CURSOR_SENSITIVITY, 0, FULL_SLIDER)
            | StoreIfMissing(MUSIC_VOLUME, DEFAULT_VOLUME, 0, FULL_SLIDER)
            | StoreIfMissing(BOOSTED_PLAY_IS_EARNED, 0, int.MinValue, int.MaxValue)
            | SetLanguageFromPlayerPrefsOrSystemLanguageIfPlayerPrefMissing();
        if (m_ResetSettings.Count > 0)
            Log.Warning(
                $"These settings held a value of the wrong type or out of range, and are back to their defaults: {string.Join(", ", m_ResetSettings)}."
            );
        m_ResetSettings.Clear();
        if (stored)
            Settings.Save();

        // A first launch stores the level that the display already has, and leaves it alone.
        var quality = (GraphicsQuality)Settings.GetInt(QUALITY_LEVEL);
        if (hadQuality && quality != Display.Quality)
            Display.Quality = quality;
        // The frame rate follows what is stored from the first launch on, so that the options show what is in use.
        FPS_Level = Settings.GetInt(FPS_LEVEL);
        m_Frontend.Flow.BonusBoost.m_bBonusBoostEarned = Settings.GetInt(BOOSTED_PLAY_IS_EARNED) != 0;
    }

    /// <summary>
    /// Brings a stored level into range, the nearest level standing for one beyond it, and stores the default of a
    /// level that is missing or is no number. The stored level is then one that the options can show.
    /// </summary>
    private bool ClampOrStore(string key, int value, out bool existed)
    {
        existed = Settings.HoldsInt(key, int.MinValue, int.MaxValue);
        if (!existed)
            return StoreIfMissing(key, value, 0, HIGHEST_LEVEL);
        int level = Settings.GetInt(key);
        if (level is >= 0 and <= HIGHEST_LEVEL)
            return false;
        Settings.SetInt(key, Math.Clamp(level, 0, HIGHEST_LEVEL));
        return true;
    }

    /// <summary>Stores the default of a setting that is missing, or that holds anything but a number in its range.</summary>
    private bool StoreIfMissing(string key, int value, int lowest, int highest)
    {
        bool missing = !Settings.Has(key);
        if (!missing && Settings.HoldsInt(key, lowest, highest))
            return false;
        if (!missing)
            m_ResetSettings.Add(key);
        Settings.SetInt(key, value);
        return true;
    }

    internal void StoreAndSave(string key, int value)
    {
        Settings.SetInt(key, value);
        Settings.Save();
    }

    internal void ReadVersion() =>
        VersionInformationString = File.ReadAllText(Path.Combine(DataFolder.Shipped.Root, "version.txt"))
            .Split('\n', StringSplitOptions.TrimEntries);
}
