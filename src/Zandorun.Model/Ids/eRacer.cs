namespace Zandorun.Model;

/// <summary>The playable racers. A racer's number is also that of its emblem currency.</summary>
public enum eRacer
{
    NONE = 0,
    Roduz = 10,
    Rovuvaz = 20,
    Darer = 30,
    Dezad = 40,
    Duv = 50,
    Dazizud = 60,
    Rurove = 70,
    RuzIzu = 80,
    Dozir = 90,
    Zuvi = 100,
}
