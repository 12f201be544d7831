/*
 * Zero means no tune, so a field never assigned reads as NONE.
 */
namespace Zandorun.Game.Staging;

/// <summary>The background tunes.</summary>
public enum BGMusic
{
    NONE = 0,
    MainMenu = 10,
    IcePlanet = 20,
    VolcanoCastle = 30,
    JungleTemple = 40,
    MesaSummer = 50,
    SpaceStation = 60,
    CoastalCrossing = 70,
    GalacticHighway = 80,
}
