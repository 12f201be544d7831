// STUB
namespace Zandorun.Game.Racing;

/// <summary>The referee of one race.</summary>
public sealed partial class RaceManager : Component
{
    /// <summary>
    /// Looked up at each use and null when the world holds no manager, so callers must allow for
    /// that.
    /// </summary>
    public static RaceManager? Instance => World.Current.Find<RaceManager>();

    public enum RaceStages
    {
        RaceNotStarted,
        FlyOver,
        Countdown,
        RaceInProgress,
        RaceResults,
        RewardsFlow,
        DNF,
    }

    public RaceStages raceStages;
    /// <summary>
    /// Spawners compare this with the one mode of their kind, so set it before they spawn.
    /// </summary>
    public eRaceMode m_RaceMode;
    /// <summary>
    /// Must be set before the stage becomes RaceInProgress, as approach spawners read its position
    /// from then on.
    /// </summary>
    public PlayerController m_PlayerController = null!;
    /// <summary>
    /// The first entry's spline gives podling spawners the direction of the track.
    /// </summary>
    public List<Racer> racers = [];
    public bool RaceFinished;
    public int m_BonusBoostTrialAbilityLevel_OneBased = 1;

    public bool IsRaceInProgress() => raceStages == RaceStages.RaceInProgress;

    /// <summary>
    /// Does not look for duplicates: a racer added twice is listed twice.
    /// </summary>
    public void AddRacerToLobby(Racer racer) => racers.Add(racer);

    public void AddFuel(float amount) { }

    public void AddPlayer_NumCoinsCollectedThisRace(int coins) { }

    public void IncrementPlayer_HotshotCannonPickup() { }

    public void IncrementPlayer_NumberDeathCount() { }

    public void IncrementPlayer_NumOfDriftCount() { }

    public void IncrementPlayer_BoostActiveCount() { }

    public void IncrementPlayer_JumpPodingCount() { }

    public void IncrementPlayer_DriftTimer(float IncTime) { }

    public void IncrementPlayerFireCount(bool IsMainWeapon) { }

    public void ForceLapTriggerForPlayer(Racer racer) { }

    public void KnockoutIfLivesNotRemainingCMP() { }

    /// <summary>
    /// Fills three slots: no definitions, levels of -1 and garage maximums of 0. The bonus slot is
    /// -1 with ability NONE. The arrays are not null, but their definitions are.
    /// </summary>
    public void GetPlayerLoadout_AbilityDefsAndUpgradeLevels(
        out AbilityDefinition?[] definitions,
        out int[] levels,
        out int[] garageMaxLevels,
        out int racerLevel,
        out int mainWeaponLevel,
        out int bonusBoostSlotI,
        out eAbility bonusBoostAbility
    )
    {
        (definitions, levels, garageMaxLevels) = (new AbilityDefinition?[3], [-1, -1, -1], [0, 0, 0]);
        (racerLevel, mainWeaponLevel, bonusBoostSlotI, bonusBoostAbility) = (0, 0, -1, eAbility.NONE);
    }
}
