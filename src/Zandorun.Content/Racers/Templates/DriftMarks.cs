/*
 * Adds one spark emitter and two skid trails to its object, then drives them from the player's
 * drift state in each update. Nothing emits by itself: the emitter does not play on enable and the
 * trails start switched off, so OnUpdate alone starts and stops them. Sparks and skids share one
 * tint, taken from how long the drift has lasted.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;

namespace Zandorun.Content.Racers;

/// <summary>The sparks and skid ribbons of a drift. The sparks heat up from blue to pink the longer it is held.</summary>
internal sealed class DriftMarks(PlayerController player) : Component
{
    private const float FootSpacing = 0.32f;
    private const float SecondsToHottest = 2;

    private static readonly Gradient Heat = new(
        Colour.Hex(RacerEffects.Energy),
        Colour.Hex(RacerEffects.Gold),
        Colour.Hex(0xFF4F9A)
    );

    /// <summary>
    /// The box is twice the foot spacing wide, so sparks appear across the whole gap between the
    /// two skids.
    /// </summary>
    private static readonly ParticleStyle Sparks = new()
    {
        Loops = true,
        IsLocal = true,
        PerSecond = 110,
        Box = new Vector3(2 * FootSpacing, 0, 0),
        Direction = new Vector3(0, 0.45f, -1),
        Spread = (0, 28),
        Speed = (6, 13),
        Gravity = 18,
        Life = (0.12f, 0.28f),
        Size = (0.12f, 0.24f),
        Stretch = 0.035f,
    };

    private readonly List<Trail> _skids = [];
    private ParticleEmitter _sparks = null!;
    private float _held;

    protected override void OnAdded()
    {
        _sparks = Object.AddChild("Sparks").Add(new ParticleEmitter(Sparks) { PlaysOnEnable = false });
        foreach (var side in (ReadOnlySpan<float>)[-FootSpacing, FootSpacing])
        {
            var skid = new Trail
            {
                LiesFlat = true,
                Width = 0.3f,
                Life = 0.35f,
                IsEmitting = false,
            };
            _skids.Add(Object.AddChild("Skid", Vector3.Right * side).Add(skid));
        }
    }

    protected override void OnUpdate()
    {
        // Marks need contact with the road, but the timer below does not, so a drift that leaves
        // the ground for a moment keeps its heat.
        var sliding = player.DriftSide != 0 && player.isGrounded;
        _held = player.IsDrifting ? _held + Clock.Delta : 0;
        // A drift held for 1 second is halfway along the gradient. The clamp keeps the last colour
        // from 2 seconds on.
        _sparks.Tint = Heat.At(Scalar.Clamp01(_held / SecondsToHottest));
        // Turns the spray with the drift: a DriftSide of 1 gives a yaw of 40 degrees, and 0 sends
        // it straight back.
        _sparks.Object.LocalRotation = Quaternion.Euler(0, player.DriftSide * 40, 0);
        _sparks.SetPlaying(sliding);
        foreach (var skid in _skids)
            (skid.IsEmitting, skid.Tint) = (sliding, _sparks.Tint);
    }
}
