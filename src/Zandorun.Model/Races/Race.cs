using Newtonsoft.Json;

namespace Zandorun.Model;

/// <summary>One entry of the race catalogue: a track under the rules of one mode.</summary>
public sealed class Race
{
    private static readonly (string Suffix, eRaceMode Mode)[] ModeSuffixes =
    [
        ("KO", eRaceMode.Knockout),
        ("Fuel", eRaceMode.FuelRush),
        ("Drift", eRaceMode.DriftMaster),
        ("Shots", eRaceMode.HotShots),
        ("Chase", eRaceMode.ChaseMode),
    ];

    public string RaceID = "";
    public string Scene = "";
    public int Laps;
    public string? DronePreset;
    public int KnockoutZones;
    public double[] KnockoutLocations = [];
    public KnockoutPillarDistances[] KnockoutPillarDistances = [];

    /// <summary>How many racers each gate knocks out, by lap and gate.</summary>
    [JsonIgnore]
    public int[,] KnockoutAmountsLapZone = new int[0, 0];
    public double LapFinishLocation;
    public double Weight = 1;
    public List<AILevel> AILevel = [];
    public int[]? PositionPoints;

    /// <summary>One entry for each lap. Setting it fills <see cref="KnockoutAmountsLapZone"/>.</summary>
    public KnockoutAmounts[] KnockoutAmounts
    {
        get;
        set
        {
            field = value;
            if (value.Length == 0)
                return;
            KnockoutAmountsLapZone = new int[value.Length, value[0].KnockoutZoneAmounts.Length];
            for (var lap = 0; lap < value.Length; lap++)
            {
                for (var gate = 0; gate < value[lap].KnockoutZoneAmounts.Length; gate++)
                    KnockoutAmountsLapZone[lap, gate] = value[lap].KnockoutZoneAmounts[gate];
            }
        }
    } = [];

    public static eRaceMode GetRaceModeFromID(string? raceID)
    {
        foreach (var (suffix, mode) in ModeSuffixes)
        {
            if (raceID?.EndsWith(suffix, StringComparison.Ordinal) == true)
                return mode;
        }
        return eRaceMode.Standard;
    }

    public eRaceMode GetRaceModeFromID() => GetRaceModeFromID(RaceID);

    public static string GetLocKeyForRaceMode(eRaceMode raceMode) => $"UI_Mode{raceMode}";

    public string GetLocKeyForRaceMode() => GetLocKeyForRaceMode(GetRaceModeFromID());

    public static string GetLocKeyForRaceName(string sceneName) => $"UI_{sceneName}";
}

/// <summary>How many racers each gate of one lap knocks out.</summary>
public sealed class KnockoutAmounts
{
    public int[] KnockoutZoneAmounts = [];
}

/// <summary>How far a gate's left (x) and right (y) pillars stand from the spline.</summary>
public sealed class KnockoutPillarDistances
{
    public float x;
    public float y;
}

/// <summary>The spread of an AI racer's score per lap, at one AI level.</summary>
public sealed class AILevel
{
    public int Level;
    public float Mean;
    public float Sigma;
}
