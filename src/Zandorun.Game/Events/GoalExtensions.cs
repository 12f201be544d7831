// STUB
namespace Zandorun.Game.Events;

/// <summary>The texts of goals.</summary>
public static class GoalExtensions
{
    /// <summary>
    /// Callers reach it through a null-conditional access, so for a missing goal their own fallback
    /// text applies.
    /// </summary>
    public static string GetTitleLocalizationString(this RuleDefine goal) => "";

    public static string GetLocalizationString(this RuleDefine goal, int step, bool withAmount) => "";
}
