namespace Zandorun.Model;

/// <summary>Every race that may be played.</summary>
public sealed class RacesData
{
    public List<Race> Races = [];
}

/// <summary>The schedules of live races.</summary>
public sealed class RacesEventData
{
    public List<RacesEvent> RacesEvent = [];
}

/// <summary>The races that are live for a while. A default schedule applies when no other yields a race.</summary>
public sealed class RacesEvent
{
    public List<RaceEvent> RaceEvent = [];
    public bool Default;
    public DateTime TimeStart = DateTime.MinValue;
    public DateTime TimeEnd = DateTime.MaxValue;

    public bool IsLive(DateTime now) => TimeStart < now && now < TimeEnd;
}

/// <summary>One race of a schedule or of an event, with its weight in the draw.</summary>
public sealed class RaceEvent
{
    public string RaceID = "";
    public double Weight;
    public string? DronePreset;
}

/// <summary>How many AI racers run out of fuel in a fuel rush, at one power level.</summary>
public sealed class FuelOutSettings
{
    public int ppl;
    public int minRacersFuelOut;
    public int maxRacersFuelOut;
}
