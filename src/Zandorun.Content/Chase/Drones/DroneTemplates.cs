/*
 * Builds the chase's drones from their tuning file and code. CreateManager loads the tuning and
 * makes one template for each kind through Kind, whose callback assembles a drone: AddBody gives
 * it physics and senses, AddModel its hull, gun and animation, and then come the ability and the
 * controller itself. These steps share the DroneController, whose fields they fill, so their order
 * matters. RegisterEffects stands apart, and supplies the explosions to the particle manager;
 * ChaseScene calls it on installing the scene.
 */
using System.Numerics;
using Zandorun.Content.Racers;
using Zandorun.Content.Weapons;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Engine.Ui;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Content.Chase;

/// <summary>The four drones. Each has its origin just under its hull.</summary>
internal static class DroneTemplates
{
    /// <summary>
    /// The collider, the senses, the aiming turret and the shadow all sit at this height, and the
    /// health bar and points text are measured from it, so changing it moves them together.
    /// </summary>
    private const float HullHeight = 1.2f;
    private const float DiagonalVision = 30;
    private const float DeathSeconds = 0.35f;
    private const float PointsUnitSize = 0.016f;

    public static DroneManager CreateManager()
    {
        // The file gives the numbers, while the class that fires each weapon is chosen here by
        // Fired. The gold drone has health but no weapon, and null is what makes Kind leave out
        // its gun and add its points text.
        var tuning = DataFolder.Shipped.Load<Tuning>("chase/drones.json");
        return new DroneManager
        {
            DronePresets = tuning.Presets,
            DronePrefabs =
            [
                Kind(
                    DroneIDs.Drone1,
                    "Red",
                    Hue.Red,
                    DroneShapes.Hornet,
                    tuning.Red.Health,
                    tuning.Red.Fired<BurstShot>()
                ),
                Kind(
                    DroneIDs.Drone2,
                    "Blue",
                    Hue.Blue,
                    DroneShapes.Saucer,
                    tuning.Blue.Health,
                    tuning.Blue.Fired<SpreadShot>()
                ),
                Kind(
                    DroneIDs.Drone3,
                    "Green",
                    Hue.Green,
                    DroneShapes.Beetle,
                    tuning.Green.Health,
                    tuning.Green.Fired<SingleShot>()
                ),
                Kind(DroneIDs.Drone4, "Gold", Hue.Gold, DroneShapes.Courier, tuning.GoldHealth, weapon: null),
            ],
        };
    }

    public static void RegisterEffects(ParticleManager particles)
    {
        particles.Register(
            ParticleID.DroneExplosion,
            Fx.Effect(
                "DroneExplosion",
                Fx.Puffs(9, 10, 2.4f, Hue.Gold, Hue.Ember, Hue.Smoke),
                Fx.Flash(Hue.Orange, 8),
                Fx.Bits(ParticleShape.Square, 12, 16, 0.5f, Hue.Steel, Hue.Ink)
            )
        );
        particles.Register(
            ParticleID.GoldenDroneExplosion,
            Fx.Effect(
                "GoldenDroneExplosion",
                Fx.Bits(ParticleShape.Star, 22, 20, 1.1f, Hue.Gold, Hue.White),
                Fx.Flash(Hue.Gold, 10),
                Fx.Ring(Hue.Gold, 16)
            )
        );
    }

    private static Drone Kind(
        DroneIDs id,
        string name,
        uint colour,
        Action<MeshBuilder> shape,
        float health,
        WeaponTuning? weapon
    )
    {
        // The with expression makes a copy, so the loaded tuning keeps its own values while the
        // drone's has a bullet in its colour.
        weapon = weapon is null ? null : weapon with { m_BulletPrefab = Shot(name, colour) };
        var template = new Template(
            $"{name}Drone",
            root =>
            {
                var drone = new DroneController { m_DroneId = id, m_MaxHealth = health };
                AddBody(root, drone);
                // Must run before the ability controller is made, since it creates m_Cannon, to
                // which the muzzle is attached.
                AddModel(root, drone, colour, shape, weapon);
                drone.m_AbilityController = root.Add(
                    new SimpleAbilityController
                    {
                        m_DroneAbility = weapon ?? new WeaponTuning { Class = typeof(SingleShot) },
                        m_BulletSpawnPoint = drone.m_Cannon.AddChild("Muzzle", Vector3.Forward * 1.3f),
                    }
                );
                if (weapon is null)
                    AddPointsText(root, drone);
                // Added last, when the fields set above already hold their parts.
                root.Add(drone);
            }
        );
        // The key is built from the name in capitals: "Red" gives UI_DRONE_RED, so a new name
        // needs a text under its own key.
        return new Drone(template, id, $"UI_DRONE_{name.ToUpperInvariant()}");
    }

    private static void AddBody(SceneObject root, DroneController drone)
    {
        (root.Layer, root.Tag) = (Layers.Drone, Tags.Drone);
        var eye = Vector3.Up * HullHeight;
        drone._playerBody = root.Add(new Body { UsesGravity = false, Mass = 100 });
        // Starts disabled, so the drone cannot be hit through this collider until something
        // enables it.
        drone._collider = root.Add(
            new SphereCollider
            {
                Radius = 1.3f,
                Centre = eye,
                Enabled = false,
            }
        );
        drone._splineProjector = root.Add<SplineProjector>();
        // Takes the ground's bits out of the geometry mask, so the road under the drone does not
        // count as an obstacle.
        drone.m_DroneObstaclesMask = Layers.GeometryMask & ~Layers.GroundMask;
        // One point looks from ahead of the centre and one from behind it, each 0.7 above the
        // root.
        drone.m_GroundDetection = root.AddChild("GroundDetection", new Vector3(0, 0.7f, 1));
        drone.m_SecondaryGroundDetection = root.AddChild("SecondaryGroundDetection", new Vector3(0, 0.7f, -1));
        // The five senses start from the same eye point and differ in angle: 0, 30 to either side
        // and 90 to either side, with positive angles to the right.
        drone.m_ForwardVision = RacerBody.Vision(root, "ForwardVision", 0, eye);
        drone.m_ForwardRightVision = RacerBody.Vision(root, "ForwardRightVision", DiagonalVision, eye);
        drone.m_ForwardLeftVision = RacerBody.Vision(root, "ForwardLeftVision", -DiagonalVision, eye);
        drone.m_RightVision = RacerBody.Vision(root, "RightVision", 90, eye);
        drone.m_LeftVision = RacerBody.Vision(root, "LeftVision", -90, eye);
        drone.m_Sensor = root.AddChild("Sensor").Add(new DroneSensor { m_Controller = drone });
        drone.m_HealthBar = HealthBar.Overhead(root, HullHeight + 2.1f);
        root.AddChild("Shadow", eye).Add(new BlobShadow { Ground = Layers.GroundMask });
    }

    private static void AddModel(
        SceneObject root,
        DroneController drone,
        uint colour,
        Action<MeshBuilder> shape,
        WeaponTuning? weapon
    )
    {
        var turret = drone.m_AimCapsule = root.AddChild("AimCapsule", Vector3.Up * HullHeight);
        // The hull and the cannon are both children of the turret, so they turn with the aim,
        // while the hull's bobbing, leaning and tumbling leave the cannon where it is.
        var hull = turret.Model(root.Name, shape);
        var view = hull.Require<MeshView>();
        hull.AddChild("Jet", Vector3.Down * 1.1f).Glow(colour, 2.6f);
        drone.m_Cannon = turret.AddChild("Cannon", new Vector3(0, -0.6f, 0.4f));
        var gun = drone.m_Cannon.Model("DroneGun", DroneShapes.Gun);
        var flash = gun.AddChild("Flash", Vector3.Forward * 1.4f)
            .Add(new ParticleEmitter(Fx.Flash(colour, 3)) { PlaysOnEnable = false });
        // Hides the gun of an unarmed drone but keeps the cannon, which the muzzle needs as its
        // parent.
        gun.Active = weapon is not null;

        var animator = root.Add<Animator>();
        // Three layers run side by side: movement and death on the base layer, the hit flash on
        // layer 1 and the gun on layer 2. A drone can therefore flash or shoot without breaking
        // off its hover.
        animator.State("Hover", 1.3f).Loop().Tween(Hover);
        drone.m_DeathAnimation = animator
            .State("Death", DeathSeconds)
            .OnTrigger(DroneController.DeathTrigger)
            .Tween(Tumble, Ease.InQuad);
        animator.State("Unhurt", layer: 1);
        // The white is full at the start and gone after 0.2 seconds. It colours the hull's mesh
        // view, not the gun's.
        animator
            .State("Hit", 0.2f, layer: 1)
            .OnTrigger(DroneController.HitTrigger)
            .Tween(t => view.Flash = Colour.White.WithAlpha(1 - t));
        animator.State("Closed", layer: 2).Set(() => gun.LocalScale = Vector3.Zero);
        // Grows the gun from the zero scale of Closed. OutBack overshoots full size a little
        // before it settles, so the gun seems to pop out.
        animator
            .State("Open", 0.5f, layer: 2)
            .OnTrigger(DroneController.DoorOpenTrigger)
            .Tween(t => gun.LocalScale = new Vector3(t), Ease.OutBack);
        // Bang runs at time 0, together with the kick: the gun jumps back by 0.5 at once, is at
        // 0.25 halfway and is home again at the end.
        animator
            .State("Recoil", 0.3f, layer: 2)
            .OnTrigger(DroneController.ShootTrigger)
            .Event(0, Bang)
            .Tween(t => gun.LocalPosition = Vector3.Back * 0.5f * (1 - t));

        void Hover(float t)
        {
            // Leaves out the speed along the road, which would otherwise count as sideways
            // movement once the turret is turned. A sideways speed of 10 leans the hull by -15
            // degrees; 20 would give -30 and is held at -25.
            var lean = Scalar.Clamp(
                turret.ToLocalDirection(drone.PlayerBody.Velocity with { Z = 0 }).X * -1.5f,
                -25,
                25
            );
            hull.LocalPosition = Vector3.Up * 0.12f * WeaponParts.Wave(t);
            // Moves from the present rotation towards the lean by a share that depends on the time
            // passed, so a sudden change of speed does not snap the hull over.
            hull.LocalRotation = Quaternion.Slerp(
                hull.LocalRotation,
                Quaternion.Euler(0, 0, lean),
                Scalar.Approach(8, root.World.Clock.Delta)
            );
        }

        // InQuad makes the fall start slowly: halfway through, t is 0.25, which gives turns of 50
        // and 100 degrees and a scale of about 1.09. It ends at 200, 400 and 1.35.
        void Tumble(float t) =>
            (hull.LocalRotation, hull.LocalScale) = (Quaternion.Euler(0, 200 * t, 400 * t), new Vector3(1 + 0.35f * t));

        void Bang()
        {
            // The emitter does not play on enable, so this call is what sets off the flash for a
            // shot.
            flash.Play();
            AudioManager.Instance.PlayGameplayAudioAtLocation(weapon!.m_ShootAudio, root.Position);
        }
    }

    private static void AddPointsText(SceneObject root, DroneController drone)
    {
        var panel = UiNode.WorldPanel(
            "Points",
            PointsUnitSize,
            Kit.Number(size: 84).Tint(Colour.Hex(Hue.Gold)).Ref(out UiText points).Fill()
        );
        // At 0.016 a unit the panel is 4.16 wide and 1.6 high in the world. It hangs at 4.4, above
        // the health bar's 3.3.
        panel.Size(260, 100).IgnoresPointer().AddTo(root);
        panel.Object.LocalPosition = Vector3.Up * (HullHeight + 3.2f);
        drone.m_EarnablePointsText = points;
    }

    /// <summary>
    /// Each armed kind has a template of its own, since the colour is built into the ball, the glow
    /// and the ribbon.
    /// </summary>
    private static Template Shot(string name, uint colour) =>
        new(
            $"{name}DroneShot",
            shot =>
            {
                shot.AsBullet(new Bullet(), 0.6f);
                shot.Model(
                    $"{name}DroneShot",
                    mesh => mesh.Ball(Vector3.Zero, 0.4f, Paint.Glowing(Paint.Fade(colour, Hue.White)), 8)
                );
                shot.Glow(colour, 2.6f);
                shot.Ribbon(colour, 0.6f, 0.15f);
            }
        );

    /// <summary>
    /// T keeps the fields that belong to one sort of weapon, such as a burst's. The copy that Fired
    /// returns is still a T at run time, so those fields survive although it is typed as
    /// WeaponTuning.
    /// </summary>
    private sealed record Armed<T>(float Health, T Weapon)
        where T : WeaponTuning
    {
        /// <summary>The weapon's tuning, to be fired by a weapon of that class.</summary>
        public WeaponTuning Fired<TWeapon>()
            where TWeapon : Ability => Weapon with { Class = typeof(TWeapon) };
    }

    /// <summary>
    /// The shape into which chase/drones.json is read, so a member added or renamed here needs the
    /// same change in that file.
    /// </summary>
    private sealed record Tuning(
        Armed<BurstShotTuning> Red,
        Armed<SpreadShotTuning> Blue,
        Armed<WeaponTuning> Green,
        float GoldHealth,
        List<DronePresets> Presets
    );
}
