using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zandorun.Desktop.Rendering;

/// <summary>One input of a vertex shader: so many floats, or four bytes read as 0 to 1.</summary>
internal readonly record struct VertexField(int Floats)
{
    public static VertexField Bytes => new(0);
}

/// <summary>
/// Vertices and indices on the graphics card. Indices take two bytes each wherever the vertices are few enough, as
/// nearly all meshes' are: a software driver keeps them in main memory.
/// </summary>
internal sealed unsafe class GpuBuffers<TVertex> : IDisposable
    where TVertex : unmanaged
{
    private readonly uint _array = Rlgl.LoadVertexArray();
    private readonly uint _vertices;
    private readonly uint _indices;
    private readonly long _bytes;

    public GpuBuffers(
        ReadOnlySpan<TVertex> vertices,
        ReadOnlySpan<int> indices,
        params ReadOnlySpan<VertexField> fields
    )
    {
        Bind();
        HasShortIndices = vertices.Length <= ushort.MaxValue + 1;
        var indexBytes = indices.Length * (HasShortIndices ? sizeof(ushort) : sizeof(int));
        _bytes = (long)vertices.Length * sizeof(TVertex) + indexBytes;
        VideoMemory.Took(_bytes);
        fixed (TVertex* data = vertices)
            _vertices = Rlgl.LoadVertexBuffer(data, vertices.Length * sizeof(TVertex), false);
        var offset = 0;
        for (var slot = 0; slot < fields.Length; slot++)
        {
            var isBytes = fields[slot] == VertexField.Bytes;
            var count = isBytes ? 4 : fields[slot].Floats;
            Rlgl.SetVertexAttribute(
                (uint)slot,
                count,
                isBytes ? Gl.UnsignedByte : Gl.Float,
                isBytes,
                sizeof(TVertex),
                offset
            );
            Rlgl.EnableVertexAttribute((uint)slot);
            offset += isBytes ? count : count * sizeof(float);
        }
        if (HasShortIndices)
            _indices = LoadShort(indices);
        else
        {
            fixed (int* data = indices)
                _indices = Rlgl.LoadVertexBufferElement(data, indexBytes, false);
        }
    }

    /// <summary>Whether the indices are of two bytes rather than four.</summary>
    public bool HasShortIndices { get; }

    public void Bind() => Rlgl.EnableVertexArray(_array);

    public void Update(ReadOnlySpan<TVertex> vertices)
    {
        fixed (TVertex* data = vertices)
            Rlgl.UpdateVertexBuffer(_vertices, data, vertices.Length * sizeof(TVertex), 0);
    }

    private static uint LoadShort(ReadOnlySpan<int> indices)
    {
        var narrow = (ushort*)NativeMemory.Alloc((nuint)Math.Max(1, indices.Length), sizeof(ushort));
        try
        {
            for (var i = 0; i < indices.Length; i++)
                narrow[i] = (ushort)indices[i];
            return Rlgl.LoadVertexBufferElement(narrow, indices.Length * sizeof(ushort), false);
        }
        finally
        {
            NativeMemory.Free(narrow);
        }
    }

    public void Dispose()
    {
        VideoMemory.Gave(_bytes);
        Rlgl.UnloadVertexArray(_array);
        Rlgl.UnloadVertexBuffer(_vertices);
        Rlgl.UnloadVertexBuffer(_indices);
    }
}
