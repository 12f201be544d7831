using System.Numerics;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Ui;

/// <summary>
/// Writes a UI tree as one expression. A node is a real, detached object from the start, so <c>out</c> references are
/// good at once, and its components wake when the tree is added to a scene. Absent children are skipped.
/// Boxes, panels and scroll views fill their parent; rows, columns, grids and labels fit their content.
/// </summary>
public sealed partial class UiNode(SceneObject sceneObject)
{
    public SceneObject Object { get; } = sceneObject;

    public UiRect Rect { get; } = sceneObject.FindOrAdd<UiRect>();

    public static implicit operator SceneObject(UiNode node) => node.Object;

    /// <summary>The root of a screen's tree.</summary>
    public static UiNode Canvas(string name, int order, params ReadOnlySpan<UiNode?> children) =>
        Create(name).Order(order).Children(children);

    /// <summary>The root of a panel that stands in the 3D world, at so many world units to a canvas unit.</summary>
    public static UiNode WorldPanel(string name, float unitSize, params ReadOnlySpan<UiNode?> children) =>
        Create(name).Add<UiWorldCanvas>(canvas => canvas.UnitSize = unitSize).Children(children);

    /// <summary>Particles whose sizes and speeds are in canvas units.</summary>
    public static UiNode Particles(ParticleStyle style, bool playsOnEnable = true)
    {
        var node = Create("Particles");
        node.Object.Add(
            new ParticleEmitter(style)
            {
                IsInUi = true,
                UsesRealTime = true,
                PlaysOnEnable = playsOnEnable,
            }
        );
        return node.Add<UiParticles>();
    }

    /// <summary>An invisible container whose children go by their anchors. Alone in a row or column, it is a spring.</summary>
    public static UiNode Box(params ReadOnlySpan<UiNode?> children) => Create("Box").Fill().Children(children);

    public static UiNode Space(float length) => Create("Space").Size(length, length);

    public static UiNode Row(float spacing, params ReadOnlySpan<UiNode?> children) =>
        Create("Row").AsRow(spacing).Children(children);

    public static UiNode Column(float spacing, params ReadOnlySpan<UiNode?> children) =>
        Create("Column").AsColumn(spacing).Children(children);

    /// <summary>Without a column count it fills its parent's width and holds as many in a row as fit.</summary>
    public static UiNode Grid(Vector2 cell, float spacing, int? columns, params ReadOnlySpan<UiNode?> children)
    {
        var grid = Create("Grid").Children(children);
        grid.Rect.Layout = new UiGridLayout(cell)
        {
            Spacing = spacing,
            Columns = columns,
            Alignment = Anchor.Top,
        };
        return columns == null ? grid.FillWidth() : grid;
    }

    /// <summary>A styled plate that stops the pointer.</summary>
    public static UiNode Panel(PanelStyle style, params ReadOnlySpan<UiNode?> children) =>
        Create("Panel").Fill().Background(style).Children(children);

    public static UiNode Image(Sprite? sprite, ImageFit fit = ImageFit.Contain)
    {
        var node = Create("Image").Fill().Add(out UiImage image);
        (image.Sprite, image.Fit) = (sprite, fit);
        return node;
    }

    public static UiNode Icon(string name, float size) => Image(Sprite.Icon(name)).Named("Icon").Size(size);

    /// <summary>A text shown as given.</summary>
    public static UiNode Label(string text, TextStyle style)
    {
        var node = Create("Label").Add(out UiText label);
        (label.Style, label.Text) = (style, text);
        return node;
    }

    /// <summary>The text of a key, which follows the language.</summary>
    public static UiNode Localised(string key, TextStyle style, params object?[] arguments) =>
        Label("", style).With<UiText>(label => label.SetKey(key, arguments));

    /// <summary>A masked view over a column or grid, or sideways over a row.</summary>
    public static UiNode Scroll(UiNode content, bool horizontal = false)
    {
        var node = Box(content).Named("Scroll").Mask().Add(out UiScrollView view);
        (view.Content, view.Horizontal, view.Vertical) = (content.Rect, horizontal, !horizontal);
        content.Rect.Fit(horizontal ? 0 : 1);
        content.Rect.Stretch(horizontal ? 1 : 0);
        content.Rect.Pin(Anchor.TopLeft);
        return node;
    }

    /// <summary>The working part of a text field, to be given a background and padding.</summary>
    public static UiNode TextField(TextStyle style, UiNode? placeholder = null)
    {
        var caret = Panel(new PanelStyle(style.Colour))
            .Ref(out UiPanel caretPanel)
            .Width(0)
            .At(Anchor.Left)
            .Floating()
            .Hidden();
        var label = Label("", style with { Uppercase = false })
            .Ref(out UiText text)
            .Literal()
            .At(Anchor.Left)
            .Children(caret);
        var node = Box(Box(placeholder?.At(Anchor.Left), label).Mask()).Named("TextField").Add(out UiTextField field);
        (field.Label, field.Caret, field.Placeholder) = (text, caretPanel, placeholder?.Object.Find<UiText>());
        return node;
    }

    /// <summary>Makes this the last child of an object, keeping its anchors and offsets.</summary>
    public UiNode AddTo(SceneObject parent)
    {
        parent.AddChild(Object);
        return this;
    }

    public UiNode AddTo(Component parent) => AddTo(parent.Object);

    public UiNode Children(params ReadOnlySpan<UiNode?> children)
    {
        foreach (var child in children)
            child?.AddTo(Object);
        return this;
    }

    public UiNode Children(IEnumerable<UiNode?> children) => Children([.. children]);

    public UiNode Named(string name) => Do(() => Object.Name = name);

    /// <summary>Starts inactive.</summary>
    public UiNode Hidden(bool hidden = true) => Do(() => Object.SetActive(!hidden));

    public UiNode Ref(out SceneObject sceneObject)
    {
        sceneObject = Object;
        return this;
    }

    /// <summary>Hands out a component of this node, or else of its first descendant that has one.</summary>
    public UiNode Ref<T>(out T component)
        where T : Component
    {
        component = Find<T>();
        return this;
    }

    /// <summary>Like <see cref="Ref{T}"/>, for one of several.</summary>
    public UiNode Into<T>(List<T> components)
        where T : Component => Do(() => components.Add(Find<T>()));

    public UiNode Into(List<SceneObject> objects) => Do(() => objects.Add(Object));

    public UiNode Add<T>(out T component)
        where T : Component, new()
    {
        component = Object.Add<T>();
        return this;
    }

    public UiNode Add<T>(Action<T>? configure = null)
        where T : Component, new()
    {
        var component = Object.Add<T>();
        return Do(() => configure?.Invoke(component));
    }

    /// <summary>Adjusts a component of this node, or else of its first descendant that has one.</summary>
    public UiNode With<T>(Action<T> configure)
        where T : Component => Do(() => configure(Find<T>()));

    private static UiNode Create(string name) => new(new SceneObject(name));

    private T Find<T>()
        where T : Component =>
        Object.FindBelow<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"The node '{Object.Name}' holds no {typeof(T).Name}.");

    private T Own<T>()
        where T : Component, new() => Object.FindOrAdd<T>();

    private UiNode Do(Action change)
    {
        change();
        return this;
    }
}
