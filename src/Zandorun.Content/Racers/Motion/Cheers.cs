/*
 * Poses a racer for a looping celebration, as a function of the moment alone. RacerPuppeteer's
 * Cheer writes the standing pose first, so joints that a cheer leaves alone keep that stance. Most
 * of the moves begin with Hop, which sets the height, flames, wind and eyes; anything that should
 * differ must be written after it.
 */
using System.Numerics;
using Zandorun.Engine.Maths;

namespace Zandorun.Content.Racers;

/// <summary>Each racer's own way of showing off. They start from standing, and loop.</summary>
internal static class Cheers
{
    public static void PunchTheAir(Pose pose, Moment moment)
    {
        var height = Hop(pose, moment, 2, 0.35f);
        pose.Arm(Side.Left, 10f, 85f + 50f * height, 0f, -60f + 45f * height);
        pose.Leg(Side.Right, 60f * height, 12f, 90f * height);
        pose[Joint.Neck] = new Vector3(-10f * height, 0f, -10f * height);
    }

    public static void Somersault(Pose pose, Moment moment)
    {
        var height = Hop(pose, moment, 2, 0.55f);
        var isFlipping = moment.Progress < 0.5f;
        // The turn is complete halfway through and then holds at a full circle, which looks the
        // same as none. The second hop is thus upright, and the loop restarts without a jump.
        pose.Spin = new Vector3(-360f * Scalar.SmoothStep(0f, 1f, 2f * moment.Progress), 0f, 0f);
        pose.Legs(isFlipping ? 80f * height : 0f, isFlipping ? 10f : 42f * height, isFlipping ? 110f * height : 0f);
        pose.Arms(0f, 40f + 80f * height, 10f);
    }

    public static void Flex(Pose pose, Moment moment)
    {
        // Two full waves with the sign dropped give four squeezes, while the body turns to each
        // side once.
        var squeeze = MathF.Abs(MathF.Sin(2f * MathF.Tau * moment.Progress));
        var turn = MathF.Sin(MathF.Tau * moment.Progress);
        pose.Offset = new Vector3(0f, -0.06f * squeeze, 0f);
        pose[Joint.Torso] = new Vector3(-8f, 18f * turn, 0f);
        pose[Joint.Neck] = new Vector3(-4f, 12f * turn, 0f);
        pose.Arms(0f, 88f, 0f, -62f - 30f * squeeze);
        pose.Legs(20f * squeeze, 20f, 38f * squeeze);
    }

    public static void Twirl(Pose pose, Moment moment)
    {
        Hop(pose, moment, 1, 0.45f);
        pose.Spin = new Vector3(0f, 360f * Scalar.SmoothStep(0f, 1f, 2f * moment.Progress), 0f);
        pose.Arm(Side.Right, 20f, 125f, 0f, -25f);
        pose.Leg(Side.Left, 45f * moment.Arc, 15f, 90f * moment.Arc);
        // Undoes Hop, which shuts the eyes near the top of the bounce.
        pose.AreEyesShut = false;
    }

    public static void Flap(Pose pose, Moment moment)
    {
        Hop(pose, moment, 1, 0.5f);
        // Waves follow the running time and not the progress, so the wings beat 3.5 times a second
        // whatever the move's length.
        pose.Arms(0f, 85f + 45f * moment.Wave(3.5f), 0f, 25f * moment.Wave(3.5f, 0.25f));
        foreach (var side in Sides.Both)
            pose.Leg(side, 35f * moment.Wave(2.5f) * (float)side, 12f, 35f);
        pose[Joint.Neck].X = -14f;
    }

    public static void Levitate(Pose pose, Moment moment)
    {
        pose.Offset = new Vector3(0f, 0.18f + 0.14f * moment.Arc, 0f);
        pose.Legs(80f, 38f, 125f);
        pose.Arms(10f, 55f, 20f, -65f);
        pose[Joint.Neck].Z = 8f * moment.Wave(0.5f);
        (pose.Thrust, pose.AreEyesShut) = (0.7f, moment.Progress < 0.65f);
    }

    public static void Shimmy(Pose pose, Moment moment)
    {
        // With four hops, the size of the sway equals the height of the hop: the hips are furthest
        // out at the top of each bounce and centred on landing.
        var sway = MathF.Sin(2f * MathF.Tau * moment.Progress);
        Hop(pose, moment, 4, 0.1f);
        pose[Joint.Hips] = new Vector3(0f, 18f * sway, 10f * sway);
        pose[Joint.Neck].Z = -16f * sway;
        foreach (var side in Sides.Both)
            pose.Arm(side, 20f, 85f + 45f * sway * (float)side, 25f, -35f);
        pose.AreEyesShut = false;
    }

    /// <summary>Bounces so many times in the move, and returns how high (0 to 1) it is now.</summary>
    private static float Hop(Pose pose, Moment moment, int hops, float height)
    {
        // Two hops peak at progress 0.25 and 0.75 and touch down at 0, 0.5 and 1, so a whole
        // number of hops loops cleanly.
        var rise = MathF.Abs(MathF.Sin(MathF.PI * hops * moment.Progress));
        pose.Offset = new Vector3(0f, height * rise, 0f);
        (pose.Thrust, pose.Wind, pose.AreEyesShut) = (0.3f + rise, 0.3f * rise, rise > 0.8f);
        return rise;
    }
}
