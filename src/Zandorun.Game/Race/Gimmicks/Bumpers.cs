/*
 * Holds two track objects that react to contact: one triggers an animation and applies a force for
 * as long as the contact lasts, the other plays a random wobble once per touch.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;

namespace Zandorun.Game.Racing;

/// <summary>Plays an animation for what enters it, and draws bodies towards itself.</summary>
public sealed class AnimationOnOverlapEvent : Component, ITriggerEnter, ITriggerStay
{
    private const float VerticalShare = 0.2f;

    public Animator? animator;
    public string animationTriggerName = "";
    public string Tag = Tags.Player;
    public float forceMag;

    public void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    public void OnTriggerStay(Collider other)
    {
        // The tag limits only the animation; the force below acts on whatever has a body.
        if (other.Object.Tag == Tag)
            animator?.SetTrigger(animationTriggerName);
        var away = (Vector3.Clamp(Object.Position, other.Bounds.Min, other.Bounds.Max) - Object.Position).Normalized;
        // With forceMag 10 and a direction of (0.6, 0.8, 0) the impulse is (-6, -1.6, 0). A
        // negative forceMag pushes away.
        other.Body?.AddForce(-forceMag * away * new Vector3(1f, VerticalShare, 1f), ForceKind.Impulse);
    }
}

/// <summary>Wobbles in one of four ways when it is touched.</summary>
public sealed class BouncingGimmick : Component, ITriggerEnter
{
    [Wired]
    public Animator animator = null!;

    public ParticleEmitter? particles;

    public void OnTriggerEnter(Collider other)
    {
        // The upper bound is exclusive, giving 1 to 4. It is set before the trigger so that the
        // animator has it when it reacts.
        animator.SetInt("RandomValue", World.VisualRandom.Range(1, 5));
        animator.SetTrigger("Left_Hit");
        particles?.Play();
    }
}
