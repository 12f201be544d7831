/*
 * Collects the player's deeds in one race as running counts, which the Increment and Add methods
 * raise one event at a time. Summarise copies those counts into a RaceSummary, together with the
 * mode, rank and score that it reads from the race, and CompletedGoals checks such a summary
 * against the session's goal rules. CompletedGoals also reads damage and drone kills straight from
 * the fields here, so the summary and the tally must belong to the same race. Both calls therefore
 * come before ResetValues, and after the player has been given a place.
 */
using Zandorun.Engine.Maths;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

/// <summary>What the player did in this race, for the summary, the goals and analytics, and what is reported to the server.</summary>
internal sealed class RaceTally(RaceManager race) : RaceConcern(race)
{
    public int m_Player_NumRacerKillsThisRace;
    private int m_Player_NumPodlingKillsThisRace;
    public int m_Player_NumCoinsCollectedThisRace;
    public int m_Player_NumOfDeathCount;
    private int m_Player_NumOfDriftCount;
    public int m_Player_MainWeaponFireTriggerCount;
    private int m_Player_AbilityFireTriggerCount;
    private double m_Player_DriftTimer;
    /// <summary>
    /// Damage is summed as a float, so the fractions of single hits add up; it becomes a whole
    /// number only when Summarise or CompletedGoals reads it.
    /// </summary>
    private float m_Player_TotalMainWeaponDamage;
    private float m_Player_TotalAbilityDamage;
    private int m_Player_BoostActiveCount;
    private int m_Player_UseSpeedPodingCount;
    private int m_Player_UseJumpPodingCount;
    private int m_Player_DestructibleDestroyed;
    public int m_Player_HitGimmick;
    public int m_Player_TotalDronesKillThisRace;
    public int m_NumberCheckpointsPassed;
    private int m_HotshotCannonPickups;
    private int m_RacersDestroyedWithHotshotCannon;
    private int m_BlastBarrelsDestroyedWithHotshotCannon;
    private int m_BlastBarrelsDestroyed;
    private int m_BigBlastBarrelsDestroyed;
    private int m_HogansAlleyTargetsDestroyedWithHotshotCannon;
    private int m_HogansAlleyTargetsDestroyed;
    public int m_FuelCellPickups;
    /// <summary>
    /// Kills by drone name; a name is missing until its first kill. IncrementPlayer_DroneKills
    /// raises m_Player_TotalDronesKillThisRace along with it, which keeps that total equal to the
    /// sum of these values.
    /// </summary>
    public Dictionary<string, int> m_Player_NumDroneKillThisRace = [];

    public void IncrementPlayer_NumRacerKillsThisRace() => m_Player_NumRacerKillsThisRace++;

    public void IncrementPlayer_NumPodlingKillsThisRace() => m_Player_NumPodlingKillsThisRace++;

    public void IncrementPlayer_NumberDeathCount() => m_Player_NumOfDeathCount++;

    public void IncrementPlayer_NumOfDriftCount() => m_Player_NumOfDriftCount++;

    public void IncrementPlayer_BoostActiveCount() => m_Player_BoostActiveCount++;

    public void IncrementPlayer_UseSpeedPodingCount() => m_Player_UseSpeedPodingCount++;

    public void IncrementPlayer_JumpPodingCount() => m_Player_UseJumpPodingCount++;

    public void IncrementPlayer_DestructibleDestroyed() => m_Player_DestructibleDestroyed++;

    public void IncrementPlayer_GimmickHit() => m_Player_HitGimmick++;

    public void IncrementPlayer_HotshotCannonPickup() => m_HotshotCannonPickups++;

    /// <summary>
    /// Leaves m_Player_NumRacerKillsThisRace as it is, so a cannon kill shows in the general kill
    /// count only if IncrementPlayer_NumRacerKillsThisRace is called too.
    /// </summary>
    public void IncrementPlayer_HotshotCannonKills() => m_RacersDestroyedWithHotshotCannon++;

    /// <summary>
    /// Separate from m_BlastBarrelsDestroyed and not added to it; a barrel that should appear in
    /// both counts needs both calls.
    /// </summary>
    public void IncrementPlayer_BlastBarrelsDestroyWithHotshotCannon() => m_BlastBarrelsDestroyedWithHotshotCannon++;

    public void IncrementPlayer_BlastBarrelsDestroyed() => m_BlastBarrelsDestroyed++;

    public void IncrementPlayer_BigBlastBarrelsDestroyed() => m_BigBlastBarrelsDestroyed++;

    public void IncrementPlayer_HogansAlleyTargetsDestroyWithHotshotCannon() =>
        m_HogansAlleyTargetsDestroyedWithHotshotCannon++;

    public void IncrementPlayer_HogansAlleyTargetsDestroyed() => m_HogansAlleyTargetsDestroyed++;

    public void IncrementPlayer_FuelCellPickups() => m_FuelCellPickups++;

    /// <summary>
    /// Adds the amount unchecked, so 0 changes nothing and a negative n lowers the count.
    /// </summary>
    public void AddPlayer_NumCoinsCollectedThisRace(int n) => m_Player_NumCoinsCollectedThisRace += n;

    public void IncrementPlayer_DriftTimer(double seconds) => m_Player_DriftTimer += seconds;

    /// <summary>
    /// The ref conditional selects the field itself rather than its value, which is what lets the
    /// increment land in the right counter.
    /// </summary>
    public void IncrementPlayerFireCount(bool IsMainWeapon) =>
        (IsMainWeapon ? ref m_Player_MainWeaponFireTriggerCount : ref m_Player_AbilityFireTriggerCount)++;

    /// <summary>
    /// Adds to one of the two damage totals through a ref, as IncrementPlayerFireCount does with
    /// its counters. Shots and damage are reported separately, so a shot that misses raises only
    /// the fire count.
    /// </summary>
    public void IncrementPlayerDemage(float Damage, bool IsMainWeapon) =>
        (IsMainWeapon ? ref m_Player_TotalMainWeaponDamage : ref m_Player_TotalAbilityDamage) += Damage;

    public void IncrementPlayer_DroneKills(string DroneName)
    {
        // A name not seen before reads as 0 and is stored as 1. Two kills of one kind and one of
        // another leave the entries 2 and 1, and the total below at 3. The name must not be null,
        // as a dictionary key cannot be.
        m_Player_NumDroneKillThisRace[DroneName] = m_Player_NumDroneKillThisRace.GetValueOrDefault(DroneName) + 1;
        m_Player_TotalDronesKillThisRace++;
    }

    public int GetPlayerNumCoinsCollectedThisRace() => m_Player_NumCoinsCollectedThisRace;

    public int GetPlayerNumRacerKillsThisRace() => m_Player_NumRacerKillsThisRace;

    public int GetPlayerNumPodlingKillsThisRace() => m_Player_NumPodlingKillsThisRace;

    /// <summary>
    /// Hands out the live dictionary, not a copy: later kills show up in it, and a change made by
    /// the caller changes the tally.
    /// </summary>
    public Dictionary<string, int> GetPlayerNumDroneKillThisRace() => m_Player_NumDroneKillThisRace;

    private int GetPlayer_GimmickHitCount() => m_Player_HitGimmick;

    private int GetPlayer_NumberDeathCount() => m_Player_NumOfDeathCount;

    /// <summary>
    /// Clears the counts named below, so the summary and the goals of a finished race have to be
    /// taken first.
    /// </summary>
    public void ResetValues()
    {
        m_Player_NumRacerKillsThisRace = 0;
        m_Player_NumPodlingKillsThisRace = 0;
        m_Player_NumCoinsCollectedThisRace = 0;
        m_Player_NumOfDeathCount = 0;
        m_Player_NumOfDriftCount = 0;
        m_Player_MainWeaponFireTriggerCount = 0;
        m_Player_AbilityFireTriggerCount = 0;
        m_Player_DriftTimer = 0;
        m_Player_TotalMainWeaponDamage = 0;
        m_Player_TotalAbilityDamage = 0;
        m_Player_BoostActiveCount = 0;
        m_Player_UseSpeedPodingCount = 0;
        m_Player_UseJumpPodingCount = 0;
        m_Player_DestructibleDestroyed = 0;
        m_Player_HitGimmick = 0;
        m_Player_TotalDronesKillThisRace = 0;
        m_HotshotCannonPickups = 0;
        m_RacersDestroyedWithHotshotCannon = 0;
        m_BlastBarrelsDestroyedWithHotshotCannon = 0;
        m_BlastBarrelsDestroyed = 0;
        m_BigBlastBarrelsDestroyed = 0;
        // A new dictionary, rather than a cleared one, leaves the old counts intact for whoever
        // got them from GetPlayerNumDroneKillThisRace.
        m_Player_NumDroneKillThisRace = [];
    }

    /// <summary>
    /// The rank is the player's final place, which is 0 until one has been given, so the places
    /// must be settled first. The casts cut damage down to whole numbers: 99.6 is reported as 99.
    /// Score is the player's TotalScore, which ScoreModes fills when it ranks the field, and
    /// GameScore wherever that total is 0. The drone kills are not part of the summary;
    /// CompletedGoals takes them from the tally.
    /// </summary>
    public RaceSummary Summarise(bool playerFinishedRace) =>
        new()
        {
            RacerID = m_Race.m_Standings.GetPlayerCharacterID(),
            RaceSceneName = m_Race.RaceName,
            RaceMode = m_Race.m_RaceMode.ToString(),
            RaceRanking = m_Race.m_Standings.GetPlayerPostion(),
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
            Score =
                m_Race.m_PlayerController.TotalScore != 0
                    ? m_Race.m_PlayerController.TotalScore
                    : m_Race.m_PlayerController.GameScore,
            TargetsDestroyed = m_HogansAlleyTargetsDestroyed,
            TargetsDestroyedWithHotshotCannon = m_HogansAlleyTargetsDestroyedWithHotshotCannon,
            FuelCellsObtained = m_FuelCellPickups,
            BoostCount = m_Player_BoostActiveCount,
        };

    /// <summary>
    /// The parameter hides the constructor's race: here race is the summary, and m_Race is the
    /// running race.
    /// </summary>
    public List<List<int>> CompletedGoals(RaceSummary race)
    {
        var goals = Session.GameConfigSetting.ruleListSetting;
        // Joins the results of the rule queries in the order of the calls, without merging
        // duplicates. Damage is rounded from the fields instead of taken from the summary, so 99.6
        // counts as 100 here. Weapon and ability uses matter only as used or not used. A selected
        // event for which PoolFor finds no energy pool is counted as BattleLeague.
        return
        [
            .. goals.GetCurrentCompleteListForRacePlaceInTop(
                race.RaceRanking,
                race.RaceSceneName,
                race.RaceMode,
                race.RacerID,
                m_Race.m_playerRacerLevel,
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
