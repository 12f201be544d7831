namespace Zandorun.Model;

/// <summary>How far a player is with a goal or its reward.</summary>
public enum RuleStatus
{
    INVALID = -1,
    INPROGRESS = 0,
    COMPLETED = 1,
    CLAIMED = 2,
}
