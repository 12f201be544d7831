using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;

namespace Zandorun.Game.Racers;

/// <summary>
/// The controls that the race's screen puts under the player's fingers: its stick, its buttons and the shuffler on
/// the pickup button. They are input, so the player's racer asks them; the HUD provides them while it exists, and
/// binds its buttons when the racer offers what they do.
/// </summary>
public interface ITouchControls
{
    static ITouchControls? Instance => World.Current.Find<ITouchControls>();

    /// <summary>How far the on-screen stick is pushed sideways, from -1 to 1.</summary>
    float StickHorizontal { get; }

    /// <summary>Whether the hot-shots cannon has taken the weapon buttons over.</summary>
    bool CannonOwnsButtons { get; }

    /// <summary>The shuffler on the pickup button, which the racer's pickups ask when it has finished.</summary>
    IShufflerDisplay PickupShuffler { get; }
}
