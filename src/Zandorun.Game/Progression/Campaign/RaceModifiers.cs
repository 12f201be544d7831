/*
 * Holds the rules that a mission changes for its race, as flags and a count of lives, readable
 * through the CMP properties. SetupRaceModifiers looks up the mission that RaceFlowManager names
 * and merges its modifiers into the flags, and ResetAllRaceModifiers clears them. Because setup
 * merges, flags from one race last into the next unless the reset runs in between.
 */
using System.Text.RegularExpressions;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Racing;

namespace Zandorun.Game.Progression;

/// <summary>The rules that a campaign mission changes for its race. Between races all are off.</summary>
public sealed partial class RaceModifiers
{
    public int m_Lives;
    public bool bPodlingSurge;
    public bool bArmsRace;
    public bool bBigFuelTank;
    public bool bLivesLimited;

    /// <summary>The player has lost the last life.</summary>
    public bool isKnockoutCMP;

    public bool bPodlingSurgeCMP => bPodlingSurge;
    public bool bArmsRaceCMP => bArmsRace;
    public bool bBigFuelTankCMP => bBigFuelTank;
    public bool bLivesLimitedCMP => bLivesLimited;
    public int m_LivesCMP => m_Lives;

    /// <summary>"BigFuelTank" gives "UI_MODIFIER_BIG_FUEL_TANK", to which "_TITLE" or "_DESC" is added.</summary>
    public static string GetLocKeyPrefixForModifier(string modifier) =>
        string.IsNullOrEmpty(modifier)
            ? modifier
            : $"UI_MODIFIER_{InnerCapital().Replace(modifier, "_$1").ToUpperInvariant()}";

    public void ResetAllRaceModifiers()
    {
        m_Lives = 0;
        bPodlingSurge = bArmsRace = bBigFuelTank = bLivesLimited = false;
    }

    public void SetupRaceModifiers()
    {
        // The reset leaves this flag alone, so it is cleared here, ahead of the early return, for
        // a race without a campaign mission too.
        isKnockoutCMP = false;
        if (
            World.Current.Find<RaceFlowManager>() is not { CampaignMissionID.Length: > 0 } flow
            || CampaignController.GetMissionFromCampaignID(flow.CampaignMissionID) is not { } mission
        )
            return;
        // The or-assignment keeps a flag that was already on; a mission that lacks the modifier
        // does not switch it off.
        bPodlingSurge |= mission.Modifiers.Contains("PodlingSurge");
        bArmsRace |= mission.Modifiers.Contains("ArmsRace");
        bBigFuelTank |= mission.Modifiers.Contains("BigFuelTank");
        if (mission.Lives > 0)
            (bLivesLimited, m_Lives) = (true, mission.Lives);
    }

    public void DieWhenLimitedLivesCMP() => m_Lives--;

    /// <summary>
    /// Matches a capital anywhere but at the start, so "ArmsRace" becomes "Arms_Race" with no
    /// underscore in front.
    /// </summary>
    [GeneratedRegex("(?<!^)([A-Z])")]
    private static partial Regex InnerCapital();
}
