/*
 * Stands in for an attribution service by answering locally and writing events to the journal.
 * Initialize must come before Start for the receiver to hear anything, and Start then reports one
 * success or one failure through Later.
 */
namespace Zandorun.Game.Platform;

/// <summary>Hears where an install, or an opening of the app, came from.</summary>
public interface IConversionDataReceiver
{
    void OnConversionDataSuccess(string conversionData);
    void OnConversionDataFail(string error);
    void OnAppOpenAttribution(string attributionData);
    void OnAppOpenAttributionFailure(string error);
}

/// <summary>Ties installs to what players then do.</summary>
public interface IAttributionService
{
    bool IsDebug { get; set; }
    bool CollectsConsentData { get; set; }
    string? UserId { get; set; }

    void Initialize(string devKey, string appId, IConversionDataReceiver? receiver);
    void Start();
    void SendEvent(string name, IReadOnlyDictionary<string, string> parameters);
    void WriteLog(string tag, string payload);
}

/// <summary>Counts every install as the player's own idea, and only logs events.</summary>
public sealed class LocalAttribution(ServiceFolder folder) : LocalService(folder, "attribution"), IAttributionService
{
    private IConversionDataReceiver? _receiver;

    public bool IsDebug { get; set; }
    public bool CollectsConsentData { get; set; }
    public string? UserId { get; set; }

    /// <summary>
    /// Keeps the receiver alone; the key and the app id have no effect here.
    /// </summary>
    public void Initialize(string devKey, string appId, IConversionDataReceiver? receiver) => _receiver = receiver;

    public void Start() =>
        Later(() =>
        {
            // Checked when the delayed call runs, so a change to Fails after Start still decides
            // the answer.
            if (Fails)
                _receiver?.OnConversionDataFail("The service is unavailable.");
            else
                _receiver?.OnConversionDataSuccess("Organic");
        });

    public void SendEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        if (!Fails)
            Journal.Write(name, parameters);
    }

    /// <summary>
    /// Unlike SendEvent, this writes even while the service fails.
    /// </summary>
    public void WriteLog(string tag, string payload) => Journal.Write(tag, payload);
}
