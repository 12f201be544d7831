using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;

namespace Zandorun.Game.Abilities;

/// <summary>What the player's weapons tell of their shots, clips, charge and boosts: a part of the race's events.</summary>
public sealed class WeaponEvents
{
    /// <summary>The shuffler's slots: the three pickups' icons, the bonus boost's slot and its icon.</summary>
    public readonly RaceChannel<ShufflerSlots> ShufflerSlotsSet = new();

    /// <summary>A filler boost drawn for an empty slot of the shuffler.</summary>
    public readonly RaceChannel<int, eShufflerFillerBoosts> FillerBoostDrawn = new();

    /// <summary>The shuffler starts to shuffle.</summary>
    public readonly ActionEvent ShuffleStarted = new();

    /// <summary>The shuffler has picked a slot's pickup, and whether it is the trial's.</summary>
    public readonly RaceChannel<int, bool> ShufflerPickedPickup = new();

    /// <summary>The shuffler has picked a slot's filler boost.</summary>
    public readonly RaceChannel<int, eShufflerFillerBoosts> ShufflerPickedFillerBoost = new();

    /// <summary>The picked pickup is equipped: the shuffler hides until the next pick.</summary>
    public readonly ActionEvent ShufflerIdled = new();

    /// <summary>The player's weapons, once they are set up.</summary>
    public readonly RaceChannel<AbilityController> Armed = new();

    /// <summary>The racer that holds the player's weapons.</summary>
    public readonly RaceChannel<Racer> HeldBy = new();

    /// <summary>The weapon whose aim is shown now.</summary>
    public readonly RaceChannel<Ability> Aiming = new();

    /// <summary>Where a weapon that drops several shots drops them, around the racer.</summary>
    public readonly RaceChannel<Vector3[]> DropsAimed = new();

    /// <summary>The pickup button holds no pickup.</summary>
    public readonly ActionEvent PickupEmptied = new();

    /// <summary>A pickup is on the pickup button.</summary>
    public readonly RaceChannel<Ability> PickupEquipped = new();

    /// <summary>Whether a charging weapon's glow shows, on the main weapon's button or on the pickup's.</summary>
    public readonly RaceChannel<bool, bool> ChargeGlowShown = new();

    /// <summary>How far the main weapon has charged, from 0 to 1.</summary>
    public readonly RaceChannel<float> MainChargeChanged = new();

    /// <summary>How far the pickup has charged, from 0 to 1.</summary>
    public readonly RaceChannel<float> PickupChargeChanged = new();

    /// <summary>Whether bullet time runs, and what set it off.</summary>
    public readonly RaceChannel<bool, SceneObject?> BulletTimeShown = new();

    /// <summary>The seconds of bullet time left.</summary>
    public readonly RaceChannel<float> BulletTimeLeft = new();

    /// <summary>The hot-shots cannon has come, for that many seconds.</summary>
    public readonly RaceChannel<float> CannonActivated = new();

    /// <summary>The share of the cannon's time left, from 0 to 1.</summary>
    public readonly RaceChannel<float> CannonTimeLeft = new();

    /// <summary>The cannon's time is up.</summary>
    public readonly ActionEvent CannonEnding = new();

    /// <summary>The main weapon has fired a shot.</summary>
    public readonly ActionEvent MainFired = new();

    /// <summary>The main weapon fires by itself.</summary>
    public readonly ActionEvent MainAutoFiring = new();

    /// <summary>The main weapon has stopped firing.</summary>
    public readonly ActionEvent MainIdle = new();

    /// <summary>Whether the main weapon's clip holds more than one shot.</summary>
    public readonly RaceChannel<bool> MainClipCounted = new();

    /// <summary>The main weapon's shots left and its clip.</summary>
    public readonly RaceChannel<int, int> MainAmmoChanged = new();

    /// <summary>The main weapon's seconds of cooldown left, and its cooldown.</summary>
    public readonly RaceChannel<float, float> MainCoolingDown = new();

    /// <summary>How far the main weapon has reloaded, from 0 to 1.</summary>
    public readonly RaceChannel<float> MainReloading = new();

    /// <summary>The pickup's shots left and its clip.</summary>
    public readonly RaceChannel<int, int> PickupAmmoChanged = new();

    /// <summary>Whether a shuffler's boost raises the main weapon.</summary>
    public readonly RaceChannel<bool> MainBoostedChanged = new();

    /// <summary>Whether the pickup can be fired, the word for its state and that word's colour.</summary>
    public readonly RaceChannel<bool, string, Colour?> PickupStateChanged = new();
}

/// <summary>The icons of the shuffler's three slots, the bonus boost's slot and the icon that it shows.</summary>
public sealed record ShufflerSlots(Sprite? First, Sprite? Second, Sprite? Third, int BonusSlot, Sprite? BonusIcon);
