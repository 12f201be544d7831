/*
 * Holds the server's configuration and picks races from it. Assigning the races drops those that
 * cannot be loaded and announces the rest; assigning the schedules then copies drone presets onto
 * the races, so it finds only races that are already there. The draws take from the live races,
 * which are worked out once and kept. Weights and presets are written onto the shared race
 * objects, so every holder of a race sees them change.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Game.Core;

/// <summary>The server's configuration for this run, and the choice of races from it.</summary>
public sealed class GameConfigData : ServerConfig
{
    /// <summary>
    /// Null until first asked for; from then on the same list is returned, even an empty one.
    /// </summary>
    private List<Model.Race>? m_CachedLiveRaces;

    /// <summary>Races whose scene this build lacks are dropped as they arrive.</summary>
    public override RacesData RacesData
    {
        get => base.RacesData;
        set
        {
            base.RacesData = value;
            // Must come before the event is published, whose list of ids is built from the races
            // that remain.
            value.Races.RemoveAll(race => !World.Current.Scenes.IsRegistered(race.Scene));
            EventHub.Publish(new RacesRegistered(GetAllRacesForDebugSelection()));
        }
    }

    public override RacesEventData RacesEventData
    {
        get => base.RacesEventData;
        set
        {
            base.RacesEventData = value;
            AddDronePresetsToRaces();
        }
    }

    private List<Model.Race> Races => RacesData.Races;

    public static List<string> ScenesInBuild() => [.. World.Current.Scenes.Names];

    public List<string> GetAllRacesForDebugSelection() => Races.ConvertAll(race => race.RaceID);

    /// <summary>The races of the first live schedule, or else of the first live default schedule that has any.</summary>
    public List<Model.Race> GetLiveRaces()
    {
        if (m_CachedLiveRaces != null)
            return m_CachedLiveRaces;
        var live = RacesEventData.RacesEvent.FindAll(schedule => schedule.IsLive(World.Current.Clock.UtcNow));
        // Only one live special schedule is tried, then the live default ones in order. With live
        // schedules D1, E1, E2, D2, where D marks a default, the candidates are E1, D1, D2.
        var candidates = live.Where(schedule => !schedule.Default)
            .Take(1)
            .Concat(live.Where(schedule => schedule.Default));
        // The sequence is lazy and stops at the first schedule that yields races. That matters
        // because ApplySchedule writes weights onto shared races: running it for later schedules
        // too would overwrite the chosen one's weights.
        return m_CachedLiveRaces = candidates.Select(ApplySchedule).FirstOrDefault(races => races.Count > 0) ?? [];
    }

    /// <summary>The quick-play draw: a live race by weight, other than the last one if there is another.</summary>
    public Model.Race GetRandomLiveRace(string? LastScene = null, eRaceMode LastRaceType = eRaceMode.Unknown)
    {
        var lastRace = World.Current.Find<RaceFlowManager>()?.ActiveRace;
        // Whatever the caller leaves out is taken from the race now active, the scene and the mode
        // each on its own.
        LastScene ??= lastRace?.Scene;
        if (LastRaceType == eRaceMode.Unknown && lastRace != null)
            LastRaceType = lastRace.GetRaceModeFromID();

        // A race is left out only when both scene and mode match the last one, so the same track
        // in another mode can still come up.
        var races = GetLiveRaces().FindAll(race => race.Scene != LastScene || race.GetRaceModeFromID() != LastRaceType);
        if (races.Count == 0)
            races = GetLiveRaces();
        // The draw gives nothing when the weights add up to 0; then the first live race is taken,
        // and with none live, the first one configured.
        return DrawByWeight(races, race => race.Weight) ?? races.FirstOrDefault() ?? Races[0];
    }

    /// <summary>An unknown id gives the first race.</summary>
    public Model.Race GetRaceFromID(string? RaceID) => Races.Find(race => race.RaceID == RaceID) ?? Races[0];

    /// <summary>
    /// Without a list, or when its weights yield nothing, this falls back to the quick-play draw.
    /// </summary>
    public Model.Race GetRandomRaceFromWeightedList(List<RaceEvent>? RaceEvents) =>
        RaceEvents != null && DrawByWeight(RaceEvents, entry => entry.Weight) is { } drawn
            ? GetRaceFromID(drawn.RaceID)
            : GetRandomLiveRace();

    public Model.Race GetRaceOfSceneAndType(string Scene, eRaceMode desiredRaceMode)
    {
        if (Races.Find(race => race.Scene == Scene && race.GetRaceModeFromID() == desiredRaceMode) is { } found)
            return found;
        World.Current.Log.Error($"Couldnt find {Scene} {desiredRaceMode} in race data");
        return GetRandomLiveRace();
    }

    /// <summary>Hands the AI's levels and banding to the difficulty manager.</summary>
    public void SetupChallengeRating()
    {
        if (AIChallengeRatingConfig is not { Count: > 0 } rows)
        {
            World.Current.Log.Error("It was not possible to Deserialize Object AIChallengeRatingItem");
            return;
        }
        // Both lists are built before the manager is called, so a row whose difficulty is no name
        // of eDifficulty throws and leaves the manager's levels as they were.
        DifficultyManager.Instance.UpdateDifficultyManager(rows.ConvertAll(ToAdjustment), rows.ConvertAll(ToBanding));
    }

    private static AILevelAdjustmentPerPPL ToAdjustment(AIChallengeRatingItem row) =>
        new(
            row.PPL,
            row.CRmin,
            row.CRmax,
            Enum.Parse<eDifficulty>(row.Difficulty),
            row.AdjustmentLevel,
            row.HealthFactor,
            row.MainWeaponDamageFactor
        );

    private static BandingProfile ToBanding(AIChallengeRatingItem row) =>
        new(
            row.PPL,
            row.RearBandingDistance,
            row.RearBandingMaxSpeed,
            row.RearBandingAcceleration,
            row.CurrentBandingMaxSpeed,
            row.CurrentBandingAcceleration,
            row.ForwardBandingDistance,
            row.ForwardBandingMaxSpeed,
            row.ForwardBandingAcceleration
        );

    private void AddDronePresetsToRaces()
    {
        // Covers every schedule, live or not; where several name the same race, the last one's
        // preset stays.
        foreach (var (entry, race) in RacesEventData.RacesEvent.SelectMany(RacesOf))
            race.DronePreset = entry.DronePreset;
    }

    private List<Model.Race> ApplySchedule(RacesEvent schedule)
    {
        List<Model.Race> races = [];
        foreach (var (entry, race) in RacesOf(schedule))
        {
            race.Weight = entry.Weight;
            // A default schedule sets only the weight and leaves the preset that the race already
            // has.
            if (!schedule.Default)
                race.DronePreset = entry.DronePreset;
            races.Add(race);
        }
        return races;
    }

    /// <summary>
    /// An inner join in the schedule's order: an entry whose race is unknown, or was dropped for
    /// lack of its scene, simply disappears.
    /// </summary>
    private IEnumerable<(RaceEvent, Model.Race)> RacesOf(RacesEvent schedule) =>
        schedule.RaceEvent.Join(Races, entry => entry.RaceID, race => race.RaceID, (entry, race) => (entry, race));

    private static T? DrawByWeight<T>(List<T> entries, Func<T, double> weightOf)
        where T : class
    {
        double draw = World.Current.Random.Range(0f, (float)entries.Sum(weightOf));
        double runningSum = 0;
        // Takes the first entry whose running sum exceeds the draw. With weights 1, 3 and 6 and a
        // draw of 3.5, the sums 1 and 4 are tried and the second entry wins. A weight of 0 never
        // wins, since it does not raise the sum. An empty list or a total of 0 gives null, so
        // callers need a fallback.
        return entries.Find(entry => draw < (runningSum += weightOf(entry)));
    }
}
