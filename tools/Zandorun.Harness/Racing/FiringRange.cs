using System.Numerics;
using Zandorun.Content.Scenes;
using Zandorun.Content.Tracks;
using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Harness;

/// <summary>
/// A real race on one long walled straight along +Z, in which the player and one rival drive side by side at top
/// speed. The rival fires only when it is told to.
/// </summary>
public sealed class FiringRange
{
    private const float StraightLength = 1600;
    private const float BendRadius = 150;
    private const float HalfWidth = 13;
    private const float PointSpacing = 50;

    /// <param name="game">Signed in, with an account that owns the racer: see <see cref="Account"/>.</param>
    /// <param name="dress">Adds something to look at; without it, the range is only colliders.</param>
    public FiringRange(TestGame game, eRacer racer, eRaceMode mode = eRaceMode.Standard, Action<Scene>? dress = null)
    {
        Game = game;
        var race = TrackDescription
            .LoadAll(DataFolder.Shipped)[0]
            .Races()
            .First(race => Race.GetRaceModeFromID(race.RaceID) == mode);
        game.World.Scenes.Register(
            race.Scene,
            scene =>
            {
                dress?.Invoke(scene);
                Build(scene);
            }
        );
        FrontendManager.Instance.m_LoadoutSaveState.currentSelectedRacerID = racer;
        game.StartRace(race.RaceID);
        game.RunUntil(() => RaceManager.Instance?.IsRaceInProgress() == true);
        Player = RaceManager.Instance!.m_PlayerController!;
        Rival = game.World.Scenes.Find<AIController>()!;
        Rival.m_SafeZone = true;
        game.RunUntil(() => Player.m_Speed >= Player.GetMaxSpeed());
    }

    public TestGame Game { get; }

    public PlayerController Player { get; }

    public AIController Rival { get; }

    public static PreparedAccount Account(eRacer racer) =>
        Accounts.AfterTutorial with
        {
            Racers = new() { [racer] = 0 },
        };

    /// <summary>The racer who earns a weapon.</summary>
    public static eRacer OwnerOf(eAbility weapon) =>
        Roster.Load(DataFolder.Shipped).Weapons.FirstOrDefault(entry => entry.Id == weapon)?.EarnableBy ?? eRacer.Roduz;

    /// <summary>Where a victim must be, as seen from the shooter, for a weapon fired straight away to reach it.</summary>
    public static Vector3 Mark(eAbility weapon) =>
        weapon switch
        {
            eAbility.ProximityMine or eAbility.Trailblazer => new(0, 0, -16),
            eAbility.EnergyShield or eAbility.Burnout => new(3.5f, 0, 0),
            eAbility.EggBomb => new(5, 0, -16),
            eAbility.CarrotBomb or eAbility.GumBomb => new(0, 0, 28),
            _ => new(0, 0, 16),
        };

    /// <summary>Puts the rival at an offset from the player, at the player's speed.</summary>
    public void PlaceRival(Vector3 offset)
    {
        Rival.Object.SetPose(Player.Object.Position + offset, Quaternion.Identity);
        Rival.SetSpeed(Player.m_Speed);
    }

    /// <summary>
    /// Gives a racer a weapon at level 0: as its main weapon, or as a pickup drawn from an item box, which holds it in
    /// the slot of its pool unless another is given.
    /// </summary>
    public void Arm(Racer racer, eAbility weapon, int? pickupSlot = null)
    {
        var definition = FrontendManager.Instance.GetAbilityDefinition(weapon)!;
        var weapons = racer.GetAbilityController();
        if (weapon.IsMainWeapon())
        {
            Load(racer, definition, null);
            return;
        }
        // In the slot of its pool, as a loadout would hold it.
        int slot = pickupSlot ?? definition.pool - eAbilityPool.Slot1;
        Load(racer, FrontendManager.Instance.GetRacerDefinition(definition.earnableBy)!.mainAbility, definition, slot);
        weapons.SetForcedPickupAbilitySlotChoice(slot);
        weapons.OnPickupAbilityItemCollision_ReturnTrueIfShuffleWillTrigger();
        Game.RunUntil(() =>
            weapons.GetPickupAbilityState() == AbilityController.ePickupAbilityEquipState.EQUIPPED_READY_TO_FIRE
        );
    }

    /// <summary>Holds the weapon's trigger for so long and lets go: by the player's keys, or as the rival's brain would.</summary>
    public void Fire(Racer shooter, eAbility weapon, float seconds = 0.05f)
    {
        if (shooter == Player)
        {
            Game.Press(KeyFor(weapon), seconds);
            return;
        }
        if (weapon.IsMainWeapon())
            Rival.Shoot();
        else
            Rival.ShootSecondary();
        Game.RunSeconds(seconds);
        if (weapon.IsMainWeapon())
            Rival.StopShootMainWeapon();
        else
            Rival.StopShootPickupAbility();
    }

    public static Key KeyFor(eAbility weapon) => weapon.IsMainWeapon() ? Key.Space : Key.LeftShift;

    private static void Load(Racer racer, AbilityDefinition main, AbilityDefinition? pickup, int slot = 0)
    {
        var weapons = racer.GetAbilityController();
        AbilityDefinition?[] pickups = [null, null, null];
        pickups[slot] = pickup;
        weapons.Setup(main, pickups, 0, [0, 0, 0]);
        weapons.CountdownCompletedAndRaceStarts();
        (weapons as NPCAbilityController)?.SetNPCParameters(((AIController)racer).m_AI);
    }

    private static void Build(Scene scene)
    {
        AddBox(scene, Layers.Ground, new(0, -1, 0), new(100, 2, 2 * StraightLength));
        foreach (int side in new[] { -1, 1 })
            AddBox(scene, Layers.Wall, new(side * (HalfWidth + 1), 2, 0), new(2, 8, 2 * StraightLength));
        var spline = scene.Add(new Spline(new SplinePath(Stadium(), closed: true)));
        TrackSpot[] grid = [Spot(new(6, 0, -12)), Spot(new(0, 0, -18))];
        RaceScene.AddRace(scene, spline, grid);
    }

    private static TrackSpot Spot(Vector3 position) => new(position, Quaternion.Identity, 2 * HalfWidth, 0, 0);

    private static void AddBox(Scene scene, int layer, Vector3 centre, Vector3 size) =>
        scene
            .Add(new SceneObject("Box") { Layer = layer, LocalPosition = centre })
            .Add(new BoxCollider { Size = size });

    private static IEnumerable<Vector3> Stadium()
    {
        const float runUp = 100;
        for (float z = 0; z < StraightLength; z += PointSpacing)
            yield return new Vector3(0, 0, z);
        for (int degrees = 0; degrees <= 360; degrees += 20)
            yield return new Vector3(BendRadius, 0, degrees <= 180 ? StraightLength : -runUp)
                + Quaternion.Euler(0, degrees, 0) * Vector3.Left * BendRadius;
        yield return new Vector3(0, 0, -PointSpacing);
    }
}
