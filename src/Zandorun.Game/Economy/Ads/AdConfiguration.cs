using Zandorun.Model;

namespace Zandorun.Game.Economy;

/// <summary>The settings of the advertising and attribution services, from <c>data/ads.json</c>.</summary>
public sealed record AdConfiguration(
    string RewardedAdId,
    List<string> TestDevices,
    AttributionSettings Attribution,
    InterstitialConfig Interstitial
)
{
    private const int LONGEST_BACK_OFF_EXPONENT = 6;

    public static AdConfiguration Load() => DataFolder.Shipped.Load<AdConfiguration>("ads.json");

    /// <summary>The wait after so many failed loads in a row: 2, 4, 8 and so on up to 64.</summary>
    public static float RetrySeconds(int retryAttempt) => 1 << Math.Min(LONGEST_BACK_OFF_EXPONENT, retryAttempt);
}

/// <summary>How the attribution service knows the game.</summary>
public sealed record AttributionSettings(string devKey, string appID, bool isDebug, bool getConversionData);

/// <summary>Who is shown interstitials, and how often.</summary>
public sealed record InterstitialConfig(
    bool PaidUserImmunity,
    List<AdUnitId> AdUnitIds,
    List<Country> TargetCountries,
    List<TestDevice> GeoBypassDevices,
    RaceBasedFrequencyCap FrequencyCap
);

/// <summary>The ad unit of one platform.</summary>
public sealed record AdUnitId(AdUnitId.ePlatform Platform, string Id)
{
    public enum ePlatform
    {
        Android,
        iOS,
    }
}

/// <summary>A country, with a name for whoever edits the list.</summary>
public sealed record Country(string Name, string CountryCode);

/// <summary>A device that gets interstitials wherever it is.</summary>
public sealed record TestDevice(string Label, string Id);

/// <summary>The race after which the first interstitial comes, and the races between two of them.</summary>
public record struct RaceBasedFrequencyCap(bool ExcludeFtueRaces, int FirstOccurrence, int RepeatInterval);
