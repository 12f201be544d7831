namespace Zandorun.Game.DevTools;

/// <summary>The summary of one race's frames. Times are in milliseconds.</summary>
public sealed class DevTool_ProfilerRecordData
{
    public string appVersion = "";
    public string trackID = "";
    public string modeID = "";
    public int startFrame;
    public int endFrame;
    public float cpuWorkingTime;
    public float avgFrameTime;
    public List<float> avgSegmentFrameTime = [];
    public float peakFrameTime;
    public float peakFrameTimeID = -1f;
    public float avgFrameRate;
    public List<float> avgSegmentFrameRate = [];

    /// <summary>The race was ended by a forced finish.</summary>
    public bool devProfile;
}
