using Raylib_cs;

namespace Zandorun.Desktop.Rendering;

/// <summary>The scenery's depth as the sun sees it. Neither moves, so it is drawn once for each sky.</summary>
internal sealed class ShadowMap(Gl gl) : IDisposable
{
    /// <summary>
    /// Texels on a side, at two bytes each. The grid's small contact shadows look the same at this size as at 4096,
    /// which takes 14 MiB more; at 2048 they soften and smear along the markings.
    /// </summary>
    private const int Size = 3072;
    private const int TextureSlot = 1;
    private const int CullClockwise = 1;

    private readonly ShaderProgram _program = new("Shadow");
    private readonly WeakReference<Sky?> _drawnFor = new(null);
    private uint _framebuffer;
    private Matrix4x4 _toClip;

    /// <summary>Draws the map if the sky is a new one. This changes the bound framebuffer.</summary>
    public void Refresh(Stage stage)
    {
        if (stage.Sky is not { ShadowedArea: { } area } sky || Covers(sky))
            return;
        if (_framebuffer == 0)
            Create();
        _drawnFor.SetTarget(sky);
        _toClip = Frame(area, sky.Atmosphere.TowardsSun);

        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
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
            using var mesh = new GpuMesh(gl, view.Mesh);
            _program.Set("pose", view.Object.Matrix);
            mesh.Draw();
        }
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
        if (_framebuffer != 0)
            Rlgl.UnloadFramebuffer(_framebuffer);
    }

    /// <summary>A parallel view from the sun that just holds the area, deep enough for what stands outside it.</summary>
    private static Matrix4x4 Frame(Bounds area, Vector3 towardsSun)
    {
        var turn = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.LookAlong(-towardsSun)));
        var reach =
            (Vector4.Abs(turn.X) * area.Size.X + Vector4.Abs(turn.Y) * area.Size.Y + Vector4.Abs(turn.Z) * area.Size.Z)
            / 2f;
        return Matrix4x4.CreateTranslation(-area.Centre)
            * turn
            * Matrix4x4.CreateScale(1f / reach.X, 1f / reach.Y, 0.5f / reach.Z);
    }

    private void Create()
    {
        // The map has a texture slot to itself, and stays bound there.
        Rlgl.ActiveTextureSlot(TextureSlot);
        var texture = gl.CreateShadowTexture(Size);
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
}
