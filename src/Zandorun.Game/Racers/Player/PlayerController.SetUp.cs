/*
 * Prepares the player's racer for a race, from controls to smoke trail. OnWake binds the input and
 * OnStart does the rest, in an order that matters: the racer's definition comes first, then stats
 * and weapons, then the limits derived from them. SetUpStatsAndWeapons merges the player's loadout
 * with the chase's fixed levels, mecha power and a bonus weapon. OnDisable and OnDestroy release
 * controls, sounds and changed stats.
 */
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Online;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

public sealed partial class PlayerController
{
    // The chase is a contest of scores, so everyone runs it with the same racer.
    private const int ChaseRacerLevel = 10;
    private const int ChaseMainWeaponLevel = 3;
    /// <summary>
    /// A grid that projects beyond this share of the lap is taken to lie behind the starting line.
    /// </summary>
    private const double GridStartsBeyond = 0.1;

    protected override void OnWake()
    {
        m_ITakeDamageModule = this;
        m_Input.BindInput();
    }

    protected override void OnEnable() => playerControls.Player.Enable();

    /// <summary>
    /// The racer can be disabled before its stats exist, hence the check ahead of ResetSpeed.
    /// </summary>
    protected override void OnDisable()
    {
        if (m_OriginalStats.Count > 0)
            ResetSpeed();
        playerControls.Player.Disable();
        // These play on the audio manager, which outlives a race that is left in mid-flight or mid-boost.
        AudioManager.Instance.StopUIAudioIfPlaying(UIAudioID.UI_JETPACK_HOVER);
        AudioManager.Instance.StopUIAudioIfPlaying(UIAudioID.RACE_BOOST_END);
    }

    /// <summary>
    /// The UI controls are left as they are when the racer is merely disabled, unlike the Player
    /// controls.
    /// </summary>
    protected override void OnDestroy() => playerControls.UI.Disable();

    protected override void OnStart()
    {
        var frontend = GameSession.Instance;
        Object.Name = IMenuShell.Instance.DisplayName;
        ReticleManager.Instance?.m_AbilityController = m_AbilityController;
        m_HealthBar = Object.FindBelow<HealthBar>(includeInactive: true);
        m_Input.BindHudButtons();
        m_RaceManager = RaceManager.Instance!;

        var skin = frontend.GetRacerSkinnedMesh(out SelectedSkin);
        skin.prefab.Create(_mesh);
        m_RaceManager.AddRacerToLobby(this);
        boostReadyParticles.Active = false;
        m_RacerDef = frontend.GetPlayerRacerDefinition();
        // In the chase only the parameters are shared; m_RacerDef, and with it the icon and main
        // weapon, stays the player's own.
        m_RacerParameters = (
            IsMode(eRaceMode.ChaseMode) ? frontend.GetRacerDefinition(eRacer.Roduz)! : m_RacerDef
        ).parameters;
        GrabAnimatorAndBulletSpawnPoints();
        m_RacerHeightRelativeUI.LocalPosition = m_RacerHeightRelativeUI.LocalPosition with
        {
            Y = m_RacerDef.aboveHeadOffsetFromRoot,
        };
        ShowMainWeaponOnHud();
        GameAnalyticsManager.Instance.m_racerID = m_RacerDef.racerID.ToString();

        SetUpStatsAndWeapons(skin);
        // Has to follow SetUpStatsAndWeapons, because the limits are worked out from the top speed
        // stat set there.
        Update_MovementLimits_Factors_AndCameraSettings_ForPlayer();
        Hud?.EnableDriftButton(true, false);
        SetMaxHealth();
        _playerBody.Mass = Constants.RacerMass;
        UpdateBoost();
        SetUpTrack();
        SetUpSmokeTrail();
        Hud?.Boost_PlayNotReadyIdleAnim();
        m_AbilityController.EnableMainWeaponReticle();
    }

    /// <summary>
    /// Without a HUD there is nothing to show. The charge gauge starts empty, and is asked for only
    /// if the weapon's tuning is a ChargeableTuning.
    /// </summary>
    private void ShowMainWeaponOnHud()
    {
        if (Hud is not { } hud)
            return;
        foreach (var image in hud.m_MainWeaponButtonImage)
            image.Sprite = m_RacerDef.mainAbility.icon;
        hud.ShowMainWeaponChargeFillGauge(m_RacerDef.mainAbility.ability is ChargeableTuning, 0);
    }

    private void SetUpStatsAndWeapons(RacerSkinnedMesh skin)
    {
        m_RaceManager.GetPlayerLoadout_AbilityDefsAndUpgradeLevels(
            out var pickups,
            out var pickupLevels,
            out _,
            out var racerLevel,
            out var mainWeaponLevel,
            out var bonusSlot,
            out var bonusAbility
        );
        // The modifier holds only while less than m_ActivationSecs have passed since the skin's
        // last activation. Otherwise it is null, and both the stats and the weapons go without it.
        var mechaPower =
            skin.m_MechaSkinParams is { } mecha && mecha.GetSecsSinceLastActivation() < mecha.m_ActivationSecs
                ? mecha.m_StatsModifier
                : null;
        m_Weight = skin.weight;
        // Overrides the loadout before anything uses it: the levels, weight and mecha power feed
        // the calls below, so this block must stay ahead of them.
        if (IsMode(eRaceMode.ChaseMode))
        {
            (racerLevel, mainWeaponLevel, m_Weight) = (ChaseRacerLevel, ChaseMainWeaponLevel, eWeight.MEDIUM);
            mechaPower = null;
            m_Jetpack.CreateJetpackCannon();
        }
        MomentumSystem.ComputeMomentumForces();
        m_Grounding.Weigh(m_Weight);
        InitAndLevelUpRacerStats(racerLevel, mechaPower);

        // The trial weapon of a bonus boost takes its slot when that is empty, and shares it otherwise.
        var doubleBooked = bonusSlot < 0 ? null : GameSession.Instance.GetAbilityDefinition(bonusAbility);
        // A negative slot means no bonus, and is ruled out before it is used as an index. If slot
        // 1 is empty, the trial weapon moves in and doubleBooked is cleared, so that Setup does
        // not receive it twice. If the slot is taken, the player's own weapon stays and the trial
        // goes to Setup beside it.
        if (bonusSlot >= 0 && pickups[bonusSlot] is null)
        {
            pickups[bonusSlot] = doubleBooked;
            // The trial level counts from one and pickup levels from zero, so 3 is stored as 2.
            pickupLevels[bonusSlot] = m_RaceManager.m_BonusBoostTrialAbilityLevel_OneBased - 1;
            doubleBooked = null;
        }
        m_AbilityController.Setup(
            m_RacerDef.mainAbility,
            pickups,
            mainWeaponLevel,
            pickupLevels,
            doubleBooked,
            bonusSlot,
            mechaPower
        );
    }

    private void SetUpTrack()
    {
        m_PercentOfTrackTraveled = _splineProjector.Percent;
        // A grid at 0.97 gives 0.03, the share of the lap left before the line. At 0.1 or less
        // m_SplinePosition is not touched.
        if (m_PercentOfTrackTraveled > GridStartsBeyond)
            m_SplinePosition = 1 - m_PercentOfTrackTraveled;
        _splineProjector.AppliesYaw = false;
        DifficultyManager.Instance.SetupBandingProfilePercentages((float)_splineProjector.Spline!.Length);
    }

    /// <summary>
    /// Needs m_RacerDef, whose ID finds the saved trail name. A racer without a saved loadout
    /// passes null as the name.
    /// </summary>
    private void SetUpSmokeTrail()
    {
        var frontend = GameSession.Instance;
        var trail = frontend.GetDriftTrailWithPrefabName(
            frontend.m_LoadoutSaveState.Find(m_RacerDef.racerID)?.driftTrailPrefabName
        );
        // A trail without a prefab gives way to the first in the list. If that has none either,
        // the racer has no trail and RefreshSmoke does nothing.
        var smoke = trail.prefab ?? frontend.r_DriftTrails.m_Trails.FirstOrDefault().prefab;
        // Clears whatever the holder already contains, so that two trails do not show at once.
        m_TrailContentTransform.DestroyChildren();
        inGameSmokeTrail = smoke?.Create(m_TrailContentTransform);
        // Sets the new trail's visibility at once, so it does not show before a drift, a boost or
        // the jetpack calls for it.
        RefreshSmoke();
    }
}
