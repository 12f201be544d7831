/*
 * Answers the first entry by an object with a PlayerController and ignores later ones. Nothing
 * clears the flag, so the ring pays once in the life of this component.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Racing;

/// <summary>A ring that pays combo and boost points the first time that the player goes through it.</summary>
public sealed class FuelRing : Component, ITriggerEnter
{
    /// <summary>
    /// Optional, like the particles: without them the points are still paid.
    /// </summary>
    public Animator? m_Animator;
    public ParticleEmitter? m_Particles;

    private bool m_Collected;

    public void OnTriggerEnter(Collider other)
    {
        if (m_Collected || other.Object.Find<PlayerController>() is not { } player)
            return;
        m_Collected = true;
        m_Animator?.SetTrigger("Trigger");
        player.AddChasePoints(GameConstants.Instance.ChaseRingsScorePoints, Object, eComboItemType.Ring);
        player.AddBoostPoints(GameConstants.Instance.BoostPointsForRings, showFlashingAnim: true);
        m_Particles?.Play();
    }
}
