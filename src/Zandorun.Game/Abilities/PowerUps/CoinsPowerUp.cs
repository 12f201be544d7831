using Zandorun.Game.Racers;
using Zandorun.Game.Racing;

namespace Zandorun.Game.Abilities;

/// <summary>A stash of coins. Only the player can keep them.</summary>
public sealed class CoinsPowerUp : PowerUp
{
    public int m_NumberOfCoins;

    public override void ApplyPowerUp(Racer racer, bool isPlayer)
    {
        ApplyParticles(racer);
        if (!isPlayer)
            return;
        RaceManager.Instance?.AddPlayer_NumCoinsCollectedThisRace(m_NumberOfCoins);
        RaceEvents.Instance.CoinsChanged.Invoke();
    }
}
