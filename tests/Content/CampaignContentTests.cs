/*
 * Opens the campaign in a running test game, with an account past the tutorial, and holds its
 * mission nodes against the race catalogue, the texts, the racers' skins and the story.
 */
using Zandorun.Game.Frontend;
using Zandorun.Game.Progression;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Content;

public sealed class CampaignContentTests
{
    [Fact]
    public void TheMissionsCoverEveryTrackAndModeAndNothingThatTheyNameIsMissing()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial).OpenCampaign();
        var nodes = game.World.Scenes.Find<OvermapController>()!.MissionNodes;
        var story = NarrativeController.NarrativeData.data.Narratives;

        var races = RaceCatalogue.Load(DataFolder.Shipped);
        // Except works one way: a scene of the catalogue that no mission uses fails, but not a
        // mission's scene that the catalogue lacks.
        Assert.Empty(races.Select(race => race.Scene).Except(nodes.Select(node => node.Race.Scene)));
        Assert.Empty(
            races.Select(race => race.GetRaceModeFromID()).Except(nodes.Select(node => node.Race.GetRaceModeFromID()))
        );
        Assert.All(nodes, node => Assert.True(game.World.Strings.Has($"{node.MissionCode}_DESC")));
        Assert.All(nodes, node => Assert.Equal(3, node.StartObjectives.Count(star => star.RewardSprite is not null)));
        Assert.All(nodes, node => Assert.InRange(node.ModifierItems.Count, 0, 3));
        // A random skin names none that could be looked up. The others must belong to the very
        // racer whose number RacerID holds as text.
        Assert.All(
            nodes.SelectMany(node => node.Mission.AISettings).Where(rival => rival.SkinID != AIRacerSettings.RANDOM),
            rival =>
                Assert.NotNull(
                    game.Frontend.GetRacerDefinition((eRacer)int.Parse(rival.RacerID))!.FindSkin(rival.SkinID)
                )
        );
        // The first part of the story is exempt from being named after a mission.
        Assert.All(story.Skip(1), part => Assert.Contains(nodes, node => part.NarrID == $"{node.MissionCode}_NARR"));
        foreach (var line in story.SelectMany(part => part.Contexts))
        {
            Assert.True(game.World.Strings.Has(line.Dialogue), line.Dialogue);
            Assert.NotNull(game.Frontend.Campaign.m_NarrativeManager.GetCharacterIcon(line.Speaker, line.Side));
        }
    }
}
