/*
 * Plays the campaign through the whole game, from the overmap and its story to missions, popups
 * and races. Each test starts its own TestGame from the account that follows the tutorial, or a
 * variation of it, and disposes it at the end. It acts as a player would, with clicks, keys, drags
 * and the wheel on named UI objects, and the driver calls return the game so that they can be
 * chained. Screens change over several frames, so a step usually waits for a campaign or frontend
 * state before the next one acts.
 */
using System.Numerics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;
using Zandorun.Game.Progression;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;
using Zandorun.Harness;
using Zandorun.Model;
using static Zandorun.Game.Progression.CampaignManager.eCampaignState;

namespace Zandorun.Tests.Journeys;

public sealed class CampaignJourneys
{
    [Fact]
    public void TheStoryWindowGrowsWithTheLinesSaid()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial).OpenCampaign(withStory: true);
        List<float> bubbles = [];
        for (var line = 0; line < 3; line++)
        {
            game.ReadLine();
            // Takes 24 off the window's height and divides the rest by the height of one bubble,
            // which leaves the number of bubbles. It is measured before the click, because the
            // click moves the story on.
            bubbles.Add((game.FindUi("StoryWindow")!.Height - 24) / NarrativeTextItem.Height);
            game.Click("NextLineButton");
        }

        Assert.Equal([1f, 2f, 3f], bubbles);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheEnergyPopupsGemsAreNotDrawnOverTheScreensEnergyChip(bool inTheCampaign)
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        if (inTheCampaign)
            game.OpenCampaign();
        else
            game.Click("PlayButton").RunSeconds(1);
        game.Click("EnergyChip/Button").RunSeconds(1);
        var popup = game.World.Scenes.Find<EnergyPopupController>()!.Object;
        var gems = game.FindUi("PremiumCurrencyElement")!.ScreenArea;

        // Collects the active energy chips outside the popup whose area shares a real surface with
        // the gems; rectangles that merely touch at an edge have no width or height in common and
        // are dropped. The query is deferred until Assert.Empty reads it, so the popup must still
        // be open at that point.
        var under = game
            .World.Scenes.FindAll<EnergyChip>()
            .Where(chip => chip.Object.IsActiveInHierarchy && !chip.Object.IsWithin(popup))
            .Select(chip => chip.Object.Require<UiRect>().ScreenArea.Intersect(gems))
            .Where(overlap => overlap.Max.X > overlap.Min.X && overlap.Max.Y > overlap.Min.Y);
        Assert.Empty(under);

        game.Click("EnergyPopupController/CloseButton").RunSeconds(1);
        Assert.True(game.CanClick("EnergyChip/Button"));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void TheArrowsFollowTheMissionsAlongTheMapAndUpFromTheFirstDoesNotLeaveIt(int width, int height)
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        // Set before the campaign opens, so that the map is shown and navigated at this size, once
        // wide and once at 4:3.
        game.World.Get<Stage>().ScreenSize = new Vector2(width, height);
        game.OpenCampaign().RunSeconds(1);
        var keys = game.World.Input.Keyboard;
        // The first press only brings the focus onto mission 1, the starting point for the moves
        // below.
        keys.Tap(Key.Down);
        game.RunSeconds(0.3f);
        Assert.Equal(CampaignDriver.MissionID(1), UiSystem.Current.Selected?.Object.Name);

        List<string?> visited = [];
        foreach (var key in new[] { Key.Up, Key.Right, Key.Left, Key.Left })
        {
            keys.Tap(key);
            // Gives the tap some frames to be handled and the focus time to move before it is
            // read.
            game.RunSeconds(0.3f);
            visited.Add(UiSystem.Current.Selected?.Object.Name);
        }
        // From mission 1, Up leads to 2, Right to 3, and the two Lefts back through 2 to 1.
        Assert.Equal([.. new[] { 2, 3, 2, 1 }.Select(CampaignDriver.MissionID)], visited);

        // Up is pressed from the first mission again. Enter then has to open a mission's details
        // with the frontend still on the campaign, which fails if the focus had gone to a control
        // that leaves the map.
        keys.Tap(Key.Up);
        game.RunSeconds(0.3f);
        keys.Tap(Key.Enter);
        game.WaitFor(SHOWING_MISSION_DETAIL_POPUP);
        Assert.Equal(eFrontendState.CAMPAIGN_SCENE_SHOWING, game.State);
    }

    [Fact]
    public void TheEnergyPopupOpenedWithKeysFocusesTheTabThatItSelects()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial).OpenCampaign();
        var keys = game.World.Input.Keyboard;
        for (var presses = 0; UiSystem.Current.Selected?.Object.FindAbove<EnergyChip>() == null; presses++)
        {
            // Bounds the loop at four presses, so that an unreachable chip fails with a message
            // instead of hanging the test.
            Assert.True(presses < 4, "Up does not reach the energy chip");
            keys.Tap(Key.Up);
            game.RunSeconds(0.3f);
        }
        keys.Tap(Key.Enter);
        game.RunSeconds(1);

        var tab = UiSystem.Current.Selected?.Object.Find<Tab>();
        // Without a focus or a tab the value is null, which Assert.True also rejects, and the
        // message then names what held the focus.
        Assert.True(tab?.IsSelected, $"The focus is on {UiSystem.Current.Selected?.Object.Path}");
        Assert.True(tab!.Object.IsWithin(game.World.Scenes.Find<EnergyPopupController>()!.Object));
    }

    [Fact]
    public void The_opening_takes_a_tap_a_line_ignores_taps_while_typing_and_plays_once()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial).OpenCampaign(withStory: true);
        var lines = NarrativeController.NarrativeData.data.Narratives[0].Contexts;

        // This tap is spent on the opening itself, before any line has been read.
        game.Click("NextLineButton");
        for (var i = 0; i < lines.Count; i++)
        {
            if (i == 1)
            {
                // Half typed, a tap neither finishes this line nor brings the next.
                var line = game.World.Strings.Get(lines[i].Dialogue);
                // The full text is not on screen yet, which proves that the line is still being
                // typed when the tap arrives.
                Assert.False(game.Shows(line));
                game.Click("NextLineButton");
                Assert.False(game.Shows(line));
                // The bubble of the line being typed already counts, so at index 1 there are two,
                // and a third would mean that the tap had moved the story on.
                Assert.Equal(i + 1, game.World.Scenes.FindAll<NarrativeTextItem>().Count);
            }
            game.ReadLine();
            Assert.Equal(i + 1, game.World.Scenes.FindAll<NarrativeTextItem>().Count);
            Assert.True(game.Shows(game.World.Strings.Get(lines[i].Dialogue)));
            game.Click("NextLineButton");
        }

        game.WaitFor(SHOWING_OVERMAP_IDLE).Click("BackButton").WaitFor(eFrontendState.MAIN_MENU_IDLE);
        // Reaches the idle map without a single click on a line, which would not happen if the
        // story played again.
        game.OpenCampaign(withStory: true).WaitFor(SHOWING_OVERMAP_IDLE);
    }

    [Fact]
    public void Too_little_power_shows_red_and_opens_the_help_and_the_garage_leads_back_to_the_mission()
    {
        // At mission 12 this account's power falls short of the required figure, which the colour
        // check below relies on.
        using var game = TestGame.Start(Accounts.AfterTutorial.AtMission(12)).OpenCampaign().OpenMission(12);
        var figure = game.FindUi("RequiredPower")!.Object.FindBelow<UiText>()!;
        Assert.Equal(MissionDetailPopup.TooLowColor, figure.Colour);
        Assert.Empty(game.UiFlaws());

        // With too little power the play button opens the help popup instead of starting the race.
        game.Click("MissionPlayButton").WaitFor(SHOWING_POWER_LEVEL_HELP_POPUP);
        game.Click("PowerLevelHelpPopup/CloseButton").WaitFor(SHOWING_MISSION_DETAIL_POPUP);

        // The campaign goes offscreen while the garage is open. Coming back must restore the popup
        // of the same mission, which the description of mission 12 confirms.
        game.Click("CampaignGarageButton").WaitFor(OFFSCREEN).RunSeconds(3);
        game.Click("FTUE_GARAGE_BACK_BUTTON");
        game.WaitFor(SHOWING_MISSION_DETAIL_POPUP);
        game.WaitForText(game.World.Strings.Get("C01N_12_DESC"));
    }

    [Fact]
    public void A_mission_closes_back_to_the_map_and_its_race_given_up_from_the_pause_returns_to_the_main_menu()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial).OpenCampaign().OpenMission(1);
        game.Click("MissionDetailPopup/CloseButton").WaitFor(SHOWING_OVERMAP_IDLE);
        // The map can be idle while the closing popup's button still takes clicks. Waiting for it
        // to go keeps the next steps from hitting the old popup.
        game.RunUntil(() => !game.CanClick("MissionPlayButton"));

        // The instance can be null until the race scene exists; comparing with true makes that
        // count as not started yet.
        game.OpenMission(1).PlayMission().RunUntil(() => RaceManager.Instance?.IsRaceInProgress() == true);
        game.Press(Key.Escape);
        game.Click("ReturnToMenuButton").WaitFor(eFrontendState.MAIN_MENU_IDLE);
        var flow = game.Frontend.Flow;
        // Only the main menu may remain on the stack, so no campaign screen is left beneath or
        // above it.
        Assert.Equal([flow.MainMenu], flow.Screens.FromBottom);
        Assert.Equal(OFFSCREEN, game.Frontend.Campaign.State);
    }

    [Fact]
    public void A_locked_mission_names_the_star_that_opens_it()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial).OpenCampaign().OpenMission(2);

        Assert.False(game.FindUi("MissionPlayButton")!.Object.Require<UiButton>().Interactable);
        Assert.False(game.Shows(game.World.Strings.Get("C01N_02_DESC")));
        Assert.True(game.Shows("first star of mission 1"));
        // Mission 2's own first star asks for the top 4; the hint quotes mission 1's.
        Assert.True(game.Shows("Finish in the top 3"));
        Assert.Empty(game.UiFlaws());
    }

    [Fact]
    public void Without_energy_the_energy_popup_opens()
    {
        // Replaces the whole currency table, leaving campaign energy at zero as its only entry.
        var account = Accounts.AfterTutorial with { Currencies = new() { [eCurrency.Energy_CAMPAIGN] = 0 } };
        using var game = TestGame.Start(account).OpenCampaign().OpenMission(1);

        game.Click("MissionPlayButton").WaitFor(NOT_ENOUGH_ENERGY_SHOWING_BUYING_OPTIONS).RunSeconds(0.5f);
        Assert.True(EnergyPopupController.IsPopupShowing());
        game.Click("EnergyPopupController/CloseButton").WaitFor(SHOWING_MISSION_DETAIL_POPUP);
    }

    [Fact]
    public void A_refusal_returns_to_the_mission_and_an_admission_spends_the_cost_and_races_by_its_rules()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial).OpenCampaign().OpenMission(1);
        var energy = game.Player.GetCurrencyAmount(eCurrency.Energy_CAMPAIGN);
        var mission = CampaignController.GetMissionFromCampaignID("C01N_01")!;

        // Fails just the next call, so the first click on play is refused and the later
        // PlayMission is admitted.
        game.Faults.FailNext("TryPlayCampaignMission");
        game.Click("MissionPlayButton").WaitForText("Mission could not start").Click("CloseButtonPopup");
        game.PlayMission().RunUntil(() => RaceManager.Instance?.IsRaceInProgress() == true);

        var race = RaceManager.Instance!;
        // Energy was read before both attempts, so a difference of exactly 1 also shows that the
        // refused one cost nothing.
        Assert.Equal(energy - 1, game.Player.GetCurrencyAmount(eCurrency.Energy_CAMPAIGN));
        // The grid holds one racer for each AI setting of the mission, plus the player.
        Assert.Equal((mission.Laps, mission.AISettings.Count + 1), (race.Laps, race.racers.Count));
        Assert.Contains(race.racers, racer => racer.m_RacerDef.racerID == eRacer.Rovuvaz);
    }

    [Fact]
    public void A_first_star_fills_the_path_opens_the_next_mission_once_and_goes_on_with_the_story()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial).OpenCampaign().OpenMission(1).PlayMission();
        // The using statement limits the bot to the race, so it no longer drives when the results
        // are left.
        using (new Bot(game))
            new RaceWatch(game).Run("C01N_01");
        game.LeaveResults().WaitFor(CAMPAIGN_SHOWING_UNLOCKING_NODES);
        var next = game.World.Scenes.Find<OvermapController>()!.MissionNodes[1];
        var paths = game.World.Scenes.FindAll<MissionPath>();
        // Catches the start of the unlocking: the path from mission 1 is still empty and mission 2
        // still locked. Both values must be read here, before time runs on.
        Assert.Equal(
            (CAMPAIGN_SHOWING_UNLOCKING_NODES, false, 0f),
            (game.Frontend.Campaign.State, next.Unlocked, paths[0].Fill)
        );

        // Once the first path is full, mission 2 is open, while the path leading on from it stays
        // empty because mission 2 has no star.
        game.RunUntil(() => paths[0].Fill == 1);
        Assert.Equal((true, 0f), (next.Unlocked, paths[1].Fill));
        game.WaitForText(game.World.Strings.Get("C01N_01_NARR_1"));

        game.Restart().OpenCampaign(withStory: true);
        // After the restart the star is already known, so the unlocking does not play again and
        // the path is full from the outset.
        Assert.NotEqual(CAMPAIGN_SHOWING_UNLOCKING_NODES, game.Frontend.Campaign.State);
        Assert.Equal(1, game.World.Scenes.FindAll<MissionPath>()[0].Fill);
    }

    [Fact]
    public void The_map_follows_drag_and_wheel_and_a_locked_mission_cannot_be_played()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial).OpenCampaign();
        var map = game.World.Scenes.Find<OvermapController>()!;
        var camera = map.m_MainCamera.Object;

        game.Drag("C01N_01", new Vector2(-400, 0)).RunSeconds(2);
        // Dragging 400 to the left moves the view to the right, and after two seconds the camera
        // rests exactly on mission 2.
        Assert.Equal(
            (SHOWING_OVERMAP_IDLE, map.MissionNodes[1].Object.Position.X),
            (game.Frontend.Campaign.State, camera.Position.X)
        );

        game.Wheel("C01N_02", 100).RunFrames(2);
        // The wheel takes the camera back to the left limit of the map, which lies one scroll
        // padding before zero.
        Assert.Equal(-map.m_ScrollPadding, camera.Position.X);

        Assert.False(game.OpenMission(2).CanClick("MissionPlayButton"));
    }

    [Fact]
    public void A_mission_that_names_an_unknown_race_stays_off_the_map_with_an_error()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        // Changes the loaded campaign data in place, so it has to happen before the map is opened
        // and builds its nodes.
        CampaignController.GetMissionFromCampaignID("C01N_02")!.RaceID = "NoSuchRace";
        game.ExpectError("The RaceID setup in campaign is invalid, please check: NoSuchRace");

        var nodes = game.OpenCampaign().World.Scenes.Find<OvermapController>()!.MissionNodes;
        Assert.Contains(game.Logged, entry => entry.Message.EndsWith("please check: NoSuchRace"));
        // The node of the rejected mission keeps its place with index -1, so the missions after it
        // are not renumbered.
        Assert.Equal([1, -1, 3], nodes.Take(3).Select(node => node.Index));
    }
}
