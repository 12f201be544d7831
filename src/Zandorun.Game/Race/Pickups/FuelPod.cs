/*
 * A pooled pickup that pays fuel to the player and goes back by way of its spawner. OnSpawn
 * readies it for another use. A racer's touch then shuts the collider and starts the pickup
 * animation, and TryToDespawn gives the pod up once that has played.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Online;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Racing;

/// <summary>Fuel for the player. An AI racer takes it away too, and it comes back shortly.</summary>
public sealed class FuelPod : Spawnable, ITriggerEnter
{
    public const string IdleState = "Idle";
    public const string PickupState = "FuelRushPickup_Anim";

    public PodSize m_Size;

    [Wired]
    public Animator m_PickupAnimator = null!;

    [Wired]
    public Collider m_ColliderToDisableUponEntrance = null!;

    /// <summary>
    /// Worked out from m_Size at spawn, so a later change of size counts from the next OnSpawn.
    /// </summary>
    private float m_FuelAmount;

    public override void OnSpawn()
    {
        m_PickupAnimator.Restart(IdleState);
        m_FuelAmount = m_Size switch
        {
            PodSize.Small => Constants.SmallFuelPodAmount,
            PodSize.Medium => Constants.MediumFuelPodAmount,
            _ => Constants.LargeFuelPodAmount,
        };
        m_ColliderToDisableUponEntrance.Enabled = true;
    }

    public override void OnDespawn() { }

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.Find<Racer>() is not { } racer)
            return;
        // Other racers skip the payment but still use the pod up below.
        if (racer.IsPlayer() && RaceManager.Instance is { } race)
        {
            race.AddFuel(m_FuelAmount);
            race.IncrementPlayer_FuelCellPickups();
            RaceEvents.Instance.FuelPodCollected.Invoke(m_Size, Object.Position, false);
            GameAnalyticsManager.Instance.m_numberBattery = race.m_FuelCellPickups;
        }
        (racer as AIController)?.ShowFuelCellPickupFeedback();
        // Shut before the animation starts, so that nobody else can collect the pod while it
        // plays.
        m_ColliderToDisableUponEntrance.Enabled = false;
        After(m_PickupAnimator.PlayAndWait(PickupState), TryToDespawn);
    }

    public void TryToDespawn() => Leave(Constants.FuelPodsRespawnTime);
}
