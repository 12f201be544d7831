/*
 * Films the weapon icons, the power-ups and each weapon being fired. Icons and PowerUps need only
 * an empty world, while InAction and Cannon play on a FiringRange, which OpenRange sets up in a
 * new game. InAction arms a shooter, places the rival, fires for the time that Timing gives and
 * takes two pictures of the effect. The order matters: the shooter must be armed and the rival in
 * place before the shot.
 */
using System.Numerics;
using Zandorun.Content.Weapons;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Abilities;
using Zandorun.Game.Racers;
using Zandorun.Game.UiKit;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Lab.Shots;

/// <summary>The weapons' icons, the power-ups, and every weapon in action.</summary>
internal static class WeaponShots
{
    public static void Icons(Studio studio)
    {
        var test = studio.Film();
        // The name's key is made from the id in capitals, so GumBomb looks up WEAPON_GUMBOMB_NAME.
        var tiles = WeaponCatalog.Instance.Ids.Select(id =>
            UiNode.Column(
                0,
                UiNode.Icon($"weapons/{id}", 150),
                UiNode.Localised($"WEAPON_{id.ToString().ToUpperInvariant()}_NAME", TextStyles.Body)
            )
        );
        test.Scene.Add(UiNode.Canvas("Icons", 0, Kit.Panel(UiNode.Grid(new Vector2(225, 240), 4, 8, [.. tiles]))));
        studio.Shoot("icons");
    }

    public static void PowerUps(Studio studio)
    {
        var test = studio.Film();
        ProvingGround.Build(test.Scene);
        Template[] things =
        [
            PowerUpTemplates.Amp,
            PowerUpTemplates.Shield,
            CannonModel.Template,
            PowerUpTemplates.Heal,
            PowerUpTemplates.Coins,
        ];
        // Index 2 is the middle of the five, so x runs from -7.2 to 7.2. A sixth thing would put
        // the row off centre.
        foreach (var (index, thing) in things.Index())
            thing.Create(new Vector3((index - 2) * 3.6f, 0, 6), Quaternion.Euler(0, -60, 0));
        test.RunSeconds(0.3f);
        studio.Shoot("power-ups");
    }

    public static void InAction(Studio studio)
    {
        // Each weapon gets a new game with the racer who owns it, so nothing left over from the
        // shot before can show up in the picture.
        foreach (var weapon in Roster.Load(DataFolder.Shipped).Weapons.Select(weapon => weapon.Id))
        {
            var range = OpenRange(studio, FiringRange.OwnerOf(weapon), eRaceMode.Standard);
            // What is dropped behind can only be seen when a rival ahead drops it.
            bool isDropped = WeaponCatalog.Instance.Tuning(weapon).m_AimDirection == AbilityDirection.BACKWARD;
            // For a dropped weapon the roles change: the rival, 26 ahead, shoots and the player's
            // camera looks on. Otherwise the player shoots at a rival placed at the weapon's own
            // mark.
            Racer shooter = isDropped ? range.Rival : range.Player;
            range.Arm(shooter, weapon);
            range.PlaceRival(isDropped ? new Vector3(3, 0, 26) : FiringRange.Mark(weapon));
            // Gives the new weapon and the rival's new place two frames to take effect before the
            // shot.
            range.Game.RunFrames(2);
            var (hold, wait) = Timing(weapon);
            range.Fire(shooter, weapon, hold);
            range.Game.RunSeconds(wait);
            studio.Shoot($"{weapon}-1");
            // The second picture shows the effect further on; the gum bomb gets 0.65 seconds where
            // the others get 0.25.
            range.Game.RunSeconds(weapon == eAbility.GumBomb ? 0.65f : 0.25f);
            studio.Shoot($"{weapon}-2");
        }
    }

    public static void Cannon(Studio studio)
    {
        var range = OpenRange(studio, eRacer.Roduz, eRaceMode.HotShots);
        var weapons = range.Player.GetAbilityController();
        // Created as a child of the bullet spawn point, so the position, rotation and scale set
        // below are relative to it and the cannon moves with the car.
        var cannon = CannonModel.Template.Create(weapons.m_BulletSpawnPoint);
        (cannon.LocalPosition, cannon.LocalRotation) = (Vector3.Down * 0.56f, Quaternion.Euler(0, 90, 0));
        cannon.LocalScale = new Vector3(range.Player.m_RacerDef.hotShotsCannonScale);
        cannon.Require<Animator>().Play("Anim_HotShotsBoxShoot");
        range.PlaceRival(new Vector3(3, 0, 25));
        weapons.OnPickupHotShotCannon(true);
        range.Game.RunSeconds(0.65f);
        studio.Shoot(nameof(eAbility.HotshotCannon));
    }

    /// <summary>
    /// Film ends the game before it, so a range from an earlier call must not be used once this has
    /// been called.
    /// </summary>
    private static FiringRange OpenRange(Studio studio, eRacer racer, eRaceMode mode) =>
        new(
            studio.Film(() => TestGame.Start(FiringRange.Account(racer))),
            racer,
            mode,
            scene => ProvingGround.Build(scene).Object.Destroy()
        );

    /// <summary>How long to hold the trigger, and how long after letting go the weapon is at its best.</summary>
    private static (float Hold, float Wait) Timing(eAbility weapon) =>
        weapon switch
        {
            eAbility.ChargeLaser => (1.3f, 0.04f),
            eAbility.DozirMainWeapon => (0.9f, 0.22f),
            eAbility.SlamJam or eAbility.GrandFinale => (0.6f, 0.72f),
            eAbility.CarrotBomb or eAbility.GumBomb or eAbility.EggBomb => (0.1f, 0.55f),
            eAbility.ProximityMine or eAbility.Trailblazer => (0.04f, 0.4f),
            eAbility.ToasterSentry => (0.1f, 1.25f),
            eAbility.HoppingMad or eAbility.PatchUp or eAbility.Burnout => (0.1f, 0.5f),
            eAbility.FlockOff or eAbility.DrainOmatic or eAbility.MagnetMineAndDetonator => (0.1f, 0.22f),
            eAbility.RovuvazMainWeapon or eAbility.VoduveMainWeapon => (0.65f, 0),
            _ => (0.04f, 0.1f),
        };
}
