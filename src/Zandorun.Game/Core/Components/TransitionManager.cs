using System.Diagnostics.CodeAnalysis;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Core;

/// <summary>Which way the player is travelling between two screens.</summary>
public sealed class TransitionDirection
{
    public bool Forward { get; set; }
    public bool Backward { get; set; }

    public void Reset() => Forward = Backward = false;

    public void SetAllTrue() => Forward = Backward = true;
}

/// <summary>A way between two screens.</summary>
public sealed class Transition
{
    public string? Name { get; set; }
    public TransitionDirection Direction { get; } = new();
}

/// <summary>Lets menu screens leave notes for each other across scene loads.</summary>
public sealed class TransitionManager : Component
{
    /// <summary>While set, the play hub stays hidden on the way from the main menu to an event's screen.</summary>
    public const string HidePlayHubKey = "bHide_PlayHubMenu_Between_MainMenu_And_EventLandingScreen";

    public enum eTransitionState
    {
        CAMPAIGN_TO_GARAGE,
    }

    private readonly Dictionary<string, Transition> _transitions = [];
    private readonly Dictionary<string, object?> _cache = [];

    public static TransitionManager Instance => World.Current.Require<TransitionManager>();

    /// <summary>Forward asks for the garage; backward makes the garage's exit lead to the campaign.</summary>
    public TransitionDirection CampaignToGarage => _transitions[nameof(eTransitionState.CAMPAIGN_TO_GARAGE)].Direction;

    public void RegisterTransition(string key, Transition transition) => _transitions.TryAdd(key, transition);

    public Transition? GetTransition(string key) => _transitions.GetValueOrDefault(key);

    public void SetCache<T>(string key, T value) => _cache[key] = value;

    /// <summary>A value of another type counts as absent, and stays.</summary>
    public bool TryGetCache<T>(string key, [MaybeNullWhen(false)] out T value)
    {
        object? stored = _cache.GetValueOrDefault(key);
        value = stored is T typed ? typed : default;
        return stored is T;
    }

    public void ClearCache(string key) => _cache.Remove(key);

    public void ClearAllCache() => _cache.Clear();

    protected override void OnWake()
    {
        if (!ClaimInstance<TransitionManager>(keepAcrossScenes: true))
            return;
        foreach (var transition in _transitions.Values)
            transition.Direction.Reset();
        foreach (string name in Enum.GetNames<eTransitionState>())
            RegisterTransition(name, new Transition());
    }
}
