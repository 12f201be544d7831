using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Racing;

namespace Zandorun.Game.Racers;

/// <summary>What the player's racer tells of its boost, drift, jetpack, lives and chase: a part of the race's events.</summary>
public sealed class DriverEvents
{
    /// <summary>The player's racer is set up: what each on-screen button does when pressed and let go.</summary>
    public readonly RaceChannel<TouchButtons> ButtonsOffered = new();

    /// <summary>The main weapon's icon, and whether it charges.</summary>
    public readonly RaceChannel<Sprite?, bool> MainWeaponShown = new();

    /// <summary>Whether the action button fires the jetpack or jumps, and the component that runs the change.</summary>
    public readonly RaceChannel<Component, bool> JetpackModeChanged = new();

    /// <summary>The slope under the racer, in degrees, as the aim allows for it.</summary>
    public readonly RaceChannel<float> SlopeChanged = new();

    /// <summary>The boost meter is full.</summary>
    public readonly ActionEvent BoostReady = new();

    /// <summary>The boost meter is no longer full.</summary>
    public readonly ActionEvent BoostNotReady = new();

    /// <summary>The player has fired the boost.</summary>
    public readonly ActionEvent BoostFired = new();

    /// <summary>How full the boost meter is, from 0 to 1.</summary>
    public readonly RaceChannel<float> BoostMeterChanged = new();

    /// <summary>A chase combo has ended: its length, its points and the player's score with them.</summary>
    public readonly RaceChannel<int, int, int> ChaseComboBanked = new();

    /// <summary>The player's lives have changed.</summary>
    public readonly ActionEvent LivesChanged = new();

    /// <summary>Whether the hot-shots cannon covers the main weapon, and whether its meter shows.</summary>
    public readonly RaceChannel<bool, bool> CannonShown = new();

    /// <summary>The player has left a perfect zone.</summary>
    public readonly ActionEvent PerfectZoneLeft = new();

    /// <summary>A perfect zone: its targets, their kind and the seconds that hitting all of them adds.</summary>
    public readonly RaceChannel<int, eComboItemType, float> PerfectZoneEntered = new();

    /// <summary>Whether the racer is fast enough to drift, and whether the drift is locked.</summary>
    public readonly RaceChannel<bool, bool> DriftAvailabilityChanged = new();

    /// <summary>The jetpack has fired.</summary>
    public readonly ActionEvent JetpackFired = new();
}

/// <summary>What the on-screen buttons do: the pickup's, the main weapon's, the boost's and the action's.</summary>
public sealed record TouchButtons(
    Action PickupDown,
    Action PickupUp,
    Action MainDown,
    Action MainUp,
    Action BoostDown,
    Action ActionDown,
    Action ActionUp
);
