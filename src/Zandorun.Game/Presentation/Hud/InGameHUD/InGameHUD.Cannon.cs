using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

// The bullet-time countdown, and the ways in to the cannon, which takes over the weapon buttons while it runs.
public sealed partial class InGameHUD
{
    private const float BulletTimeFlightSeconds = 0.5f;

    private Animator m_BulletTimeCountdownRoot = null!;
    private UiText m_BulletTimeCountdownText = null!;
    private Routine? m_BulletTimeFlight;

    /// <summary>While set, the camera stays on the cannon.</summary>
    public bool isHotShotActive => m_Controls.m_Cannon.isHotShotActive;

    /// <summary>While set, the player's own weapons take no input.</summary>
    public bool m_bHotShotAbilityActivated
    {
        get => m_Controls.m_Cannon.m_bHotShotAbilityActivated;
        set => m_Controls.m_Cannon.m_bHotShotAbilityActivated = value;
    }

    public void HotShotCannonActivated(float timer) => m_Controls.m_Cannon.HotShotCannonActivated(timer);

    public void TriggerHotShotsCannonOverlayOutroAnimation() =>
        m_Controls.m_Cannon.TriggerHotShotsCannonOverlayOutroAnimation();

    public void SetAvailablePickupAbilityAndMainWeaponDuringHotShot(bool available) =>
        m_Controls.m_Cannon.SetAvailablePickupAbilityAndMainWeaponDuringHotShot(available);

    public void SetActive_HotShotsCannon_MainWeaponButtonOverlayRoot(bool bShowOverlay, bool bShowFillMeter) =>
        m_Controls.m_Cannon.SetActive_HotShotsCannon_MainWeaponButtonOverlayRoot(bShowOverlay, bShowFillMeter);

    public void SetHotShotsCannonTimeRemainingMeterFill(float value) =>
        m_Controls.m_Cannon.SetHotShotsCannonTimeRemainingMeterFill(value);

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
