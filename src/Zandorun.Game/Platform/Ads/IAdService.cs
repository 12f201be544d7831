namespace Zandorun.Game.Platform;

/// <summary>The advertising service.</summary>
public interface IAdService
{
    /// <summary>Raised when the service is ready, which also ends its consent flow.</summary>
    event Action? Initialized;

    string? UserId { get; set; }
    IReadOnlyList<string> TestDevices { get; set; }

    /// <summary>Two letters, such as "US".</summary>
    string CountryCode { get; }
    IAdFormat Rewarded { get; }
    IAdFormat Interstitial { get; }

    /// <summary>Whether the service is running and the player's region has a consent form.</summary>
    bool HasConsentForm { get; }

    void Initialize();

    /// <summary>Answers once the form has closed, with an error's message if it could not be shown.</summary>
    Task<string?> ShowConsentFormAsync();
}

/// <summary>One kind of ad, of which one at a time is kept loaded.</summary>
public interface IAdFormat
{
    /// <summary>The one listener; setting it again never doubles a notification.</summary>
    IAdListener? Listener { get; set; }

    bool IsReady(string? adUnitId);
    void Load(string? adUnitId);
    void Show(string? adUnitId);
}

/// <summary>Hears what becomes of the ads of one format.</summary>
public interface IAdListener
{
    void OnLoaded();
    void OnLoadFailed(string errorCode);
    void OnDisplayed();
    void OnFailedToDisplay();
    void OnHidden();
    void OnClicked() { }
    void OnRewardReceived() { }
    void OnRevenuePaid() { }
}
