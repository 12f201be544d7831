/*
 * Runs one endless race under a bot for five spells of four game minutes and reports frame cost,
 * camera jitter, scene size and heap after each. The spells follow one another in the same game,
 * so a rise from row to row shows what piles up. Frames advance a simulated clock, while their
 * cost is read from the real one.
 */
using System.Diagnostics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Splines;
using Zandorun.Game.Racing;
using Zandorun.Harness;

namespace Zandorun.Lab.Benchmarks;

/// <summary>Whether an endless chase stays as cheap and as steady as it began.</summary>
internal static class ChaseBenchmarks
{
    private const int Spells = 5;
    private const int MinutesPerSpell = 4;
    private const double BytesPerMiB = 1024 * 1024;

    /// <summary>Twenty minutes, with the clock kept from running out.</summary>
    public static object Long()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial).StartRace("01_Easy_Chase");
        using var bot = new Bot(game);
        game.RunUntil(RaceManager.Instance!.IsRaceInProgress, timeout: 30);
        RaceManager.Instance.AddExtraTime(Spells * MinutesPerSpell * 60);
        return new
        {
            Spells = Enumerable.Range(1, Spells).Select(spell => Measure(game, spell * MinutesPerSpell)).ToList(),
        };
    }

    private static object Measure(TestGame game, int untilMinute)
    {
        var frames = (int)(MinutesPerSpell * 60 * game.FramesPerSecond);
        var (frameMs, tremors) = (new double[frames], new double[frames]);
        var (camera, player) = (Camera.Main!.Object, RaceManager.Instance!.m_PlayerController.Object);
        // Both start at zero, so the first two tremors hold the whole lead: with a steady lead of
        // 5 they run 5, 5, 0, 0. Two such values among thousands of frames hardly move the median
        // or the 90th percentile.
        var (lead, change) = (0f, 0f);
        for (var frame = 0; frame < frames; frame++)
        {
            var started = Stopwatch.GetTimestamp();
            game.RunFrames();
            frameMs[frame] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;

            // Jitter is the racer's lead over the camera changing unevenly from frame to frame.
            var newChange = player.Position.Z - camera.Position.Z - lead;
            (tremors[frame], lead, change) = (MathF.Abs(newChange - change), lead + newChange, newChange);
        }

        // Sorting makes an index a percentile: at 60 frames per second a spell has 14,400 frames,
        // and index 14,385 leaves 14 above it.
        Array.Sort(frameMs);
        Array.Sort(tremors);
        return new
        {
            Minute = untilMinute,
            Distance = (int)player.Position.Z,
            FrameMsMedian = Math.Round(frameMs[frames / 2], 3),
            FrameMsP999 = Math.Round(frameMs[frames * 999 / 1000], 2),
            JitterMedian = Math.Round(tremors[frames / 2], 4),
            JitterP90 = Math.Round(tremors[frames * 9 / 10], 4),
            Segments = game.World.Scenes.FindAll<EndlessSegment>().Count,
            Objects = game.World.Scenes.Objects(includeInactive: true).Count(),
            HeapMiB = Math.Round(GC.GetTotalMemory(forceFullCollection: true) / BytesPerMiB, 1),
            Deaths = RaceManager.Instance.m_Player_NumOfDeathCount,
            Kills = RaceManager.Instance.m_Player_TotalDronesKillThisRace,
        };
    }
}
