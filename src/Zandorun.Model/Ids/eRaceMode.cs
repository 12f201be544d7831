namespace Zandorun.Model;

/// <summary>The rules under which a race is run.</summary>
public enum eRaceMode
{
    Unknown = -1,
    Standard = 0,
    Knockout = 1,
    FuelRush = 2,
    DriftMaster = 3,
    HotShots = 4,
    ChaseMode = 5,
}
