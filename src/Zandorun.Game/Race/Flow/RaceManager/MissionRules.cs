using Zandorun.Game.Abilities;

namespace Zandorun.Game.Racing;

/// <summary>The rules that campaign missions add: the lives that knock a racer out, and the arms race's free pickups.</summary>
internal sealed class MissionRules(RaceManager race) : RaceConcern(race)
{
    /// <summary>Seconds until an empty-handed player is given a pickup.</summary>
    public float ArmsRaceTimer;

    /// <summary>The player has lost a mission's last life, and the whole field leaves the race.</summary>
    public void KnockoutIfLivesNotRemainingCMP()
    {
        if (m_Race.IsRaceInProgress())
            m_Race.m_Gates.KnockOut(m_Race.racers.FindAll(racer => !racer.KnockedOut));
    }

    public void ArmsRaceLogic()
    {
        var weapons = m_Race.m_PlayerController.GetAbilityController();
        if (weapons.GetPickupAbilityState() == AbilityController.ePickupAbilityEquipState.NOT_EQUIPPED)
        {
            ArmsRaceTimer -= Clock.Delta;
            if (ArmsRaceTimer > 0f)
                return;
            weapons.OnPickupAbilityItemCollision_ReturnTrueIfShuffleWillTrigger();
        }
        ArmsRaceTimer = Constants.Modifiers_AbilityGrantTimeInSeconds;
    }

    public void CheckDeaths()
    {
        foreach (var racer in m_Race.racers)
        {
            if (racer.m_Lives <= 0)
                m_Race.m_Gates.RacerKnockout(racer);
        }
    }
}
