namespace Zandorun.Model;

/// <summary>The three pools of energy, in the order of their currencies.</summary>
public enum eEnergyType
{
    BattleLeague = 0,
    LimitedTimeEvent = 1,
    Campaign = 2,
}
