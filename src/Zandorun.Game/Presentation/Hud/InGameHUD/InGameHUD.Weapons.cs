/*
 * Lets the reticle manager, the ability controller and the weapons reach their widgets through the
 * HUD alone. Reticle members read from m_Reticles and button members from m_Controls.m_Weapons,
 * both looked up again at each call, so nothing is cached here. The shuffler is the one field that
 * the class holds itself. Apart from the sprites, what these return exists only once the HUD's
 * layout has been built.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.Presentation;

// The reticles that the HUD hosts for the reticle manager, and the ways in to the weapon buttons that the ability
// controller and the weapons use.
public sealed partial class InGameHUD
{
    /// <summary>
    /// Filled by RaceStage while the layout is built, and handed to the input side as
    /// PickupShuffler; null before that.
    /// </summary>
    public PickupAbilityShuffler m_PickupAbilityShuffler = null!;

    public Sprite m_StandardReticle => m_Reticles.m_StandardReticle;
    public Sprite m_HomingReticle => m_Reticles.m_HomingReticle;
    public Sprite m_ParabolicReticle => m_Reticles.m_ParabolicReticle;
    /// <summary>
    /// This and the marker list below are the very lists that HudReticles fills, not copies, so
    /// adding or removing entries changes them for every user.
    /// </summary>
    public List<Reticle> m_ScreenSpace_TargetingLocked_Reticles => m_Reticles.m_ScreenSpace_TargetingLocked_Reticles;
    public List<LockOnReticle> m_MultiTargetLockOnTransforms => m_Reticles.m_MultiTargetLockOnTransforms;
    /// <summary>
    /// The box starts hidden, so showing a reticle inside it has no visible effect until the box is
    /// active too.
    /// </summary>
    public UiRect m_ScreenSpaceTargetingLocked_ReticlesParent => m_Reticles.m_ScreenSpaceTargetingLocked_ReticlesParent;

    /// <summary>
    /// Hides the markers but leaves them in the list, ready to be used again.
    /// </summary>
    public void DeactivateAllMultiTargetLockOnReticles() => m_Reticles.DeactivateAllMultiTargetLockOnReticles();

    public SceneObject GetMultiTargetLockOnReticlesParent() => m_Reticles.GetMultiTargetLockOnReticlesParent();

    public List<UiImage> m_MainWeaponButtonImage => m_Controls.m_Weapons.m_MainWeaponButtonImage;
    public List<SceneObject> MainWeaponChargeEffect => m_Controls.m_Weapons.MainWeaponChargeEffect;
    public List<SceneObject> PickupAbilityChargeEffect => m_Controls.m_Weapons.PickupAbilityChargeEffect;

    /// <summary>
    /// Shots left come first, then the clip size; both are ints, so a swap would compile unnoticed.
    /// The pickup's version keeps the same order.
    /// </summary>
    public void UpdateMainWeaponAmmoTextAndFillBarAmount(int numShotsRemaining, int clipSize) =>
        m_Controls.m_Weapons.UpdateMainWeaponAmmoTextAndFillBarAmount(numShotsRemaining, clipSize);

    public void ShowMainWeaponAmmoText(bool bShow) => m_Controls.m_Weapons.ShowMainWeaponAmmoText(bShow);

    /// <summary>
    /// Takes progress that rises from 0 to 1, whereas the cooldown method below takes the seconds
    /// still left, which fall, together with the full duration.
    /// </summary>
    public void UpdateMainWeaponFullClipReloadFeedback(float reloadProgressZeroToOne) =>
        m_Controls.m_Weapons.UpdateMainWeaponFullClipReloadFeedback(reloadProgressZeroToOne);

    public void UpdateMainWeaponCooldownFeedback(float cooldownSecsRemaining, float cooldownDuration) =>
        m_Controls.m_Weapons.UpdateMainWeaponCooldownFeedback(cooldownSecsRemaining, cooldownDuration);

    public void UpdateMainWeaponReloadingProgressFeedback(float fraction) =>
        m_Controls.m_Weapons.UpdateMainWeaponReloadingProgressFeedback(fraction);

    public void PlayMainWeaponBarFullAnimation() => m_Controls.m_Weapons.PlayMainWeaponBarFullAnimation();

    public void PlayMainWeaponShootFeedbackAnim() => m_Controls.m_Weapons.PlayMainWeaponShootFeedbackAnim();

    public void PlayMainWeaponShootFeedbackAutoFire() => m_Controls.m_Weapons.PlayMainWeaponShootFeedbackAutoFire();

    public void PlayMainWeaponShootFeedbackIdle() => m_Controls.m_Weapons.PlayMainWeaponShootFeedbackIdle();

    public void ShowMainWeaponShufflerBoostEffect(bool bShow) =>
        m_Controls.m_Weapons.ShowMainWeaponShufflerBoostEffect(bShow);

    /// <summary>
    /// Sets visibility and fill in one call, so the gauge need not appear with an old value;
    /// UpdateMainWeaponChargeFillGauge then changes the fill alone. The pickup's pair below is
    /// split the same way.
    /// </summary>
    public void ShowMainWeaponChargeFillGauge(bool bShow, float proportionFilled) =>
        m_Controls.m_Weapons.ShowMainWeaponChargeFillGauge(bShow, proportionFilled);

    public void UpdateMainWeaponChargeFillGauge(float proportionFilled) =>
        m_Controls.m_Weapons.UpdateMainWeaponChargeFillGauge(proportionFilled);

    public void ShowPickupAbilityChargeFillGauge(bool bShow, float proportionFilled) =>
        m_Controls.m_Weapons.ShowPickupAbilityChargeFillGauge(bShow, proportionFilled);

    public void UpdatePickupAbilityChargeFillGauge(float proportionFilled) =>
        m_Controls.m_Weapons.UpdatePickupAbilityChargeFillGauge(proportionFilled);

    /// <summary>
    /// Null is allowed and passed on, for a button with no ability to picture.
    /// </summary>
    public void SetPickupAbilityButtonImageSprite(Sprite? sprite) =>
        m_Controls.m_Weapons.SetPickupAbilityButtonImageSprite(sprite);

    /// <summary>
    /// Only the colouring must be given. A missing text colour travels on as null, so the choice of
    /// a default is left to m_Weapons and not made here.
    /// </summary>
    public void SetPickupAbility_SpriteColorOrGrayscale_AndStateTextOverlay(
        bool coloured,
        string stateText = "",
        Colour? textColour = null
    ) =>
        m_Controls.m_Weapons.SetPickupAbility_SpriteColorOrGrayscale_AndStateTextOverlay(
            coloured,
            stateText,
            textColour
        );

    /// <summary>
    /// Takes availability alone, with no state text, unlike the method above.
    /// </summary>
    public void SetPickupAbilityButton_ColorOrGrayscaleAndAlpha_ForAvailability(bool available) =>
        m_Controls.m_Weapons.SetPickupAbilityButton_ColorOrGrayscaleAndAlpha_ForAvailability(available);

    public void UpdatePickupAbilityAmmoText(int numShotsRemaining, int clipSize) =>
        m_Controls.m_Weapons.UpdatePickupAbilityAmmoText(numShotsRemaining, clipSize);

    public List<UiImage> GetPickupAbilityReticle() => m_Controls.m_Weapons.GetPickupAbilityReticle();
}
