using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

public sealed partial class PlayerController
{
    [Wired]
    public SceneObject boostParticles = null!,
        boostReadyParticles = null!,
        driftPathBoostParticles = null!,
        m_TrailContentTransform = null!;

    [Wired]
    public ParticleEmitter m_BoostFullGroundAnim = null!,
        BoostLaunchParticle = null!;

    [Wired]
    public SceneObject m_PlayerAttached3DUI_Root = null!,
        m_RacerHeightRelativeUI = null!,
        UIKillingFeedback = null!;

    [Wired]
    public Animator m_TextAbovePlayerAnimator = null!,
        m_DriftPointsCounterAnimator = null!,
        m_DriftMasterBonusAnimator = null!,
        m_HotShotsCannonActivatedAnimator = null!;

    [Wired]
    public UiText m_DriftPointsCounterText = null!;

    /// <summary>Where the shuffler's filler boosts fly to.</summary>
    public SceneObject? m_ShieldShufflerBoostAnimTarget,
        m_HealthShufflerBoostAnimTarget;

    private SceneObject? inGameSmokeTrail;
    private List<UiText>? m_TextAbovePlayerTexts;

    public SceneObject? GetShieldShufflerBoostAnimTargetRectTransform() => m_ShieldShufflerBoostAnimTarget;

    public SceneObject? GetHealthShufflerBoostAnimTargetRectTransform() => m_HealthShufflerBoostAnimTarget;

    public SceneObject GetRacerHeightRelativeUITransform() => m_RacerHeightRelativeUI;

    public void ShowPlayerAttached3DUI(bool bShow) => m_PlayerAttached3DUI_Root.Active = bShow;

    public void ShowAnimatedTextAbovePlayer(string text, bool bShowLongerDuration)
    {
        m_TextAbovePlayerTexts ??= m_TextAbovePlayerAnimator.Object.FindAllBelow<UiText>(includeInactive: true);
        foreach (var label in m_TextAbovePlayerTexts)
            label.Text = text;
        m_TextAbovePlayerAnimator.Restart(bShowLongerDuration ? "ShowLongerDuration" : "Show");
    }

    public bool IsTextAbovePlayerAnimationPlaying() => m_TextAbovePlayerAnimator.NormalisedTime() < 1;

    public void ShowHotShotsCannonActivated(bool bShowHotShotsCannon_MainWeaponOverlay, bool bShowHotShotCannonMeter)
    {
        Hud?.SetActive_HotShotsCannon_MainWeaponButtonOverlayRoot(
            bShowHotShotsCannon_MainWeaponOverlay,
            bShowHotShotCannonMeter
        );
        if (!bShowHotShotCannonMeter)
            return;
        m_HotShotsCannonActivatedAnimator.Restart("ShowNoBonus");
        Hud?.SetHotShotsCannonTimeRemainingMeterFill(1);
    }

    /// <summary>Shows the skull of a racer that the player has just taken down.</summary>
    public void PlayUIKillingFeedback(eRacer racerID)
    {
        if (!m_Dead && isGrounded)
            PlayDeathSkull(racerID, UIKillingFeedback.Position, Quaternion.Identity, UIKillingFeedback);
    }

    private void PlayDeathSkull(eRacer racerID, Vector3 position, Quaternion rotation, SceneObject? parent)
    {
        StartRoutine(ParticleManager.Instance.RacerDeathParticleCoroutine(racerID, position, rotation, 1, parent));
    }

    /// <summary>
    /// A hit on a wall or a rival: its spark and sound, and a short jolt of the view, which the player feels even when
    /// the spark is out of sight behind the racer.
    /// </summary>
    internal void PlayImpact(ParticleID effect, AudioID sound, Vector3 point, Vector3 facing)
    {
        ParticleManager.Instance.PlayParticle(effect, point, Quaternion.LookAlong(facing), Object, 1);
        AudioManager.Instance.PlayAudio(sound, m_RacerAudioSource, false);
        m_playerCamera.Shake();
    }

    /// <summary>Drifts, boosts and the jetpack share one trail, which shows while any of them lasts.</summary>
    internal void RefreshSmoke() => inGameSmokeTrail?.Active = IsDrifting || IsRushing || m_Jetpack.ShowsThrust;
}
