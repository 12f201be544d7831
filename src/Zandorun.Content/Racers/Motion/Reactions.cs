/*
 * Writes brief reactions over the pose that the body layer has already put down. Lines that add or
 * subtract keep the stance's lean and twist, while plain assignments and the arm and leg helpers
 * replace it. Moves that depend on a side are made by functions that return a posing for it,
 * mirrored by the side's sign.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;

namespace Zandorun.Content.Racers;

/// <summary>Short moves laid over a stance: being hit, pushing, landing and using weapons.</summary>
internal static class Reactions
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Stumble(Pose pose, Moment moment)
    {
        // The arc is zero at both ends, so the lurch grows out of the stance and sinks back into
        // it.
        pose[Joint.Hips] += new Vector3(-30f, 0f, 14f * moment.Wave(5f)) * moment.Arc;
        pose[Joint.Neck].X += 10f;
        pose.Arm(Side.Left, 30f * moment.Wave(6f), 105f, 20f);
        pose.Leg(Side.Right, 55f, 25f, 30f);
        pose.AreEyesShut = true;
    }

    public static void PushedBack(Pose pose, Moment moment)
    {
        pose[Joint.Hips].X -= 40f * moment.Arc;
        pose.Arms(70f, 35f, 20f);
        pose.Legs(45f, 20f, 25f);
    }

    /// <summary>A shoulder charge.</summary>
    public static Posing Barge(Side side) =>
        (pose, moment) =>
        {
            pose[Joint.Hips].Z -= 32f * (float)side * moment.Arc;
            pose.Offset += Vector3.Right * 0.25f * (float)side * moment.Arc;
            pose.Arm(side, 10f, 80f, 100f);
        };

    public static void Crouch(Pose pose, Moment moment)
    {
        pose.Offset = new Vector3(0f, -0.17f, 0f);
        pose[Joint.Hips].X = 26f;
        pose[Joint.Neck].X = -22f;
        pose.Legs(72f, 20f, 92f);
        pose.Arms(-25f, 42f, 30f);
    }

    public static void Flip(Pose pose, Moment moment)
    {
        // Ends on a full turn, the same as none. Spin is not eased, so returning to Calm does not
        // roll the body back.
        pose.Spin = new Vector3(360f * Scalar.SmoothStep(0f, 1f, moment.Progress), 0f, 0f);
        pose.Legs(85f, 12f, 110f);
        pose.Arms(45f, 25f, 70f);
    }

    /// <summary>A fist in the air and a glance over the shoulder.</summary>
    public static void Gloat(Pose pose, Moment moment)
    {
        pose.Arm(Side.Left, 0f, 125f + 14f * moment.Wave(4f), 0f, -30f);
        pose[Joint.Neck].Y = -75f * moment.Arc;
        pose.AreEyesShut = true;
    }

    public static void Recoil(Pose pose, Moment moment)
    {
        // Strongest on the first frame and gone by the last, like a real recoil.
        var kick = 1f - moment.Progress;
        pose[Joint.Torso] += new Vector3(-7f, 12f, 0f) * kick;
        // Follows the torso's kick because Aim reads the trunk's angles to cancel them. The
        // forearm's kick comes after, since Aim overwrites that joint.
        pose.Aim(Side.Right);
        pose[Joint.RightForearm].X -= 32f * kick;
    }

    public static Posing WindUp(Side side) =>
        (pose, moment) =>
        {
            // Added, not assigned: with both fists drawn back the two twists cancel and the body
            // faces ahead.
            pose[Joint.Torso].Y += 32f * (float)side;
            pose[Joint.Neck].Y -= 28f * (float)side;
            pose.Arm(side, -45f + 3f * moment.Wave(9f), 45f, 115f);
        };

    public static Posing Punch(Side side) =>
        (pose, _) =>
        {
            pose[Joint.Torso].Y -= 35f * (float)side;
            pose[Joint.Neck].Y += 30f * (float)side;
            // Adds the body's forward pitch so that the fist still goes ahead: at a pitch of 22
            // the arm is raised by 114 degrees.
            pose.Arm(side, 92f + pose[Joint.Hips].X, 35f, 0f);
        };

    public static void RaiseFists(Pose pose, Moment moment)
    {
        pose[Joint.Hips].X = -18f;
        pose.Arms(165f, 18f, 25f);
        pose.Legs(-10f, 18f, 70f);
        pose.Thrust = 2f;
    }

    public static void Pound(Pose pose, Moment moment)
    {
        // Borrows the crouch for the legs and height, then bends the hips further, from 26 to 42,
        // and throws the arms forwards.
        Crouch(pose, moment);
        pose[Joint.Hips].X = 42f;
        pose.Arms(80f, 10f, 5f);
    }

    public static void Pirouette(Pose pose, Moment moment)
    {
        pose.Spin = new Vector3(0f, 720f * Scalar.SmoothStep(0f, 1f, moment.Progress), 0f);
        pose.Arms(0f, 88f, 5f);
    }
}
