/*
 * Builds the main weapon button and the pickup button, and pushes ammo, refill, charge and
 * availability values into their widgets. MainWeaponButton and PickupButton append their widgets
 * to the lists below, one entry for a layout, so both must have run before the update methods
 * index those lists. Lasting state such as text, fill and alpha is written to the widgets of every
 * layout, so a change of layout shows the right values at once. One-shot animations play on the
 * entry at m_Panel.ActiveLayout.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using static Zandorun.Game.Presentation.ControlPanel;
using static Zandorun.Game.Presentation.InGameHUD;

namespace Zandorun.Game.Presentation;

/// <summary>The two weapon buttons of each layout. They decide nothing, and only show what the ability controller says.</summary>
internal sealed class WeaponButtons(InGameHUD hud, ControlPanel panel) : HudConcern(hud)
{
    private readonly ControlPanel m_Panel = panel;

    private const string ShotFeedback = "WeaponButtonFeedbackShot";
    private const string BarFull = "HUD_AmmoBar";
    /// <summary>
    /// A clip size of -1 marks a weapon that has no shot count: the text becomes an infinity sign
    /// and the bar is full.
    /// </summary>
    private const int EndlessClip = -1;
    private const float AmmoTextSize = 35;
    private const float EndlessAmmoTextSize = 60;
    private const float UnavailableAlpha = 0.5f;
    /// <summary>
    /// Lower limit of the glow's alpha once there is some charge, so that a small charge can still
    /// be seen.
    /// </summary>
    private const float FaintestCharge = 0.25f;

    public readonly List<UiImage> m_MainWeaponButtonImage = [];
    public readonly List<SceneObject> MainWeaponChargeEffect = [],
        PickupAbilityChargeEffect = [];
    private readonly List<UiText> mainWeaponAmmoText = [],
        pickupAbilityAmmoText = [],
        m_PickupAbilityStateTexts = [];
    private readonly List<UiImage> mainWeaponFillBarImage = [],
        m_MainWeaponChargeBarImage = [],
        m_PickupAbilityChargeBarImage = [],
        m_PickupAbilityButtonIcon = [],
        m_PickupReticle = [];
    private readonly List<Animator> m_MainWeaponFeedbackAnimator = [],
        m_AmmoFillBarAnimation = [];
    private readonly List<SceneObject> m_MainWeaponShufflerBoostEffect = [],
        m_AutoFireEffects = [];
    private readonly List<UiGroup> m_PickupAbilityFaces = [];

    public void UpdateMainWeaponAmmoTextAndFillBarAmount(int numShotsRemaining, int clipSize)
    {
        var isEndless = clipSize == EndlessClip;
        foreach (var text in mainWeaponAmmoText)
        {
            text.FontSize = isEndless ? EndlessAmmoTextSize : AmmoTextSize;
            if (isEndless)
                text.Text = "∞";
            else
                text.Write($"{numShotsRemaining}/{clipSize}");
        }
        // The cast keeps this from being an integer division, which would give 0 for a part-used
        // clip: 3 shots of 12 fill the bar to 0.25. An endless clip skips the division, as -1
        // would give a negative fill.
        UpdateMainWeaponReloadingProgressFeedback(isEndless ? 1 : (float)numShotsRemaining / clipSize);
    }

    public void ShowMainWeaponAmmoText(bool bShow) => SetActiveListOfComponentObjects(mainWeaponAmmoText, bShow);

    public void UpdateMainWeaponFullClipReloadFeedback(float reloadProgressZeroToOne) =>
        ShowRefill(reloadProgressZeroToOne, isReady: reloadProgressZeroToOne >= 1);

    /// <summary>
    /// Turns time left into a rising fill: 0.5 seconds left of 2 gives 0.75. A duration of zero
    /// counts as full, which avoids dividing by it. Readiness is judged by the seconds left and not
    /// by the fraction.
    /// </summary>
    public void UpdateMainWeaponCooldownFeedback(float cooldownSecsRemaining, float cooldownDuration) =>
        ShowRefill(
            cooldownDuration > 0 ? 1 - cooldownSecsRemaining / cooldownDuration : 1,
            isReady: cooldownSecsRemaining <= 0
        );

    public void UpdateMainWeaponReloadingProgressFeedback(float fraction) => SetFill(mainWeaponFillBarImage, fraction);

    public void PlayMainWeaponBarFullAnimation() => m_AmmoFillBarAnimation[m_Panel.ActiveLayout].Play(BarFull);

    public void PlayMainWeaponShootFeedbackAnim() =>
        m_MainWeaponFeedbackAnimator[m_Panel.ActiveLayout].Restart(ShotFeedback);

    /// <summary>
    /// Stays on until PlayMainWeaponShootFeedbackIdle turns it off, so the two calls belong
    /// together.
    /// </summary>
    public void PlayMainWeaponShootFeedbackAutoFire() => SetActive(m_AutoFireEffects, true);

    public void PlayMainWeaponShootFeedbackIdle() => SetActive(m_AutoFireEffects, false);

    /// <summary>Both layouts carry it, so that it stays in sight when the player changes device during the boost.</summary>
    public void ShowMainWeaponShufflerBoostEffect(bool bShow) => SetActive(m_MainWeaponShufflerBoostEffect, bShow);

    /// <summary>A gauge that is hidden takes its glow with it, so none is left on a weapon that does not charge.</summary>
    public void ShowMainWeaponChargeFillGauge(bool bShow, float proportionFilled)
    {
        SetParentsActive(m_MainWeaponChargeBarImage, bShow);
        // The glow is a sibling of the gauge and not its child, so hiding the gauge does not hide
        // it. Passing 0 takes its alpha to 0 in ShowCharge.
        UpdateMainWeaponChargeFillGauge(bShow ? proportionFilled : 0);
    }

    public void UpdateMainWeaponChargeFillGauge(float proportionFilled) =>
        ShowCharge(m_MainWeaponChargeBarImage, MainWeaponChargeEffect, proportionFilled);

    public void ShowPickupAbilityChargeFillGauge(bool bShow, float proportionFilled)
    {
        SetParentsActive(m_PickupAbilityChargeBarImage, bShow);
        UpdatePickupAbilityChargeFillGauge(bShow ? proportionFilled : 0);
    }

    public void UpdatePickupAbilityChargeFillGauge(float proportionFilled) =>
        ShowCharge(m_PickupAbilityChargeBarImage, PickupAbilityChargeEffect, proportionFilled);

    public void SetPickupAbilityButtonImageSprite(Sprite? sprite)
    {
        SetSprite(m_PickupAbilityButtonIcon, sprite);
        m_PickupAbilityButtonIcon[m_Panel.ActiveLayout].Punch();
        // A new icon starts out available: this brings back colour and full alpha, and the default
        // arguments clear any state text left from the previous ability.
        SetPickupAbility_SpriteColorOrGrayscale_AndStateTextOverlay(coloured: true);
    }

    /// <summary>
    /// Writes the text on every call, so a caller that leaves stateText out clears it, and one that
    /// leaves textColour out gets white.
    /// </summary>
    public void SetPickupAbility_SpriteColorOrGrayscale_AndStateTextOverlay(
        bool coloured,
        string stateText = "",
        Colour? textColour = null
    )
    {
        SetPickupAbilityButton_ColorOrGrayscaleAndAlpha_ForAvailability(coloured);
        foreach (var text in m_PickupAbilityStateTexts)
            (text.Text, text.Colour) = (stateText, textColour ?? Colour.White);
    }

    public void SetPickupAbilityButton_ColorOrGrayscaleAndAlpha_ForAvailability(bool available)
    {
        // The group covers the icon, charge gauge, reticle and ammo badge. The state text lies
        // outside it, so it stays at full strength over a greyed button.
        foreach (var face in m_PickupAbilityFaces)
            (face.Grey, face.Alpha) = (!available, available ? 1 : UnavailableAlpha);

        // The tutorial hides the whole button, and its glyph must not come back alone.
        m_Panel.SetActiveAllControlLayoutsByIndex(
            available && m_Panel.PickupAbilityButtons[m_Panel.ActiveLayout].Object.Active,
            PickupGlyph
        );
    }

    public void UpdatePickupAbilityAmmoText(int numShotsRemaining, int clipSize)
    {
        // With no shots left the loop does not run, and the badge keeps its old number while the
        // next step hides it, so a 0 is not shown.
        for (var i = 0; numShotsRemaining > 0 && i < pickupAbilityAmmoText.Count; i++)
            pickupAbilityAmmoText[i].Write($"{numShotsRemaining}");
        // Switches the parent, which is the gold disc, so that the number does not vanish and
        // leave an empty plate.
        SetParentsActive(pickupAbilityAmmoText, numShotsRemaining > 0);
    }

    /// <summary>
    /// Hands out the live list, one reticle for a layout. They are hidden when built, and showing
    /// them is up to the caller.
    /// </summary>
    public List<UiImage> GetPickupAbilityReticle() => m_PickupReticle;

    private void ShowRefill(float fraction, bool isReady)
    {
        // Reads the old fill before the loop overwrites it, so the animation plays once, on the
        // call that completes the refill. Going from 0.95 to ready plays it, and further ready
        // calls find the fill at 1 and stay quiet. The first bar can speak for the rest because
        // they are filled alike.
        if (isReady && mainWeaponFillBarImage[0].Fill < 1)
            PlayMainWeaponBarFullAnimation();
        foreach (var bar in mainWeaponFillBarImage)
            (bar.Fill, bar.Alpha) = (fraction, isReady ? 1 : UnavailableAlpha);
    }

    private static void ShowCharge(List<UiImage> gauges, List<SceneObject> effects, float proportion)
    {
        SetFill(gauges, proportion);
        // Alpha follows the charge within limits: 0 gives 0, 0.1 is raised to 0.25, 0.6 stays 0.6,
        // and anything above 1 becomes 1. Every effect must carry a UiGroup.
        foreach (var effect in effects)
            effect.Require<UiGroup>().Alpha = proportion <= 0 ? 0 : Math.Clamp(proportion, FaintestCharge, 1);
    }

    public UiNode MainWeaponButton()
    {
        var face = Face(Palette.Red, Kit.Icon(size: 116).Offset(0, 8).Into(m_MainWeaponButtonImage));
        m_MainWeaponFeedbackAnimator.Add(face.Pulsing(ShotFeedback, -0.12f, 0.18f));
        var bar = Gauge(Palette.Cyan).Margin(5).Into(mainWeaponFillBarImage);
        m_AmmoFillBarAnimation.Add(bar.Pulsing(BarFull, 0.18f));
        // The bar, face, gauge and ammo text share one box, registered with m_Cannon, so they can
        // be switched together without touching the cannon overlay beside them.
        return RoundButton(
            "MainWeaponButton",
            MainButtonSize,
            m_Panel.MainWeaponButtons,
            Kit.Rays(Palette.Orange, 340).Hidden().Into(m_MainWeaponShufflerBoostEffect),
            Kit.Rays(Palette.Pink, 340).Named("HoppingMad_vfx_UI").Hidden().Into(m_AutoFireEffects),
            ChargeGlow(MainButtonSize).Into(MainWeaponChargeEffect),
            Kit.Box(
                    bar,
                    face,
                    ChargeGauge(m_MainWeaponChargeBarImage),
                    Kit.Number().Named("Ammo").Offset(0, -52).Into(mainWeaponAmmoText)
                )
                .Into(m_Panel.m_Cannon.m_NonHotShotsCannon_MainWeaponElementsRoots),
            m_Panel.m_Cannon.CannonOverlay()
        );
    }

    public UiNode PickupButton() =>
        RoundButton(
            "PickupButton",
            PickupButtonSize,
            m_Panel.PickupAbilityButtons,
            ChargeGlow(PickupButtonSize).Into(PickupAbilityChargeEffect),
            Kit.Box(
                    Face(
                        Palette.Purple,
                        Kit.Icon(PickupAbilityShuffler.EmptySlotIcon, 92)
                            .Named("PickupIcon")
                            .Into(m_PickupAbilityButtonIcon)
                    ),
                    ChargeGauge(m_PickupAbilityChargeBarImage),
                    Kit.Icon(size: 52).At(Anchor.TopLeft, -4, 4).Hidden().Into(m_PickupReticle),
                    UiNode
                        .Panel(Plates.Disc(Palette.Gold), Kit.Number(size: 34).Into(pickupAbilityAmmoText))
                        .Named("PickupAmmo")
                        .Size(54)
                        .At(Anchor.TopRight, 4, 4)
                )
                .Group(out var face)
                .Do(_ => m_PickupAbilityFaces.Add(face)),
            Kit.Heading(size: 30).Width(PickupButtonSize).Into(m_PickupAbilityStateTexts)
        );
}
