/*
 * Handles two kinds of volume that act on contact: one switches the player's jetpack on at entry
 * and off at exit, and the other adds time to the chase and then switches itself off.
 */
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Racing;

/// <summary>A volume in which the player flies, and which drones keep out of.</summary>
public sealed class JetpackPickup : Component, ITriggerEnter, ITriggerExit
{
    public void OnTriggerEnter(Collider other) => EnableJetpackZoneFeaturesForCollider(true, other);

    public void OnTriggerExit(Collider other) => EnableJetpackZoneFeaturesForCollider(false, other);

    public static void EnableJetpackZoneFeaturesForCollider(bool bEnable, Collider other)
    {
        other.Object.Find<PlayerController>()?.JetpackEnable(bEnable);
        // Leaving asks nothing of the drone, so its return isn't handled here.
        if (bEnable)
            other.Object.Find<DroneController>()?.FlyOutOfFrameAndPause();
    }
}

/// <summary>A clock that adds time to the chase, once.</summary>
public sealed class ExtraTimeAddition : Component, ITriggerEnter
{
    public float m_ExtraTime = 10f;

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != Tags.Player)
            return;
        AudioManager.Instance.PlayUIAudio(UIAudioID.CHASE_CLOCK_PICKUP);
        RaceEvents.Instance.ChaseTimeAdded.Invoke(m_ExtraTime);
        // Once inactive, the clock can't be taken a second time.
        Object.Active = false;
    }
}
