/*
 * Plays a test game through the campaign's screens and shoots them as they come up. Script finds
 * the methods by the class's ending, so Map runs as "campaign-map". Each method films a game of
 * its own, and then moves on by clicks and short runs, which give a popup or scroll time to settle
 * before the next shot.
 */
using Zandorun.Game.Progression;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Lab.Shots;

/// <summary>The campaign's story, map and mission popup, and the list of feats.</summary>
internal static class CampaignShots
{
    public static void Opening(Studio studio)
    {
        var game = studio.Film(() => TestGame.Start(Accounts.AfterTutorial)).OpenCampaign(withStory: true);
        // Two clicks bring up the third line, which is the one shot; two more lines are read
        // before the click that ends the story.
        game.ReadLine().Click("NextLineButton").ReadLine().Click("NextLineButton").ReadLine();
        studio.Shoot("story");
        game.Click("NextLineButton").ReadLine().Click("NextLineButton").RunSeconds(2);
        studio.Shoot("first-mission");
    }

    public static void Map(Studio studio)
    {
        var game = studio.Film(() => TestGame.Start(Accounts.AfterTutorial.AtMission(12))).OpenCampaign();
        game.RunSeconds(2);
        studio.Shoot("middle");
        game.Click("EnergyChip/Button").RunSeconds(1);
        studio.Shoot("energy");
        game.Click("EnergyPopupController/CloseButton").RunSeconds(0.5f);
        game.OpenMission(12);
        studio.Shoot("mission");
        game.Click("MissionPlayButton").RunSeconds(0.5f);
        studio.Shoot("power-help");
        game.Click("PowerLevelHelpPopup/CloseButton").Click("MissionDetailPopup/CloseButton").RunSeconds(0.5f);
        var map = game.World.Scenes.Find<OvermapController>()!;
        foreach (var number in new[] { 5, 17, 21 })
        {
            // Missions count from 1 and nodes from 0, so mission 5 is node 4, and the map must
            // have at least 21 nodes.
            map.SnapScrollerToPosition(map.MissionNodes[number - 1].Object.Position);
            game.RunFrames(2);
            studio.Shoot($"at-{number}");
        }
    }

    public static void FeatList(Studio studio)
    {
        var game = studio.Film(() => TestGame.Start(Accounts.AfterTutorial));
        var rules = game.Frontend.GetBaseEventConfigByType(eEventType.MILESTONE_EVENT)!.RuleInformation;
        game.Frontend.r_featsPopup.RequestShowingPopup(
            eEventType.MILESTONE_EVENT,
            rules,
            rules.ConvertAll(rule => (rule.RuleID, 1)),
            1.5f
        );
        game.RunSeconds(0.5f);
        studio.Shoot("popup");
    }
}
