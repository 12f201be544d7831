using Newtonsoft.Json.Linq;

namespace Zandorun.Model;

/// <summary>
/// One circuit, as written in <c>data/tracks</c>. Distances are measured along the lap, on the map, from the first
/// corner, which lies on the start straight just past the lap line.
/// </summary>
public sealed class TrackDescription
{
    /// <summary>The lap line's distance: just before the route's end.</summary>
    public const float LapLine = -4f;

    private const float PillarMargin = 1.5f;
    private const float RivalSpread = 0.18f;

    private static readonly float[] PlaceSharesOfPar = [0.5f, 0.4f, 0.3f, 0.2f, 0.1f, 0.05f];
    private static readonly float[] RivalSharesOfPar = [0.55f, 0.7f, 0.85f, 1f, 1.15f];

    private static readonly (eRaceMode Mode, string Word)[] Modes =
    [
        (eRaceMode.Standard, "Base"),
        (eRaceMode.Knockout, "KO"),
        (eRaceMode.FuelRush, "Fuel"),
        (eRaceMode.DriftMaster, "Drift"),
        (eRaceMode.HotShots, "Shots"),
    ];

    public string Id = "";
    public string Theme = "";
    public int Laps = 3;
    public List<TrackCorner> Corners = [];
    public TrackFork? Fork;
    public List<TrackStretch> Stretches = [];

    /// <summary>The distances of the knockout gates.</summary>
    public float[] Gates = [];

    /// <summary>How many racers each gate knocks out: a row for each lap.</summary>
    public int[][] KnockoutAmounts = [];

    /// <summary>What a good lap scores in each score mode. The rivals' scores and the points for places follow from it.</summary>
    public Dictionary<eRaceMode, int> ParScores = [];

    /// <summary>Each has a "Kind", and whatever else that kind of feature reads.</summary>
    public List<JObject> Features = [];

    public string Scene => $"LVL_{Id}";

    public static List<TrackDescription> LoadAll(DataFolder data) => data.LoadAll<TrackDescription>("tracks");

    /// <summary>The track of a new player's first race, which is in no other draw.</summary>
    public static TrackDescription LoadTutorial(DataFolder data) => data.Load<TrackDescription>("tutorial/track.json");

    public TrackRoute MainRoute() => new(Corners, closed: true);

    /// <summary>The whole lap by way of the fork's other road.</summary>
    public TrackRoute? BranchRoute() =>
        Fork is null
            ? null
            : new([.. Corners[..(Fork.After + 1)], .. Fork.Corners, .. Corners[Fork.Before..]], closed: true);

    /// <summary>The circuit's entries in the race catalogue, one for each mode.</summary>
    public List<Race> Races()
    {
        TrackRoute route = MainRoute();
        return [.. Modes.Select(entry => RaceFor(entry.Mode, entry.Word, route))];
    }

    public Race StandardRace() => RaceFor(Modes[0].Mode, Modes[0].Word, MainRoute());

    private Race RaceFor(eRaceMode mode, string word, TrackRoute route)
    {
        var race = new Race
        {
            RaceID = $"{Id}_{word}",
            Scene = Scene,
            Laps = Laps,
            LapFinishLocation = route.At(LapLine).Percent,
        };
        if (ParScores.TryGetValue(mode, out var par))
        {
            race.PositionPoints = [.. PlaceSharesOfPar.Select(share => (int)(share * par / 10) * 10)];
            race.AILevel =
            [
                .. RivalSharesOfPar.Select(
                    (share, level) =>
                        new AILevel
                        {
                            Level = level,
                            Mean = share * par,
                            Sigma = RivalSpread * share * par,
                        }
                ),
            ];
        }
        if (mode != eRaceMode.Knockout)
            return race;

        TrackStation[] gates = [.. Gates.Select(route.At)];
        race.KnockoutZones = gates.Length;
        race.KnockoutLocations = [.. gates.Select(gate => gate.Percent)];
        race.KnockoutPillarDistances =
        [
            .. gates
                .Select(gate => gate.Width / 2f + PillarMargin)
                .Select(side => new KnockoutPillarDistances { x = side, y = side }),
        ];
        race.KnockoutAmounts = [.. KnockoutAmounts.Select(lap => new KnockoutAmounts { KnockoutZoneAmounts = lap })];
        return race;
    }
}

/// <summary>A corner of the polygon that a route follows. The road cuts it on an arc.</summary>
public sealed class TrackCorner
{
    public float X;
    public float Y;
    public float Z;

    /// <summary>0 for a point on a straight, which only sets height and width there.</summary>
    public float Radius;
    public float Width = 28f;

    /// <summary>How many degrees the road leans into the bend.</summary>
    public float Bank;
}

/// <summary>A second road, through its own corners in place of those between two of the main route's (given by index).</summary>
public sealed class TrackFork
{
    public int After;
    public int Before;
    public List<TrackCorner> Corners = [];
}

/// <summary>How a stretch differs from a walled road on the ground. In JSON: "Bridge, OpenLeft".</summary>
[Flags]
public enum StretchKind
{
    Plain = 0,

    /// <summary>No road at all.</summary>
    Gap = 1,
    Tunnel = 2,

    /// <summary>The ground is not raised to meet the road.</summary>
    Bridge = 4,
    OpenLeft = 8,
    OpenRight = 16,

    /// <summary>Walls only: a feature supplies the surface.</summary>
    Unpaved = 32,
}

/// <summary>A part of the lap that is built differently.</summary>
public sealed class TrackStretch
{
    public StretchKind Kind;
    public float From;
    public float To;
    public bool OnBranch;
}
