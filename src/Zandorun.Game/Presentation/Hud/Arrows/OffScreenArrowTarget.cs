/*
 * Passes a rival's damage, attacks and death on to its arrow as animation triggers, dropping them
 * while no arrow is assigned or the arrow is inactive.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Racers;
using Zandorun.Model;

namespace Zandorun.Game.Presentation;

/// <summary>A rival's link to its arrow at the edge of the screen.</summary>
public sealed class OffScreenArrowTarget(Racer rival) : Component
{
    public readonly Racer racer = rival;
    public OffScreenArrow? offScreenArrow;

    public void SignalDamage() => Signal(OffScreenArrow.Damaged);

    public void SignalAttack() => Signal(OffScreenArrow.AttackPlayer);

    public void SignalKill(PlayerController player, eRacer racerID)
    {
        Signal(OffScreenArrow.Killed);
        // Outside the arrow check, so the player gets kill feedback even when no arrow shows.
        player.PlayUIKillingFeedback(racerID);
    }

    private void Signal(string trigger)
    {
        if (offScreenArrow is { Object.IsActiveInHierarchy: true })
            offScreenArrow.TriggerAnimation(trigger);
    }
}
