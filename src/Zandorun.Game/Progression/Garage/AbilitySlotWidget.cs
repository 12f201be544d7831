/*
 * Shows one ability slot as a square tile with a letter, found by turning the slot index into a
 * pool and the pool into a name. ShowWeapon swaps between the weapon's icon and the empty
 * placeholder, and a press hands the slot index to the constructor's callback.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Progression;

/// <summary>One of a racer's three pickup slots, with its letter and the weapon in it.</summary>
public sealed class AbilitySlotWidget(int slot, Action<int> onPressed) : GarageTile
{
    private const float Side = 124;

    private SceneObject m_EmptySlotPlaceholder = null!;

    /// <summary>
    /// Null empties the slot: the sprite is cleared, the image switched off and the placeholder
    /// shown.
    /// </summary>
    public void ShowWeapon(AbilityDefinition? weapon)
    {
        image.Sprite = weapon?.icon;
        image.Enabled = weapon != null;
        m_EmptySlotPlaceholder.Active = weapon == null;
    }

    protected override UiNode Layout()
    {
        string letter = AbilityDefinition.ConvertPoolToName(AbilityDefinition.ConvertAbilitySlotIndexToPool(slot));
        return Face(
                ImageFit.Contain,
                Kit.Icon("hud/empty-slot", 72).Alpha(0.5f).Ref(out m_EmptySlotPlaceholder),
                Kit.Number(letter, 32).At(Anchor.BottomRight, -12, 4)
            )
            .Size(Side)
            .Pressable(() => onPressed(slot))
            .Named($"AbilitySlot{letter}");
    }
}
