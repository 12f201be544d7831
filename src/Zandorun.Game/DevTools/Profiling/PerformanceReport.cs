/*
 * Holds the rates and action codes of one measurement and turns them into text. The reports form a
 * singly linked chain, which PerformanceManager extends at its end and follows from its head.
 */
namespace Zandorun.Game.DevTools;

/// <summary>The frame rates after one action, and what else happened meanwhile. An AI racer's weapon has a negative code.</summary>
public sealed record PerformanceReport(
    int TriggerAsIntCode,
    float MinFrameRate,
    float MaxFrameRate,
    float AverageFrameRate,
    int NumberOfFrames,
    double ReportPosition,
    int[] ActionsReportInCode
)
{
    /// <summary>
    /// Null at the end of the chain.
    /// </summary>
    private PerformanceReport? m_NextReport;

    public static string GetTriggerDescriptionFromInt(int code, bool mainTrigger)
    {
        // Dropping the sign lets an NPC's code find the same name as the player's; the sign then
        // picks the word in front. The first arm takes all numbers up to ZuviMainWeapon, so it
        // relies on the weapons being numbered below the other triggers.
        var action = (ePerformanceTrigger)Math.Abs(code) switch
        {
            <= ePerformanceTrigger.ZuviMainWeapon and var weapon => $"{(code >= 0 ? "Player" : "NPC")} used {weapon}",
            ePerformanceTrigger.SpawnDespawn => "Spawn/Despawn coins/podlings",
            ePerformanceTrigger.PlayerDeath => "Player death",
            ePerformanceTrigger.NPCDeath => "NPC death",
            _ => "",
        };
        // An unknown code stays empty and gets no prefix.
        return mainTrigger && action != "" ? $"TRIGGERED BY {action}" : action;
    }

    public void SetNextPerformanceNode(PerformanceReport report) => m_NextReport = report;

    public PerformanceReport? GetNextPerformanceReport() => m_NextReport;

    /// <summary>
    /// Each listed action takes a line, an unknown one an empty line, and a blank line ends the
    /// report.
    /// </summary>
    public string GetDescription() =>
        $"{GetTriggerDescriptionFromInt(TriggerAsIntCode, mainTrigger: true)}. Position: {(float)ReportPosition}. "
        + $"No.Frames: {NumberOfFrames}, Min/Avrg/Max: {MinFrameRate}/{AverageFrameRate}/{MaxFrameRate}\n"
        + string.Concat(
            ActionsReportInCode.Select(code => $"{GetTriggerDescriptionFromInt(code, mainTrigger: false)}\n")
        )
        + "\n";
}
