using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;

namespace Zandorun.Harness;

/// <summary>How one race went, from GO to the finish.</summary>
/// <param name="Stuck">Times that a live racer gained no ground for five seconds.</param>
/// <param name="Hash">Of the final standings and poses; equal for equal seeds.</param>
public sealed record RaceOutcome(
    string Race,
    bool Ended,
    bool Dnf,
    int Place,
    int Score,
    double SimSeconds,
    double WallSeconds,
    long BytesPerFrame,
    int Stuck,
    int OutOfWorld,
    int Errors,
    string Hash
);

/// <summary>Runs a race that is under way to its end, and keeps an eye on every racer.</summary>
public sealed class RaceWatch(TestWorld game)
{
    private const float LongestRace = 600;
    private const float StuckAfterSeconds = 5;
    private const float GroundGained = 2;
    private const float OutOfWorldBeyond = 100;

    private readonly Dictionary<Racer, Headway> _headway = [];
    private int _stuck;
    private int _outOfWorld;

    public RaceOutcome Run(string raceId)
    {
        game.RunUntil(() => RaceManager.Instance?.IsRaceInProgress() == true, timeout: 60);
        var race = RaceManager.Instance!;
        var clock = game.World.Clock;
        var (startTime, startFrame) = (clock.PreciseNow, clock.Frame);
        var (startBytes, started) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        while (race.IsRaceInProgress() && clock.Frame - startFrame < LongestRace * game.FramesPerSecond)
        {
            game.RunFrames();
            foreach (var racer in race.racers)
                Watch(racer);
        }

        return new RaceOutcome(
            raceId,
            Ended: !race.IsRaceInProgress(),
            Dnf: race.raceStages == RaceManager.RaceStages.DNF,
            race.m_PlayerController.place,
            race.m_PlayerController.GameScore,
            Math.Round(clock.PreciseNow - startTime, 2),
            Math.Round(Stopwatch.GetElapsedTime(started).TotalSeconds, 2),
            (GC.GetAllocatedBytesForCurrentThread() - startBytes) / (clock.Frame - startFrame),
            _stuck,
            _outOfWorld,
            game.World.Log.ErrorCount,
            Fingerprint(race)
        );
    }

    private static string Fingerprint(RaceManager race)
    {
        // A quaternion writes itself in the system's culture, so its parts are written one by one.
        var standings = race.racers.Select(racer =>
        {
            var (where, turn) = (racer.Object.Position, racer.Object.Rotation);
            return string.Create(
                CultureInfo.InvariantCulture,
                $"{racer.m_RacerDef.racerID} {racer.place} {racer.lap} {where} {turn.X} {turn.Y} {turn.Z} {turn.W}"
            );
        });
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join('\n', standings))), 0, 8);
    }

    private void Watch(Racer racer)
    {
        var now = game.World.Clock.Now;
        var place = racer.SplineProjector.Sample;
        if (!_headway.TryGetValue(racer, out var headway))
            _headway[racer] = headway = new Headway { Last = place.Position, Since = now };

        // Summed along the track's direction, which needs no care for laps, forks or an endless track.
        headway.Gained += Vector3.Dot(place.Position - headway.Last, place.Forward);
        headway.Last = place.Position;
        var driving = !racer.Dead && !racer.KnockedOut && racer.IsRunning;
        var stuck = driving && now - headway.Since > StuckAfterSeconds;
        if (stuck)
        {
            _stuck++;
            Warn(racer, "is stuck at", place.Percent);
        }
        if (stuck || !driving || headway.Gained > GroundGained)
            (headway.Gained, headway.Since) = (0, now);

        var lost = driving && !(Vector3.Distance(racer.Object.Position, place.Position) < OutOfWorldBeyond);
        if (lost && !headway.IsLost)
        {
            _outOfWorld++;
            Warn(racer, "left the world at", place.Percent);
        }
        headway.IsLost = lost;
    }

    /// <summary>Out of line, so that the watch kept every frame compiles on its own and quickly.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Warn(Racer racer, string what, double percent) =>
        game.World.Log.Warning($"{racer.Object.Name} {what} {percent:P1} of the track.");

    private sealed class Headway
    {
        public Vector3 Last;
        public float Gained;
        public float Since;
        public bool IsLost;
    }
}
