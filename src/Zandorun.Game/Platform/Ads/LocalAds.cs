namespace Zandorun.Game.Platform;

/// <summary>Advertising that only ever shows a card of the game's own.</summary>
public sealed class LocalAds(ServiceFolder folder, IDevice device) : LocalService(folder, "ads"), IAdService
{
    public const string UnknownCountry = "ZZ";

    public event Action? Initialized;

    public string? UserId { get; set; }
    public IReadOnlyList<string> TestDevices { get; set; } = [];
    public string CountryCode => device.CountryCode is { Length: > 0 } code ? code : UnknownCountry;
    public LocalAdFormat Rewarded { get; } = new(folder, "rewarded-ads", rewards: true);
    public LocalAdFormat Interstitial { get; } = new(folder, "interstitial-ads", rewards: false);

    IAdFormat IAdService.Rewarded => Rewarded;
    IAdFormat IAdService.Interstitial => Interstitial;

    // Sign-in waits for this, so a service that fails still starts, and then has no ads.
    /// <summary>Off unless a test turns it on: the game's own ads collect nothing to consent to.</summary>
    public bool HasConsentForm { get; set; }

    public Task<string?> ShowConsentFormAsync()
    {
        Journal.Write("ConsentForm");
        return AnswerLater(Fails ? "The consent form could not be loaded." : null);
    }

    public void Initialize()
    {
        if (Fails)
            Rewarded.Fails = Interstitial.Fails = true;
        Later(() => Initialized?.Invoke());
    }
}

/// <summary>Shows the <see cref="AdCard"/> as one kind of ad. While it <see cref="LocalService.Fails"/>, nothing loads.</summary>
public sealed class LocalAdFormat(ServiceFolder folder, string name, bool rewards)
    : LocalService(folder, name),
        IAdFormat
{
    private bool _loaded;
    private bool _showing;

    public IAdListener? Listener { get; set; }
    public bool FailsToDisplay { get; set; }

    public bool IsReady(string? adUnitId) => _loaded;

    public void Load(string? adUnitId) =>
        Later(() =>
        {
            _loaded = !Fails && !string.IsNullOrEmpty(adUnitId);
            if (_loaded)
                Listener?.OnLoaded();
            else
                Listener?.OnLoadFailed("NoFill");
        });

    public void Show(string? adUnitId)
    {
        if (_showing)
            return;
        bool wasLoaded = _loaded;
        _loaded = false;
        if (!wasLoaded || FailsToDisplay || AdCard.Instance is not { } card)
        {
            Later(() => Listener?.OnFailedToDisplay());
            return;
        }
        Journal.Write("Show");
        _showing = true;
        card.Show(OnClosed);
        Later(() => Listener?.OnDisplayed());
    }

    private void OnClosed(bool watchedToTheEnd)
    {
        _showing = false;
        if (rewards && watchedToTheEnd)
            Listener?.OnRewardReceived();
        Listener?.OnHidden();
    }
}
