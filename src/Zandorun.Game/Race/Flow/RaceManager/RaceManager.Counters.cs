/*
 * Keeps running totals of the player's deeds as plain public fields, which other code raises
 * through small one-line methods and reads directly or through the getters. Each of those methods
 * does nothing but add, with no check of the race stage or of who acted. Drone kills are held
 * twice, by name and as a total, and IncrementPlayer_DroneKills moves both together. ResetValues
 * puts counters back to zero and starts a new drone dictionary.
 */
namespace Zandorun.Game.Racing;

// What the player did in this race, for the summary, the goals and analytics.
public sealed partial class RaceManager
{
    public int m_Player_NumRacerKillsThisRace;
    public int m_Player_NumPodlingKillsThisRace;
    public int m_Player_NumCoinsCollectedThisRace;
    public int m_Player_NumOfDeathCount;
    public int m_Player_NumOfDriftCount;
    public int m_Player_MainWeaponFireTriggerCount;
    public int m_Player_AbilityFireTriggerCount;
    /// <summary>
    /// Seconds spent drifting, added up from the pieces passed to IncrementPlayer_DriftTimer.
    /// </summary>
    public double m_Player_DriftTimer;
    public float m_Player_TotalMainWeaponDamage;
    public float m_Player_TotalAbilityDamage;
    public int m_Player_BoostActiveCount;
    public int m_Player_UseSpeedPodingCount;
    public int m_Player_UseJumpPodingCount;
    public int m_Player_DestructibleDestroyed;
    public int m_Player_HitGimmick;
    public int m_Player_TotalDronesKillThisRace;
    public int m_NumberCheckpointsPassed;
    public int m_HotshotCannonPickups;
    public int m_RacersDestroyedWithHotshotCannon;
    public int m_BlastBarrelsDestroyedWithHotshotCannon;
    public int m_BlastBarrelsDestroyed;
    public int m_BigBlastBarrelsDestroyed;
    public int m_HogansAlleyTargetsDestroyedWithHotshotCannon;
    public int m_HogansAlleyTargetsDestroyed;
    public int m_FuelCellPickups;
    /// <summary>
    /// Kills by drone name. A name has no entry until its first kill, so readers must expect
    /// missing keys.
    /// </summary>
    public Dictionary<string, int> m_Player_NumDroneKillThisRace = [];

    /// <summary>
    /// Takes no racer, so the caller has to make sure that the kill was the player's before
    /// calling; the same holds for the other increments.
    /// </summary>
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

    public void IncrementPlayer_HotshotCannonKills() => m_RacersDestroyedWithHotshotCannon++;

    /// <summary>
    /// Raises the cannon's own count and leaves m_BlastBarrelsDestroyed alone, so a barrel that
    /// should appear in both needs both calls. The alley targets are split in the same way.
    /// </summary>
    public void IncrementPlayer_BlastBarrelsDestroyWithHotshotCannon() => m_BlastBarrelsDestroyedWithHotshotCannon++;

    public void IncrementPlayer_BlastBarrelsDestroyed() => m_BlastBarrelsDestroyed++;

    public void IncrementPlayer_BigBlastBarrelsDestroyed() => m_BigBlastBarrelsDestroyed++;

    public void IncrementPlayer_HogansAlleyTargetsDestroyWithHotshotCannon() =>
        m_HogansAlleyTargetsDestroyedWithHotshotCannon++;

    public void IncrementPlayer_HogansAlleyTargetsDestroyed() => m_HogansAlleyTargetsDestroyed++;

    public void IncrementPlayer_FuelCellPickups() => m_FuelCellPickups++;

    /// <summary>
    /// Adds n unchecked, so a negative n lowers the total.
    /// </summary>
    public void AddPlayer_NumCoinsCollectedThisRace(int n) => m_Player_NumCoinsCollectedThisRace += n;

    public void IncrementPlayer_DriftTimer(double seconds) => m_Player_DriftTimer += seconds;

    /// <summary>
    /// The ref conditional selects the field itself, not its value, so the increment lands in the
    /// chosen counter: true raises the main weapon's, false the ability's.
    /// </summary>
    public void IncrementPlayerFireCount(bool IsMainWeapon) =>
        (IsMainWeapon ? ref m_Player_MainWeaponFireTriggerCount : ref m_Player_AbilityFireTriggerCount)++;

    /// <summary>
    /// Works like the fire count, but adds the damage to one of two sums. A hit of 12.5 by an
    /// ability leaves the main weapon's sum untouched.
    /// </summary>
    public void IncrementPlayerDemage(float Damage, bool IsMainWeapon) =>
        (IsMainWeapon ? ref m_Player_TotalMainWeaponDamage : ref m_Player_TotalAbilityDamage) += Damage;

    public void IncrementPlayer_DroneKills(string DroneName)
    {
        // A missing name reads as 0, so the first kill stores 0 + 1 = 1 without a separate insert.
        // A null name makes the dictionary throw.
        m_Player_NumDroneKillThisRace[DroneName] = m_Player_NumDroneKillThisRace.GetValueOrDefault(DroneName) + 1;
        // Equals the sum of the entries as long as both change only here: two kills of one drone
        // and one of another give 3.
        m_Player_TotalDronesKillThisRace++;
    }

    public int GetPlayerNumCoinsCollectedThisRace() => m_Player_NumCoinsCollectedThisRace;

    public int GetPlayerNumRacerKillsThisRace() => m_Player_NumRacerKillsThisRace;

    public int GetPlayerNumPodlingKillsThisRace() => m_Player_NumPodlingKillsThisRace;

    /// <summary>
    /// Returns the live dictionary, so later kills show up in what the caller holds, and a caller's
    /// changes would alter the counts.
    /// </summary>
    public Dictionary<string, int> GetPlayerNumDroneKillThisRace() => m_Player_NumDroneKillThisRace;

    public int GetPlayer_GimmickHitCount() => m_Player_HitGimmick;

    public int GetPlayer_NumberDeathCount() => m_Player_NumOfDeathCount;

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
        // Must be reset together with the dictionary below, or the total would no longer match the
        // entries.
        m_Player_TotalDronesKillThisRace = 0;
        m_HotshotCannonPickups = 0;
        m_RacersDestroyedWithHotshotCannon = 0;
        m_BlastBarrelsDestroyedWithHotshotCannon = 0;
        m_BlastBarrelsDestroyed = 0;
        m_BigBlastBarrelsDestroyed = 0;
        // A new dictionary instead of Clear, so that a reference taken through the getter before
        // the reset keeps its counts.
        m_Player_NumDroneKillThisRace = [];
    }
}
