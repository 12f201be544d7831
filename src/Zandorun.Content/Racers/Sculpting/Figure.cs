using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Content.Racers;

/// <summary>A racer being sculpted: a builder for each joint, and the paints of its outfit.</summary>
internal sealed partial class Figure(Physique physique, Outfit outfit, float detail)
{
    private readonly MeshBuilder[] _parts = [.. Enum.GetValues<Joint>().Select(_ => new MeshBuilder(detail))];
    private readonly List<Appendage> _appendages = [];
    private readonly List<Jet> _jets = [];
    private readonly List<(Joint, Vector3)> _muzzles = [];

    public static Paint Ink => new Paint(Colour.Hex(0x1A1240), Colour.Hex(0x1A1240), Glow: 0.6f).Matte;
    public static Paint White => Paint.Fade(0xDDD8F5, 0xFFFFFF);
    public static Paint Steel => Toned(0x8E93C4).Shiny;
    public static Paint Iron => Toned(0x3D3A72);
    public static Paint Gold => Paint.Fade(0xFFA82B, 0xFFE15A).Shiny;

    public Physique Physique => physique;
    public Outfit Outfit => outfit;

    public Paint Fur => Coat(outfit.Palette.Fur);
    public Paint Pale => Coat(outfit.Palette.Pale);
    public Paint Marking => Coat(outfit.Palette.Marking);
    public Paint Suit => Toned(outfit.Palette.Suit) with { Gloss = 0.35f };
    public Paint Trim => Toned(outfit.Palette.Trim).Shiny;
    public Paint Glove => Toned(outfit.Palette.Glove);
    public Paint Light =>
        Paint.Glowing(Paint.Fade(outfit.Palette.Light, Colour.Hex(outfit.Palette.Light).Lighter(0.5f)));

    public MeshBuilder Head => this[Joint.Head];
    public MeshBuilder Torso => this[Joint.Torso];
    public Globe Skull => new(Vector3.Zero, physique.Skull);
    public Globe Chest => new(physique.ChestCenter, physique.Chest);

    public MeshBuilder this[Joint joint] => _parts[(int)joint];

    /// <summary>A colour that is a little deeper at the bottom of a shape and lighter at its top.</summary>
    public static Paint Toned(uint rgb)
    {
        var colour = Colour.Hex(rgb);
        return new Paint(Colour.Lerp(colour, colour * colour * Colour.Hex(0xE8DCFF), 0.3f), colour.Lighter(0.1f));
    }

    /// <summary>Sculpts a right limb and its mirror image, given the left joint of the pair.</summary>
    public void Pair(Joint left, Action<MeshBuilder> sculpt)
    {
        foreach (var side in Sides.Both)
            Sculpt(this[side.Of(left)], side, sculpt);
    }

    /// <summary>Adds a loose part, sculpted about its pivot.</summary>
    public void Hang(
        Joint parent,
        Vector3 pivot,
        Sway sway,
        Action<MeshBuilder> sculpt,
        Side side = Side.Right,
        Blend blend = Blend.Opaque
    )
    {
        if (parent == Joint.Head && outfit.SheltersHead)
            sway = sway with { Wind = default };
        var mesh = MeshBuilder.Make(b => Sculpt(b, side, sculpt), detail);
        _appendages.Add(new Appendage(parent, pivot with { X = pivot.X * (float)side }, side, sway, mesh, blend));
    }

    public void HangPair(Joint parent, Vector3 pivot, Sway sway, Action<MeshBuilder> sculpt)
    {
        foreach (var side in Sides.Both)
            Hang(parent, pivot, sway, sculpt, side);
    }

    /// <summary>Puts a weapon in a hand; <paramref name="sculpt"/> returns its muzzle.</summary>
    public void Hold(Side side, Func<MeshBuilder, Vector3> sculpt)
    {
        var forearm = side.Of(Joint.LeftForearm);
        var (hand, grip) = (Vector3.Down * physique.ArmSegment, Quaternion.Euler(90f, 0f, 0f));
        using (this[forearm].At(hand, grip))
            Sculpt(this[forearm], side, b => _muzzles.Add((forearm, hand + grip * sculpt(b))));
    }

    /// <summary>Adds a mirrored pair of engines to the pack. Each is sculpted upright, with its nozzle at the origin.</summary>
    public void Engines(Vector3 nozzle, float radius, Action<MeshBuilder> sculpt)
    {
        foreach (var side in Sides.Both)
            _jets.Add(new Jet(physique.Back + nozzle with { X = nozzle.X * (float)side }, radius));
        Torso.Mirrored(() =>
        {
            using (Torso.At(nozzle, new Vector3(Jet.Tilt * 0.6f, 0f, 0f)))
            {
                Torso.Cone(Vector3.Zero, Vector3.Up * radius * 1.2f, radius * 1.15f, radius * 0.8f, Iron);
                Torso.Ball(Vector3.Zero, new Vector3(0.85f, 0.3f, 0.85f) * radius, Light.Inkless, 10);
                sculpt(Torso);
            }
        });
    }

    public Sculpture Finish() =>
        new([.. _parts.Select(part => part.Build())], _appendages, _jets, MeshBuilder.Make(Flame, detail), _muzzles);

    private static void Sculpt(MeshBuilder b, Side side, Action<MeshBuilder> sculpt)
    {
        using (b.At(Matrix4x4.CreateScale((float)side, 1f, 1f)))
            sculpt(b);
    }

    private Paint Coat(uint rgb) => Toned(rgb) with { Gloss = outfit.IsMechanical ? 1f : 0.1f };

    /// <summary>One unit long and wide, hanging from the origin: a coloured tongue, then its white core over it.</summary>
    private void Flame(MeshBuilder b)
    {
        var light = Colour.Hex(outfit.Palette.Light);
        ReadOnlySpan<Vector2> tongue =
        [
            new(0f, -1f),
            new(0.55f, -0.6f),
            new(1f, -0.25f),
            new(1f, -0.1f),
            new(0.7f, 0f),
        ];
        b.Lathe(Vector3.Zero, tongue, Paint.Glowing(Paint.Fade((light * light).WithAlpha(0.25f), light)));
        using (b.At(Vector3.Zero, default, 0.6f))
            b.Lathe(Vector3.Zero, tongue, Paint.Glowing(Paint.Fade(light.Lighter(0.6f), Colour.White)));
    }
}
