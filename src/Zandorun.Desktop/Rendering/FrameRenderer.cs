using Raylib_cs;
using Zandorun.Desktop.Hosting;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;

namespace Zandorun.Desktop.Rendering;

/// <summary>Draws a world's frame: render targets, then the screen's cameras, then the UI.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private const int CullBackFaces = 1;

    /// <summary>How often what the driver has freed goes back to the system: its meshes are let go a few at a time.</summary>
    private const int FramesBetweenTrims = 600;

    /// <summary>How long pages go back often after a scene has loaded, and after it was first drawn.</summary>
    private static readonly TimeSpan CompilingTime = TimeSpan.FromSeconds(4);

    private static readonly Color Backdrop = new(0x1B, 0x17, 0x50);

    private readonly Gl _gl = new();
    private readonly SceneRenderer _scenes;
    private readonly TargetPainter _targets;
    private readonly EdgeSmoother _smoother;
    private readonly Resolver _resolver;
    private readonly UiRenderer _ui;
    private readonly List<Camera> _cameras = [];
    private Surface? _picture;
    private World? _world;
    private long _frames;

    /// <summary>A scene has loaded whose cameras have yet to be drawn: its first frame compiles most of its shaders.</summary>
    private bool _isSceneUnseen;

    public FrameRenderer()
    {
        _scenes = new SceneRenderer(_gl);
        _targets = new TargetPainter(_gl, _scenes);
        _smoother = new EdgeSmoother(_gl);
        _resolver = new Resolver(_gl);
        _ui = new UiRenderer(_gl, _targets.TextureOf);
    }

    public bool HasPicturesToPaint => _targets.HasWork;
    public int Triangles => _scenes.Triangles;

    public void Draw(World world, int width, int height)
    {
        if (world != _world)
        {
            if (_world != null)
                LetGoOfLastWorld();
            _world = world;
            world.Scenes.Unloaded += LetGoOfLastScene;
            world.Scenes.Loaded += NoteSceneLoaded;
            world.Scenes.CollectsBetweenScenes = true;
            NoteSceneLoaded(world.Scenes.Current);
        }
        var quality = world.Get<Display>().Quality;
        _scenes.BeginFrame(world.Get<Stage>(), quality);
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        var picturesMade = _targets.PicturesMade;
        // The screen's multisampled picture is drawn over after the targets, which may be painted in it meanwhile.
        _targets.Paint(world, quality, _picture);
        // A new picture, such as the podium's after a race, compiles the shaders of what it films in its first frames.
        if (_targets.PicturesMade != picturesMade)
            NativeHeap.ReturnPagesFor(CompilingTime);
        var isSceneDrawn = DrawScreenCameras(world.Get<Stage>(), quality, width, height);
        _ui.Draw(world);

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.SetCullFace(CullBackFaces);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        // The shader compiler's code, which a scene's first frame maps in, goes before the scene fills memory further.
        var isFirstSight = isSceneDrawn && _isSceneUnseen;
        _isSceneUnseen &= !isSceneDrawn;
        if (++_frames % FramesBetweenTrims == 0)
            NativeHeap.ReturnFreePages();
        else if (isFirstSight)
            NativeHeap.ReturnCodePages();
        if (isFirstSight)
            NativeHeap.ReturnPagesFor(CompilingTime);
    }

    public void Dispose()
    {
        _world?.Scenes.Unloaded -= LetGoOfLastScene;
        _world?.Scenes.Loaded -= NoteSceneLoaded;
        _picture?.Dispose();
        _ui.Dispose();
        _smoother.Dispose();
        _resolver.Dispose();
        _targets.Dispose();
        _scenes.Dispose();
    }

    /// <summary>
    /// Frees the meshes, filmed pictures and text that the scene before showed, before the world collects what that
    /// scene left on the managed heap: the renderer's copies hold on to its meshes. What the new scene shows is simply
    /// made again, under the loading curtain.
    /// </summary>
    private void LetGoOfLastScene()
    {
        _scenes.FreeAll(_world!.Get<Stage>());
        _targets.LetGoOfScene();
        _ui.ForgetStamps();
        NativeHeap.ReturnFreePages();
    }

    /// <summary>
    /// Frees all that another world showed, its stills as well: nothing of it can be drawn again, and its pictures,
    /// kept for minutes and keyed by its objects, would hold those objects and their textures beside the new world's.
    /// </summary>
    private void LetGoOfLastWorld()
    {
        _world!.Scenes.Unloaded -= LetGoOfLastScene;
        _world.Scenes.Loaded -= NoteSceneLoaded;
        _scenes.FreeAll();
        _targets.FreeAll();
        _ui.ForgetStamps();
        NativeHeap.ReturnFreePages();
    }

    private void NoteSceneLoaded(Scene scene)
    {
        _scenes.TakeDrawnOnly(_world!.Get<Stage>());
        _isSceneUnseen = true;
        NativeHeap.ReturnPagesFor(CompilingTime);
    }

    private static void BindScreen(int width, int height)
    {
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
    }

    /// <returns>Whether a camera's view was drawn, rather than a backdrop.</returns>
    private bool DrawScreenCameras(Stage stage, GraphicsQuality quality, int width, int height)
    {
        _cameras.Clear();
        foreach (var camera in stage.Cameras.Items)
        {
            if (camera.Target == null)
                _cameras.Add(camera);
        }
        _cameras.Sort(static (a, b) => a.Order.CompareTo(b.Order));

        BindScreen(width, height);
        if (_cameras.Count == 0 || stage.ScreenCovers > 0)
        {
            Raylib.ClearBackground(Backdrop);
            return false;
        }

        var samples = quality == GraphicsQuality.High ? Resolver.Samples : 0;
        // The lowest quality draws straight on the screen: a picture left from a higher one would only hold memory.
        if (quality == GraphicsQuality.Low)
        {
            _picture?.Dispose();
            _picture = null;
        }
        var picture = quality == GraphicsQuality.Low ? null : Surface.Fit(ref _picture, _gl, width, height, samples);
        picture?.Bind();
        // The sky's gradient has no edges to smooth: it is painted on the screen, and the picture's samples laid over it.
        var isSkyBehind = false;
        for (var i = 0; i < _cameras.Count; i++)
            isSkyBehind |= _scenes.Draw(_cameras[i], quality, isOverlay: i > 0, isSkyBehind: samples > 0);

        BindScreen(width, height);
        if (isSkyBehind)
            _scenes.DrawSky(_cameras[0], quality);
        if (picture is { Samples: > 0 })
            _resolver.Draw(picture, isOver: isSkyBehind);
        else if (picture != null)
            _smoother.Draw(picture);
        return true;
    }
}
