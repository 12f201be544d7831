using System.Numerics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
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

    /// <summary>
    /// The player has used the control that the lesson on show teaches, or pressed on: the lesson's card, if it waits
    /// for the player, moves the lesson on.
    /// </summary>
    public readonly ActionEvent LessonAnswered = new();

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

    /// <summary>What is announced before the start has been shown: the countdown plays.</summary>
    public readonly ActionEvent CountdownPlays = new();

    /// <summary>The countdown's last animation has ended and the race's menu may open.</summary>
    public readonly ActionEvent CountdownEnded = new();

    /// <summary>The player's racer has lost health.</summary>
    public readonly ActionEvent PlayerDamaged = new();

    /// <summary>A racer has taken another out: the taker's name, the taken's, and the weapon's icon and whether the player took a rival.</summary>
    public readonly RaceChannel<string, string, (Sprite? Icon, bool ByPlayer)> TakedownReported = new();

    /// <summary>The player has hurt a rival.</summary>
    public readonly ActionEvent PlayerHitRival = new();

    /// <summary>The player has hurt a rival with a weapon that fires backwards.</summary>
    public readonly ActionEvent PlayerHitRivalBackwards = new();

    /// <summary>The player has taken a rival down, and whether the death icon counts the kill.</summary>
    public readonly RaceChannel<Racer, bool> RivalTakenDown = new();

    /// <summary>The race has counted the player's takedown of a rival.</summary>
    public readonly ActionEvent TakedownCounted = new();

    /// <summary>What the player's racer tells.</summary>
    public readonly DriverEvents Driver = new();

    /// <summary>What the player's weapons tell.</summary>
    public readonly WeaponEvents Weapons = new();

    /// <summary>The race is over for the player, in its mode; its score may still be counting up.</summary>
    public readonly RaceChannel<eRaceMode> RaceOver = new();

    /// <summary>The seconds of fuel left, at its rate of burning.</summary>
    public readonly RaceChannel<float> FuelSecondsLeft = new();

    /// <summary>The player's fuel.</summary>
    public readonly RaceChannel<float> FuelChanged = new();

    /// <summary>A race has been chosen and is about to load: its id.</summary>
    public readonly RaceChannel<string> RaceStarting = new();

    /// <summary>The scene of the race chosen is loading, by its name.</summary>
    public readonly RaceChannel<string> RaceSceneLoading = new();

    /// <summary>The race's scene is ready to be seen: the transition screen over it may go.</summary>
    public readonly ActionEvent SceneReadyToShow = new();

    /// <summary>
    /// The fly-over has ended and the racers wait at the start. The tutorial looks for its next lesson here; one that
    /// starts the race takes the countdown over.
    /// </summary>
    public readonly ActionEvent FlyoverEnded = new();

    /// <summary>The developers' tools have ended the race with the player's win.</summary>
    public readonly ActionEvent RaceEndedByTools = new();

    /// <summary>The race has handed over to its results, and nothing of its lessons goes on.</summary>
    public readonly ActionEvent HandedOverToResults = new();

    /// <summary>The player has asked to go back to the main menu from a test scene's end.</summary>
    public readonly ActionEvent MainMenuAsked = new();

    /// <summary>The countdown to the start has begun.</summary>
    public readonly ActionEvent CountdownStarted = new();

    /// <summary>The fly-over of the track has begun.</summary>
    public readonly ActionEvent FlyoverStarted = new();

    /// <summary>The race itself has begun.</summary>
    public readonly ActionEvent RaceStarted = new();

    /// <summary>What the action button does may have changed.</summary>
    public readonly ActionEvent ActionChanged = new();

    /// <summary>The track's name, the mode's name and the mode's description, as the fly-over tells them.</summary>
    public readonly RaceChannel<string, string, string> TrackAnnounced = new();

    /// <summary>The fly-over has been skipped.</summary>
    public readonly ActionEvent FlyoverSkipped = new();

    /// <summary>Whether the player is in danger of being knocked out.</summary>
    public readonly RaceChannel<bool> KnockoutDangerChanged = new();

    /// <summary>The player's lap and the race's laps.</summary>
    public readonly RaceChannel<int, int> LapChanged = new();

    /// <summary>The player's place and the number of racers.</summary>
    public readonly RaceChannel<int, int> PositionChanged = new();

    /// <summary>The chase's seconds left, and whether they are running out.</summary>
    public readonly RaceChannel<float, bool> ChaseClockTicked = new();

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
