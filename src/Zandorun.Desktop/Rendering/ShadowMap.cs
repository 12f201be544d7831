using System.Numerics;
using Raylib_cs;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Mesh = Zandorun.Engine.Meshes.Mesh;

namespace Zandorun.Desktop.Rendering;

/// <summary>The scenery's depth as the sun sees it. Neither moves, so it is drawn once for each sky.</summary>
internal sealed class ShadowMap(Gl gl) : IDisposable
{
    /// <summary>
    /// Texels along the longer side of the area as the sun sees it, at two bytes each; the shorter side has as many as
    /// keep the texels square, so that a low sun's long, narrow view of a circuit costs no more than it shows. The
    /// grid's small contact shadows look the same at this density as at a third more; at two thirds of it they soften
    /// and smear along the markings.
    /// </summary>
    private const int LongerSide = 3072;
    private const int TextureSlot = 1;
    private const int CullClockwise = 1;

    private readonly ShaderProgram _program = new("Shadow");
    private readonly WeakReference<Sky?> _drawnFor = new(null);
    private uint _framebuffer;
    private (int Width, int Height) _size;
    private Matrix4x4 _toClip;

    /// <summary>
    /// Draws the map if the sky is a new one, and lets it go while no sky casts shadows, as in the menus. This changes
    /// the bound framebuffer. The meshes are those that the cameras draw, uploaded once for both.
    /// </summary>
    public void Refresh(Stage stage, Func<Mesh, GpuMesh> uploaded)
    {
        if (stage.Sky is not { ShadowedArea: { } area } sky)
        {
            LetGo();
            return;
        }
        if (Covers(sky))
            return;
        _drawnFor.SetTarget(sky);
        (_toClip, var size) = Frame(area, sky.Atmosphere.TowardsSun);
        if (size != _size)
            Create(size);

        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, size.Width, size.Height);
        gl.Clear(Gl.DepthBuffer);
        Rlgl.EnableDepthTest();
        // With only the far sides in the map, a sunlit face never shadows itself.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullClockwise);
        _program.Use();
        _program.Set("toClip", _toClip);
        foreach (var view in stage.Meshes.Items)
        {
            if (view is not { CastsShadow: true, Mesh.TriangleCount: > 0 })
                continue;
            _program.Set("pose", view.Object.Matrix);
            uploaded(view.Mesh).Draw();
        }
    }

    /// <summary>Frees the map, as at a quality that draws no shadows; it is drawn again when next needed.</summary>
    public void LetGo()
    {
        Free();
        _drawnFor.SetTarget(null);
    }

    public bool Covers(Sky? sky) => _drawnFor.TryGetTarget(out var drawn) && drawn == sky;

    /// <summary>Tells a program in use how to look the map up.</summary>
    public void Lend(ShaderProgram program)
    {
        program.Set("toShadowClip", _toClip);
        program.SetSampler("shadowMap", TextureSlot);
    }

    public void Dispose()
    {
        _program.Dispose();
        Free();
    }

    /// <summary>
    /// A parallel view from the sun that just holds the area, deep enough for what stands outside it, and the size of
    /// map that it needs.
    /// </summary>
    private static (Matrix4x4 ToClip, (int Width, int Height) Size) Frame(Bounds area, Vector3 towardsSun)
    {
        var turn = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.LookAlong(-towardsSun)));
        var reach =
            (Vector4.Abs(turn.X) * area.Size.X + Vector4.Abs(turn.Y) * area.Size.Y + Vector4.Abs(turn.Z) * area.Size.Z)
            / 2f;
        var toClip =
            Matrix4x4.CreateTranslation(-area.Centre)
            * turn
            * Matrix4x4.CreateScale(1f / reach.X, 1f / reach.Y, 0.5f / reach.Z);
        var longer = MathF.Max(reach.X, reach.Y);
        return (toClip, (Texels(reach.X / longer), Texels(reach.Y / longer)));
    }

    private static int Texels(float share) => Math.Clamp((int)MathF.Ceiling(share * LongerSide), 1, LongerSide);

    private void Create((int Width, int Height) size)
    {
        Free();
        _size = size;
        // The map has a texture slot to itself, and stays bound there.
        Rlgl.ActiveTextureSlot(TextureSlot);
        var texture = gl.CreateShadowTexture(size.Width, size.Height);
        Rlgl.ActiveTextureSlot(0);
        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(
            _framebuffer,
            texture,
            FramebufferAttachType.Depth,
            FramebufferAttachTextureType.Texture2D,
            0
        );
        Rlgl.EnableFramebuffer(_framebuffer);
        gl.DrawNoColour();
    }

    private void Free()
    {
        // This takes the depth texture with it.
        if (_framebuffer != 0)
            Rlgl.UnloadFramebuffer(_framebuffer);
        (_framebuffer, _size) = (0, default);
    }
}
