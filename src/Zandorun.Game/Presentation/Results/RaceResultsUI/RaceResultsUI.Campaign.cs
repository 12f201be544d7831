/*
 * Carries a campaign race from the report's reply to its stars and rewards. PollReport calls
 * ReadCampaignProgress before it changes state, so the gained stars are known when the rows are
 * drawn. EnterCampaignStars draws what was held before the race, and the CampaignProgressVisuals
 * routine then fills the rest in turn and sets the closed flag.
 */
using Newtonsoft.Json.Linq;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Presentation;

// A campaign mission's stars, beside the standings, and its rewards.
public sealed partial class RaceResultsUI
{
    private const float SecondsPerStar = 1;

    private List<string> campaignProgressThisRace = [];
    private List<List<RewardResult>> campaignRewards = [];
    /// <summary>
    /// False from the moment the stars are entered until their routine has run to its end.
    /// </summary>
    private bool m_bCampaignRaceResultsClosed;

    private void ReadCampaignProgress(JToken? data)
    {
        // A missing list becomes an empty one, so the lookups and loops that follow need no null
        // check.
        campaignProgressThisRace = data.Read<List<string>>("CampaignProgressGained") ?? [];
        Player.CampaignProgress.AddRange(campaignProgressThisRace);
        campaignRewards = data.Read<List<List<RewardResult>>>("CampaignRewards") ?? [];
        if (campaignRewards.Count > 0)
            Log.Info($"Acquired [{campaignRewards.Count}] campaign rewards");
    }

    private void EnterCampaignStars()
    {
        string missionID = Flow.CampaignMissionID;
        foreach (var (i, row) in m_StarRows.Index())
        {
            string star = Campaign.StarKey(missionID, i + 1);
            // Needed because ReadCampaignProgress has already merged the gained stars into the
            // player's progress; without it a new star would be drawn as an old one.
            bool isNew = campaignProgressThisRace.Contains(star);
            // With no active mission the reward passed is null, and the row still shows.
            row.Show(
                Flow.ActiveMission?.StarRewards.ElementAtOrDefault(i),
                wasEarnedBefore: !isNew && Player.CampaignProgress.Contains(star)
            );
            if (i == 0 && isNew)
                World.Settings.SetString(PlayerPrefsKeys.CurrentCampaignNarrative, $"{missionID}_NARR");
        }
        Flow.CampaignMissionID = "";
        m_bCampaignRaceResultsClosed = false;
        CampaignProgressAnimator.SetActive(true);
        StartRoutine(CampaignProgressVisuals());
    }

    private IEnumerator<Wait> CampaignProgressVisuals()
    {
        yield return CampaignProgressAnimator.PlayAndWait(StarsOpen);
        foreach (string id in campaignProgressThisRace)
        {
            yield return Wait.Seconds(SecondsPerStar);
            // The digit picks the row: an ID ending in 1 gives index 0. The characters before it
            // are not compared with the mission.
            if (id is [.., >= '0' and <= '9' and var digit])
                m_StarRows.ElementAtOrDefault(digit - '1')?.Fill();
            else
                Log.Error($"Failed to parse integer from Star ID [{id}]");
        }
        yield return Wait.Seconds(SecondsPerStar);
        m_bCampaignRaceResultsClosed = true;
    }

    private void EnterCampaignRewards()
    {
        // Forgets the gained stars once they have been shown, while the rewards are kept for the
        // controller.
        campaignProgressThisRace = [];
        m_ItemResultController.PrepareCampaignRewards(campaignRewards);
    }
}
