/*
 * Registers the animator's states with a posing for each, then turns the states into a pose every
 * frame. Animate clears the target pose and lets the layers write into it in order, from body to
 * gun, so a later layer overrides or adds to an earlier one. The shown pose then moves part of the
 * way to the target and goes to the rig, which smooths changes of state. The same late update
 * advances the racer's own clock, fades the hit flash and swaps in finer meshes when they are
 * wanted.
 */
using System.Runtime.CompilerServices;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;

namespace Zandorun.Content.Racers;

/// <summary>Moves a racer's rig: the game sets its animator's states and parameters, and this turns them into poses.</summary>
internal sealed class RacerPuppeteer(Skin skin, RacerRig rig, Animator animator) : Component
{
    /// <summary>
    /// These are the animator's layers and also the order of posing. Gun must remain the highest,
    /// since it sizes the cache and ends the loop in Animate.
    /// </summary>
    private const int Body = 0;
    private const int RightArm = 1;
    private const int LeftArm = 2;
    private const int Reaction = 3;
    private const int Gun = 4;

    private const float CruisingSpeed = 38f;
    private const float WalkingSpeed = 1.5f;
    private const float CheerSeconds = 1.5f;
    private const float Sharpness = 16f;
    /// <summary>
    /// Blinks are timed on the racer's own clock, so a quicker tempo makes them shorter and more
    /// frequent.
    /// </summary>
    private const float BlinkSeconds = 0.13f;
    private const float SecondsBetweenBlinks = 3.4f;
    private const float FlashSeconds = 0.18f;

    private readonly Dictionary<AnimatorState, Posing> _moves = [];

    // Each layer's state when it was last posed, and its posing: states change far less often than frames.
    private readonly (AnimatorState? State, Posing? Posing)[] _posed = new (AnimatorState?, Posing?)[Gun + 1];
    /// <summary>
    /// The target is rebuilt from nothing each frame, while the shown pose carries over and eases
    /// after it.
    /// </summary>
    private readonly Pose _target = new();
    private readonly Pose _shown = new();
    private float _time;
    private float _flash;
    private float _detail = Skin.RaceDetail;
    private Racer? _racer;

    /// <summary>
    /// The hash is written out because string.GetHashCode differs between runs of the program, and
    /// the phase must not.
    /// </summary>
    protected override void OnAdded()
    {
        // No two racers breathe and blink in step. Some weapons fire from the hands, so the phase is the skin's own and
        // never a draw that an effect elsewhere could shift.
        _time = new Rng(skin.Id.Aggregate(17, (hash, letter) => hash * 31 + letter)).Range(0f, 10f);
        AddStances();
        AddReactions();
        AddFist(Side.Right, RightArm, "R");
        AddFist(Side.Left, LeftArm, "L");
        // Made without Move, so it has no posing and leaves the arms to the layers below. Calm and
        // the two guards work the same way.
        animator.State("Steady", layer: Gun);
        Move("Shoot", 0.18f, Reactions.Recoil, Gun).OnTrigger("Shoot").Then("Steady");
        animator.Triggered += OnTriggered;
    }

    /// <summary>
    /// A full share jumps straight to the pose, so a racer does not ease in from a blank or
    /// outdated one.
    /// </summary>
    protected override void OnEnable() => Animate(1f);

    protected override void OnStart() => _racer = Object.FindAbove<Racer>();

    protected override void OnLateUpdate()
    {
        _time += Clock.Delta * skin.Creature.Physique.Tempo;
        // Easing uses real frame time, so a creature's tempo does not change how quickly it
        // responds.
        Animate(Scalar.Approach(Sharpness, Clock.Delta));
        if (_flash > 0f)
        {
            // Stops at exactly zero, so the last call to Flash passes no opacity and clears the
            // white.
            _flash = MathF.Max(0f, _flash - Clock.Delta / FlashSeconds);
            rig.Flash(Colour.White.WithAlpha(0.8f * _flash));
        }
        // Finer meshes only change the picture, so a world that nothing draws keeps the ones it started with.
        if (World.Get<Display>().IsDrawn && WantedDetail() is var detail && detail > _detail)
            rig.Refine(skin.Sculpture(_detail = detail));
    }

    private void AddStances()
    {
        Move("Travel", 0f, Travel).OnTrigger("MainMenuIdle");
        Move("SelectIdle", 0f, Stances.Stand);
        Move("Select", CheerSeconds, Cheer).OnTrigger("SelectBool").Then("SelectIdle");
        Move("Run", 0f, (pose, moment) => Stances.Skate(pose, moment, 1f, 0f)).OnTrigger("IsRunning");
        Move("ShowDrift", 0f, (pose, moment) => Stances.Drift(pose, moment, Side.Left)).OnTrigger("StartDrift");
        Move("BlastOff", 1.2f, Stances.BlastOff).OnTrigger("MainMenuPlay_Animation");
        Move("Win", CheerSeconds, Cheer).OnTrigger("WinBool").Loop();
        Move("Lose", 0f, Stances.Slump).OnTrigger("LoseBool");
        Move("PodiumIdle", CheerSeconds, Cheer).Loop();
    }

    private void AddReactions()
    {
        animator
            .State("Calm", layer: Reaction)
            .OnTrigger("SlamJamCancel")
            .OnTrigger("BurnoutEnd", from: "BurnoutStart");
        // Held until another trigger arrives, unlike the moves made by React, which return to Calm
        // when their time is up.
        Move("SlamJamCharging", 0f, Reactions.Crouch, Reaction).OnTrigger("SlamJamCharging");
        React("SlamJam", 2f, Reactions.RaiseFists);
        React("SlamJam_GroundPound", 0.5f, Reactions.Pound);
        React("BurnoutStart", 0.7f, Reactions.Pirouette);
        React("Stumble", 0.4f, Reactions.Stumble);
        React("Hit_Celebrate", 0.9f, Reactions.Gloat);
        React("PushBack", 0.45f, Reactions.PushedBack);
        React("PushLeft", 0.4f, Reactions.Barge(Side.Left));
        React("PushRight", 0.4f, Reactions.Barge(Side.Right));
        React("HighDrop", 0.45f, Reactions.Pound);
        React("JumpPad", 0.75f, Reactions.Flip);
    }

    private void AddFist(Side side, int layer, string letter)
    {
        var (guard, windUp) = ($"Guard{letter}", $"ShockWaveCharge{letter}");
        animator.State(guard, layer: layer);
        // Drops a punch trigger left over from earlier, which could otherwise release the fist as
        // soon as it is drawn back.
        Move(windUp, 0f, Reactions.WindUp(side), layer).OnTrigger(windUp).Set(() => animator.ResetTrigger("ShockWave"));
        Move($"Armature|ShockWave{letter}", 0.3f, Reactions.Punch(side), layer)
            .OnTrigger("ShockWave", from: windUp)
            .Then(guard);
    }

    /// <summary>
    /// The trigger's name doubles as the state's name.
    /// </summary>
    private void React(string trigger, float seconds, Posing posing) =>
        Move(trigger, seconds, posing, Reaction).OnTrigger(trigger).Then("Calm");

    private AnimatorState Move(string name, float seconds, Posing posing, int layer = Body)
    {
        var state = animator.State(name, seconds, layer);
        _moves[state] = posing;
        // The cache also remembers states that had no posing, so it is emptied whenever a posing
        // is added.
        Array.Clear(_posed);
        return state;
    }

    private void OnTriggered(string trigger)
    {
        if (trigger == "Stumble")
            _flash = 1f;
        if (trigger != "ShockWaveCancel")
            return;
        // Sends both arms back to guard, whichever of them was winding up.
        animator.Play("GuardL");
        animator.Play("GuardR");
    }

    /// <summary>The nearer the camera stays, the finer the meshes: menus and the podium, then the player, then rivals.</summary>
    private float WantedDetail()
    {
        var isPlayer = _racer is PlayerController;
        // Without a racer above it the model is in a menu or on show. A player's racer also counts
        // as close up in any body state but Travel.
        if (_racer is null || animator.IsIn("PodiumIdle") || (isPlayer && !animator.IsIn("Travel")))
            return Skin.CloseUpDetail;
        return isPlayer && World.Get<Display>().Quality != GraphicsQuality.Low ? Skin.PlayerDetail : Skin.RaceDetail;
    }

    private void Animate(float share)
    {
        // Joints that no layer writes this frame return to zero instead of keeping the last
        // frame's angles.
        _target.Clear();
        for (var layer = Body; layer <= Gun; layer++)
        {
            if (animator.CurrentState(layer) is not { } state || PosingOf(layer, state) is not { } posing)
                continue;
            // A looping state at 2.3 is 0.3 through its move; one that does not loop stays at 1
            // once it is over.
            var progress = animator.NormalisedTime(layer);
            posing(_target, new Moment(_time, state.Loops ? progress % 1f : MathF.Min(progress, 1f)));
        }
        // Comes after the layers, so a move that opens the eyes cannot cancel a blink.
        _target.AreEyesShut |= _time % SecondsBetweenBlinks < BlinkSeconds;
        _shown.Approach(_target, share);
        rig.Apply(_shown, _time, World.Get<Display>().IsDrawn);
    }

    private Posing? PosingOf(int layer, AnimatorState state)
    {
        // A reference into the array, so the assignment below updates the cache itself.
        ref var posed = ref _posed[layer];
        if (posed.State != state)
            posed = (state, _moves.GetValueOrDefault(state));
        return posed.Posing;
    }

    private void Cheer(Pose pose, Moment moment)
    {
        Stances.Stand(pose, moment);
        skin.Creature.Cheer(pose, moment);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Travel(Pose pose, Moment moment)
    {
        var speed = animator.GetFloat("SpeedValue");
        if (speed < WalkingSpeed)
        {
            Stances.Stand(pose, moment);
            return;
        }

        // A speed of 38 becomes 1, and 45.6 becomes 1.2, where the extra rush begins to show.
        Stances.Skate(pose, moment, speed / CruisingSpeed, Scalar.Clamp(animator.GetFloat("Lean"), -1f, 1f));
        // Being off the ground wins over drifting, and drifting over holding a weapon in both
        // hands. Each is laid over the skating pose just written.
        if (animator.GetBool("IsFalling") || animator.GetBool("IsJetpack"))
            Stances.Soar(pose, moment, animator.GetBool("IsJetpack"));
        else if (animator.GetBool("Drift_L") || animator.GetBool("Drift_R"))
            Stances.Drift(pose, moment, animator.GetBool("Drift_L") ? Side.Left : Side.Right);
        else if (skin.Creature.IsTwoHanded)
            pose.Aim(Side.Left);
    }
}
