using System.Numerics;
using Raylib_cs;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;

namespace Zandorun.Desktop.Rendering;

/// <summary>Draws the UI's list of quads over the screen, in one call for each run that shares a texture and a clip.</summary>
internal sealed class UiRenderer(Gl gl, Func<RenderTarget, uint> textureOf) : IDisposable
{
    private const int Capacity = 4096;

    private readonly ShaderProgram _program = new("Ui");
    private readonly StampAtlas _atlas = new(gl);
    private readonly Corner[] _batch = new Corner[4 * Capacity];
    private readonly GpuBuffers<Corner> _buffers = new(
        new Corner[4 * Capacity],
        [.. Enumerable.Range(0, Capacity).SelectMany(quad => new[] { 0, 1, 2, 0, 2, 3 }.Select(i => 4 * quad + i))],
        new(3),
        new(2),
        VertexField.Bytes
    );
    private int _count;
    private uint _texture;
    private Area _clip;

    public void Draw(World world)
    {
        using var scope = world.Enter();
        var ui = UiSystem.Current;
        var quads = ui.Paint();
        _atlas.BeginFrame(ui.Scale);

        // Making a picture's texture changes the framebuffer and the viewport, so that comes first.
        foreach (ref readonly var quad in quads)
        {
            if (quad.Stamp.Source is RenderTarget target)
                textureOf(target);
        }
        Begin(ui.ScreenSize);

        var (stamp, region) = (default(Stamp), default(StampRegion));
        foreach (ref readonly var quad in quads)
        {
            if (quad.Stamp != stamp)
                (stamp, region) = (quad.Stamp, Find(quad.Stamp));
            Add(quad, region);
        }
        Flush();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Lets go of every stamp; those still in use are rasterised again as they are drawn.</summary>
    public void ForgetStamps() => _atlas.Clear();

    public void Dispose()
    {
        _program.Dispose();
        _buffers.Dispose();
        _atlas.Dispose();
    }

    private void Begin(Vector2 screen)
    {
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, (int)screen.X, (int)screen.Y);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.EnableScissorTest();
        _program.Use();
        _program.Set("toClip", Matrix4x4.CreateOrthographicOffCenter(0, screen.X, 0, screen.Y, -1, 1));
        _buffers.Bind();
    }

    private StampRegion Find(in Stamp stamp)
    {
        if (stamp.Source is RenderTarget target)
            return new StampRegion(textureOf(target), Area.Unit);
        if (_atlas.TryFind(stamp, out var region))
            return region;
        // A new stamp may move its page to another texture, which what is batched must not see.
        Flush();
        return _atlas.Add(stamp);
    }

    private void Add(in UiQuad quad, in StampRegion region)
    {
        if (region.Texture != _texture || quad.Clip != _clip || _count == _batch.Length)
        {
            Flush();
            (_texture, _clip) = (region.Texture, quad.Clip);
        }
        _batch[_count++] = new Corner(quad.A, region.Uv, quad.Blend);
        _batch[_count++] = new Corner(quad.B, region.Uv, quad.Blend);
        _batch[_count++] = new Corner(quad.C, region.Uv, quad.Blend);
        _batch[_count++] = new Corner(quad.D, region.Uv, quad.Blend);
    }

    private void Flush()
    {
        if (_count == 0)
            return;
        var (min, max) = (Vector2.Round(_clip.Min), Vector2.Round(_clip.Max));
        Rlgl.Scissor((int)min.X, (int)min.Y, (int)(max.X - min.X), (int)(max.Y - min.Y));
        Rlgl.EnableTexture(_texture);
        _buffers.Update(_batch.AsSpan(0, _count));
        gl.DrawTriangles(_count / 4 * 6, _buffers.HasShortIndices);
        _count = 0;
    }

    /// <summary>A vertex as the shader reads it: z says how grey it is, and its colour is premultiplied.</summary>
    private readonly struct Corner(in UiVertex vertex, Area region, UiBlend blend)
    {
        public readonly Vector3 Position = new(vertex.Position, blend == UiBlend.Grey ? 1 : 0);
        public readonly Vector2 Uv = region.At(vertex.Uv);
        public readonly uint Paint = Premultiplied(vertex.Colour, blend).Pack();

        private static Colour Premultiplied(Colour c, UiBlend blend) =>
            new(c.R * c.A, c.G * c.A, c.B * c.A, blend == UiBlend.Additive ? 0 : c.A);
    }
}
