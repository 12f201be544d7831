/*
 * Turns the counters of a race into a RaceSummary and works out which goals that race completed.
 * Summarise takes the snapshot, and CompletedGoals checks it against the rule lists of the
 * session's configuration. CompletedGoals also reads the racer level, the damage totals and the
 * drone kills straight from the manager, so the counters must still hold this race's values when
 * it runs.
 */
using Zandorun.Engine.Maths;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

// What is reported to the server of a finished race.
public sealed partial class RaceManager
{
    /// <summary>
    /// The ranking is read at the moment of the call, so the player's place must be settled first.
    /// The casts cut damage down to whole numbers: 99.6 is reported as 99. The score is TotalScore
    /// unless that is zero, and GameScore then.
    /// </summary>
    private RaceSummary Summarise(bool playerFinishedRace) =>
        new()
        {
            RacerID = GetPlayerCharacterID(),
            RaceSceneName = RaceName,
            RaceMode = m_RaceMode.ToString(),
            RaceRanking = GetPlayerPostion(),
            DNF = !playerFinishedRace,
            NumberOfPodKill = m_Player_NumPodlingKillsThisRace,
            NumberOfRacerKill = m_Player_NumRacerKillsThisRace,
            SpeedPodsCount = m_Player_UseSpeedPodingCount,
            JumpPodsCount = m_Player_UseJumpPodingCount,
            CoinGainFromRace = m_Player_NumCoinsCollectedThisRace,
            MainWeaponDamage = (int)m_Player_TotalMainWeaponDamage,
            AbilityFireDamage = (int)m_Player_TotalAbilityDamage,
            DriftTimeSecond = m_Player_DriftTimer,
            MainWeaponUses = m_Player_MainWeaponFireTriggerCount,
            AbilityUses = m_Player_AbilityFireTriggerCount,
            DeathCount = m_Player_NumOfDeathCount,
            DriftCount = m_Player_NumOfDriftCount,
            SkinName = Session.GetPlayerRacerSkinlockey(),
            HotshotCannonPickups = m_HotshotCannonPickups,
            RacerKillWithHotshotCannon = m_RacersDestroyedWithHotshotCannon,
            BlastBarrelsDestroyedWithHotshotCannon = m_BlastBarrelsDestroyedWithHotshotCannon,
            BlastBarrelsDestroyed = m_BlastBarrelsDestroyed,
            BigBlastBarrelsDestroyed = m_BigBlastBarrelsDestroyed,
            Score = m_PlayerController.TotalScore != 0 ? m_PlayerController.TotalScore : m_PlayerController.GameScore,
            TargetsDestroyed = m_HogansAlleyTargetsDestroyed,
            TargetsDestroyedWithHotshotCannon = m_HogansAlleyTargetsDestroyedWithHotshotCannon,
            FuelCellsObtained = m_FuelCellPickups,
            BoostCount = m_Player_BoostActiveCount,
        };

    /// <summary>
    /// Joins the lists from each goal check into one, in the order written. Weapon and ability uses
    /// count only as used or not used. Damage is rounded from the running totals and not taken from
    /// the summary, so 99.6 counts as 100 towards a goal although the summary says 99. An event
    /// without an energy pool is counted under BattleLeague.
    /// </summary>
    private List<List<int>> CompletedGoals(RaceSummary race)
    {
        var goals = Session.GameConfigSetting.ruleListSetting;
        return
        [
            .. goals.GetCurrentCompleteListForRacePlaceInTop(
                race.RaceRanking,
                race.RaceSceneName,
                race.RaceMode,
                race.RacerID,
                m_playerRacerLevel,
                race.NumberOfPodKill,
                race.NumberOfRacerKill
            ),
            .. goals.GetCurrentCompleteListForCoinInRace(race.CoinGainFromRace),
            .. goals.GetCurrentCompleteListForSpecialCase(
                race.DeathCount,
                race.DriftCount,
                race.MainWeaponUses > 0,
                race.AbilityUses > 0,
                race.DriftTimeSecond,
                Scalar.RoundToInt(m_Player_TotalMainWeaponDamage),
                Scalar.RoundToInt(m_Player_TotalAbilityDamage),
                race.BoostCount
            ),
            .. goals.GetCurrentCompleteListForSpecialSkinUse(race.RacerID, race.SkinName),
            .. goals.GetCurrentCompleteListForUsePods(race.SpeedPodsCount, race.JumpPodsCount),
            .. goals.GetCurrentCompleteListForKillDrone(
                m_Player_NumDroneKillThisRace,
                m_Player_TotalDronesKillThisRace
            ),
            .. goals.GetCurrentCompleteListForPlayEvents(
                EnergyRules.PoolFor(Flow.SelectedEvent) ?? eEnergyType.BattleLeague,
                1
            ),
        ];
    }
}
