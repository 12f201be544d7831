using System.Numerics;

namespace Zandorun.Content.Racers;

/// <summary>A creature's proportions, from which its joints are placed.</summary>
internal sealed record Physique
{
    public Vector3 Skull { get; init; } = new(0.47f, 0.41f, 0.41f);
    public Vector3 Chest { get; init; } = new(0.29f, 0.33f, 0.25f);
    public float LegLength { get; init; } = 0.56f;

    /// <summary>The length of the upper arm, and of the forearm.</summary>
    public float ArmSegment { get; init; } = 0.22f;

    /// <summary>Scales the thickness of the limbs, and the gloves and boots.</summary>
    public float Bulk { get; init; } = 1f;

    /// <summary>How far the head sits in front of the spine.</summary>
    public float Stoop { get; init; }

    /// <summary>How briskly it moves.</summary>
    public float Tempo { get; init; } = 1f;

    public Vector3 ChestCenter => new(0f, Chest.Y * 0.78f, 0f);
    public float NeckHeight => ChestCenter.Y + Chest.Y * 0.9f;

    /// <summary>The middle of the head above the feet, standing straight.</summary>
    public Vector3 HeadCenter => new(0f, LegLength + NeckHeight + Skull.Y * 0.85f, Stoop);

    /// <summary>Where a jet pack is strapped, in the torso's space.</summary>
    public Vector3 Back => ChestCenter + new Vector3(0f, 0.02f, -Chest.Z);

    /// <summary>A joint's parent and its place there.</summary>
    public (Joint? Parent, Vector3 Position) Mount(Joint joint)
    {
        var side = (int)joint % 2 == 0 ? Side.Left : Side.Right;
        var x = (float)side;
        return joint switch
        {
            Joint.Hips => (null, new(0f, LegLength, 0f)),
            Joint.Torso => (Joint.Hips, Vector3.Zero),
            Joint.Neck => (Joint.Torso, new(0f, NeckHeight, Stoop)),
            Joint.Head => (Joint.Neck, new(0f, Skull.Y * 0.85f, 0f)),
            Joint.OpenEyes or Joint.ShutEyes => (Joint.Head, Vector3.Zero),
            Joint.LeftArm or Joint.RightArm => (Joint.Torso, ChestCenter + new Vector3(x, 0.48f, 0f) * Chest),
            Joint.LeftForearm or Joint.RightForearm => (side.Of(Joint.LeftArm), new(0f, -ArmSegment, 0f)),
            Joint.LeftThigh or Joint.RightThigh => (Joint.Hips, new(x * Chest.X * 0.5f, 0f, 0f)),
            _ => (side.Of(Joint.LeftThigh), new(0f, -LegLength / 2f, 0f)),
        };
    }
}
