/*
 * Swaps the weapon controls for the cannon's overlay and moves the camera to the cannon and back.
 * HotShotCannonActivated and TriggerHotShotsCannonOverlayOutroAnimation handle the camera and the
 * normal controls, while SetActive_HotShotsCannon_MainWeaponButtonOverlayRoot separately shows the
 * overlays or plays them out. Each call of CannonOverlay adds an overlay and its gauge to the
 * lists that the other methods loop over, so the layouts have to be built first.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Presentation.ControlPanel;
using static Zandorun.Game.Presentation.InGameHUD;

namespace Zandorun.Game.Presentation;

/// <summary>The cannon, which takes over the weapon buttons while it runs.</summary>
internal sealed class CannonControls(InGameHUD hud, ControlPanel panel) : HudConcern(hud)
{
    private readonly ControlPanel m_Panel = panel;

    private const string CannonOut = "HotShots_HUD_ButtonOut";

    /// <summary>While set, the camera stays on the cannon.</summary>
    public bool isHotShotActive => Player.m_playerCamera.CannonHoldsView;

    /// <summary>While set, the player's own weapons take no input.</summary>
    public bool m_bHotShotAbilityActivated;

    private readonly List<Animator> m_HotShotsCannon_MainWeaponButtonOverlayRoots = [];
    private readonly List<UiImage> m_HotShotsCannon_TimeRemainingFillImages = [];
    /// <summary>
    /// Nothing in this class adds to this list. Its objects are switched opposite to the overlay,
    /// so the two do not show together.
    /// </summary>
    public readonly List<SceneObject> m_NonHotShotsCannon_MainWeaponElementsRoots = [];
    /// <summary>
    /// These two record that a charge effect was active when the cannon took over. By the time it
    /// ends the effects are switched off and can no longer tell.
    /// </summary>
    private bool bPickupAbilityWereActive;
    private bool bMainWeaponWereActive;

    public void HotShotCannonActivated(float timer)
    {
        SetAvailablePickupAbilityAndMainWeaponDuringHotShot(false);
        RaceManager.Instance?.m_PlayerController.m_playerCamera.SwitchCameraTo(CameraID.HotShotsCannon);
    }

    public void TriggerHotShotsCannonOverlayOutroAnimation()
    {
        // The camera is switched back only from the cannon's view, so another view chosen
        // meanwhile stays. The controls return either way.
        if (Player.m_playerCamera.IsCameraHotShotsCannon())
            Player.SwitchBackToABehindCamera();
        SetAvailablePickupAbilityAndMainWeaponDuringHotShot(true);
    }

    public void SetAvailablePickupAbilityAndMainWeaponDuringHotShot(bool available)
    {
        m_bHotShotAbilityActivated = !available;
        // This has to be read before the calls below switch the effects off. The |= keeps an
        // earlier true if the cannon takes over again while they are already off, and when
        // available is true the flag stays as it was. The last effect speaks for the whole list,
        // which must not be empty here.
        bPickupAbilityWereActive |= !available && m_Panel.m_Weapons.PickupAbilityChargeEffect[^1].Active;
        bMainWeaponWereActive |= !available && m_Panel.m_Weapons.MainWeaponChargeEffect[^1].Active;
        if (bPickupAbilityWereActive)
        {
            SetActive(m_Panel.m_Weapons.PickupAbilityChargeEffect, available);
            SetActiveListOfComponentObjects(m_Panel.m_Weapons.GetPickupAbilityReticle(), available);
        }
        if (bMainWeaponWereActive)
            SetActive(m_Panel.m_Weapons.MainWeaponChargeEffect, available);
        m_Panel.m_Weapons.SetPickupAbilityButton_ColorOrGrayscaleAndAlpha_ForAvailability(available);
        m_Panel.SetActiveAllControlLayoutsByIndex(available, MainWeaponGlyph);
    }

    public void SetActive_HotShotsCannon_MainWeaponButtonOverlayRoot(bool bShowOverlay, bool bShowFillMeter)
    {
        // The gauges are set only when the overlay is shown, so a visible one stays in place while
        // the overlay fades out.
        if (bShowOverlay)
            SetParentsActive(m_HotShotsCannon_TimeRemainingFillImages, bShowFillMeter);
        foreach (var overlay in m_HotShotsCannon_MainWeaponButtonOverlayRoots)
        {
            // One that is in sight plays itself out; one of the hidden layout goes at once.
            overlay.SetActive(bShowOverlay || overlay.Object.IsActiveInHierarchy);
            // An overlay in sight stays active for the 0.25 seconds of CannonOut, and the event
            // set up in CannonOverlay then switches it off.
            overlay.Play(bShowOverlay ? HudClips.Show : CannonOut);
        }
        SetActive(m_NonHotShotsCannon_MainWeaponElementsRoots, !bShowOverlay);
    }

    public void SetHotShotsCannonTimeRemainingMeterFill(float value) =>
        SetFill(m_HotShotsCannon_TimeRemainingFillImages, value);

    public UiNode CannonOverlay()
    {
        // The gauge has a box of its own because SetParentsActive acts on its parent. Placed
        // directly in the overlay, it would take the button's face with it when the meter is
        // hidden.
        var overlay = Kit.Box(
                Kit.Box(Gauge(Palette.Gold).Margin(5).Into(m_HotShotsCannon_TimeRemainingFillImages)),
                Face(Palette.Orange, UiNode.Image(Icons.Of(eAbility.HotshotCannon)).Size(124).Pulses(0.08f))
            )
            .Hidden()
            .Add(out Animator animator);
        animator.State(HudClips.Show, HudClips.PopSeconds).Appears(overlay);
        // The event comes at the same moment as the end of the fade; an earlier one would cut the
        // fade short.
        animator
            .State(CannonOut, HudClips.FadeSeconds)
            .FadesAtTheEnd(overlay)
            .Event(HudClips.FadeSeconds, () => overlay.Object.Active = false);
        m_HotShotsCannon_MainWeaponButtonOverlayRoots.Add(animator);
        return overlay;
    }
}
