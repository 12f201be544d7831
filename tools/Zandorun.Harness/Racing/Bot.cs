/*
 * Turns the state of the race into presses for the player's racer, once after each frame. Play
 * hears FrameEnded, takes a point to steer for from the chase helper or the route, and works out a
 * lean and four buttons. Press then passes them to the hands, the bot's own pad or the keyboard.
 * Presses are held states, so they are all set afresh each time, and a frame outside a race lets
 * go of everything. The drift side and the steering owed carry over between frames, so results
 * depend on the frames before.
 */
using System.Numerics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Harness;

/// <summary>
/// Plays the player's racer through a gamepad of its own, or the keyboard: it steers, drifts, boosts, jumps and fires.
/// </summary>
public sealed class Bot : IDisposable
{
    /// <summary>Where the bot's presses go, when it plays through something other than the world's own devices.</summary>
    public interface IHands
    {
        /// <summary>
        /// Decides which half of the interface is used: sticks and buttons when true, keys alone
        /// when false.
        /// </summary>
        bool UsesGamepad { get; }

        bool IsDown(Key key);

        bool IsDown(GamepadButton button);

        void Set(Key key, bool down);

        void Set(GamepadButton button, bool down);

        /// <summary>
        /// Takes a lean from -1 for full left to 1 for full right.
        /// </summary>
        void Steer(float x);
    }

    /// <summary>
    /// A target 4.5 degrees to one side gives half steering; from 9 degrees on, the stick is hard
    /// over.
    /// </summary>
    private const float FullSteerAtDegrees = 9;
    /// <summary>
    /// Higher than the value that ends a drift, so steering that hovers near one threshold does not
    /// flick the button on and off.
    /// </summary>
    private const float DriftFromSteering = 0.45f;
    private const float DriftUntilSteering = 0.12f;
    private const float BoostBelowSteering = 0.6f;
    private const float FiringRange = 70;
    private const float FiringConeDegrees = 14;
    private const float JumpWithinSeconds = 0.35f;

    // Weapons that charge fire on release, so a button is never held for good.
    private const float TriggerCycleSeconds = 1.2f;
    /// <summary>
    /// Of each 1.2 seconds the trigger is down for 1.02 and up for 0.18, which is when a charged
    /// weapon goes off.
    /// </summary>
    private const float TriggerHeldShare = 0.85f;

    private readonly TestWorld _game;
    private readonly Gamepad? _pad;
    private readonly IHands? _hands;
    /// <summary>
    /// Lean not yet paid out as key presses; it stays below 1 between frames.
    /// </summary>
    private float _steeringOwed;
    private readonly BotRoute _route;
    private readonly BotChase _chase = new();
    /// <summary>
    /// The sign of the steering that began the drift, or 0 when there is none.
    /// </summary>
    private float _driftSide;

    /// <summary>Plays every frame of the game from now until it is disposed; on the keys, the game sees a keyboard player.</summary>
    public Bot(TestWorld game, int seed = 0, bool usesKeys = false)
    {
        _game = game;
        _pad = usesKeys ? null : game.World.Input.Connect("Bot");
        _route = new BotRoute(new Rng(seed));
        game.FrameEnded += Play;
    }

    /// <summary>Plays through these hands, which report to the game as a device would.</summary>
    public Bot(TestWorld game, IHands hands, int seed = 0)
    {
        (_game, _hands) = (game, hands);
        _route = new BotRoute(new Rng(seed));
        game.FrameEnded += Play;
    }

    public bool Fires { get; set; } = true;

    public void Dispose()
    {
        // Unhooked first, so that no later frame presses anything again. A pad of the bot's own is
        // then disconnected, while hands and keyboard outlive the bot and need their keys
        // released.
        _game.FrameEnded -= Play;
        if (_pad is null || _hands != null)
            Press(0);
        else
            _game.World.Input.Disconnect(_pad);
    }

    private void Play()
    {
        // Before the start and after the finish the controls are released, or the last presses of
        // the race would stay down.
        if (RaceManager.Instance is not { } race || !race.IsRaceInProgress())
        {
            Press(0);
            return;
        }

        var player = race.m_PlayerController;
        var chase = race.m_RaceMode == eRaceMode.ChaseMode;
        // A bot that may not fire has no use for a quarry and keeps to its route even in the
        // chase.
        var quarry = chase && Fires ? _chase.Quarry(player) : null;
        var toTarget = ((quarry ?? _route.Target(player)) - player.Object.Position).Flat;
        var facing = chase ? player.m_CharacterMesh.Forward : player.Object.Forward;
        var steering = Scalar.Clamp(Vector3.SignedAngle(facing.Flat, toTarget, Vector3.Up) / FullSteerAtDegrees, -1, 1);

        // At 3.0 seconds the cycle stands at 0.5 and the trigger is held; at 3.5 it stands at
        // about 0.92 and the trigger is up.
        var pulling = Fires && Scalar.Repeat(_game.World.Clock.Now / TriggerCycleSeconds, 1) < TriggerHeldShare;
        var armed =
            player.m_AbilityController.GetPickupAbilityState()
            == AbilityController.ePickupAbilityEquipState.EQUIPPED_READY_TO_FIRE;
        // The action button jumps or thrusts in the chase and drifts in other modes. Boost asks
        // that its button was up after the last frame, so it is tapped for one frame and not held.
        Press(
            steering,
            action: chase ? MustJump(player) : KeepsDrifting(steering),
            boost: player.IsBoostMeterFull()
                && !player.m_JetpackAvailable
                && MathF.Abs(steering) < BoostBelowSteering
                && !Boosting,
            fire: pulling && (race.m_RaceMode == eRaceMode.HotShots || quarry is not null || HasTarget(player, race)),
            pickup: pulling && armed
        );
    }

    /// <summary>
    /// Reads back what the last Press left on the same device, so the button and key here must
    /// match the ones that Press and PressKeys use for boost.
    /// </summary>
    private bool Boosting =>
        _hands is { } hands
            ? hands.UsesGamepad
                ? hands.IsDown(GamepadButton.North)
                : hands.IsDown(Key.W)
            : _pad?.IsDown(GamepadButton.North) ?? Keys.IsDown(Key.W);

    private Keyboard Keys => _game.World.Input.Keyboard;

    /// <summary>
    /// The defaults release all the buttons, so Press(0) lets go of everything.
    /// </summary>
    private void Press(float steering, bool action = false, bool boost = false, bool fire = false, bool pickup = false)
    {
        if (_hands is { UsesGamepad: true } hands)
        {
            hands.Steer(steering);
            hands.Set(GamepadButton.RightTrigger, action);
            hands.Set(GamepadButton.North, boost);
            hands.Set(GamepadButton.RightShoulder, fire);
            hands.Set(GamepadButton.LeftShoulder, pickup);
            return;
        }
        if (_pad is null)
        {
            PressKeys(steering, action, boost, fire, pickup);
            return;
        }
        _pad.SetSticks(new Vector2(steering, 0));
        _pad.SetTriggers(0, action ? 1 : 0);
        _pad.Set(GamepadButton.North, boost);
        _pad.Set(GamepadButton.RightShoulder, fire);
        _pad.Set(GamepadButton.LeftShoulder, pickup);
    }

    /// <summary>
    /// Steering of 0.5 starts a drift to the right, 0.2 keeps it and 0.1 ends it. Swinging to -0.5
    /// makes the product negative, which also ends it; a drift to the left can begin on the next
    /// frame.
    /// </summary>
    private bool KeepsDrifting(float steering)
    {
        if (_driftSide == 0 && MathF.Abs(steering) > DriftFromSteering)
            _driftSide = Scalar.Sign(steering);
        else if (steering * _driftSide < DriftUntilSteering)
            _driftSide = 0;
        return _driftSide != 0;
    }

    /// <summary>
    /// Looks for a living rival within range and 14 degrees of straight ahead, then for anything to
    /// shoot directly in front. Walls between are not considered for rivals.
    /// </summary>
    private static bool HasTarget(PlayerController player, RaceManager race)
    {
        foreach (var rival in race.racers)
        {
            var toRival = rival.Object.Position - player.Object.Position;
            if (
                rival != player
                && !rival.Dead
                && toRival.Length() < FiringRange
                && Vector3.Angle(player.Object.Forward, toRival) < FiringConeDegrees
            )
                return true;
        }
        return Sees(player, Layers.InteractableMask | LayerMask.Of(Layers.Target), FiringRange);
    }

    /// <summary>Jumps gaps and what blocks the road, and flies when it has a jetpack.</summary>
    private static bool MustJump(PlayerController player)
    {
        // In the air the button works the jetpack and holds a height; on the ground the jump rules
        // below apply, jetpack or not.
        if (player.m_JetpackAvailable && !player.isGrounded)
            return BotChase.Thrusts(player);
        // The distance covered in 0.35 seconds. At a speed of 40 it is 14, so the ray for road
        // falls from 14 above a point 7 ahead, and obstacles are sought over the full 14.
        var reach = player.m_Speed * JumpWithinSeconds;
        var ahead = player.Object.Position + player.Object.Forward * (reach / 2);
        var roadAhead = player.World.Physics.CastRay(
            ahead + Vector3.Up * reach,
            Vector3.Down,
            out _,
            FiringRange,
            Layers.GroundMask
        );
        return player.isGrounded && (!roadAhead || Sees(player, Layers.ObstacleMask, reach));
    }

    /// <summary>
    /// Sweeps a ball instead of a thin ray, so that things slightly off the line ahead still count.
    /// </summary>
    private static bool Sees(PlayerController player, LayerMask layers, float distance) =>
        player.World.Physics.CastSphere(
            player.Object.Position,
            0.8f,
            player.Object.Forward,
            out _,
            distance,
            layers,
            hitTriggers: true
        );

    /// <summary>Steers in pulses whose share of the frames follows how far the stick would lean.</summary>
    private void PressKeys(float steering, bool action, bool boost, bool fire, bool pickup)
    {
        // A lean of 0.3 adds up to 0.3, 0.6, 0.9 and 1.2; the fourth frame presses the key and
        // carries 0.2 over. Over time the key is down for about three frames in ten.
        _steeringOwed += MathF.Abs(steering);
        var turns = _steeringOwed >= 1;
        if (turns)
            _steeringOwed -= 1;
        Action<Key, bool> set = _hands is { } hands ? hands.Set : Keys.Set;
        set(Key.A, turns && steering < 0);
        set(Key.D, turns && steering > 0);
        set(Key.S, action);
        set(Key.W, boost);
        set(Key.Space, fire);
        set(Key.LeftShift, pickup);
    }
}
