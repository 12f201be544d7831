/*
 * Passes one order to stop, pause or resume to each racer in the current race, with separate calls
 * for the player and the AI. The flag stopPlayers remembers the last order.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Racing;

/// <summary>Holds and releases the whole field.</summary>
public sealed class StopAgentsSpeed : Component
{
    public bool stopPlayers;

    public void StopAgentSpeed() => Order(held: true, player => player.StopPlayer(), ai => ai.Stop());

    public void PauseAgentSpeed() => Order(held: true, player => player.PausePlayer(), ai => ai.PauseAI());

    public void ResumeAgents() => Order(held: false, player => player.ResumePlayer(), ai => ai.ResumeAI());

    /// <summary>
    /// A pause sets the flag as well, so toggling after PauseAgentSpeed resumes the field.
    /// </summary>
    public void ToggleStopPlayers()
    {
        if (stopPlayers)
            ResumeAgents();
        else
            StopAgentSpeed();
    }

    private void Order(bool held, Action<PlayerController> toPlayer, Action<AIController> toAI)
    {
        stopPlayers = held;
        // Without a race manager nobody is ordered, yet the flag has changed.
        foreach (var racer in RaceManager.Instance?.racers ?? [])
        {
            if (racer is PlayerController player)
                toPlayer(player);
            else if (racer is AIController ai)
                toAI(ai);
        }
    }
}
