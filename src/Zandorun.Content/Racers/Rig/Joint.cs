namespace Zandorun.Content.Racers;

/// <summary>The parts that every racer has. Each names the scene object that carries it.</summary>
internal enum Joint
{
    Hips,
    Torso,
    Neck,
    Head,
    OpenEyes,
    ShutEyes,
    LeftArm,
    RightArm,
    LeftForearm,
    RightForearm,
    LeftThigh,
    RightThigh,
    LeftShin,
    RightShin,
}

/// <summary>A side of the body; its value is the sign of X there.</summary>
internal enum Side
{
    Left = -1,
    Right = 1,
}

internal static class Sides
{
    public static ReadOnlySpan<Side> Both => [Side.Left, Side.Right];

    /// <summary>The joint on this side, given the left one of its pair.</summary>
    public static Joint Of(this Side side, Joint left) => side == Side.Left ? left : left + 1;
}
