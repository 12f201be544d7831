/*
 * Builds the small labelled controls of the developers' screens out of Kit's pieces, and reads
 * choices back from dropdowns. Builders hand the live control out through out parameters, so a
 * screen can update it later. Offer fills a dropdown, and Chosen and ChosenText read it by the
 * same numbering.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.DevTools;

/// <summary>The Kit's pieces at the compact size of the developers' screens.</summary>
internal static class DevKit
{
    public const float ControlWidth = 420f;

    public static Colour ColourOf(bool isChanged) => isChanged ? new Colour(0f, 1f, 0f) : Colour.White;

    /// <summary>Named after its key, so that tests can press it.</summary>
    public static UiNode Button(string key, Action onClick) => Kit.SmallButton(key, onClick).Named(key);

    public static UiNode Labelled(string key, params ReadOnlySpan<UiNode?> controls) =>
        Kit.Row(Kit.Body(key).Width(320).Align(Anchor.Left)).Children(controls);

    /// <summary>
    /// The callback gets no index; a screen reads the choice with Chosen or ChosenText.
    /// </summary>
    public static UiNode Dropdown(string name, out UiDropdown dropdown, Action? onChanged = null) =>
        Kit.Dropdown(out dropdown, _ => onChanged?.Invoke()).Named(name).Width(ControlWidth);

    public static UiNode Field(string name, out UiTextField field, float width = ControlWidth) =>
        Kit.TextField(null, out field).Named(name).Width(width);

    public static UiNode Stepper(
        out UiText count,
        out UiButton less,
        out UiButton more,
        Action onLess,
        Action onMore
    ) =>
        Kit.Row(
            Kit.IconButton("ui/minus", onLess).Size(64).Named("DecreaseButton").Ref(out less),
            Kit.Heading().Width(110).Ref(out count),
            Kit.IconButton("ui/plus", onMore).Size(64).Named("IncreaseButton").Ref(out more)
        );

    /// <summary>Option 0 is a placeholder, so option n is item n - 1.</summary>
    public static void Offer(this UiDropdown dropdown, IEnumerable<string> items)
    {
        // Replaces the whole list, then returns to the placeholder without notifying, so a refill
        // does not run the screen's change handler.
        dropdown.Options = [World.Current.Strings.Get("UI_DEBUG_CHOOSE"), .. items];
        dropdown.SetWithoutNotify(0);
    }

    /// <summary>
    /// Option 3 gives items[2]. The placeholder asks for index -1, which yields the default value,
    /// as does an index past the end.
    /// </summary>
    public static T? Chosen<T>(this UiDropdown dropdown, IReadOnlyList<T> items) =>
        items.ElementAtOrDefault(dropdown.Value - 1);

    public static string ChosenText(this UiDropdown dropdown) =>
        dropdown.Value > 0 ? dropdown.Options[dropdown.Value] : "";
}
