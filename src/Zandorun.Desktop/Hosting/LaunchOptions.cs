namespace Zandorun.Desktop.Hosting;

/// <summary>What the command line chose.</summary>
internal sealed record LaunchOptions(string DataFolder, string Profile, bool IsDev)
{
    public const string DefaultProfile = "default";
    private const int LongestProfileName = 40;

    /// <summary>A hosted backend to play on; without it, the game's own backend in the data folder.</summary>
    public Uri? Server { get; init; }

    /// <summary>Prints how long the first frame and the login screen took, and quits at the login screen.</summary>
    public bool TimesStartUp { get; init; }

    public static string DefaultDataFolder =>
        Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.ApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            "Zandorun"
        );

    public string ProfileFolder => Path.Combine(DataFolder, "profiles", Profile);

    /// <summary>The name becomes a folder, so it must not be able to lead out of the data folder.</summary>
    public static bool IsProfileName(string name) =>
        name.Length is > 0 and <= LongestProfileName
        && name.All(letter => char.IsLetterOrDigit(letter) || letter is '-' or '_');
}
