using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Racing;

/// <summary>
/// What a race asks of the tutorial: which controls its lessons have handed over, which lesson or card is waiting for
/// the player, whether a lesson starts the race or forces one. What happens in the race, the tutorial hears on
/// <see cref="RaceEvents"/>; these stay questions, since the race's next step depends on the answer at once. Without a
/// tutorial, every control is free and no lesson runs.
/// </summary>
public interface IRaceLessons
{
    static IRaceLessons Instance => World.Current.Find<IRaceLessons>() ?? World.Current.Get<NoLessons>();

    bool b_AllowDriftFTUEFlag { get; }
    bool b_AllowBoostFTUEFlag { get; }
    bool b_AllowAbilityFTUEFlag { get; }
    bool b_AllowMainWeaponFTUEFlag { get; }

    /// <summary>Despite its name, the player cannot steer while this is set.</summary>
    bool b_SpeedUpAILaunchSpeedAndAllowRacerToSteerInFirstRace { get; }

    bool m_bAllowInput { get; }

    /// <summary>Whether a lesson's card is up and waits for the player to answer it.</summary>
    bool IsCardWaiting { get; }

    bool isFirstRaceFTUE();

    bool isActiveFirstRaceFTUE();

    bool isActiveFirstRaceSteeringFTUE();

    bool isActiveFirstRaceShootingFTUE();

    bool isActiveFirstRaceAbilityFTUE();

    bool isActiveFirstRaceDriftFTUE();

    bool isActiveFirstRaceBoostFTUE();

    bool DoesFTUEStartRace();

    bool IsForceRace(out string raceId);

    int GetChallengeRatingForFTUE();
}

/// <summary>The tutorial of a world that has none, with the values of one that has taught nothing yet.</summary>
public sealed class NoLessons : IRaceLessons
{
    public bool b_AllowDriftFTUEFlag => true;
    public bool b_AllowBoostFTUEFlag => true;
    public bool b_AllowAbilityFTUEFlag => true;
    public bool b_AllowMainWeaponFTUEFlag => true;
    public bool b_SpeedUpAILaunchSpeedAndAllowRacerToSteerInFirstRace => false;
    public bool m_bAllowInput => false;
    public bool IsCardWaiting => false;

    public bool isFirstRaceFTUE() => false;

    public bool isActiveFirstRaceFTUE() => false;

    public bool isActiveFirstRaceSteeringFTUE() => false;

    public bool isActiveFirstRaceShootingFTUE() => false;

    public bool isActiveFirstRaceAbilityFTUE() => false;

    public bool isActiveFirstRaceDriftFTUE() => false;

    public bool isActiveFirstRaceBoostFTUE() => false;

    public bool DoesFTUEStartRace() => false;

    public bool IsForceRace(out string raceId)
    {
        raceId = "";
        return false;
    }

    public int GetChallengeRatingForFTUE() => 0;
}
