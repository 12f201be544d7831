using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

// The ways in to the bullet-time countdown, and to the cannon, which takes over the weapon buttons while it runs.
public sealed partial class InGameHUD
{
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

    public void BulletTime_TimeRemainingElements_PlayShowAnimation(bool bShow, SceneObject? triggeringObject) =>
        m_BulletTime.BulletTime_TimeRemainingElements_PlayShowAnimation(bShow, triggeringObject);

    public void BulletTime_UpdateTimeRemaining(float remainingSecs) =>
        m_BulletTime.BulletTime_UpdateTimeRemaining(remainingSecs);
}
