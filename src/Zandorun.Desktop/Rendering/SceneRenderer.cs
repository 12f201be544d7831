/*
 * Draws a camera's view or a still in three stages: gather, sort and paint. A frame opens with
 * BeginFrame, which readies the mesh pass and the shadow map; each camera's Draw then culls the
 * stage's meshes into the pass and lines up its quads in the batch. A still takes a shorter path,
 * adding its own parts and quads without culling. Both end in the private Draw, which paints
 * whatever the shared pass and batch hold, so gathering for one picture must be finished by its
 * Draw before the next begins.
 */
using System.Numerics;
using Raylib_cs;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Physics;

namespace Zandorun.Desktop.Rendering;

/// <summary>Paints what a camera sees, or a still, into the framebuffer that is bound.</summary>
internal sealed class SceneRenderer(Gl gl) : IDisposable
{
    /// <summary>A mesh whose radius is fewer pixels than this is left out.</summary>
    private const float SmallestInPixels = 0.8f;

    private const float StillNear = 0.3f;
    private const float StillFar = 3000f;

    private readonly MeshPass _meshes = new(gl);
    private readonly QuadPass _quads = new(gl);
    private readonly ShadowMap _shadows = new(gl);
    private readonly QuadBatch _batch = new();
    /// <summary>
    /// Reused for each camera's picture. Nearness is the distance negated, so an ascending sort
    /// puts the farthest quad first.
    /// </summary>
    private readonly List<(float Nearness, int Index)> _quadOrder = [];

    public int Triangles => _meshes.Triangles;

    /// <summary>
    /// Call this before binding the framebuffer to paint into, since drawing the shadow map binds
    /// another. Below high quality the map is freed.
    /// </summary>
    public void BeginFrame(Stage stage, GraphicsQuality quality)
    {
        _meshes.BeginFrame();
        if (quality == GraphicsQuality.High)
            _shadows.Refresh(stage, _meshes.Uploaded);
        else
            _shadows.LetGo();
    }

    /// <inheritdoc cref="MeshPass.TakeDrawnOnly"/>
    public void TakeDrawnOnly(Stage stage) => _meshes.TakeDrawnOnly(stage);

    /// <inheritdoc cref="MeshPass.FreeAll"/>
    public void FreeAll(Stage? stage = null) => _meshes.FreeAll(stage);

    /// <param name="isSkyBehind">
    /// Whether the sky's gradient, if the camera shows a sky, is left for <see cref="DrawSky"/> to draw beneath the
    /// picture: where nothing covers it, the picture is then see-through.
    /// </param>
    /// <returns>Whether the gradient was left out.</returns>
    public bool Draw(Camera camera, GraphicsQuality quality, bool isOverlay = false, bool isSkyBehind = false)
    {
        var framing = Frame(camera, quality) with { IsOverlay = isOverlay };
        // A camera without a sky has no gradient to leave out, so the request is dropped and the
        // caller is told false.
        framing = framing with { IsSkyBehind = isSkyBehind && framing.HasSky };
        var reach = ReachAt(quality);
        var stage = camera.World.Get<Stage>();
        foreach (var mesh in stage.Meshes.Items)
        {
            if (camera.Layers.Contains(mesh.Object.Layer))
                Collect(mesh, framing, reach);
        }
        CollectQuads(stage.Quads.Items, camera.Layers, framing.View, reach);
        Draw(framing);
        return framing.IsSkyBehind;
    }

    /// <summary>
    /// Paints the sky's gradient that a camera's picture left out into the framebuffer that is bound, to lay the picture
    /// over it.
    /// </summary>
    public void DrawSky(Camera camera, GraphicsQuality quality)
    {
        // Framed afresh from the camera, so call it before the camera changes, or the gradient
        // will not match the picture laid over it.
        var framing = Frame(camera, quality);
        Clear(framing, Gl.ColourBuffer);
        _meshes.DrawSky(framing, SkyLayers.Gradient);
    }

    /// <summary>
    /// Parts are neither culled by view nor left out for being small; only those without triangles
    /// are skipped. The height must not be zero, as the aspect ratio divides by it.
    /// </summary>
    public void Draw(Still still, int width, int height)
    {
        var rotation = Quaternion.LookAlong(still.LookAt - still.Eye);
        var view = new Viewpoint(still.Eye, rotation, still.FieldOfView, width / (float)height, StillNear, StillFar);
        foreach (var part in still.Parts)
        {
            var distance = Vector3.Distance(Vector3.Transform(part.Mesh.Center, part.Pose), still.Eye);
            if (part.Mesh.TriangleCount > 0)
                _meshes.Add(
                    new MeshDraw(part.Mesh, part.Pose, distance, part.Outline, part.Blend)
                    {
                        Tint = part.Tint,
                        EdgeFade = part.EdgeFade,
                        IsOnce = true,
                    }
                );
        }
        // Begun even when the still has no quads, because the shared Draw hands the batch to the
        // quad pass regardless.
        _batch.Begin(view);
        still.Quads?.Invoke(_batch);
        Draw(new Framing(view, height, still.Atmosphere, still.Background));
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _quads.Dispose();
        _shadows.Dispose();
    }

    /// <summary>Scales the distances at which meshes simplify and vanish.</summary>
    private static float ReachAt(GraphicsQuality quality) =>
        quality switch
        {
            GraphicsQuality.Low => 0.6f,
            GraphicsQuality.Medium => 0.8f,
            _ => 1f,
        };

    /// <summary>
    /// Adds a mesh to the pass unless it is invisible, out of view, too small or too far. The
    /// cheapest test comes first.
    /// </summary>
    private void Collect(MeshView source, in Framing framing, float reach)
    {
        if (source.Mesh is not { } mesh || source.Tint.A <= 0f)
            return;
        var pose = source.Object.Matrix;
        var center = Vector3.Transform(mesh.Center, pose);
        // The longest axis sets the scale of the bounding sphere. Axes of lengths 1, 2 and 1 give
        // a largest square of 4, so a radius of 3 becomes 6, with one square root instead of
        // three.
        var scale = MathF.Max(pose.X.LengthSquared(), MathF.Max(pose.Y.LengthSquared(), pose.Z.LengthSquared()));
        var radius = mesh.Radius * MathF.Sqrt(scale);
        if (!framing.View.Sees(center, radius))
            return;

        var distance = Vector3.Distance(center, framing.View.Position);
        // The radius as it appears on screen. With 1080 rows and a HalfHeight of 0.5, a radius of
        // 1 covers 1.08 pixels at distance 1000 and is drawn, but 0.72 at 1500 and is left out.
        var pixels = radius * framing.PixelHeight / (2f * framing.View.HalfHeight * distance);
        // Limits are measured to the near side of the sphere, so large meshes last longer. At low
        // quality a MaxDistance of 100 becomes 60, and a mesh of radius 5 goes once its centre is
        // beyond 65.
        if (pixels < SmallestInPixels || distance - radius > source.MaxDistance * reach)
            return;
        if (distance - radius > source.FarDistance * reach)
            mesh = source.FarMesh ?? mesh;
        // Tested after the swap, so an empty far mesh hides the object at a distance. The bounds
        // passed on are still those of the near mesh.
        if (mesh.TriangleCount == 0)
            return;
        _meshes.Add(
            new MeshDraw(mesh, pose, distance, source.Outline, source.Blend)
            {
                Tint = source.Tint,
                Flash = source.Flash,
                EdgeFade = source.EdgeFade,
                IsTwoSided = source.IsTwoSided,
                Bounds = new Vector4(center, radius),
            }
        );
    }

    /// <summary>
    /// Fills the batch with the quads in reach, ground ones first and the rest from far to near, so
    /// that nearer ones blend over farther ones.
    /// </summary>
    private void CollectQuads(ReadOnlySpan<QuadView> sources, LayerMask layers, in Viewpoint view, float reach)
    {
        _quadOrder.Clear();
        for (var i = 0; i < sources.Length; i++)
        {
            var distance = Vector3.Distance(sources[i].Object.Position, view.Position);
            if (layers.Contains(sources[i].Object.Layer) && distance <= sources[i].MaxDistance * reach)
                _quadOrder.Add((sources[i].IsOnGround ? float.MinValue : -distance, i));
        }
        // Ties fall back to the index. Ground quads all share one key, so they keep the stage's
        // order and do not swap places between frames.
        _quadOrder.Sort();
        _batch.Begin(view);
        foreach (var (_, index) in _quadOrder)
            sources[index].Draw(_batch, sources[index].Object.Matrix);
    }

    /// <summary>
    /// The camera's own atmosphere wins over the sky's, and plain day serves when there is neither.
    /// Shadows are given only if the map was drawn for this very sky, so a map of another stage is
    /// not applied.
    /// </summary>
    private Framing Frame(Camera camera, GraphicsQuality quality)
    {
        var stage = camera.World.Get<Stage>();
        var atmosphere = camera.Atmosphere ?? stage.Sky?.Atmosphere ?? Atmosphere.Day;
        return new Framing(camera.Viewpoint, (int)camera.PixelSize.Y, atmosphere, camera.Background)
        {
            SkyExposure = stage.Sky?.Exposure ?? 1f,
            SkyRotation = stage.Sky?.Rotation ?? 0f,
            Shadows = quality == GraphicsQuality.High && _shadows.Covers(stage.Sky) ? _shadows : null,
        };
    }

    /// <summary>Clears the bound framebuffer to the picture's background, or to nothing where the sky comes later.</summary>
    private void Clear(in Framing framing, int buffers)
    {
        // Red is in the lowest byte and alpha in the highest: 0x80332211 gives red 0x11, green
        // 0x22, blue 0x33 and alpha 0x80.
        var clear = framing.ClearColour;
        Rlgl.ClearColor((byte)clear, (byte)(clear >> 8), (byte)(clear >> 16), (byte)(clear >> 24));
        gl.Clear(buffers);
    }

    private void Draw(in Framing framing)
    {
        // An overlay keeps the colours already there but starts with fresh depth, so what was
        // painted before cannot hide it.
        Clear(framing, framing.IsOverlay ? Gl.DepthBuffer : Gl.DepthBuffer | Gl.ColourBuffer);
        Rlgl.EnableDepthTest();
        Rlgl.DisableColorBlend();
        _meshes.DrawSolid(framing);

        Rlgl.EnableColorBlend();
        // From here on, things are tested against the solid meshes' depth but write none, so
        // see-through surfaces do not cut holes in one another. The sky goes first, for the others
        // to blend over it.
        Rlgl.DisableDepthMask();
        if (framing.HasSky)
            _meshes.DrawSky(framing, framing.IsSkyBehind ? SkyLayers.Features : null);
        _meshes.DrawBlended();
        _quads.Draw(_batch, framing.View);

        // Depth writes must be on again before the next picture, because clearing the depth buffer
        // obeys the mask too.
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }
}
