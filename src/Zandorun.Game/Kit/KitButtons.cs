using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Staging;
using static Zandorun.Game.UiKit.Kit;

namespace Zandorun.Game.UiKit;

/// <summary>Buttons, tabs and what makes anything pressable. <see cref="Kit"/> passes its calls on.</summary>
public static class KitButtons
{
    public const float ButtonHeight = 88;

    /// <summary>The screen's one main action, in gold.</summary>
    public static UiNode PrimaryButton(string? key, Action? onClick, string? icon = null) =>
        Button(key, onClick, Palette.Gold, icon, textSize: 48).Height(104).MinWidth(320);

    public static UiNode ClaimButton(Action? onClick) =>
        Button("UI_CLAIM", onClick, Palette.Green).Named("ClaimButton");

    /// <summary>A button low enough for a list row.</summary>
    public static UiNode SmallButton(string? key, Action? onClick, Colour? colour = null, string? icon = null) =>
        Button(key, onClick, colour, icon, textSize: 28).Height(64).MinWidth(150);

    /// <summary>A button that fits its text, blue unless told otherwise, and is named after its key.</summary>
    public static UiNode Button(
        string? key,
        Action? onClick,
        Colour? colour = null,
        string? icon = null,
        float textSize = 36
    ) =>
        ButtonOf(
                colour ?? Palette.Blue,
                onClick,
                icon is null ? null : Icon(icon, textSize * 1.4f),
                Heading(key, textSize)
            )
            .Named(key ?? "Button");

    /// <summary>A button that holds any row.</summary>
    public static UiNode ButtonOf(Colour colour, Action? onClick, params ReadOnlySpan<UiNode?> content) =>
        UiNode
            .Panel(Plates.Button(colour), content)
            .AsRow(14)
            .Padding(30, 0, 30, 8)
            .Pressable(onClick)
            .FitWidth()
            .MinWidth(220)
            .Height(ButtonHeight);

    public static UiNode IconButton(string icon, Action? onClick, Colour? colour = null, float size = 80) =>
        UiNode
            .Panel(Plates.Button(colour ?? Palette.Raised), Icon(icon, size * 0.62f).Offset(0, 3))
            .Pressable(onClick)
            .Size(size);

    /// <summary>Escape and the gamepad's east button find it by its name.</summary>
    public static UiNode BackButton(Action? onClick) =>
        IconButton("ui/back", onClick, Palette.Blue).Width(108).Named("BackButton");

    /// <inheritdoc cref="BackButton"/>
    public static UiNode CloseButton(Action? onClick) =>
        IconButton("ui/close", onClick, Palette.Red, 76).Named("CloseButton");

    public static UiNode InfoButton(Action? onClick, float size = 56) =>
        Icon("ui/info", size).Pressable(onClick).Named("InfoButton");

    /// <summary>A button with an optional word and a price, which is set through the <see cref="PriceTag"/>.</summary>
    public static UiNode PriceButton(string? key, Action? onClick, out PriceTag price, Colour? colour = null) =>
        ButtonOf(colour ?? Palette.Green, onClick, key is null ? null : Heading(key, 36), View(out price))
            .Named("PriceButton");

    /// <summary>One tab. Whoever owns the row sets <see cref="UiKit.Tab.IsSelected"/>.</summary>
    public static UiNode Tab(string? key, Action? onClick, out Tab tab, string? icon = null)
    {
        var node = UiNode
            .Panel(
                Plates.Button(Palette.Raised),
                UiNode
                    .Panel(Plates.Slab(Palette.Gold) with { Shadow = 0 })
                    .Named("Selected")
                    .Floating()
                    .Hidden()
                    .Ref(out SceneObject frame),
                icon is null ? null : Icon(icon, 46),
                Heading(key, 32).Ref(out UiText label)
            )
            .AsRow(12)
            .Padding(34, 0, 34, 4)
            .Pressable(onClick)
            .Named(key ?? "Tab")
            .FitWidth()
            .MinWidth(240)
            .Height(78)
            .WithPip(out var pip)
            .Add(out tab);
        (tab.Frame, tab.Label, tab.Pip) = (frame, label, pip);
        return node;
    }

    /// <summary>A row of tabs that keeps one selected, the first to begin with, and tells which the player picks.</summary>
    public static UiNode Tabs(out TabRow tabs, Action<int>? onPicked, params ReadOnlySpan<string> keys)
    {
        var node = Row(12).Named("Tabs").FillWidth().Align(Anchor.Left).Add(out TabRow row);
        foreach (var key in keys)
        {
            var index = row.Tabs.Count;
            node.Children(Tab(key, () => onPicked?.Invoke(row.Selected = index), out var tab));
            row.Tabs.Add(tab);
        }
        (tabs = row).Selected = 0;
        return node;
    }

    extension(UiNode node)
    {
        /// <summary>
        /// Wraps a card, a row or an icon in a button that reacts and sounds like all the others. Place and name the
        /// result, not the node.
        /// </summary>
        public UiNode Pressable(Action? onClick)
        {
            var button = Wrapped(node).Named("Button");
            button.Object.Add(new ButtonSkin(button.Object.Add<UiButton>(), node.Rect));
            return button.OnClick(onClick);
        }

        /// <summary>Gives a button another sound than the usual tap.</summary>
        public UiNode ClickSound(UIAudioID sound) => node.With<ButtonSkin>(skin => skin.Sound = sound);

        /// <summary>Puts a red pip on its top right corner, hidden to begin with.</summary>
        public UiNode WithPip(out Pip pip) =>
            node.Children(View(out pip).Floating().At(Anchor.TopRight, 14, 14).Hidden());

        /// <summary>The same, for code that only switches the pip's object and writes its first text.</summary>
        public UiNode WithPipObject(out SceneObject pipObject)
        {
            node.WithPip(out var pip);
            pipObject = pip.Object;
            return node;
        }
    }

    /// <summary>A box that takes the size that the face asks for, and that the face then fills.</summary>
    private static UiNode Wrapped(UiNode face)
    {
        var (rect, box) = (face.Rect, Box().Fit());
        if (rect.AnchorMin.X != rect.AnchorMax.X)
            box.FillWidth();
        else if (!rect.FitsWidth)
            box.Width(rect.Width);
        if (rect.AnchorMin.Y != rect.AnchorMax.Y)
            box.FillHeight();
        else if (!rect.FitsHeight)
            box.Height(rect.Height);
        return box.Children(face.Fill());
    }
}
