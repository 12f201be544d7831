using System.Runtime.InteropServices;

namespace Zandorun.Game.Platform;

/// <summary>What the machine says about itself.</summary>
public interface IDevice
{
    /// <summary>A guest's only proof of who they are, so it is never logged or shown.</summary>
    string UniqueIdentifier { get; }
    string Model { get; }
    string OperatingSystem { get; }

    /// <summary>Two letters, such as "fr".</summary>
    string Language { get; }

    /// <summary>Two letters, such as "US"; empty when the system names no region.</summary>
    string CountryCode { get; }

    bool HasSystemFeature(string feature);
}

/// <summary>A desktop computer, which counts as a PC with keyboard and mouse.</summary>
public sealed class LocalDevice(ICredentialStore credentials) : IDevice
{
    public const string PcFeature = "com.google.android.play.feature.HPE_EXPERIENCE";

    public string UniqueIdentifier => credentials.GetOrCreateSecret("DeviceId");
    public string Model => $"PC ({RuntimeInformation.OSArchitecture})";
    public string OperatingSystem => RuntimeInformation.OSDescription;
    public string Language { get; set; } = SystemLocale()[0];
    public string CountryCode { get; set; } = SystemLocale().Skip(1).FirstOrDefault(part => part.Length == 2) ?? "";

    public bool HasSystemFeature(string feature) => feature == PcFeature;

    /// <summary>The parts of a name such as "fr_CA.UTF-8". The game runs without culture data, so it asks the system.</summary>
    private static string[] SystemLocale()
    {
        string? name = ((string[])["LC_ALL", "LC_MESSAGES", "LANG"])
            .Select(Environment.GetEnvironmentVariable)
            .FirstOrDefault(value => !string.IsNullOrEmpty(value));
        if (name == null && System.OperatingSystem.IsWindows())
            name =
                Microsoft.Win32.Registry.GetValue(@"HKEY_CURRENT_USER\Control Panel\International", "LocaleName", null)
                as string;
        return (name ?? "").Split('_', '-', '.');
    }
}
