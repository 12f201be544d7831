/*
 * Records frames between StartTool and StopTool and reduces them to totals, averages and a peak,
 * sent as a player event, written to a file, or both. UpdateTool adds the records, while
 * AddSegment only notes frame numbers that ProcessRecords later uses to cut the records into
 * segments. SetMetaData has to come after StartTool, which replaces the summary it writes to. The
 * records are dropped once they are processed, but the summary stays readable until the next
 * start.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Settings;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Platform;
using Zandorun.Model;

namespace Zandorun.Game.DevTools;

/// <summary>Samples a race's frames, from the request for its scene to its finish, and reports them by segment.</summary>
public sealed class DevTool_Profiler : IDevTool
{
    public const string LogFileName = "ProfilerLog.txt";

    public bool playfabLogging;
    public bool fileLogging;

    /// <summary>Seconds between records; at 0 every frame is one.</summary>
    public int recordingInterval;
    public int maxRecordCount = 10000;
    public string outputLocation = "";
    public bool trackUsedMemory;
    public bool trackCPUFrameTime;

    private readonly World m_World = World.Current;
    private readonly List<FrameRecord> records = [];
    /// <summary>
    /// Frame numbers of the marks, in the order they were added.
    /// </summary>
    private readonly List<int> segments = [];
    private float updateTimer;
    private float totalDeltaTime;
    private bool recordCountExceeded;

    public DevTool_ProfilerRecordData currentRecordSummary { get; private set; } = new();

    private int Frame => (int)m_World.Clock.Frame;

    public override void StartTool()
    {
        // A new object each time, so a summary that someone still holds from the last run keeps
        // its values.
        currentRecordSummary = new()
        {
            appVersion = FrontendManager.IfPresent?.VersionInformationString.FirstOrDefault() ?? "",
            startFrame = Frame,
        };
        records.Clear();
        // Reserves the room up front, so that the list need not grow, and copy itself, during the
        // frames being measured.
        records.EnsureCapacity(maxRecordCount);
        segments.Clear();
        (isActive, recordCountExceeded, updateTimer, totalDeltaTime) = (true, false, 0f, 0f);
    }

    public override void UpdateTool(float deltaTime)
    {
        updateTimer += deltaTime;
        if (updateTimer < recordingInterval || recordCountExceeded)
            return;
        // Warned of once: a race left before its finish goes on being sampled in the menus, and a warning in every
        // frame from then on would grow the log without end.
        recordCountExceeded = records.Count >= maxRecordCount;
        if (recordCountExceeded)
        {
            m_World.Log.Warning("Record count exceeded max allowed");
            return;
        }
        totalDeltaTime += deltaTime;
        // Subtracting keeps the surplus for the next interval: with an interval of 1, a timer at
        // 1.02 goes on from 0.02, not from 0.
        updateTimer -= recordingInterval;
        // Passing false reads the memory figure without waiting for a collection, which would
        // itself disturb the frame.
        var record = new FrameRecord(Frame, trackUsedMemory ? GC.GetTotalMemory(forceFullCollection: false) : 0);
        // Without trackCPUFrameTime both times stay 0. The CPU averages, the peak and the segment
        // frame rates then come out as 0 and the peak's frame stays -1, while the overall frame
        // rate still comes from totalDeltaTime.
        records.Add(
            trackCPUFrameTime
                ? record with
                {
                    Milliseconds = (float)m_World.LastFrameWork.TotalMilliseconds,
                    DeltaTime = deltaTime,
                }
                : record
        );
    }

    public void AddSegment()
    {
        segments.Add(Frame);
        m_World.Log.Info($"PROFILER: New segment added [{Frame}]");
    }

    public void SetMetaData(string a_trackName, string a_modeName, bool a_devLog) =>
        (currentRecordSummary.trackID, currentRecordSummary.modeID, currentRecordSummary.devProfile) = (
            a_trackName,
            a_modeName,
            a_devLog
        );

    public override void StopTool()
    {
        CleanupTool();
        // Nothing is reported for a run without records, nor by a second stop in a row, since the
        // first one clears them.
        if (records.Count == 0)
            return;
        ProcessRecords(currentRecordSummary);
        records.Clear();
        if (playfabLogging)
            Report(currentRecordSummary);
        if (fileLogging)
            Save(currentRecordSummary);
    }

    public override void CleanupTool() => isActive = false;

    /// <summary>JSON has no infinity, so a ratio over nothing is 0.</summary>
    private static float Ratio(float amount, float per) =>
        amount / per is var ratio && float.IsFinite(ratio) ? ratio : 0f;

    private static void Report(DevTool_ProfilerRecordData race)
    {
        var body = new
        {
            DeviceModel = PlatformServices.Instance.Device.Model,
            AppVersion = race.appVersion,
            TrackID = race.trackID,
            ModeID = race.modeID,
            StartFrame = race.startFrame,
            EndFrame = race.endFrame,
            CPUWorkingTime = race.cpuWorkingTime,
            AvgFrameTime = race.avgFrameTime,
            AvgSegmentFrameTime = race.avgSegmentFrameTime,
            PeakFrameTime = race.peakFrameTime,
            PeakFrameTimeID = race.peakFrameTimeID,
            AvgFrameRate = race.avgFrameRate,
            AvgSegmentFrameRate = race.avgSegmentFrameRate,
            DevProfile = race.devProfile,
        };
        BackendClient.Instance.Call<object>(
            Endpoints.WritePlayerEvent,
            new PlayerEvent("Analytics_Race", Json.ToToken(body)),
            null,
            null
        );
    }

    private void Save(DevTool_ProfilerRecordData race)
    {
        // A file that cannot be written costs only the log: the error becomes a warning and does
        // not reach the code that stopped the tool.
        try
        {
            AtomicFile.Write(Path.Combine(outputLocation, LogFileName), Json.Write(race));
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            m_World.Log.Warning($"The race's profile could not be saved: {problem.Message}");
        }
    }

    /// <summary>
    /// Goes through the records once, keeping running sums for the open segment and for the whole
    /// race.
    /// </summary>
    private void ProcessRecords(DevTool_ProfilerRecordData race)
    {
        race.endFrame = Frame;
        var (segmentStart, lastFrame, milliseconds, seconds) = (race.startFrame, 0, 0f, 0f);
        // The number of closed segments tells which mark comes next. With a start at 100 and marks
        // 100, 200 and 300, the record of frame 200 closes the first segment at frame 199, so its
        // time is divided by 99 frames; the next one to look for is 300. Once the marks run out
        // the lookup gives 0, which closes nothing.
        foreach (var record in records)
        {
            // The first mark only opens the first segment.
            if (
                segments.ElementAtOrDefault(race.avgSegmentFrameTime.Count + 1) is > 0 and var mark
                && mark <= record.Frame
            )
                CloseSegment();
            (lastFrame, milliseconds, seconds) = (
                record.Frame,
                milliseconds + record.Milliseconds,
                seconds + record.DeltaTime
            );
            race.cpuWorkingTime += record.Milliseconds;
            // The strict comparison keeps the earliest frame when several share the peak.
            if (record.Milliseconds > race.peakFrameTime)
                (race.peakFrameTime, race.peakFrameTimeID) = (record.Milliseconds, record.Frame);
        }
        // The last segment has no mark to end it. A race without marks thus gets exactly one
        // segment.
        CloseSegment();
        // 6000 ms of work over 600 frames averages 10 ms, and the same 600 frames in 10 seconds
        // give a rate of 60.
        race.avgFrameTime = Ratio(race.cpuWorkingTime, race.endFrame - race.startFrame);
        race.avgFrameRate = Ratio(race.endFrame - race.startFrame, totalDeltaTime);

        // The next segment starts from the last frame of this one, so the frame counts join
        // without a gap.
        void CloseSegment()
        {
            race.avgSegmentFrameTime.Add(Ratio(milliseconds, lastFrame - segmentStart));
            race.avgSegmentFrameRate.Add(Ratio(lastFrame - segmentStart, seconds));
            (segmentStart, milliseconds, seconds) = (lastFrame, 0f, 0f);
        }
    }

    private readonly record struct FrameRecord(
        int Frame,
        long SystemMemory,
        float Milliseconds = 0f,
        float DeltaTime = 0f
    );
}
