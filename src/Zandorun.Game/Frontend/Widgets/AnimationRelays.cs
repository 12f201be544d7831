using Zandorun.Engine.Animation;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.Frontend;

/// <summary>Lets an animation's event play a state of another animator.</summary>
public sealed class AnimationEventTrigger : Component
{
    public bool m_TriggerAnimator = true;
    public Animator? m_Animator;
    public string m_StateName = "";

    public void TriggerAnimator()
    {
        if (!m_TriggerAnimator)
            Log.Error(
                "Animator Trigger from an Animation Event was called but the trigger Animation option is disable. Please check."
            );
        if (m_Animator.Exists() && m_StateName != "")
            m_Animator.Play(m_StateName);
        else
            Log.Error(
                "Animation Event trying to trigger an Animator, but the Animator or name of the State is null. Please check"
            );
    }
}

/// <summary>Keeps a button disabled from the moment it is shown until an animation's event lets it go.</summary>
public sealed class ButtonController : Component
{
    public UiButton? m_button;

    public void SetButtonInteractable(int a_state) => m_button?.Interactable = a_state == 1;

    protected override void OnEnable() => SetButtonInteractable(0);
}

/// <summary>Lets an animation's events switch objects and raise an event.</summary>
public sealed class ControlObjectWithAnimation : Component
{
    public readonly UiEvent finishEvent = new();
    public SceneObject[] EnableGameObjects = [];
    public SceneObject[] DisableGameObjects = [];

    public void AnimationFinished()
    {
        EnableObjects();
        DisableObjects();
        InvokeEvent();
    }

    public void EnableObjects() => Array.ForEach(EnableGameObjects, target => target.Active = true);

    public void DisableObjects() => Array.ForEach(DisableGameObjects, target => target.Active = false);

    public void InvokeEvent() => finishEvent.Invoke();
}

/// <summary>Moves the tutorial's follower on to its next animation.</summary>
public sealed class FTUE_NextAnim_Trigger : Component
{
    public void FTUENextTrigger() => World.Scenes.FindNamed("Follower_")?.Find<Animator>()?.SetTrigger("Next");
}

/// <summary>
/// Gives an animator a random phase each time a state is entered, so that copies of a loop are out of step. Its
/// numbers come from a generator of its own, so that scenery that merely looks busy never shifts what the world's
/// shared generators deal next.
/// </summary>
public sealed class RandomCycleOffsetBehaviour(string parameterName = "RandomNumber")
{
    public void AttachTo(Animator animator, AnimatorState state) =>
        state.Set(() => animator.SetFloat(parameterName, animator.World.Get(() => new Phases()).Random.Value));

    private sealed class Phases
    {
        public readonly Rng Random = new(0x51DE);
    }
}
