/*
 * Shows the stars a campaign race earned and passes their rewards on. Stars has to be laid out
 * first, since it creates the rows and the animator, and ReadCampaignProgress has to take in the
 * reply before EnterCampaignStars compares new stars with old ones. EnterCampaignStars then starts
 * a routine that fills the new stars one at a time and finally sets m_bCampaignRaceResultsClosed,
 * which the screen's state table polls to move on.
 */
using Newtonsoft.Json.Linq;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Presentation;

/// <summary>A campaign mission's stars, beside the standings, and its rewards.</summary>
internal sealed class CampaignStars(RaceResultsUI results) : ResultsSection(results)
{
    private const float SecondsPerStar = 1;
    private const string StarsOpen = "CampaignRaceResultsOpen";
    private const string StarsClose = "CampaignRaceResultsClose";

    /// <summary>
    /// Held in star order: index 0 is the mission's first star.
    /// </summary>
    private readonly List<CampaignStarRow> m_StarRows = [];
    private Animator CampaignProgressAnimator = null!;
    private List<string> campaignProgressThisRace = [];
    private List<List<RewardResult>> campaignRewards = [];

    public bool m_bCampaignRaceResultsClosed { get; private set; }

    private static RaceFlowManager Flow => RaceFlowManager.Instance;

    public UiNode Stars() =>
        Kit.Box(
                Kit.Panel(Kit.Heading("UI_RESULTS_MISSION_STARS", 34))
                    .Children(
                        Enumerable
                            .Range(0, Campaign.STARS_PER_MISSION)
                            .Select(_ => Kit.View<CampaignStarRow>().Into(m_StarRows))
                    )
                    .Padding(24, 12)
                    .PopsIn()
            )
            .Named("Stars")
            .Size(700, 424)
            .Transitions(StarsOpen, StarsClose)
            .Hidden()
            .Ref(out CampaignProgressAnimator);

    public void CloseStars() => CampaignProgressAnimator.Play(StarsClose);

    public void ReadCampaignProgress(JToken? data)
    {
        campaignProgressThisRace = data.Read<List<string>>("CampaignProgressGained") ?? [];
        // From here on the player's progress holds the new stars too, which is why
        // EnterCampaignStars must check isNew before it calls a star earned before.
        Player.CampaignProgress.AddRange(campaignProgressThisRace);
        campaignRewards = data.Read<List<List<RewardResult>>>("CampaignRewards") ?? [];
        if (campaignRewards.Count > 0)
            Log.Info($"Acquired [{campaignRewards.Count}] campaign rewards");
    }

    public void EnterCampaignStars()
    {
        string missionID = Flow.CampaignMissionID;
        foreach (var (i, row) in m_StarRows.Index())
        {
            // Rows count from 0 and star keys from 1.
            string star = Campaign.StarKey(missionID, i + 1);
            bool isNew = campaignProgressThisRace.Contains(star);
            row.Show(
                Flow.ActiveMission?.StarRewards.ElementAtOrDefault(i),
                wasEarnedBefore: !isNew && Player.CampaignProgress.Contains(star)
            );
            // Only a newly gained first star stores a narrative key, so replaying a mission whose
            // first star is already held leaves the setting alone.
            if (i == 0 && isNew)
                World.Settings.SetString(PlayerPrefsKeys.CurrentCampaignNarrative, $"{missionID}_NARR");
        }
        Flow.CampaignMissionID = "";
        // Lowered before the routine starts, or a value left from an earlier race would end the
        // state at once.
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
            // Only the last character counts: an ID ending in 3 gives index 2, the third row. An
            // ending of 0 gives -1, and a digit beyond the rows finds nothing either, so no star
            // is filled and no error is logged.
            if (id is [.., >= '0' and <= '9' and var digit])
                m_StarRows.ElementAtOrDefault(digit - '1')?.Fill();
            else
                Log.Error($"Failed to parse integer from Star ID [{id}]");
        }
        // Leaves the last star in view for a moment; a race with no new stars also gets here,
        // right after the opening animation.
        yield return Wait.Seconds(SecondsPerStar);
        m_bCampaignRaceResultsClosed = true;
    }

    public void EnterCampaignRewards()
    {
        campaignProgressThisRace = [];
        m_Results.m_ItemResultController.PrepareCampaignRewards(campaignRewards);
    }
}
