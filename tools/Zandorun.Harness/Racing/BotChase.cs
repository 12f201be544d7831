using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;

namespace Zandorun.Harness;

/// <summary>What the bot does differently in the chase: it lines up on things to shoot, and flies level over gaps.</summary>
internal sealed class BotChase
{
    private const float HuntingRange = 55;
    private const float TooNear = 8;
    private const float HuntingConeDegrees = 25;
    private const float CruisingHeight = 6;
    private const float ClimbSeconds = 0.4f;

    private readonly Collider[] _found = new Collider[16];

    /// <summary>Whether to hold the action button while in the air with a jetpack.</summary>
    public static bool Thrusts(PlayerController player) =>
        player.Object.Position.Y + player.PlayerBody.Velocity.Y * ClimbSeconds
        < player.SplineProjector.Sample.Position.Y + CruisingHeight;

    /// <summary>The nearest drone or target ahead, if there is one. A carried racer only turns to targets.</summary>
    public Vector3? Quarry(PlayerController player)
    {
        var from = player.Object.Position;
        var layers = player.FixedToSpline ? LayerMask.Of(Layers.Target) : LayerMask.Of(Layers.Target, Layers.Drone);
        var count = player.World.Physics.OverlapSphere(from, HuntingRange, _found, layers, hitTriggers: true);
        Vector3? nearest = null;
        foreach (var collider in _found.AsSpan(0, count))
        {
            var place = collider.Bounds.Centre;
            var isAhead =
                place.Z > from.Z + TooNear && Vector3.Angle((place - from).Flat, Vector3.Forward) < HuntingConeDegrees;
            if (isAhead && !(nearest?.Z <= place.Z))
                nearest = place;
        }

        return nearest;
    }
}
