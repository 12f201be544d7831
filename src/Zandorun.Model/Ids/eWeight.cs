namespace Zandorun.Model;

/// <summary>A skin's weight class, which decides who wins a shove.</summary>
public enum eWeight
{
    LIGHT = 0,
    MEDIUM = 10,
    HEAVY = 20,
}
