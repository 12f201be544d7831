/*
 * Shows the rewards of a campaign mission and of its stars inside the reveal's rewards group,
 * without a crate or a continue button. PrepareCampaignRewards must come first: it fills both rows
 * with hidden tiles and rearms the presentation. CampaignRewardsPresentation then starts a routine
 * that uncovers the tiles one by one, holds them, hides the rows and moves the race results on to
 * their intro. The container fields are assigned by the reveal's Layout.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Presentation;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Economy.ItemResultController;

namespace Zandorun.Game.Economy;

/// <summary>
/// A mission's rewards, in two rows that fill by themselves. The first child of each row is its heading.
/// </summary>
internal sealed class RevealCampaignRows(ItemResultController reveal) : RevealConcern(reveal)
{
    private const float SecondsPerCampaignTile = 0.5f;
    private const float CampaignHoldSeconds = 3;
    /// <summary>
    /// Null means that no presentation has started since the last preparation. It keeps its value
    /// after the routine ends, which stops a caller that runs every frame from starting it again.
    /// </summary>
    private Routine? m_CampaignPresentation;

    /// <param name="a_campaignRewards">The mission's rewards, then those of its stars if there are any.</param>
    public void PrepareCampaignRewards(List<List<RewardResult>> a_campaignRewards)
    {
        Fill(campaignMissionRewardsContainer, a_campaignRewards.FirstOrDefault() ?? []);
        // Matches a list of exactly two entries; with any other count the star row is empty and
        // Fill hides it.
        Fill(campaignStarRewardsContainer, a_campaignRewards is [_, var stars] ? stars : []);
        m_CampaignPresentation = null;

        static void Fill(SceneObject row, List<RewardResult> rewards)
        {
            // Keeps the first child, which is the row's heading.
            row.DestroyChildren(keep: 1);
            row.Active = rewards.Count > 0;
            foreach (var reward in rewards)
            {
                // Added hidden, so that PresentCampaignRewards can activate each tile in its turn.
                Kit.View(out RevealedReward tile).Size(m_Morethan3Items).Hidden().AddTo(row);
                tile.Show(reward, m_FontSizeSmall);
            }
        }
    }

    /// <summary>Starts once for each preparation, so it may be called every frame.</summary>
    public void CampaignRewardsPresentation()
    {
        if (m_CampaignPresentation != null)
            return;
        Object.Active = true;
        m_CampaignPresentation = StartRoutine(PresentCampaignRewards());
    }

    private IEnumerator<Wait> PresentCampaignRewards()
    {
        // The tiles are still inactive at this point, so a search of active objects only would
        // miss them.
        var tiles = campaignRewardsDisplayRoot.FindAllBelow<RevealedReward>(includeInactive: true);
        ShowCampaignRows(tiles.Count > 0);
        foreach (var tile in tiles)
        {
            tile.SetActive(true);
            Kit.Play(UIAudioID.UI_REWARD_APPEAR);
            yield return Wait.Seconds(SecondsPerCampaignTile);
        }
        // Four tiles take 4 × 0.5 s and then hold for 3 s, 5 s in all. Without tiles the routine
        // waits a single frame before it moves the results on.
        yield return tiles.Count > 0 ? Wait.Seconds(CampaignHoldSeconds) : Wait.Frame;
        ShowCampaignRows(false);
        RaceResultsUI.Instance?.SetState(RaceResultsUI.eRaceResultsState.RESULTS_INTRO);
    }

    private void ShowCampaignRows(bool show)
    {
        // The rows live inside the rewards group, so both must be active to be seen. The ordinary
        // tile grid shares that group and is hidden for as long as the rows show.
        campaignRewardsDisplayRoot.Active = m_Reveal.ItemRewardsGroup.Active = show;
        m_Reveal.ItemContentContainer.Active = !show;
    }

    public SceneObject campaignRewardsDisplayRoot = null!;
    public SceneObject campaignMissionRewardsContainer = null!;
    public SceneObject campaignStarRewardsContainer = null!;

    public static UiNode CampaignRow(string headingKey) =>
        Kit.Row(TileGap, Kit.Heading(headingKey, 52).Tint(Palette.Gold).Floating().At(Anchor.Top, 0, 80))
            .MinWidth(900)
            .Height(m_Morethan3Items.Y)
            .Margin(0, 40, 0, 0);
}
