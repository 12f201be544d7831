using Zandorun.Game.Abilities;

namespace Zandorun.Game.Racers;

/// <summary>The power-ups that run on it, one of each kind.</summary>
internal sealed class RacerPowerUps(Racer racer) : RacerConcern(racer)
{
    private readonly Dictionary<ePowerUp, PowerUpModifier> m_CurrentPowerUps = [];

    public bool HasPowerUp(ePowerUp powerUpID) => m_CurrentPowerUps.ContainsKey(powerUpID);

    /// <summary>Records a running power-up, in place of any other of its kind.</summary>
    public void ApplyPowerUp(PowerUpModifier powerUp)
    {
        PowerUpFinished(powerUp.powerUpId);
        m_CurrentPowerUps[powerUp.powerUpId] = powerUp;
    }

    /// <summary>Ends a power-up and undoes it. Harmless when none of that kind runs.</summary>
    public void PowerUpFinished(ePowerUp powerUpID)
    {
        if (m_CurrentPowerUps.Remove(powerUpID, out var powerUp))
            powerUp.Stop();
    }

    /// <summary>Ends and undoes every power-up, at a death: an amp cut short would otherwise last the whole race.</summary>
    public void StopPowerUps()
    {
        foreach (var powerUpID in m_CurrentPowerUps.Keys.ToArray())
            PowerUpFinished(powerUpID);
    }
}
