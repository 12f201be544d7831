using System.Globalization;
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
    public string Language { get; set; } = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;

    public string CountryCode { get; set; } =
        CultureInfo.CurrentCulture.Name.Split('-') is [_, .., { Length: 2 } region] ? region : "";

    public bool HasSystemFeature(string feature) => feature == PcFeature;
}
