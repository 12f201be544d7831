/*
 * Runs a trap through one cycle, started by a collider entering or by a call to TriggerAction,
 * whose lap it ignores. Act springs the trap, plays the movement to its end and, when time-based,
 * waits and then puts everything back. SetSprung keeps the triggered flag, the trap's own collider
 * and the volume in step, and that flag stops a second cycle from starting while one is under way.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;

namespace Zandorun.Game.Racing;

/// <summary>A trap: whatever enters its trigger switches on a volume elsewhere that changes racers' stats.</summary>
public sealed class GimmickTriggerVolume : Gimmick, ITriggerEnter
{
    public bool m_IsTimeBased;
    public float m_ResetTime;
    public SceneObject? m_MovingObject;
    public GimmickMovementData m_Movement = new();
    public string m_AnimationTrigger = "";
    public SceneObject? m_VolumeVisualObject;
    public Collider? m_VolumeModifierCollider;
    public List<StatsModifier> m_GimmickModifiers = [];

    /// <summary>The volume is off until the gimmick acts.</summary>
    public bool m_ActivateVolumeModifierOnAction = true;

    private Animator? m_Animator;

    public void OnTriggerEnter(Collider other) => TriggerAction(0);

    public override void TriggerAction(int lap)
    {
        if (!m_GimmickTriggered)
            StartRoutine(Act());
    }

    protected override void OnStart()
    {
        if (m_VolumeModifierCollider is { } volume)
        {
            if (!volume.IsTrigger)
                ZRUtility.LogError(
                    $"The Volume that result from the Action of Gimmick: {Object.Name}, Must be a Trigger in order to apply Stats Modification to the Racer. Volume is : {volume.Object.Name}"
                );
            var modifier = volume.Object.FindOrAdd<VolumeModifier>();
            modifier.ClearImmuneRacers();
            modifier.SetModifiers(m_GimmickModifiers);
            m_Animator = m_AnimationTrigger == "" ? null : Object.Find<Animator>();
        }
        // This must follow the block above, since SetSprung can require the VolumeModifier that is
        // found or added there.
        SetSprung(false);
    }

    private IEnumerator<Wait> Act()
    {
        m_Animator?.SetTrigger(m_AnimationTrigger);
        SetSprung(true);
        // Without a moving object the condition is false and the wait ends.
        yield return Wait.While(() => m_MovingObject is not null && m_Movement.Move(m_MovingObject));
        // A trap that isn't time-based stays sprung, and TriggerAction then ignores further calls.
        if (!m_IsTimeBased)
            yield break;
        // The reset time counts from the end of the movement: 2 seconds of movement and 3 of reset
        // time give about 5 in all.
        yield return Wait.Seconds(m_ResetTime);
        if (m_MovingObject is not null)
            m_Movement.Reset(m_MovingObject);
        m_Animator?.SetTrigger("Reset");
        SetSprung(false);
    }

    private void SetSprung(bool isSprung)
    {
        m_GimmickTriggered = isSprung;
        Object.Require<Collider>().Enabled = !isSprung;
        if (!m_ActivateVolumeModifierOnAction || m_VolumeModifierCollider is not { } volume)
            return;
        // A racer still inside would otherwise keep the modifiers for good.
        if (!isSprung)
            volume.Object.Require<VolumeModifier>().GetReadyToDespawn();
        volume.Enabled = isSprung;
        m_VolumeVisualObject?.Active = isSprung;
    }
}
