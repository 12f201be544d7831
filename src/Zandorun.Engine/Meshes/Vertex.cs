using System.Numerics;
using System.Runtime.InteropServices;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Meshes;

/// <summary>One corner of a mesh, laid out as the renderer uploads it.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Vertex
{
    public Vector3 Position;
    public Vector3 Normal;

    /// <summary>Red, green, blue and alpha, a byte each.</summary>
    public uint Colour;

    /// <summary>Glow, gloss and outline width, a byte each.</summary>
    public uint Finish;

    public readonly bool HasInk => (Finish >> 16 & 0xFF) != 0;

    public Vertex(Vector3 position, Vector3 normal, in Paint paint, float fade = 0f)
    {
        Position = position;
        Normal = normal;
        Colour = paint.At(fade).Pack();
        Finish = new Colour(paint.Glow, paint.Gloss, paint.Ink).Pack();
    }
}
