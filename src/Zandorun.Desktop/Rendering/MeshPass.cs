using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Mesh = Zandorun.Engine.Meshes.Mesh;

namespace Zandorun.Desktop.Rendering;

/// <summary>Sorts and draws the meshes of one picture, and its sky.</summary>
internal sealed class MeshPass(Gl gl) : IDisposable
{
    /// <summary>Longer than a lap, so that a track is uploaded once.</summary>
    private const int FramesKept = 1800;

    // The game's faces run clockwise, which OpenGL takes for backs.
    private const int CullCounterClockwise = 0;
    private const int CullClockwise = 1;

    private readonly ShaderProgram _scenery = new("Scenery");
    private readonly ShaderProgram _shadowedScenery = new("Scenery", "SHADOWS");
    private readonly ShaderProgram _model = new("Model");
    private readonly ShaderProgram _outline = new("Outline");
    private readonly ShaderProgram _sky = new("Sky");
    private readonly GpuCache<Mesh, GpuMesh> _meshes = new(
        mesh => new GpuMesh(gl, mesh),
        FramesKept,
        static mesh => mesh.HasLetGoOfData
    );
    private readonly GpuCache<Mesh, GpuMesh> _hulls = new(Swelling(gl, new OutlineHull()), FramesKept);
    private readonly GpuCache<Atmosphere, Dome> _domes = new(
        Sky(gl, SkyLayers.Gradient | SkyLayers.Features),
        FramesKept
    );
    private readonly GpuCache<Atmosphere, Dome> _gradients = new(Sky(gl, SkyLayers.Gradient), FramesKept);
    private readonly GpuCache<Atmosphere, Dome> _skyFeatures = new(Sky(gl, SkyLayers.Features), FramesKept);
    private readonly List<MeshDraw> _draws = [];
    private readonly List<GpuMesh> _once = [];
    private readonly List<(float Distance, int Index)> _order = [];
    private readonly CoarseDepth _hidden = new();

    /// <summary>The view of the picture being drawn.</summary>
    private Viewpoint _view;

    /// <summary>Triangles drawn since the frame began, outlines included.</summary>
    public int Triangles { get; private set; }

    public void Add(in MeshDraw draw) => _draws.Add(draw);

    /// <summary>The mesh's copy on the graphics card, uploaded if it has none, as if it had been drawn.</summary>
    public GpuMesh Uploaded(Mesh mesh) => _meshes[mesh];

    /// <summary>
    /// Uploads the drawn-only meshes that the stage shows and lets go of their data, as a scene loads: the collection
    /// that ends the load then frees their managed copies, which uploads in the first frames would leave on the heap
    /// until the next scene's.
    /// </summary>
    public void TakeDrawnOnly(Stage stage)
    {
        foreach (var view in stage.Meshes.Items)
        {
            if (view.Outline > 0f)
                continue;
            foreach (var mesh in (ReadOnlySpan<Mesh?>)[view.Mesh, view.FarMesh])
            {
                if (mesh is not { IsDrawnOnly: true, HasLetGoOfData: false })
                    continue;
                _ = _meshes[mesh];
                mesh.LetGoOfData();
            }
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws what is solid, nearest first, so that hidden pixels are never shaded.</summary>
    public void DrawSolid(in Framing framing)
    {
        _view = framing.View;
        Occlude(framing);
        _order.Clear();
        for (var i = 0; i < _draws.Count; i++)
        {
            ref readonly var draw = ref CollectionsMarshal.AsSpan(_draws)[i];
            if (!IsHidden(draw))
                _order.Add((draw.Distance, i));
        }
        _order.Sort();

        // What is see-through uses the plain program later, with or without shadows.
        Prepare(_scenery, framing);
        var scenery = framing.Shadows is null ? _scenery : _shadowedScenery;
        foreach (var program in (ReadOnlySpan<ShaderProgram>)[scenery, _model, _outline])
        {
            Prepare(program, framing);
            foreach (var (_, index) in _order)
            {
                ref readonly var draw = ref CollectionsMarshal.AsSpan(_draws)[index];
                if (draw.IsSolid && draw.Outline > 0f == (program != scenery))
                    Draw(program, draw);
            }
        }
    }

    /// <param name="layers">The layers to draw, all of them if absent.</param>
    public void DrawSky(in Framing framing, SkyLayers? layers = null)
    {
        var dome = layers switch
        {
            SkyLayers.Gradient => _gradients[framing.Atmosphere],
            SkyLayers.Features => _skyFeatures[framing.Atmosphere],
            _ => _domes[framing.Atmosphere],
        };
        if (dome.Mesh.TriangleCount == 0)
            return;
        _sky.Use();
        _sky.Set("toClip", framing.View.ToClip);
        _sky.Set("pose", Matrix4x4.CreateRotationY(framing.SkyRotation * Scalar.DegToRad));
        _sky.Set("tint", new Vector4(new Vector3(framing.SkyExposure), 1f));
        Rlgl.DisableBackfaceCulling();
        // Below the horizon the sky mostly lies behind the ground. Where it is opaque, undimmed and of the colour that
        // the picture was cleared to, leaving it out changes no pixel and spares the driver most of a screen of them.
        var isAsCleared =
            framing.SkyExposure == 1f
            && dome.BelowHorizonColour >> 24 == byte.MaxValue
            && dome.BelowHorizonColour == framing.ClearColour;
        dome.Mesh.Draw(isAsCleared ? dome.BelowHorizon : 0);
    }

    /// <summary>Draws what is see-through, farthest first, and forgets the picture's meshes.</summary>
    public void DrawBlended()
    {
        for (var i = _order.Count - 1; i >= 0; i--)
        {
            ref readonly var draw = ref CollectionsMarshal.AsSpan(_draws)[_order[i].Index];
            if (draw.IsSolid)
                continue;
            var program = draw.Outline > 0f ? _model : _scenery;
            program.Use();
            Draw(program, draw);
        }
        _draws.Clear();
        foreach (var mesh in _once)
            mesh.Dispose();
        _once.Clear();
    }

    public void BeginFrame()
    {
        Triangles = 0;
        _meshes.NextFrame();
        _hulls.NextFrame();
        _domes.NextFrame();
        _gradients.NextFrame();
        _skyFeatures.NextFrame();
    }

    /// <summary>Frees every mesh, hull and sky; they are uploaded again when they are next drawn.</summary>
    /// <param name="stage">
    /// The stage, if it lives on: the meshes that it still shows whose own data is gone stay, since nothing could
    /// upload them again.
    /// </param>
    public void FreeAll(Stage? stage = null)
    {
        if (stage is null)
            _meshes.FreeAll();
        else
        {
            HashSet<Mesh> shown = new(ReferenceEqualityComparer.Instance);
            foreach (var view in stage.Meshes.Items)
                shown.UnionWith([view.Mesh!, view.FarMesh!]);
            _meshes.FreeWhere(mesh => !mesh.HasLetGoOfData || !shown.Contains(mesh));
        }
        _hulls.FreeAll();
        _domes.FreeAll();
        _gradients.FreeAll();
        _skyFeatures.FreeAll();
    }

    public void Dispose()
    {
        foreach (
            var resource in (ReadOnlySpan<IDisposable>)
                [_scenery, _shadowedScenery, _model, _outline, _sky, _meshes, _hulls, _domes, _gradients, _skyFeatures]
        )
            resource.Dispose();
    }

    private static Func<Atmosphere, Dome> Sky(Gl gl, SkyLayers layers) =>
        air => new Dome(gl, SkyDome.Build(air, layers), layers.HasFlag(SkyLayers.Gradient));

    /// <summary>Uploads a mesh's hull straight from the builder's buffers, so that a hull costs no garbage.</summary>
    private static Func<Mesh, GpuMesh> Swelling(Gl gl, OutlineHull hull) =>
        mesh =>
        {
            hull.Build(mesh);
            return new GpuMesh(gl, hull.Vertices, hull.Indices);
        };

    private static void Prepare(ShaderProgram program, in Framing framing)
    {
        var air = framing.Atmosphere;
        program.Use();
        framing.Shadows?.Lend(program);
        program.Set("toClip", framing.View.ToClip);
        program.Set("eye", new Vector4(framing.View.Position, 2f * framing.View.HalfHeight / framing.PixelHeight));
        program.Set("towardsSun", new Vector4(air.TowardsSun.Normalized, 0f));
        program.Set("sunlight", air.Sunlight);
        program.Set("skyLight", air.SkyLight);
        program.Set("groundLight", air.GroundLight);
        program.Set("rimLight", air.RimLight);
        program.Set("fogColour", air.Horizon.WithAlpha(air.FogStrength));
        program.Set("fogRange", new Vector4(air.FogStart, 1f / MathF.Max(1f, air.FogEnd - air.FogStart), 0f, 0f));
    }

    /// <summary>Draws the coarse depth of what is solid in the picture, from the pieces that its meshes note.</summary>
    private void Occlude(in Framing framing)
    {
        var view = framing.View;
        _hidden.Begin(view, (int)MathF.Round(framing.PixelHeight * view.Aspect), framing.PixelHeight);
        foreach (ref readonly var draw in CollectionsMarshal.AsSpan(_draws))
        {
            if (draw is { IsSolid: true, Mesh.Occluders: { } occluders })
                _hidden.Add(occluders, draw.Pose);
        }
    }

    /// <summary>
    /// Whether a draw lies wholly behind the solid scenery. Outlined meshes are left to the driver: their hulls swell
    /// past their bounds.
    /// </summary>
    private bool IsHidden(in MeshDraw draw) =>
        draw.Bounds.W > 0f && draw.Outline <= 0f && _hidden.Hides(draw.Bounds.AsVector3(), draw.Bounds.W);

    private void Draw(ShaderProgram program, in MeshDraw draw)
    {
        var isHull = program == _outline;
        if (draw.IsTwoSided && !isHull)
            Rlgl.DisableBackfaceCulling();
        else
            Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(isHull == draw.Pose.GetDeterminant() < 0f ? CullCounterClockwise : CullClockwise);

        program.Set("pose", draw.Pose);
        program.Set("tint", draw.Tint);
        program.Set("flash", draw.Flash);
        program.Set("look", new Vector4(draw.Outline, draw.EdgeFade, draw.Blend == Blend.Additive ? 1f : 0f, 0f));
        // A still's circuit would otherwise stay uploaded for the usual while after its one picture.
        var cache = isHull ? _hulls : _meshes;
        var isMade = false;
        var mesh = draw.IsOnce ? cache.UseOrMake(draw.Mesh, out isMade) : cache[draw.Mesh];
        if (isMade)
            _once.Add(mesh);
        // Uploaded and kept, a drawn-only mesh needs its data no more; one with an outline keeps it for its hull.
        else if (draw is { IsOnce: false, Outline: <= 0f, Mesh: { IsDrawnOnly: true, HasLetGoOfData: false } })
            draw.Mesh.LetGoOfData();
        Triangles += mesh.Draw(draw.Pose, _view, isHull || draw.Outline > 0f ? null : _hidden);
    }

    /// <summary>
    /// Layers of a sky on the graphics card, and, where they begin with its gradient, the run of their first indices
    /// that paints below the horizon.
    /// </summary>
    private sealed class Dome(Gl gl, Mesh mesh, bool hasGradient) : IDisposable
    {
        public GpuMesh Mesh { get; } = new(gl, mesh.Vertices, mesh.Indices);
        public int BelowHorizon { get; } = hasGradient ? SkyDome.IndicesBelowHorizon(mesh) : 0;
        public uint BelowHorizonColour { get; } =
            hasGradient && mesh.Indices.Length > 0 ? mesh.Vertices[mesh.Indices[0]].Colour : 0;

        public void Dispose() => Mesh.Dispose();
    }
}
