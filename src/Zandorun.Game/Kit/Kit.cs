/*
 * Gathers the building blocks of the interface behind one class, so that a screen needs only this
 * one to compose its layout. Containers, text and icons are made here from UiNode and TextStyles;
 * the rest is passed on unchanged to the KitButtons, KitContainers, KitControls, KitWidgets and
 * KitMotion classes. Those classes call back into this one for their own parts, so a change to a
 * basic piece such as Heading or Icon also shows in buttons and popups. Pieces that code must
 * update later are handed back through out parameters.
 */
using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.UiKit;

/// <summary>
/// The pieces that screens are made of. Each gives a <see cref="UiNode"/>, to be sized, placed and referred to with its
/// fluent calls. Texts are string-table keys; leave a key out for a label that code fills.
/// </summary>
public static class Kit
{
    /// <summary>Kept free around the edge of the screen.</summary>
    public const float Margin = 40;
    /// <summary>
    /// Also spaces the panels, wells and scroll grids of KitContainers, so a change here moves
    /// those too.
    /// </summary>
    public const float Gap = 16;

    /// <summary>A new object with a view on it, named after the view's class.</summary>
    public static UiNode View<T>(out T view)
        where T : View, new() => View(view = new T());

    /// <summary>
    /// Uses the runtime type, so a view passed as its base class still names the object after its
    /// own class.
    /// </summary>
    public static UiNode View(View view) => new(new SceneObject(view.GetType().Name).Add(view).Object);

    public static UiNode View<T>()
        where T : View, new() => View<T>(out _);

    /// <summary>Adds a view as the last child of a list or a canvas.</summary>
    public static T Add<T>(SceneObject parent)
        where T : View, new()
    {
        // The out variable is set before the node joins the parent, and the caller gets the view,
        // not the node.
        View(out T view).AddTo(parent);
        return view;
    }

    public static UiNode Box(params ReadOnlySpan<UiNode?> children) => UiNode.Box(children);

    /// <summary>
    /// Children may be null, which lets a caller leave out an optional piece inline, as Header does
    /// with its back button.
    /// </summary>
    public static UiNode Row(params ReadOnlySpan<UiNode?> children) => UiNode.Row(Gap, children);

    /// <summary>
    /// A leading number picks this overload: Row(12) is an empty row with a gap of 12, which
    /// KitButtons.Tabs then fills.
    /// </summary>
    public static UiNode Row(float gap, params ReadOnlySpan<UiNode?> children) => UiNode.Row(gap, children);

    public static UiNode Column(params ReadOnlySpan<UiNode?> children) => UiNode.Column(Gap, children);

    public static UiNode Column(float gap, params ReadOnlySpan<UiNode?> children) => UiNode.Column(gap, children);

    /// <summary>Takes up the spare room of a row or a column.</summary>
    public static UiNode Spring() => UiNode.Box();

    public static UiNode Title(string? key = null, float size = 60) => Heading(key, size);

    /// <summary>
    /// The with expression copies the style, so the shared TextStyles.Heading keeps its own size.
    /// </summary>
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

    // Buttons, tabs and what makes anything pressable.
    public const float ButtonHeight = KitButtons.ButtonHeight;

    /// <summary>
    /// Starts from Button with text size 48, then sets a height of 104 and a minimum width of 320.
    /// </summary>
    public static UiNode PrimaryButton(string? key, Action? onClick, string? icon = null) =>
        KitButtons.PrimaryButton(key, onClick, icon);

    /// <summary>
    /// Named "ClaimButton" instead of after its key, UI_CLAIM.
    /// </summary>
    public static UiNode ClaimButton(Action? onClick) => KitButtons.ClaimButton(onClick);

    public static UiNode SmallButton(string? key, Action? onClick, Colour? colour = null, string? icon = null) =>
        KitButtons.SmallButton(key, onClick, colour, icon);

    /// <summary>
    /// The icon is 1.4 times the text size, so 36 gives 50.4. Without a key the label is empty and
    /// the node is named "Button".
    /// </summary>
    public static UiNode Button(
        string? key,
        Action? onClick,
        Colour? colour = null,
        string? icon = null,
        float textSize = 36
    ) => KitButtons.Button(key, onClick, colour, icon, textSize);

    /// <summary>
    /// Fits its row but is at least 220 wide. Pressable returns a new box around the plate, so
    /// further sizing and naming apply to that box.
    /// </summary>
    public static UiNode ButtonOf(Colour colour, Action? onClick, params ReadOnlySpan<UiNode?> content) =>
        KitButtons.ButtonOf(colour, onClick, content);

    /// <summary>
    /// The icon takes 0.62 of the size, so 80 gives 49.6. Without a colour the plate is
    /// Palette.Raised.
    /// </summary>
    public static UiNode IconButton(string icon, Action? onClick, Colour? colour = null, float size = 80) =>
        KitButtons.IconButton(icon, onClick, colour, size);

    /// <summary>
    /// Keep the name "BackButton" on the result, since Escape and the gamepad look it up by that.
    /// </summary>
    public static UiNode BackButton(Action? onClick) => KitButtons.BackButton(onClick);

    public static UiNode CloseButton(Action? onClick) => KitButtons.CloseButton(onClick);

    /// <summary>
    /// Has no plate: the icon itself is made pressable.
    /// </summary>
    public static UiNode InfoButton(Action? onClick, float size = 56) => KitButtons.InfoButton(onClick, size);

    /// <summary>
    /// A null key leaves the heading out, so only the price tag stands in the button.
    /// </summary>
    public static UiNode PriceButton(string? key, Action? onClick, out PriceTag price, Colour? colour = null) =>
        KitButtons.PriceButton(key, onClick, out price, colour);

    /// <summary>
    /// The "Selected" frame starts hidden and a press only calls onClick, so the owner has to set
    /// IsSelected on the tab.
    /// </summary>
    public static UiNode Tab(string? key, Action? onClick, out Tab tab, string? icon = null) =>
        KitButtons.Tab(key, onClick, out tab, icon);

    /// <summary>
    /// Each tab keeps its place in keys as its index. With onPicked given, a press on the third tab
    /// sets Selected to 2 and then passes 2 on. The first tab is selected without calling onPicked.
    /// </summary>
    public static UiNode Tabs(out TabRow tabs, Action<int>? onPicked, params ReadOnlySpan<string> keys) =>
        KitButtons.Tabs(out tabs, onPicked, keys);

    // Pages, popups, panels, cards, lists and what scrolls.
    public const float HeaderHeight = KitContainers.HeaderHeight;

    /// <summary>
    /// The content column starts HeaderHeight below the top, with Margin on the other three sides.
    /// A null onBack leaves the back button out.
    /// </summary>
    public static UiNode Page(string? titleKey, Action? onBack, params ReadOnlySpan<UiNode?> content) =>
        KitContainers.Page(titleKey, onBack, content);

    public static UiNode Screen(params ReadOnlySpan<UiNode?> children) => KitContainers.Screen(children);

    public static UiNode Header(string? titleKey, Action? onBack) => KitContainers.Header(titleKey, onBack);

    /// <summary>
    /// Lays eleven stripes from -1350 to 1350 in steps of 270. Odd steps are 120 wide and even ones
    /// 70, since (i &amp; 1) * 50 is added to 70.
    /// </summary>
    public static UiNode Backdrop(Colour? colour = null) => KitContainers.Backdrop(colour);

    /// <summary>
    /// The title may take width - 260 and its bar is at least half the width: 800 gives 540 and
    /// 400. Keep width above 260 to leave the title room.
    /// </summary>
    public static UiNode Popup(string? titleKey, Action? onClose, float width, params ReadOnlySpan<UiNode?> content) =>
        KitContainers.Popup(titleKey, onClose, width, content);

    public static UiNode Veil() => KitContainers.Veil();

    public static UiNode Panel(params ReadOnlySpan<UiNode?> content) => KitContainers.Panel(content);

    public static UiNode Well(params ReadOnlySpan<UiNode?> content) => KitContainers.Well(content);

    /// <summary>
    /// Fits its content both ways, unlike Panel and Well, which fill their parent.
    /// </summary>
    public static UiNode Card(Colour colour, params ReadOnlySpan<UiNode?> content) =>
        KitContainers.Card(colour, content);

    /// <summary>
    /// Grows with its content from a minimum height of 84.
    /// </summary>
    public static UiNode ListRow(params ReadOnlySpan<UiNode?> content) => KitContainers.ListRow(content);

    public static UiNode Chip(params ReadOnlySpan<UiNode?> content) => KitContainers.Chip(content);

    public static UiNode Badge(string? key, Colour colour) => KitContainers.Badge(key, colour);

    public static UiNode Section(string? key, Colour? colour = null) => KitContainers.Section(key, colour);

    public static UiNode Divider() => KitContainers.Divider();

    public static UiNode EmptyState(string icon, string key) => KitContainers.EmptyState(icon, key);

    /// <summary>
    /// The image is added before the children, which is what puts them on top of it.
    /// </summary>
    public static UiNode Picture(Sprite? sprite, params ReadOnlySpan<UiNode?> children) =>
        KitContainers.Picture(sprite, children);

    /// <summary>
    /// Add rows to content, not to the returned node, which is the well that also holds the scroll
    /// bar.
    /// </summary>
    public static UiNode ScrollList(out SceneObject content, params ReadOnlySpan<UiNode?> rows) =>
        KitContainers.ScrollList(out content, rows);

    /// <summary>
    /// Pads 36 at the bottom and 18 at the top, which leaves room for the bar along the lower edge.
    /// </summary>
    public static UiNode ScrollRow(out SceneObject content, params ReadOnlySpan<UiNode?> items) =>
        KitContainers.ScrollRow(out content, items);

    /// <summary>
    /// Cell sizes are fixed for the whole grid, and the spacing between cells is Gap.
    /// </summary>
    public static UiNode ScrollGrid(
        out SceneObject content,
        float cellWidth,
        float cellHeight,
        params ReadOnlySpan<UiNode?> cells
    ) => KitContainers.ScrollGrid(out content, cellWidth, cellHeight, cells);

    // The controls that hold a value: bars, sliders, checkboxes, switches, text fields and dropdowns.
    public static UiNode ProgressBar(out UiSlider bar, Colour? colour = null, params ReadOnlySpan<UiNode?> children) =>
        KitControls.ProgressBar(out bar, colour, children);

    /// <summary>
    /// Gives out a label along with the bar, where the other overload takes children.
    /// </summary>
    public static UiNode ProgressBar(out UiSlider bar, out UiText label, Colour? colour = null) =>
        KitControls.ProgressBar(out bar, out label, colour);

    public static UiNode Slider(out UiSlider slider, Action<float>? onChanged = null) =>
        KitControls.Slider(out slider, onChanged);

    public static UiNode Checkbox(string? key, out UiToggle toggle, Action<bool>? onChanged = null) =>
        KitControls.Checkbox(key, out toggle, onChanged);

    /// <summary>
    /// UISwitcher builds its layout from this and passes its event's Invoke as onChanged.
    /// </summary>
    public static UiNode Switch(out UiToggle toggle, Action<bool>? onChanged = null) =>
        KitControls.Switch(out toggle, onChanged);

    public static UiNode TextField(string? placeholderKey, out UiTextField field) =>
        KitControls.TextField(placeholderKey, out field);

    public static UiNode Dropdown(out UiDropdown dropdown, Action<int>? onChanged = null) =>
        KitControls.Dropdown(out dropdown, onChanged);

    // Rewards, amounts, timers, portraits, effects and the prompts of keys and pads.
    public static UiNode RewardTile(out RewardTile tile, float size = 132) => KitWidgets.RewardTile(out tile, size);

    /// <summary>
    /// Takes the currency and amount at once and gives no tile back; use the overload with an out
    /// parameter to keep hold of the tile.
    /// </summary>
    public static UiNode RewardTile(eCurrency currency, long amount, float size = 132) =>
        KitWidgets.RewardTile(currency, amount, size);

    public static UiNode Countdown(out UiText text) => KitWidgets.Countdown(out text);

    public static UiNode Amount(eCurrency currency, out UiText amount) => KitWidgets.Amount(currency, out amount);

    public static UiNode Counter(out Counter counter, float size = 38) => KitWidgets.Counter(out counter, size);

    public static UiNode Avatar(out UiImage portrait, out UiImage frame, float size = 96) =>
        KitWidgets.Avatar(out portrait, out frame, size);

    public static UiNode Spinner(float size = 96) => KitWidgets.Spinner(size);

    public static UiNode Rays(Colour colour, float size) => KitWidgets.Rays(colour, size);

    public static UiNode Glow(Colour colour, float size) => KitWidgets.Glow(colour, size);

    public static UiNode Burst(out Burst burst) => KitWidgets.Burst(out burst);

    public static UiNode KeyCap(string text, float height = 48) => KitWidgets.KeyCap(text, height);

    public static UiNode NamedKeyCap(string key, float height = 48) => KitWidgets.NamedKeyCap(key, height);

    public static UiNode PadGlyph(GamepadButton button, float size = 48) => KitWidgets.PadGlyph(button, size);

    public static UiNode Prompt(string? keyText, GamepadButton button, float size = 48) =>
        KitWidgets.Prompt(keyText, button, size);

    public static UiNode NamedPrompt(string key, GamepadButton button, float size = 48) =>
        KitWidgets.NamedPrompt(key, button, size);

    // How pieces enter, leave and move while they idle.
    public const float EnterSeconds = KitMotion.EnterSeconds;

    /// <summary>
    /// Follows KitMotion, so change the value there to keep both names equal.
    /// </summary>
    public const float LeaveSeconds = KitMotion.LeaveSeconds;
}
