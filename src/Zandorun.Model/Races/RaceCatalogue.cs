namespace Zandorun.Model;

// STUB
/// <summary>Every race that the shipped tracks offer.</summary>
public static class RaceCatalogue
{
    public static List<Race> Load(DataFolder data) =>
        [
            new()
            {
                RaceID = "01_DesertDerby_Base",
                Scene = "LVL_01_DesertDerby",
                Laps = 3,
                LapFinishLocation = 0.98,
            },
        ];
}
