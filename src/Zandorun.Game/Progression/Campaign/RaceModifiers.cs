// STUB
namespace Zandorun.Game.Progression;

/// <summary>A campaign mission's special rules.</summary>
public sealed class RaceModifiers
{
    public bool bLivesLimited,
        bBigFuelTank,
        isKnockoutCMP;
    public int m_Lives;

    public void DieWhenLimitedLivesCMP() => m_Lives--;
}
