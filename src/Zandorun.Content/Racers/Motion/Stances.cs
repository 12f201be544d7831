/*
 * Holds the base poses for standing, skating, drifting, flying and losing, each computed from the
 * moment and a few inputs. Stand, Skate, Drift and Slump assign their joints outright, whereas
 * Soar changes a few joints of a pose already written. Leap and BlastOff are built from other
 * moves and then adjusted. Aim reads the hips and torso, so wherever it is used it must come after
 * those are set.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;

namespace Zandorun.Content.Racers;

/// <summary>The ways of standing and travelling that every other move starts from.</summary>
internal static class Stances
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Stand(Pose pose, Moment moment)
    {
        var breath = moment.Wave(0.45f);
        // Stays between -0.016 and 0, so breathing lowers the hips but does not lift them above
        // their resting height.
        pose.Offset = new Vector3(0f, 0.008f * breath - 0.008f, 0f);
        pose[Joint.Torso] = new Vector3(-3f + 1.5f * breath, 4f * moment.Wave(0.13f), 0f);
        pose[Joint.Neck] = new Vector3(
            1f - 2f * moment.Wave(0.45f, -0.15f),
            8f * moment.Wave(0.11f),
            4f * moment.Wave(0.17f)
        );
        // The knees bend most (14 degrees) when the hips are lowest and least (4) when they are
        // highest, which helps keep the feet in place.
        pose.Legs(5f - 3f * breath, 12f, 9f - 5f * breath);
        pose.Arm(Side.Left, -8f, 44f + 2f * breath, 20f, 38f);
        pose.Arm(Side.Right, 8f, 42f + 2f * breath, 82f + 3f * breath);
        // Has to follow the call to Arm, which sets this angle to zero.
        pose[Joint.RightArm].Y = 28f;
        pose.Thrust = 0.2f;
    }

    /// <summary>Skating on the jets. Speed is 1 at cruising speed; lean runs from -1 (left) to 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Skate(Pose pose, Moment moment, float speed, float lean)
    {
        var pace = MathF.Min(speed, 1f);
        // Begins past cruising speed: nothing up to 1.15, half at 1.3 and full at 1.45.
        var rush = Scalar.InverseLerp(1.15f, 1.45f, speed);
        // Strides die away as the rush builds, and a full lean leaves 40% of them.
        var stride = moment.Wave(1.15f) * (1f - rush) * (1f - 0.6f * MathF.Abs(lean));
        // Leans 10 degrees at the slowest, 22 at cruising speed and 44 in a full rush.
        var pitch = 10f + 12f * pace + 22f * rush;
        // The body bobs at twice the rate of the stride, once for each leg's push.
        pose.Offset = new Vector3(0.05f * stride + 0.15f * lean, 0.16f + 0.025f * moment.Wave(2.3f), 0f);
        pose[Joint.Hips] = new Vector3(pitch, 14f * lean - 5f * stride, -22f * lean - 3f * stride);
        pose[Joint.Torso] = new Vector3(4f, 8f * stride, 0f);
        // Tips the head back by most of the body's pitch, so the racer looks ahead: at 22 degrees
        // of lean, 3.3 remain.
        pose[Joint.Neck] = new Vector3(-0.85f * pitch, 12f * lean - 3f * stride, 9f * lean + 3f * stride);
        foreach (var side in Sides.Both)
        {
            // Opposite for the two legs. At cruising speed, a full push of 1 takes one thigh back
            // to -4 while the other swings forwards to 48.
            var push = -stride * (float)side;
            pose.Leg(
                side,
                22f - 26f * push - 22f * rush,
                12f + 12f * MathF.Max(push, 0f),
                42f - 8f * push - 20f * rush
            );
        }
        pose.Arm(Side.Left, -18f + 28f * stride - 20f * rush, 42f, 45f - 30f * rush);
        pose.Aim(Side.Right);
        (pose.Thrust, pose.Wind) = (0.4f + 0.6f * pace + rush, pace);
    }

    /// <summary>Crouched into a bend, the inner hand skimming the road.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Drift(Pose pose, Moment moment, Side towards)
    {
        // The sides are opposite numbers, so negating one gives the other, and multiplying by it
        // mirrors the pose.
        var (turn, outer) = ((float)towards, (Side)(-(int)towards));
        pose.Offset = new Vector3(0.28f * turn, 0.012f * moment.Wave(7f) - 0.02f, 0f);
        pose[Joint.Hips] = new Vector3(16f, 34f * turn, -33f * turn);
        pose[Joint.Torso] = new Vector3(10f, -8f * turn, 6f * turn);
        pose[Joint.Neck] = new Vector3(-18f, -6f * turn, 18f * turn);
        pose.Leg(towards, 68f, 10f, 88f);
        pose.Leg(outer, 22f, 24f, 18f);
        pose.Arm(towards, 15f, 52f, 15f);
        pose.Arm(outer, 10f, 78f, 40f);
        (pose.Thrust, pose.Wind) = (1.2f, 1f);
    }

    /// <summary>Laid over skating while off the ground.</summary>
    public static void Soar(Pose pose, Moment moment, bool isThrusting)
    {
        // Changes the pitch alone, so the lean and twist from skating survive.
        pose[Joint.Hips].X = isThrusting ? -4f : 12f;
        pose[Joint.Neck].X = -8f;
        // Thrusting stretches the left leg out; falling tucks it up, ready to land.
        pose.Leg(Side.Left, isThrusting ? 5f : 62f, 14f, isThrusting ? 25f : 85f);
        pose.Leg(Side.Right, -14f + 6f * moment.Wave(2f), 16f, 40f);
        pose.Arm(Side.Left, 0f, 85f + 8f * moment.Wave(2f), 20f);
        pose.Aim(Side.Right);
        pose.Thrust = isThrusting ? 2.2f : 1.2f;
    }

    /// <summary>Leaping at the viewer, for posters.</summary>
    public static void Leap(Pose pose, Moment moment)
    {
        Skate(pose, moment, 1f, 0f);
        pose[Joint.Hips] = new Vector3(16f, 0f, -10f);
        pose[Joint.Neck] = new Vector3(-14f, -14f, 4f);
        pose.Leg(Side.Left, 70f, 16f, 80f);
        pose.Leg(Side.Right, -16f, 14f, 45f);
        pose.Arm(Side.Left, -10f, 75f, 45f);
        // Aims again, because the hips have changed since Skate aimed the weapon.
        pose.Aim(Side.Right);
        (pose.Thrust, pose.Wind) = (1.6f, 0.45f);
    }

    public static void Slump(Pose pose, Moment moment)
    {
        pose.Offset = new Vector3(0f, -0.04f, 0f);
        pose[Joint.Torso] = new Vector3(16f + 2f * moment.Wave(0.4f), 0f, 0f);
        pose[Joint.Neck] = new Vector3(16f, 16f * moment.Wave(0.6f), 0f);
        pose.Legs(18f, 4f, 32f);
        pose.Arms(18f, 14f, 6f);
        pose.AreEyesShut = true;
    }

    /// <summary>Crouches, then blasts off.</summary>
    public static void BlastOff(Pose pose, Moment moment)
    {
        // The share of the move spent crouching: 0.36 of the 1.2 seconds that BlastOff is given.
        const float Crouching = 0.3f;
        if (moment.Progress < Crouching)
        {
            Reactions.Crouch(pose, moment);
            pose.Thrust = 0.9f;
            return;
        }
        // Restarts from 0 at the leap: progress 0.65 gives 0.5, so the rise begins at the ground
        // and ends 0.4 up.
        var flight = Scalar.InverseLerp(Crouching, 1f, moment.Progress);
        Soar(pose, moment, isThrusting: true);
        // Replaces the arm that Soar has just set, so it must stay below that call.
        pose.Arm(Side.Left, 0f, 150f, 5f);
        pose.Offset = new Vector3(0f, 0.4f * flight, 0f);
        pose.Wind = 1f;
    }
}
