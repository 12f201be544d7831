/*
 * Gives the racer a pooled shield and a record of it, each able to end the other.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Abilities;

/// <summary>A bubble that soaks up shots for a while. A second one is wasted while the first is up.</summary>
public sealed class ShieldPowerUp : PowerUp
{
    [Wired]
    public Template m_ShieldPrefab = null!;
    public int m_ShieldHealth;
    public float m_Duration;

    public override void ApplyPowerUp(Racer racer, bool isPlayer)
    {
        // The callbacks outlive this pickup's return to the pool, so they capture a copy.
        var id = m_PowerUpID;
        if (racer.HasPowerUp(id))
            return;
        var shield = StatsModifierWorldObj.Place(m_ShieldPrefab, racer, m_ShieldHealth);
        shield.Object.LocalPosition = Vector3.Down * c_OffsetRacerToGround;
        shield.Run(Last(m_Duration), () => racer.PowerUpFinished(id));
        // The shield times itself, so there is no routine to stop. TryToDespawn clears its end
        // action before running it, so a call back from there does nothing.
        racer.ApplyPowerUp(new PowerUpModifier(id, null, null, () => shield.TryToDespawn()));
    }

    private static IEnumerator<Wait> Last(float seconds)
    {
        yield return Wait.Seconds(seconds);
    }
}
