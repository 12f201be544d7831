using System.Numerics;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Ui;

public enum UiBlend
{
    Normal,
    Grey,
    Additive,
}

/// <summary>A corner of a quad: screen pixels and a fraction of the stamp, both from the bottom left.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Colour Colour);

/// <summary>One entry of the draw list: a part of a stamp between four corners, clipped to an area of the screen.</summary>
public readonly record struct UiQuad(
    Stamp Stamp,
    UiVertex A,
    UiVertex B,
    UiVertex C,
    UiVertex D,
    Area Clip,
    UiBlend Blend
);
