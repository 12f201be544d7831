using Raylib_cs;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;

namespace Zandorun.Desktop.Rendering;

/// <summary>Keeps the textures of render targets, and paints them: filmed ones every frame, stills once.</summary>
internal sealed class TargetPainter(Gl gl, SceneRenderer scenes) : IDisposable
{
    private const int Samples = 4;
    private const int FramesKept = 36000;

    /// <summary>A page full of new portraits fills in over a few frames rather than stalling one.</summary>
    private const int StillsPerFrame = 3;

    private readonly GpuCache<RenderTarget, Canvas> _canvases = new(target => new Canvas(gl, target), FramesKept);
    private readonly Queue<RenderTarget> _wanted = [];
    private Surface? _scratch;
    private Surface? _lendable;

    /// <summary>The pictures made so far, filmed or still.</summary>
    public long PicturesMade => _canvases.Made;

    /// <summary>Whether a still that was shown has yet to be painted.</summary>
    public bool HasWork => _wanted.Count > 0;

    /// <summary>The target's texture, which is clear until it has been painted.</summary>
    public uint TextureOf(RenderTarget target)
    {
        var canvas = _canvases[target];
        if (target.Subject != null && !canvas.WasAskedFor)
            _wanted.Enqueue(target);
        canvas.WasAskedFor = true;
        return canvas.Surface.Texture;
    }

    /// <summary>The frames at which the scene that has just gone, and the one before it, began.</summary>
    private (long Last, long BeforeLast) _sceneStarts;

    /// <summary>
    /// Frees the textures of targets that a camera films: such a camera belongs to a scene, so once that scene is gone
    /// nothing can show its texture again. Also frees the stills that neither that scene nor the one before it showed,
    /// such as the rivals' portraits of an earlier race; the menu's, shown before and after each race, stay.
    /// </summary>
    public void LetGoOfScene()
    {
        _canvases.FreeWhere(static target => target.Subject == null);
        _canvases.FreeUnusedSince(_sceneStarts.BeforeLast);
        _sceneStarts = (_canvases.Frame, _sceneStarts.Last);
    }

    /// <summary>Frees every target's texture, stills too, and forgets the stills that were yet to be painted.</summary>
    public void FreeAll()
    {
        _canvases.FreeAll();
        _wanted.Clear();
        _scratch?.Dispose();
        _scratch = null;
    }

    /// <param name="lendable">
    /// A picture that is drawn over after the targets, such as the screen's multisampled one, whose corner a target
    /// may be painted in rather than in a scratch picture of its own.
    /// </param>
    public void Paint(World world, GraphicsQuality quality, Surface? lendable = null)
    {
        _canvases.NextFrame();
        var samples = quality == GraphicsQuality.Low ? 0 : Samples;
        _lendable = lendable;
        var isScratchUsed = false;
        while (_wanted.Count < StillsPerFrame && world.Find<Pictures>()?.TakeSoon(out var soon) == true)
            TextureOf(soon);
        for (var i = 0; i < StillsPerFrame && _wanted.TryDequeue(out var target); i++)
        {
            PaintStill(world, target, samples);
            isScratchUsed = true;
        }
        foreach (var camera in world.Get<Stage>().Cameras.Items)
        {
            if (camera.Target is not { } target)
                continue;
            var scratch = BindScratch(target, samples);
            scenes.Draw(camera, quality);
            Resolve(scratch, target, _canvases[target].Surface);
            isScratchUsed |= scratch == _scratch;
        }
        _lendable = null;
        Rlgl.DisableScissorTest();

        // Stills come in bursts, and a multisampled scratch as large as a hero's picture is several megabytes.
        if (!isScratchUsed && _wanted.Count == 0)
        {
            _scratch?.Dispose();
            _scratch = null;
        }
    }

    public void Dispose()
    {
        _canvases.Dispose();
        _scratch?.Dispose();
    }

    private void PaintStill(World world, RenderTarget target, int samples) =>
        world.Guard(() =>
        {
            var (still, surface) = (target.Subject!(), _canvases[target].Surface);
            var scratch = BindScratch(target, samples);
            scenes.Draw(still, target.Width, target.Height);
            Resolve(scratch, target, surface);
            surface.MakeMipmaps();
        });

    private Surface BindScratch(RenderTarget target, int samples)
    {
        // A new canvas binds its own framebuffer, so it must exist first.
        _ = _canvases[target];
        if (
            _lendable is { } lent
            && lent.Samples == samples
            && target.Width <= lent.Width
            && target.Height <= lent.Height
        )
        {
            // Only the corner is cleared and drawn; what lies outside it is drawn over later in the frame.
            lent.Bind(target.Width, target.Height);
            return lent;
        }
        var scratch = Surface.Fit(ref _scratch, gl, target.Width, target.Height, samples);
        scratch.Bind();
        return scratch;
    }

    private static void Resolve(Surface scratch, RenderTarget target, Surface canvas) =>
        scratch.ResolveInto(canvas.Framebuffer, target.Width, target.Height);

    private sealed class Canvas : IDisposable
    {
        public Canvas(Gl gl, RenderTarget target)
        {
            Surface = new Surface(gl, target.Width, target.Height, hasDepth: false, hasMipmaps: target.Subject != null);
            Rlgl.EnableFramebuffer(Surface.Framebuffer);
            Rlgl.ClearColor(0, 0, 0, 0);
            gl.Clear(Gl.ColourBuffer);
            Rlgl.DisableFramebuffer();
        }

        public Surface Surface { get; }
        public bool WasAskedFor { get; set; }

        public void Dispose() => Surface.Dispose();
    }
}
