/*
 * Holds the racer still during a pause and rolls it to a stop after the finish line. PausePlayer
 * puts the velocity aside in m_storedVelocity and ResumePlayer takes it back, so the two must be
 * called in turn. FinishRace ends boost, drift and abilities, then starts CoastToAStop, which
 * works from m_Speed and clears it after its loop.
 */
using System.Numerics;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Racers;

/// <summary>How the racer is held still with the race, and how it coasts to a stop once past the line.</summary>
internal sealed class PlayerFinish(PlayerController player) : PlayerConcern(player)
{
    private const float FinishedMass = 3000;
    private const float CoastEndsAt = 0.1f;

    private float m_CrossingFinishLineTimer = 1;

    public void PausePlayer()
    {
        m_Player.m_storedVelocity = m_Player._playerBody.Velocity;
        m_Player._playerBody.Velocity = Vector3.Zero;
        m_Player._splineProjector.Enabled = false;
    }

    public void ResumePlayer()
    {
        m_Player._splineProjector.Enabled = true;
        m_Player._playerBody.Velocity = m_Player.m_storedVelocity;
        m_Player.m_Speed = m_Player.m_storedVelocity.Length();
    }

    public void StopPlayer()
    {
        m_Player.Stop();
        m_Player._splineProjector.Enabled = false;
    }

    public void FinishRace()
    {
        Clock.Scale = 1;
        m_Player.m_Boost.PutAway();
        // Must be false before StopDriftEffects, whose RefreshSmoke keeps the trail on while the
        // racer drifts.
        m_Player.IsDrifting = false;
        m_Player.m_Drift.StopDriftEffects();
        m_Player.m_AbilityController.BreakAbilities(true);
        m_Player.m_RacerAttachables.RemoveAllAttachableObjects();
        // A wreck has no collider, and would sink through the road with the camera after it.
        if (m_Player.m_Dead && !m_Player.m_Death.IsRespawning)
            (m_Player._playerBody.IsKinematic, m_Player.m_Speed) = (true, 0);
        StartRoutine(CoastToAStop());
        if (m_Player.m_JetpackAvailable)
            m_Player.JetpackEnable(false);
    }

    private IEnumerator<Wait> CoastToAStop()
    {
        var body = m_Player._playerBody;
        body.Mass = FinishedMass;
        // ApplyGravity switches engine gravity off when it adds its own pull, so the coast turns
        // it on again.
        body.UsesGravity = true;
        m_Player._splineProjector.Enabled = false;
        m_Player.animator?.SetFloat(RacerAnimation.Lean, 0);
        // The timer falls from 1 to 0.1, so the coast takes about 0.9 seconds. An m_Speed of 40 is
        // driven at 40 first, at 20 when the timer reads 0.5, and at 0 after the loop.
        for (; m_CrossingFinishLineTimer > CoastEndsAt; m_CrossingFinishLineTimer -= Clock.Delta)
        {
            m_Player.DriveForward(m_Player.m_Speed * m_CrossingFinishLineTimer);
            yield return Wait.Frame;
        }
        m_Player.DriveForward(0);
        m_Player.m_Speed = 0;
        m_Player.m_storedVelocity = Vector3.Zero;
    }
}
