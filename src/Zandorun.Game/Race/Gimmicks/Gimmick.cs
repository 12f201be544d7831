using Zandorun.Engine.Animation;
using Zandorun.Engine.Audio;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Racing;

/// <summary>A piece of the track that moves, breaks or switches when it is asked to.</summary>
public abstract class Gimmick : Component
{
    /// <summary>It is acting, or has acted for good, and ignores further requests.</summary>
    protected bool m_GimmickTriggered;

    /// <param name="lap">Of the racer who set it off; 0 when that does not apply.</param>
    public abstract void TriggerAction(int lap);

    protected void Sound(AudioID id)
    {
        if (id != AudioID.NONE)
            AudioManager.Instance.PlayAudio(id, Object.FindOrAdd<AudioSource>());
    }
}

/// <summary>Moves its own object once, or again and again with a rest in between.</summary>
public sealed class GimmickTriggerAction : Gimmick
{
    private const float ShortestDelay = 0.01f;

    public bool m_IsTimeBased;
    public float m_ResetTime;
    public float m_DelayAction;
    public AudioID m_OnActionAudioID;
    public GimmickMovementData? m_Movement;

    public override void TriggerAction(int lap)
    {
        if (m_GimmickTriggered)
            return;
        m_GimmickTriggered = true;
        Sound(m_OnActionAudioID);
        if (m_Movement is null)
            ZRUtility.LogError($"There is no Movement Data for Gimmick: {Object.Name}");
        else
            StartRoutine(Act(m_Movement));
    }

    private IEnumerator<Wait> Act(GimmickMovementData movement)
    {
        if (m_DelayAction > ShortestDelay)
            yield return Wait.Seconds(m_DelayAction);
        yield return Wait.While(() => movement.Move(Object));
        if (!m_IsTimeBased)
            yield break;
        yield return Wait.Seconds(m_ResetTime);
        movement.Reset(Object);
        m_GimmickTriggered = false;
    }
}

/// <summary>Puts a piece of the track into its state for the next lap.</summary>
public sealed class GimmickTriggerAnimation : Gimmick
{
    public Animator? animator;
    public AudioID m_OnAnimationAudioID;

    public static string GetTriggerName(int lap) =>
        lap switch
        {
            1 => "Lap2",
            2 => "Lap3",
            _ => "Lap1",
        };

    public override void TriggerAction(int lap)
    {
        if (animator is null)
        {
            ZRUtility.LogError(
                $"Gimmick that triggers animation has no reference to an animator. Gimmick: {Object.Name}"
            );
            return;
        }
        animator.SetTrigger(GetTriggerName(lap));
        Sound(m_OnAnimationAudioID);
    }
}

/// <summary>A switch that flips whenever it is shot.</summary>
public sealed class GimmickToggle : Gimmick, IStandingTarget
{
    public bool On;

    public event Action? GimmickToggled,
        GimmickOn,
        GimmickOff;

    public float Health { get; set; } = 1f;

    public override void TriggerAction(int lap)
    {
        On = !On;
        GimmickToggled?.Invoke();
        (On ? GimmickOn : GimmickOff)?.Invoke();
    }

    public float TakeDamage(IGiveDamage damageGiver)
    {
        TriggerAction(0);
        if (damageGiver.Attacker is PlayerController)
            RaceManager.Instance?.IncrementPlayer_GimmickHit();
        return 1f;
    }
}
