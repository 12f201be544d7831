// STUB
namespace Zandorun.Game.Presentation;

/// <summary>Shows the draw of a pickup weapon.</summary>
public sealed class PickupAbilityShuffler : Component
{
    /// <summary>
    /// Null until assigned, so a reader must allow for having no sprite.
    /// </summary>
    public Sprite? emptySlotSprite;

    public void SetAbiltySlotIcons(
        Sprite? ability1Sprite,
        Sprite? ability2Sprite,
        Sprite? ability3Sprite,
        int bonusBoostSlotI,
        Sprite? bonusBoostTrialAbilitySprite
    ) { }

    public void SetFillerBoostSlotIcon(int slotI, eShufflerFillerBoosts fillerBoost) { }

    public void PlayShufflingAnimation() { }

    /// <summary>
    /// The index counts from zero, so the first slot is 0.
    /// </summary>
    public void PlayAbilityPickedAnimation(int abilityIZeroBased, bool bPreferTheTrialAbility) { }

    public void PlayFillerBoostPickedAnimation(int slotIZeroBased, eShufflerFillerBoosts boostSelected) { }

    /// <summary>
    /// Answers true at once, so a caller that waits for it goes on without delay.
    /// </summary>
    public bool IsAnimationFinished() => true;

    public void HideAndIdleShufflerBeforeNextPick() { }
}
