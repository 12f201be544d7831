using System.Numerics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Model;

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

    /// <summary>The player's drift points after a drift path, and whether its bonus was won.</summary>
    public readonly RaceChannel<int, bool> DriftScored = new();

    /// <summary>Hot-shot points won at a target: where, how many, and the player's score with them.</summary>
    public readonly RaceChannel<SceneObject, int, int> HotShotsScored = new();

    /// <summary>Chase points won at a target: where, how many, and the combo that they join.</summary>
    public readonly RaceChannel<SceneObject, int, ChaseCombo> ChaseScored = new();

    /// <summary>The player has collected a fuel pod, or a takedown has given one: its size and where it was.</summary>
    public readonly RaceChannel<PodSize, Vector3, bool> FuelPodCollected = new();

    /// <summary>The player has collected an item that counts towards a combo, such as a coin, and where.</summary>
    public readonly RaceChannel<eComboItemType, Vector3> ComboItemCollected = new();

    /// <summary>The player's count of coins in this race has changed.</summary>
    public readonly ActionEvent CoinsChanged = new();

    /// <summary>Seconds added to the chase's clock.</summary>
    public readonly RaceChannel<float> ChaseTimeAdded = new();

    /// <summary>A pickup collected before its lesson has handed the pickups over: the layout of controls that it brings.</summary>
    public readonly RaceChannel<int> PickupFoundBeforeItsLesson = new();

    /// <summary>Whether the player can aim: not while dead, nor once the race hands over to its results.</summary>
    public readonly RaceChannel<bool> AimingChanged = new();

    /// <summary>A lock-on weapon has locked onto a target once more, and how often it has now.</summary>
    public readonly RaceChannel<AbilitySystem.Target, int> TargetLocked = new();

    /// <summary>A lock-on weapon has let go of all its targets.</summary>
    public readonly ActionEvent LocksReleased = new();

    /// <summary>The countdown's last animation has ended and the race's menu may open.</summary>
    public readonly ActionEvent CountdownEnded = new();

    /// <summary>The race is over and summed up: the player's place, the goals completed and the summary to report.</summary>
    public readonly RaceChannel<int, List<List<int>>, RaceSummary> RaceResultsReady = new();
}

/// <summary>A chase combo as it stands: its points, how many items it holds, and the kind of the last.</summary>
public readonly record struct ChaseCombo(int Points, int Count, eComboItemType Kind);

/// <summary>A channel of race events with one argument.</summary>
public sealed class RaceChannel<T> : ActionEvent<T>;

/// <summary>A channel of race events with two arguments.</summary>
public sealed class RaceChannel<T1, T2> : ActionEvent<T1, T2>;

/// <summary>A channel of race events with three arguments.</summary>
public sealed class RaceChannel<T1, T2, T3> : ActionEvent<T1, T2, T3>;
