using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>How the racer is made ready at the start: its levels and weapons, the HUD's main weapon and the track.</summary>
internal sealed class PlayerSetUp(PlayerController player) : PlayerConcern(player)
{
    // The chase is a contest of scores, so everyone runs it with the same racer.
    private const int ChaseRacerLevel = 10;
    private const int ChaseMainWeaponLevel = 3;
    private const double GridStartsBeyond = 0.1;

    public void ShowMainWeaponOnHud()
    {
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
        var mechaPower =
            skin.m_MechaSkinParams is { } mecha && mecha.GetSecsSinceLastActivation() < mecha.m_ActivationSecs
                ? mecha.m_StatsModifier
                : null;
        m_Player.m_Weight = skin.weight;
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
        if (bonusSlot >= 0 && pickups[bonusSlot] is null)
        {
            pickups[bonusSlot] = doubleBooked;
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
        m_Player.m_SpeedControl.m_PercentOfTrackTraveled = m_Player._splineProjector.Percent;
        if (m_Player.m_SpeedControl.m_PercentOfTrackTraveled > GridStartsBeyond)
            m_Player.m_SplinePosition = 1 - m_Player.m_SpeedControl.m_PercentOfTrackTraveled;
        m_Player._splineProjector.AppliesYaw = false;
        DifficultyManager.Instance.SetupBandingProfilePercentages((float)m_Player._splineProjector.Spline!.Length);
    }
}
