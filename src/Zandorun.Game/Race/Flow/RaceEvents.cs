using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;

namespace Zandorun.Game.Racing;

/// <summary>
/// What happens in a race, told to whoever listens: the HUD, the results, the kill feed and the tutorial subscribe
/// when they come up and unsubscribe when they go. Gameplay raises each at the point where it happens, so a listener
/// runs there, in the middle of the gameplay's own work, as a direct call would.
/// </summary>
public sealed class RaceEvents
{
    public static RaceEvents Instance => World.Current.Get<RaceEvents>();

    /// <summary>The player has crossed a chase mode's trigger, which a chase lesson waits for.</summary>
    public readonly ActionEvent ChaseModeCollisionTriggered = new();
}
