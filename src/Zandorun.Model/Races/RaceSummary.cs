/*
 * Holds two shapes for a race's outcome, with public fields and no logic, so whoever fills or
 * reads them must keep the values consistent. RaceSummary comes inside RaceReportRequest, where it
 * may be null. The two aren't interchangeable: RaceMode is text in RaceSummary and a number in
 * RaceProgressResult.
 */
namespace Zandorun.Model;

/// <summary>The player's race, as reported to the server at the finish.</summary>
public sealed class RaceSummary
{
    public int RacerID;
    public string RaceSceneName = "";
    public string RaceMode = "";
    public int RaceRanking;
    public bool DNF;
    public int NumberOfPodKill;
    public int NumberOfRacerKill;
    public int SpeedPodsCount;
    public int JumpPodsCount;
    public int CoinGainFromRace;
    public int MainWeaponDamage;
    public int AbilityFireDamage;
    public double DriftTimeSecond;
    public int MainWeaponUses;
    public int AbilityUses;
    public int DeathCount;
    public int DriftCount;
    /// <summary>
    /// Stays null until a value is set, unlike the other texts here, so check it before use.
    /// </summary>
    public string? SkinName;
    public int HotshotCannonPickups;
    public int RacerKillWithHotshotCannon;
    public int BlastBarrelsDestroyedWithHotshotCannon;
    public int BlastBarrelsDestroyed;
    public int BigBlastBarrelsDestroyed;
    public int Score;
    public int TargetsDestroyed;
    public int TargetsDestroyedWithHotshotCannon;
    public int FuelCellsObtained;
    public int BoostCount;
}

/// <summary>A race's outcome in brief.</summary>
public sealed class RaceProgressResult
{
    public string RaceSceneName = "";
    public List<int> GoalCompleteList = [];
    public int RaceMode;
    public int TotalLaps;
    public int Rank;
    public int NumberOfKills;
    public int UserCharacter;
}
