/*
 * Readies the player's racer in one pass, from model and definition to stats, weapons and starting
 * point on the spline. SetUp runs the steps, and their order counts: the race manager is stored
 * before the lobby and loadout calls that go through it, and the definition before the HUD, the
 * height offset and the weapons that read it. In the chase the parameters, levels and weight are
 * replaced with fixed ones, while the racer's own definition still supplies the main weapon.
 */
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Online;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>How the racer is made ready at the start: its model and definition, its levels and weapons, the HUD's main weapon and the track.</summary>
internal sealed class PlayerSetUp(PlayerController player) : PlayerConcern(player)
{
    // The chase is a contest of scores, so everyone runs it with the same racer.
    private const int ChaseRacerLevel = 10;
    private const int ChaseMainWeaponLevel = 3;
    private const double GridStartsBeyond = 0.1;

    /// <summary>Everything that the racer does once, when it starts: its name, model, definition, stats and weapons.</summary>
    public void SetUp()
    {
        var frontend = GameSession.Instance;
        Object.Name = IMenuShell.Instance.DisplayName;
        Tell.Weapons.Armed.Invoke(m_Player.m_AbilityController);
        m_Player.m_HealthBar = Object.FindBelow<IHealthShown>(includeInactive: true);
        m_Player.m_Input.BindHudButtons();
        m_Player.m_RaceManager = RaceManager.Instance!;

        var skin = frontend.GetRacerSkinnedMesh(out m_Player.SelectedSkin);
        skin.prefab.Create(m_Player._mesh);
        m_Player.m_RaceManager.AddRacerToLobby(m_Player);
        m_Player.boostReadyParticles.Active = false;
        m_Player.m_RacerDef = frontend.GetPlayerRacerDefinition();
        // Only the parameters are swapped in the chase; m_RacerDef stays the player's choice, so
        // its icon, weapon and offsets still apply.
        m_Player.m_RacerParameters = (
            IsMode(eRaceMode.ChaseMode) ? frontend.GetRacerDefinition(eRacer.Roduz)! : m_Player.m_RacerDef
        ).parameters;
        m_Player.GrabAnimatorAndBulletSpawnPoints();
        var aboveHead = m_Player.m_RacerHeightRelativeUI;
        aboveHead.LocalPosition = aboveHead.LocalPosition with { Y = m_Player.m_RacerDef.aboveHeadOffsetFromRoot };
        ShowMainWeaponOnHud();
        GameAnalyticsManager.Instance.m_racerID = m_Player.m_RacerDef.racerID.ToString();

        SetUpStatsAndWeapons(skin);
        m_Player.m_SpeedControl.Update_MovementLimits_Factors_AndCameraSettings_ForPlayer();
        Tell.Driver.DriftAvailabilityChanged.Invoke(true, false);
        m_Player.SetMaxHealth();
        m_Player._playerBody.Mass = Constants.RacerMass;
        m_Player.UpdateBoost();
        SetUpTrack();
        m_Player.m_Feedback.SetUpSmokeTrail();
        Tell.Driver.BoostNotReady.Invoke();
        m_Player.m_AbilityController.EnableMainWeaponReticle();
    }

    public void ShowMainWeaponOnHud()
    {
        // The second argument tells the HUD whether the main weapon is tuned as a chargeable one.
        Tell.Driver.MainWeaponShown.Invoke(
            m_Player.m_RacerDef.mainAbility.icon,
            m_Player.m_RacerDef.mainAbility.ability is ChargeableTuning
        );
    }

    public void SetUpStatsAndWeapons(RacerSkinnedMesh skin)
    {
        m_Player.m_RaceManager.GetPlayerLoadout_AbilityDefsAndUpgradeLevels(
            out var pickups,
            out var pickupLevels,
            out _,
            out var racerLevel,
            out var mainWeaponLevel,
            out var bonusSlot,
            out var bonusAbility
        );
        // The bonus counts only while its activation window is open: with a window of 60 seconds
        // it holds at 45 seconds and is null from 60 on. A skin without mecha parameters gives
        // null too.
        var mechaPower =
            skin.m_MechaSkinParams is { } mecha && mecha.GetSecsSinceLastActivation() < mecha.m_ActivationSecs
                ? mecha.m_StatsModifier
                : null;
        m_Player.m_Weight = skin.weight;
        // These overrides must come before Weigh, the stats and the weapon set-up below, which
        // take the weight, the levels and the mecha bonus as they stand by then.
        if (IsMode(eRaceMode.ChaseMode))
        {
            (racerLevel, mainWeaponLevel, m_Player.m_Weight) = (ChaseRacerLevel, ChaseMainWeaponLevel, eWeight.MEDIUM);
            mechaPower = null;
            m_Player.m_Jetpack.CreateJetpackCannon();
        }
        MomentumSystem.ComputeMomentumForces();
        m_Player.m_Grounding.Weigh(m_Player.m_Weight);
        m_Player.InitAndLevelUpRacerStats(racerLevel, mechaPower);

        // The trial weapon of a bonus boost takes its slot when that is empty, and shares it otherwise.
        var doubleBooked = bonusSlot < 0 ? null : GameSession.Instance.GetAbilityDefinition(bonusAbility);
        // A negative slot means no bonus, and testing it first keeps it from being used as an
        // index.
        if (bonusSlot >= 0 && pickups[bonusSlot] is null)
        {
            pickups[bonusSlot] = doubleBooked;
            // The trial level counts from one and the list from zero, so level 3 is stored as 2.
            // Clearing doubleBooked afterwards keeps the same weapon from being passed a second
            // time as a shared one.
            pickupLevels[bonusSlot] = m_Player.m_RaceManager.m_BonusBoostTrialAbilityLevel_OneBased - 1;
            doubleBooked = null;
        }
        m_Player.m_AbilityController.Setup(
            m_Player.m_RacerDef.mainAbility,
            pickups,
            mainWeaponLevel,
            pickupLevels,
            doubleBooked,
            bonusSlot,
            mechaPower
        );
    }

    public void SetUpTrack()
    {
        // Gives the first movement step a true starting point. From the default of 0, a start at
        // 0.97 would look like crossing a segment mark.
        m_Player.m_SpeedControl.m_PercentOfTrackTraveled = m_Player._splineProjector.Percent;
        // A start at 0.97 stores the remaining 0.03 as the spline position, and one at 0.05 leaves
        // the position untouched.
        if (m_Player.m_SpeedControl.m_PercentOfTrackTraveled > GridStartsBeyond)
            m_Player.m_SplinePosition = 1 - m_Player.m_SpeedControl.m_PercentOfTrackTraveled;
        m_Player._splineProjector.AppliesYaw = false;
        // The projector must have its spline by now, since its length is read without a check.
        DifficultyManager.Instance.SetupBandingProfilePercentages((float)m_Player._splineProjector.Spline!.Length);
    }
}
