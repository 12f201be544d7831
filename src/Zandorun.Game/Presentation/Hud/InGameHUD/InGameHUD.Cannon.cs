using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

// The cannon, which takes over the weapon buttons while it runs, and the bullet-time countdown.
public sealed partial class InGameHUD
{
    private const string CannonOut = "HotShots_HUD_ButtonOut";
    private const float BulletTimeFlightSeconds = 0.5f;

    /// <summary>While set, the camera stays on the cannon.</summary>
    public bool isHotShotActive;

    /// <summary>While set, the player's own weapons take no input.</summary>
    public bool m_bHotShotAbilityActivated;

    private readonly List<Animator> m_HotShotsCannon_MainWeaponButtonOverlayRoots = [];
    private readonly List<UiImage> m_HotShotsCannon_TimeRemainingFillImages = [];
    private readonly List<SceneObject> m_NonHotShotsCannon_MainWeaponElementsRoots = [];
    private Animator m_BulletTimeCountdownRoot = null!;
    private UiText m_BulletTimeCountdownText = null!;
    private Routine? m_BulletTimeFlight;
    private bool bPickupAbilityWereActive;
    private bool bMainWeaponWereActive;

    public void HotShotCannonActivated(float timer)
    {
        SetAvailablePickupAbilityAndMainWeaponDuringHotShot(false);
        isHotShotActive = true;
        RaceManager.Instance?.m_PlayerController.m_playerCamera.SwitchCameraTo(CameraID.HotShotsCannon);
    }

    public void TriggerHotShotsCannonOverlayOutroAnimation()
    {
        isHotShotActive = false;
        if (Player.m_playerCamera.IsCameraHotShotsCannon())
            Player.SwitchBackToABehindCamera();
        SetAvailablePickupAbilityAndMainWeaponDuringHotShot(true);
    }

    public void SetAvailablePickupAbilityAndMainWeaponDuringHotShot(bool available)
    {
        m_bHotShotAbilityActivated = !available;
        bPickupAbilityWereActive |= !available && PickupAbilityChargeEffect[^1].Active;
        bMainWeaponWereActive |= !available && MainWeaponChargeEffect[^1].Active;
        if (bPickupAbilityWereActive)
        {
            SetActive(PickupAbilityChargeEffect, available);
            SetActiveListOfComponentObjects(m_PickupReticle, available);
        }
        if (bMainWeaponWereActive)
            SetActive(MainWeaponChargeEffect, available);
        SetPickupAbilityButton_ColorOrGrayscaleAndAlpha_ForAvailability(available);
        SetActiveAllControlLayoutsByIndex(available, MainWeaponGlyph);
    }

    public void SetActive_HotShotsCannon_MainWeaponButtonOverlayRoot(bool bShowOverlay, bool bShowFillMeter)
    {
        if (bShowOverlay)
            SetParentsActive(m_HotShotsCannon_TimeRemainingFillImages, bShowFillMeter);
        foreach (var overlay in m_HotShotsCannon_MainWeaponButtonOverlayRoots)
        {
            // One that is in sight plays itself out; one of the hidden layout goes at once.
            overlay.SetActive(bShowOverlay || overlay.Object.IsActiveInHierarchy);
            overlay.Play(bShowOverlay ? HudClips.Show : CannonOut);
        }
        SetActive(m_NonHotShotsCannon_MainWeaponElementsRoots, !bShowOverlay);
    }

    public void SetHotShotsCannonTimeRemainingMeterFill(float value) =>
        SetFill(m_HotShotsCannon_TimeRemainingFillImages, value);

    public void BulletTime_TimeRemainingElements_PlayShowAnimation(bool bShow, SceneObject? triggeringObject)
    {
        if (bShow)
            m_BulletTimeCountdownRoot.SetActive(true);
        m_BulletTimeCountdownRoot.Restart(bShow ? HudClips.Show : HudClips.Hide);
        if (!bShow || triggeringObject is null)
            return;
        PlaySound(UIAudioID.UI_MEDIUM_FUEL_PICKUP);

        // Its home is where its anchors put it, so that follows the window.
        var root = m_BulletTimeCountdownRoot.Object.Require<UiRect>();
        root.ScreenPosition = HudClips.OnScreen(triggeringObject.Position);
        RestartRoutine(
            ref m_BulletTimeFlight,
            AnimateUIElementBetweenScreenRectPositions(root, root.AnchoredPosition, default, BulletTimeFlightSeconds)
        );
    }

    public void BulletTime_UpdateTimeRemaining(float remainingSecs) =>
        m_BulletTimeCountdownText.Write($"{remainingSecs:0.0}");

    private static IEnumerator<Wait> AnimateUIElementBetweenScreenRectPositions(
        UiRect element,
        Vector2 start,
        Vector2 end,
        float seconds
    ) =>
        Tweens.Steps(
            seconds,
            t => element.AnchoredPosition = Vector2.Lerp(start, end, t),
            Ease.InOutCubic,
            realTime: true
        );

    private UiNode BulletTimeCountdown()
    {
        var banner = HudClips
            .Banner("ui/stopwatch", Palette.Purple, Kit.Number(size: 64).Width(110).Ref(out m_BulletTimeCountdownText))
            .Named("BulletTime")
            .Add(out m_BulletTimeCountdownRoot)
            .Hidden();
        m_BulletTimeCountdownRoot.UsesRealTime = true;
        m_BulletTimeCountdownRoot.State(HudClips.Show, HudClips.PopSeconds).Appears(banner);
        m_BulletTimeCountdownRoot.State(HudClips.Hide, HudClips.FadeSeconds).FadesAtTheEnd(banner);
        return Kit.Box(banner).Size(0).At(Anchor.Right, -200, 130);
    }
}
