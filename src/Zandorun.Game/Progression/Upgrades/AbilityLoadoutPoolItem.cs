/*
 * Shows one weapon's icon as a pressable tile that grows by a fifth while selected, and reports a
 * press by the tile's place among its siblings, not by its weapon.
 */
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

/// <summary>One of the weapons that fit a slot. The popup decides what a tap on it does.</summary>
public sealed class AbilityLoadoutPoolItem(Action<int> onTapped) : GarageTile
{
    private const float SELECTED_SCALE = 1.2f;

    public eAbility abilityID = eAbility.NONE;

    public void Show(AbilityDefinition weapon, bool isOwned)
    {
        (abilityID, image.Sprite) = (weapon.abiltyID, weapon.icon);
        SetOwnedAppearance(isOwned);
    }

    public override void SetSelected(bool bSelected)
    {
        base.SetSelected(bSelected);
        Rect.Scale = bSelected ? SELECTED_SCALE : 1;
    }

    /// <summary>
    /// The index is read at the press, so it follows the tile if its siblings change.
    /// </summary>
    public void OnPoolItemButtonPress() => onTapped(Object.SiblingIndex);

    protected override UiNode Layout() =>
        Face(ImageFit.Contain).Size(116).Pressable(OnPoolItemButtonPress).Margin(8, 0);
}
