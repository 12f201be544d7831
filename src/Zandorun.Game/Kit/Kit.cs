using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Staging;

namespace Zandorun.Game.UiKit;

/// <summary>
/// The pieces that screens are made of. Each gives a <see cref="UiNode"/>, to be sized, placed and referred to with its
/// fluent calls. Texts are string-table keys; leave a key out for a label that code fills.
/// </summary>
public static partial class Kit
{
    /// <summary>Kept free around the edge of the screen.</summary>
    public const float Margin = 40;
    public const float Gap = 16;

    /// <summary>A new object with a view on it, named after the view's class.</summary>
    public static UiNode View<T>(out T view)
        where T : View, new() => View(view = new T());

    public static UiNode View(View view) => new(new SceneObject(view.GetType().Name).Add(view).Object);

    public static UiNode View<T>()
        where T : View, new() => View<T>(out _);

    /// <summary>Adds a view as the last child of a list or a canvas.</summary>
    public static T Add<T>(SceneObject parent)
        where T : View, new()
    {
        View(out T view).AddTo(parent);
        return view;
    }

    public static UiNode Box(params ReadOnlySpan<UiNode?> children) => UiNode.Box(children);

    public static UiNode Row(params ReadOnlySpan<UiNode?> children) => UiNode.Row(Gap, children);

    public static UiNode Row(float gap, params ReadOnlySpan<UiNode?> children) => UiNode.Row(gap, children);

    public static UiNode Column(params ReadOnlySpan<UiNode?> children) => UiNode.Column(Gap, children);

    public static UiNode Column(float gap, params ReadOnlySpan<UiNode?> children) => UiNode.Column(gap, children);

    /// <summary>Takes up the spare room of a row or a column.</summary>
    public static UiNode Spring() => UiNode.Box();

    public static UiNode Title(string? key = null, float size = 60) => Heading(key, size);

    public static UiNode Heading(string? key = null, float size = 38) =>
        Label(key, TextStyles.Heading with { Size = size });

    /// <summary>A number or a name, in the heading's style but not in capitals.</summary>
    public static UiNode Number(string text = "", float size = 38) =>
        UiNode.Label(text, TextStyles.Name with { Size = size });

    public static UiNode Body(string? key = null, float size = 30) => Label(key, TextStyles.Body with { Size = size });

    /// <summary>Body text that wraps at its parent's width.</summary>
    public static UiNode Paragraph(string? key = null, float size = 30) => Body(key, size).Wrap();

    public static UiNode Caption(string? key = null, float size = 25) =>
        Label(key, TextStyles.Caption with { Size = size });

    /// <summary>A label that follows the language.</summary>
    public static UiNode Label(string? key, TextStyle style) =>
        key is null ? UiNode.Label("", style) : UiNode.Localised(key, style);

    /// <summary>A drawing of data/icons, such as "ui/star"; without a name, an empty square for code to fill.</summary>
    public static UiNode Icon(string? name = null, float size = 64) =>
        UiNode.Image(name is null ? null : Sprite.Icon(name)).Named("Icon").Size(size);

    /// <summary>Plays an interface sound.</summary>
    public static void Play(UIAudioID sound) => AudioManager.Instance.PlayUIAudio(sound);
}
