namespace Zandorun.Model;

/// <summary>Every race that the shipped tracks offer.</summary>
public static class RaceCatalogue
{
    public static List<Race> Load(DataFolder data) =>
        [.. TrackDescription.LoadAll(data).SelectMany(track => track.Races()), data.Load<Race>("chase/race.json")];
}
