using Zandorun.Engine.Ui;

namespace Zandorun.Game.Abilities;

/// <summary>
/// The shuffler that the player watches pick a pickup. Its animation sets the pace of the pick, so the racer's weapons
/// ask it when it has finished.
/// </summary>
public interface IShufflerDisplay
{
    Sprite EmptySlotSprite { get; }

    void SetAbiltySlotIcons(
        Sprite? ability1Sprite,
        Sprite? ability2Sprite,
        Sprite? ability3Sprite,
        int bonusBoostSlotI,
        Sprite? bonusBoostTrialAbilitySprite
    );

    void SetFillerBoostSlotIcon(int slotI, eShufflerFillerBoosts fillerBoost);

    void PlayShufflingAnimation();

    bool IsAnimationFinished();

    void PlayAbilityPickedAnimation(int abilityIZeroBased, bool bPreferTheTrialAbility);

    void PlayFillerBoostPickedAnimation(int slotIZeroBased, eShufflerFillerBoosts boostSelected);

    void HideAndIdleShufflerBeforeNextPick();
}
