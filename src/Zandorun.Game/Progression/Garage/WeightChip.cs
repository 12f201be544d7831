/*
 * Shows a weight class as a row of icons and a name. Layout makes one icon per key, and Show turns
 * the class into a rank that picks the name and the number of icons left on.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

/// <summary>A skin's weight class: one to three weights, and its name.</summary>
public sealed class WeightChip : View
{
    /// <summary>
    /// Ordered from light to heavy, since the rank is an index into it. Its length also sets the
    /// number of icons.
    /// </summary>
    private static readonly string[] Keys = ["UI_GARAGE_LIGHT", "UI_GARAGE_MEDIUM", "UI_GARAGE_HEAVY"];

    private readonly List<SceneObject> m_Icons = [];
    private UiText m_Text = null!;

    public void Show(eWeight weight)
    {
        // A value other than LIGHT or MEDIUM counts as heavy.
        int rank = weight switch
        {
            eWeight.LIGHT => 0,
            eWeight.MEDIUM => 1,
            _ => 2,
        };
        m_Text.SetKey(Keys[rank]);
        // Medium has rank 1, so icons 0 and 1 are on and icon 2 is off.
        foreach (var (i, icon) in m_Icons.Index())
            icon.Active = i <= rank;
    }

    protected override UiNode Layout() =>
        Kit.Chip(
            Kit.Row(-12).Children(Keys.Select(_ => Kit.Icon("stat/weight", 36).Into(m_Icons))),
            Kit.Heading(size: 24).Ref(out m_Text)
        );
}
