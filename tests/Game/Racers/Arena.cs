/*
 * Builds the controlled race that racer and ability tests run in. The constructor registers its
 * own scene under the name of a real race, starts that race, sets the mode and skips to GO. Tests
 * then steer through Hold and Release, add boxes or passive rivals, and read the public
 * properties. Disposing the arena disposes the game that it owns.
 */
using System.Numerics;
using Zandorun.Content.Racers;
using Zandorun.Content.Scenes;
using Zandorun.Content.Tracks;
using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Game;

/// <summary>
/// A race just after GO on an empty plain, with the player just behind the lap line. The track runs straight along +Z
/// at x = 0, and the line is at z = 0.
/// </summary>
internal sealed class Arena : IDisposable
{
    private const string RaceId = "01_DesertDerby_Base";
    private const float HalfStraight = 400;
    private const float BendRadius = 150;

    /// <summary>
    /// Assigned by the scene callback while the race loads, so it is null until StartRace has run
    /// that far.
    /// </summary>
    private Spline _track = null!;

    /// <param name="rivals">The places on the plain of AI racers, which drive by themselves.</param>
    public Arena(eRaceMode mode = eRaceMode.Standard, params Vector3[] rivals)
    {
        Game = TestGame.Start(Accounts.AfterTutorial);
        var record = Game.Frontend.GameConfigSetting.GetRaceFromID(RaceId);
        // Registration has to come before StartRace, which then loads this plain in place of the
        // track.
        Game.World.Scenes.Register(
            record.Scene,
            scene =>
            {
                _track = scene.Add(new Spline(new SplinePath(Stadium(), closed: true)));
                // A box 2 high centred at -1 puts the surface of the ground at y = 0.
                AddBox(Layers.Ground, new(0, -1, 0), new(2000, 2, 2000));
                // The rivals' spots come first in the order given, and the player's is appended
                // last, 8 units before the line.
                RaceScene.AddRace(
                    scene,
                    _track,
                    [
                        .. rivals
                            .Append(new(0, 0, -8))
                            .Select(place => new TrackSpot(place, Quaternion.Identity, 30, 0, 0)),
                    ]
                );
            }
        );
        Game.StartRace(RaceId).RunFrames(10);

        // Straight to GO, without the launch boost that a countdown would give.
        Race = RaceManager.Instance!;
        // The mode is set after loading but before GO, so the scene is the same for each mode.
        Race.m_RaceMode = mode;
        Player = Race.m_PlayerController;
        Rivals = [.. Race.racers.OfType<AIController>()];
        Rivals.ForEach(rival => rival.ResumeAI());
        Race.CountdownComplete();
    }

    public TestGame Game { get; }

    public RaceManager Race { get; }

    public List<AIController> Rivals { get; }

    public PlayerController Player { get; }

    /// <summary>The track's spline, which every racer follows.</summary>
    public Spline Track => _track;

    /// <summary>Degrees to the right of the track's direction.</summary>
    public float Heading => Vector3.SignedAngle(Vector3.Forward, Player.Object.Forward, Vector3.Up);

    public static IGiveDamage Hit(float damage, Racer? attacker = null) =>
        new DamageInflictor(damage, null, false, null, attacker?.DamageModule);

    public void Dispose() => Game.Dispose();

    public void Hold(params Key[] keys) => SetKeys(keys, true);

    public void Release(params Key[] keys) => SetKeys(keys, false);

    /// <summary>
    /// Waits for exact equality with the top speed and presses no key itself.
    /// </summary>
    public void ReachTopSpeed() => Game.RunUntil(() => Player.m_Speed == Player.GetMaxSpeed());

    public SceneObject AddBox(int layer, Vector3 centre, Vector3 size, bool isTrigger = false)
    {
        var box = new SceneObject("Box") { Layer = layer, LocalPosition = centre };
        box.Add(new BoxCollider { Size = size, IsTrigger = isTrigger });
        return Game.Scene.Add(box);
    }

    /// <summary>Adds a rival at an offset from the player.</summary>
    public Dummy AddRival(Vector3 offset)
    {
        // The offset is along the world's axes and does not turn with the player.
        var root = new SceneObject("Dummy") { LocalPosition = Player.Object.Position + offset };
        var rival = new Dummy
        {
            m_RacerDef = Player.m_RacerDef,
            m_RacerParameters = Player.m_RacerParameters,
            m_Weight = Player.Weight,
        };
        // The body is put together before it enters the scene, with its own ability controller
        // disabled so that it does not act.
        RacerBody.Assemble(root, rival, new AbilityController { Enabled = false }, _track);
        Game.Scene.Add(root);
        return rival;
    }

    /// <summary>
    /// Gives the points of a closed oval, starting at the lap line: up the straight at x = 0, round
    /// a bend centred on (150, 400), back at x = 300 and round a bend centred on (150, -400). The
    /// last loop stops at z = -50, because the closed path joins up with the first point and a
    /// second one at 0 would duplicate it.
    /// </summary>
    private static IEnumerable<Vector3> Stadium()
    {
        for (var z = 0f; z < HalfStraight; z += 50)
            yield return new Vector3(0, 0, z);
        for (var degrees = 0; degrees <= 360; degrees += 20)
        {
            var centre = new Vector3(BendRadius, 0, degrees <= 180 ? HalfStraight : -HalfStraight);
            yield return centre + Quaternion.Euler(0, degrees, 0) * Vector3.Left * BendRadius;
        }
        for (var z = 50 - HalfStraight; z < 0; z += 50)
            yield return new Vector3(0, 0, z);
    }

    /// <summary>
    /// All the keys change before the game runs on, so a combination arrives together.
    /// </summary>
    private void SetKeys(Key[] keys, bool down)
    {
        foreach (var key in keys)
            Game.World.Input.Keyboard.Set(key, down);
        Game.RunFrames();
    }

    /// <summary>A racer that does nothing by itself, so that a test sees only what is done to it.</summary>
    internal sealed class Dummy : Racer, ITakeDamage
    {
        public Vector3 Push => m_PushDirection;

        public override bool IsPlayer() => false;

        public override AbilityController GetAbilityController() => Object.Require<AbilityController>();

        public override float GetSpeed() => m_Speed;

        public override float GetMaxSpeed() => m_Speed;

        public override Vector3 GetGroundNormal() => Vector3.Up;

        public Collider GetCollider() => _collider;

        public MovingAgent GetAgent() => this;

        /// <summary>
        /// Takes nothing off the health, so a dummy outlasts any number of hits.
        /// </summary>
        public float TakeDamage(IGiveDamage damageGiver) => m_DamageReaction;

        /// <summary>
        /// Attempts to change the speed, move the dummy or kill it are ignored; a shove can be read
        /// from Push.
        /// </summary>
        public override void SetSpeed(float speed) { }

        public override void ResetSpeed() { }

        public override void StopShootMainWeapon() { }

        public override void StopShootPickupAbility() { }

        public override void MoveAway(Vector3 direction) { }

        public override void ApplyExplosionForce(Vector3 forceDirection) { }

        public override void Die() { }

        public override void InstantKill(Vector3 point, Quaternion rotation, AudioID audio, string source) { }

        /// <summary>
        /// The dummy acts as its own damage module. Its stats are set up before the health is
        /// filled.
        /// </summary>
        protected override void OnWake()
        {
            m_ITakeDamageModule = this;
            InitAndLevelUpRacerStats(0, null);
            SetMaxHealth();
        }
    }
}
