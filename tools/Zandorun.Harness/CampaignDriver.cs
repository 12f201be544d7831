using Zandorun.Game.Frontend;
using Zandorun.Game.Progression;
using Zandorun.Model;
using static Zandorun.Game.Progression.CampaignManager.eCampaignState;

namespace Zandorun.Harness;

/// <summary>Finds the way round the campaign's map.</summary>
public static class CampaignDriver
{
    public static string MissionID(int number) => $"C01N_{number:00}";

    /// <summary>The account with the first star of every mission before this one.</summary>
    public static PreparedAccount AtMission(this PreparedAccount account, int number) =>
        account with
        {
            Edit = player =>
                player.CampaignProgress = [
                    .. Enumerable.Range(1, number - 1).Select(done => Campaign.StarKey(MissionID(done), 1)),
                ],
        };

    extension(TestGame game)
    {
        /// <summary>Goes from the main menu to the map. Without the story, it also waits until the map takes taps.</summary>
        public TestGame OpenCampaign(bool withStory = false)
        {
            if (!withStory)
                NarrativeController.SetDueNarrative("");
            game.Click("PlayButton").Click("CAMPAIGN_Card").WaitFor(eFrontendState.CAMPAIGN_SCENE_SHOWING);
            return withStory ? game : game.WaitFor(SHOWING_OVERMAP_IDLE);
        }

        public TestGame OpenMission(int number)
        {
            game.Click(MissionID(number)).WaitFor(SHOWING_MISSION_DETAIL_POPUP);
            game.RunUntil(() => !game.Frontend.Campaign.StateChanging);
            return game;
        }

        public TestGame PlayMission() =>
            game.Click("MissionPlayButton").WaitFor(eFrontendState.CAMPAIGN_MISSION_RACE_IN_PROGRESS);

        public TestGame WaitFor(CampaignManager.eCampaignState state)
        {
            game.RunUntil(() => game.Frontend.Campaign.State == state);
            return game;
        }

        /// <summary>Waits until the story's current line has been typed out.</summary>
        public TestGame ReadLine()
        {
            var story = game.Frontend.Campaign.m_NarrativeManager;
            game.RunUntil(() =>
                story is { m_State: NarrativeManager.eNarrativeState.NARRATIVE_DIALOG_SHOWING, isTyping: false }
            );
            return game;
        }
    }
}
