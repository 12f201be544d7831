namespace Zandorun.Model;

/// <summary>How a modifier changes a stat.</summary>
public enum StatOperation
{
    NONE = 0,
    INCREASE = 10,
    DECREASE = 20,
    MULTIPLY = 30,
    OVERRIDE = 40,
}
