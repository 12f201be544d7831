/*
 * Runs the profiler and the performance monitor for exact numbers of frames and compares what they
 * report. The segment tests read the summary only after StopTool, while the monitor gives its text
 * when the race finishes.
 */
using Zandorun.Game.DevTools;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Game;

public sealed class ProfilingTests
{
    [Fact]
    public void The_first_mark_splits_nothing_and_a_segment_without_time_reads_as_zero()
    {
        using var test = new TestWorld();
        var profiler = new DevTool_Profiler { trackCPUFrameTime = true };
        test.Scene.Add(new DevTool_Runner { devTools = [profiler] });
        test.RunFrames();

        profiler.StartTool();
        // Two marks would cut the run into three stretches, yet two averages are expected, because
        // the first mark opens no new segment.
        test.RunFrames(50);
        profiler.AddSegment();
        test.RunFrames(100);
        // With the clock stopped, frames go on but no time passes. The last segment has frames
        // over zero seconds and must read as 0, not as the result of a division by zero.
        test.World.Clock.Scale = 0f;
        test.RunFrames();
        profiler.AddSegment();
        test.RunFrames(100);
        profiler.StopTool();

        // Rounded, because summed frame times do not give exactly 60.
        Assert.Equal([60f, 0f], profiler.currentRecordSummary.avgSegmentFrameRate.Select(rate => MathF.Round(rate)));
    }

    [Fact]
    public void A_step_that_passes_several_marks_of_the_track_opens_one_segment()
    {
        using var arena = new Arena();
        var profiler = arena.Game.World.Get<DevTool_Profiler>();
        profiler.StartTool();
        arena.Game.RunFrames(5);

        // Back at the start of the lap in the racer's memory, while it stands at its end: one step passes every mark.
        arena.Player.m_PercentOfTrackTraveled = 0;
        arena.Game.RunFrames(5);
        profiler.StopTool();

        // One segment per mark passed would give several here, all but one of them without a
        // frame.
        Assert.Single(profiler.currentRecordSummary.avgSegmentFrameRate);
    }

    [Fact]
    public void A_measurement_spans_a_hundred_frames_and_lists_each_action_once()
    {
        // 1/64 of a second is exact in binary, so the minimum, average and maximum all come out as
        // 64 without rounding errors.
        using var test = new TestWorld { FramesPerSecond = 64 };
        var monitor = test.Scene.Add(new PerformanceManager { m_PerformanceCheckingIsActive = true });

        // An NPC's main weapon starts no measurement and is missing from the text; the player's
        // does start one.
        monitor.TriggerPerformanceCheckFromMainWeapon(eAbility.DarerMainWeapon, isPlayer: false);
        monitor.TriggerPerformanceCheckFromMainWeapon(eAbility.RoduzMainWeapon, isPlayer: true);
        monitor.TriggerPerformanceCheckFromAbility(eAbility.GumBomb, isPlayer: false);
        // The same action again within the measurement adds no second line.
        monitor.TriggerPerformanceCheckFromAbility(eAbility.GumBomb, isPlayer: false);
        // Longer than the measurement, to show that it ends by itself at 100 frames.
        test.RunFrames(150);

        Assert.Equal(
            "TRIGGERED BY Player used RoduzMainWeapon. Position: 0. No.Frames: 100, Min/Avrg/Max: 64/64/64\nNPC used GumBomb\n\n",
            monitor.OnFinishRace()
        );
    }
}
