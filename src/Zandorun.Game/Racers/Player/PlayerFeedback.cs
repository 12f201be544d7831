using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>What the racer shows of itself: texts and counters above its head, skulls, the sparks and jolt of a hit, and its smoke trail.</summary>
internal sealed class PlayerFeedback(PlayerController player) : PlayerConcern(player)
{
    private SceneObject? inGameSmokeTrail;
    private List<UiText>? m_TextAbovePlayerTexts;

    public void ShowAnimatedTextAbovePlayer(string text, bool bShowLongerDuration)
    {
        m_TextAbovePlayerTexts ??= m_Player.m_TextAbovePlayerAnimator.Object.FindAllBelow<UiText>(
            includeInactive: true
        );
        foreach (var label in m_TextAbovePlayerTexts)
            label.Text = text;
        m_Player.m_TextAbovePlayerAnimator.Restart(bShowLongerDuration ? "ShowLongerDuration" : "Show");
    }

    public bool IsTextAbovePlayerAnimationPlaying() => m_Player.m_TextAbovePlayerAnimator.NormalisedTime() < 1;

    public void ShowHotShotsCannonActivated(bool bShowHotShotsCannon_MainWeaponOverlay, bool bShowHotShotCannonMeter)
    {
        Tell.Driver.CannonShown.Invoke(bShowHotShotsCannon_MainWeaponOverlay, bShowHotShotCannonMeter);
        if (!bShowHotShotCannonMeter)
            return;
        m_Player.m_HotShotsCannonActivatedAnimator.Restart("ShowNoBonus");
        Tell.Weapons.CannonTimeLeft.Invoke(1);
    }

    /// <summary>Shows the skull of a racer that the player has just taken down.</summary>
    public void PlayUIKillingFeedback(eRacer racerID)
    {
        if (!m_Player.m_Dead && m_Player.isGrounded)
            PlayDeathSkull(
                racerID,
                m_Player.UIKillingFeedback.Position,
                Quaternion.Identity,
                m_Player.UIKillingFeedback
            );
    }

    public void PlayDeathSkull(eRacer racerID, Vector3 position, Quaternion rotation, SceneObject? parent)
    {
        m_Player.StartRoutine(
            ParticleManager.Instance.RacerDeathParticleCoroutine(racerID, position, rotation, 1, parent)
        );
    }

    /// <summary>
    /// A hit on a wall or a rival: its spark and sound, and a short jolt of the view, which the player feels even when
    /// the spark is out of sight behind the racer.
    /// </summary>
    internal void PlayImpact(ParticleID effect, AudioID sound, Vector3 point, Vector3 facing)
    {
        ParticleManager.Instance.PlayParticle(effect, point, Quaternion.LookAlong(facing), Object, 1);
        AudioManager.Instance.PlayAudio(sound, m_Player.m_RacerAudioSource, false);
        m_Player.m_playerCamera.Shake();
    }

    /// <summary>Drifts, boosts and the jetpack share one trail, which shows while any of them lasts.</summary>
    internal void RefreshSmoke() =>
        inGameSmokeTrail?.Active = m_Player.IsDrifting || m_Player.IsRushing || m_Player.m_Jetpack.ShowsThrust;

    public void SetUpSmokeTrail()
    {
        var frontend = GameSession.Instance;
        var trail = frontend.GetDriftTrailWithPrefabName(
            frontend.m_LoadoutSaveState.Find(m_Player.m_RacerDef.racerID)?.driftTrailPrefabName
        );
        var smoke = trail.prefab ?? frontend.r_DriftTrails.m_Trails.FirstOrDefault().prefab;
        m_Player.m_TrailContentTransform.DestroyChildren();
        inGameSmokeTrail = smoke?.Create(m_Player.m_TrailContentTransform);
        RefreshSmoke();
    }
}
