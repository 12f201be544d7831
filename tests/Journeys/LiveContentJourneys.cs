/*
 * Plays the game's live content through its own screens: the season pass, daily quests, login
 * calendar, mail, event cards, carousel and achievements. A test starts a game from an Accounts
 * record varied with `with`, clicks UI objects by name, lets game time run, and then reads the
 * player's data or what can be clicked. Season tests that need set gems and experience begin with
 * StartInSeason, which leaves the season screen open. A claim that reveals an item has to be
 * followed by CloseReveal before the test goes on. Controllers reached through a static Instance
 * are read only after the game has started.
 */
using System.Numerics;
using Zandorun.Engine.Localisation;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Economy;
using Zandorun.Game.Events;
using Zandorun.Game.Frontend;
using Zandorun.Harness;
using Zandorun.Model;
using static Zandorun.Game.Events.SeasonPassController;

namespace Zandorun.Tests.Journeys;

public sealed class LiveContentJourneys
{
    private const eCurrency Gems = eCurrency.PremiumCurrency_Gems;
    private const eCurrency Coins = eCurrency.GrindCurrency_Coins;

    [Fact]
    public void TwoLevelsCostFiftyGemsAndPremiumRewardsWaitForThePass()
    {
        // The 350 gems are spent to the last one: 50 go on the levels, and the 300 left on the
        // pass, which is why the balance is zero further down.
        using var game = StartInSeason(gems: 350, experience: 100);

        game.Click("LevelsButton").Click("PlusButton");
        Assert.Equal("50", game.TextOf("PriceButton"));
        // The purchase counts as done when the experience has gone from 100 to 400, so the wait is
        // on the player's data and not on the popup.
        game.Click("PriceButton").RunUntil(() => Season(game).XPEarned == 400);
        game.RunSeconds(1);
        // Both rewards lie within the levels reached, but Reward1 belongs to the premium track and
        // has to stay closed until the pass is bought.
        Assert.Equal((true, false), (game.CanClick("Reward2/ClaimButton"), game.CanClick("Reward1/ClaimButton")));

        // Buying the pass brings up a reveal of its own, which has to be closed before Reward1 can
        // be clicked.
        CloseReveal(game.Click("PassButton").Click("OfferButton"));
        Assert.Equal(0, game.Player.GetCurrencyAmount(Gems));
        CloseReveal(game.Click("Reward1/ClaimButton"));
        // Reading the list after a restart proves that the claim was saved. It holds one entry
        // because Reward2, though open, was never claimed.
        Assert.Equal([100], Season(game.Restart()).RewardClaimedStatusList);
    }

    [Fact]
    public void ARerollCostsGemsAndWithoutThemOffersTheShopAndAsksAgain()
    {
        // Ten gems pay for exactly one reroll, so the second attempt starts from an empty purse.
        using var game = StartInSeason(gems: 10, experience: 0);
        var before = Season(game).ChallengesList[0].RuleID;

        game.Click("UI_SEASON_CHALLENGES").Click("RerollButton").Click("Button1");
        // The new challenge takes the slot of the old one, so a changed rule in slot 0 shows that
        // the swap has happened.
        game.RunUntil(() => Season(game).ChallengesList[0].RuleID != before);
        Assert.Equal(0, game.Player.GetCurrencyAmount(Gems));

        // With no gems left the same confirmation opens the gem shop instead. Closing the shop has
        // to bring the question back, not drop the player out of the reroll.
        game.Click("RerollButton").Click("Button1").RunUntil(game.Frontend.m_GemsPurchasePopup.IsPopupShowing);
        game.Click("CloseButton").WaitForText("Swap this challenge");
    }

    [Fact]
    public void TheLevelAndPassButtonsOpenTheirPopupsAndTheCloseLeavesTheScreen()
    {
        using var game = StartInSeason(gems: 0, experience: 0);
        var pass = SeasonPassController.Instance;
        // The screen has to be idle before the first click, because the states below are asserted
        // straight after a click with no wait between.
        game.RunUntil(() => pass.m_State == eSeasonPassControllerState.IDLE);

        game.Click("LevelsButton");
        Assert.Equal(eSeasonPassControllerState.LEVELUP_POPUP_SHOWING, pass.m_State);
        game.Click("SeasonPassLevelPurchase/CloseButton")
            .RunUntil(() => pass.m_State == eSeasonPassControllerState.IDLE);

        game.Click("PassButton");
        Assert.Equal(eSeasonPassControllerState.SEASON_PASS_PURCHASE_POPUP_SHOWING, pass.m_State);
        game.Click("SeasonPassAndMarketingPopup/CloseButton")
            .RunUntil(() => pass.m_State == eSeasonPassControllerState.IDLE);

        game.Click("SeasonPassController/BackButton").WaitFor(eFrontendState.MAIN_MENU_IDLE);
        // Leaving puts the controller in its offscreen state but keeps it initialised, and the
        // screen has to report itself as not showing.
        Assert.Equal(eSeasonPassControllerState.OFFSCREEN_INITIALIZED, pass.m_State);
        Assert.False(pass.IsSeasonPassScreenShowing());
    }

    [Fact]
    public void ASeasonThatEndsWhileOpenSaysSoAndCloses()
    {
        using var game = StartInSeason(gems: 0, experience: 0);

        // The clock passes the season's end while the level popup is still open, so the notice has
        // to come up over a screen in use and OK has to close all of it.
        game.Click("LevelsButton").MoveClock(TimeSpan.FromDays(28));

        game.WaitForText("This season has ended")
            .ClickText("OK")
            .RunUntil(() => !SeasonPassController.Instance.IsSeasonPassScreenShowing());
    }

    [Fact]
    public void TheLoginQuestIsClaimedAndComesBackAtMidnight()
    {
        // Starting without coins makes the totals below the quest's reward alone: 100 after the
        // first claim, 200 after the second.
        using var game = TestGame.Start(Accounts.AfterTutorial with { Coins = 0 });

        CloseReveal(game.Click("QuestsButton").Click("RuleItemDisplay/ClaimButton"));
        Assert.Equal(100, game.Player.GetCurrencyAmount(Coins));
        // Asserting that the "or" is false demands both: no button left to press and no pip lit on
        // the menu.
        Assert.False(game.CanClick("ClaimAllButton") || game.Frontend.m_QuestClaimablePipRoot.Active);

        // The quest screen stays open across the day change. The second claim goes through
        // ClaimAllButton, so both ways of claiming are covered.
        game.MoveClock(TimeSpan.FromDays(1));
        CloseReveal(game.Click("ClaimAllButton"));
        Assert.Equal(200, game.Player.GetCurrencyAmount(Coins));
    }

    [Fact]
    public void FinishingTheLastCalendarMovesToTheOtherWhoseNextDayOpensAtMidnight()
    {
        // The calendar status at index 1 is put on day 7, so its last reward is the one waiting to
        // be claimed.
        using var game = TestGame.Start(
            Accounts.AfterTutorial with
            {
                Edit = player => player.MiscStats.CalendarLoginStatus[1].ProgressDay = 7,
            }
        );

        // Claiming the last day of this calendar switches the screen to the other one without a
        // click, so the Day1 clicked next belongs to that other calendar.
        CloseReveal(game.Click("CalendarButton").ClickText("Fan club").Click("Day7/ClaimButton"));
        CloseReveal(game.Click("Day1/ClaimButton"));
        // Claiming day 1 must not open day 2 on the same date; only the clock moved below does
        // that.
        Assert.False(game.CanClick("Day2/ClaimButton"));

        game.MoveClock(TimeSpan.FromDays(1));
        CloseReveal(game.Click("Day2/ClaimButton"));
        Assert.True(game.Player.OwnsCosmetic(ItemType.Skin, "Rovuvaz_punk"));
    }

    [Fact]
    public void MailIsReadRedeemedAndOnlyThenDeleted()
    {
        // With no gems at the start, the 10 counted at the end can only have come from the mail.
        using var game = TestGame.Start(Accounts.AfterTutorial with { Gems = 0 });

        game.Click("NewsButton").RunSeconds(1);
        game.Click("MessageTab").WaitForText("see you on the grid").RunSeconds(0.2f);
        // A message whose gift is still unclaimed cannot be deleted, or the gift would be lost
        // with it.
        Assert.False(game.CanClick("DeleteButton"));
        CloseReveal(game.Click("ClaimButton"));
        game.Click("DeleteButton").ClickText("OK").WaitForText("Your inbox is empty");

        Assert.Equal(10, game.Player.GetCurrencyAmount(Gems));
        // The menu's own message count has to follow the inbox down to zero, not just the list on
        // the screen.
        Assert.Equal(0, MainMenuNewsWidget.MessageCount);
    }

    /// <summary>
    /// French is tried on a 4:3 screen as well as on the wide one, so the cards' wording has to fit
    /// both shapes.
    /// </summary>
    [Theory]
    [InlineData("en", 1280, 720)]
    [InlineData("fr", 1280, 720)]
    [InlineData("fr", 1024, 768)]
    public void TheLockedEventCardsOfTheHubEachSayWhatWaitsBehindThemWithinTheCard(
        string language,
        int width,
        int height
    )
    {
        using var game = TestGame.Start(Accounts.AfterTutorial with { Races = 3 });
        // Screen size and language are set before the hub opens, so that the cards are measured as
        // laid out for them.
        game.World.Get<Stage>().ScreenSize = new Vector2(width, height);
        game.World.Strings.Language = Language.All.First(known => known.Code == language);
        game.Click("PlayButton").RunSeconds(1);
        string[] cards = ["MILESTONE_EVENT_Card", "LEADERBOARD_EVENT_Card", "SCORERATINGLB_EVENT_Card"];

        // Select is lazy: the body, with its assertions, runs only when ToList walks the cards at
        // the end. Without that call no card would be checked.
        var faces = cards.Select(card =>
        {
            var area = game.FindUi(card)!.ScreenArea;
            // Hidden and empty texts are left out, since the player sees nothing of them.
            var texts = game.FindUi(card)!
                .Object.FindAllBelow<UiText>()
                .Where(text => text.Object.IsActiveInHierarchy && text.PlainText != "")
                .ToList();
            foreach (var text in texts)
            {
                // Two things can go wrong with a long text: its box leaves the card, or the box
                // fits but the words are cut. Both corners inside the card rule out the first,
                // IsCutShort the second.
                var box = text.Rect.ScreenArea;
                Assert.True(
                    area.Contains(box.Min) && area.Contains(box.Max) && !text.IsCutShort,
                    $"\"{text.PlainText}\" spills out of {card}: {box} in {area}"
                );
            }
            return string.Join(" | ", texts.Select(text => text.PlainText));
        });

        // Each card becomes one joined string. If two cards said the same, Distinct would leave 2
        // and the test would fail.
        Assert.Equal(3, faces.ToList().Distinct().Count());
    }

    [Fact]
    public void TheCarouselLoopsByItselfAndASlideLeadsToItsScreen()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        var carousel = CarouselController.Instance!;
        HashSet<CarouselSlideItem?> seen = [];
        // The slide is noted at the end of each frame, so none can pass unseen between checks, and
        // the set counts a slide once however long it stays.
        game.FrameEnded += () => seen.Add(carousel.CurrentCarouselSlideItem);

        game.RunUntil(() => seen.Count == carousel.CarouselItemsCount(), 60);
        // The click waits until the season slide has come to rest, since a slide still scrolling
        // is not yet in its place.
        game.RunUntil(() =>
            carousel.CurrentCarouselSlideItem!.CarouselItem.CarouselID == "Season" && !carousel.IsScrolling
        );

        game.Click(carousel.CurrentCarouselSlideItem!).WaitFor(eFrontendState.SEASON_PASS_SHOWING);
    }

    [Fact]
    public void AFallbackSlideThatHasExpiredIsShownWithoutRebuilding()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        var carousel = CarouselController.Instance!;
        // The configuration is cut down to one slide whose end time is the Unix epoch and so long
        // past, which leaves the carousel nothing current to show.
        game.Frontend.GameConfigSetting.CarouselData.CarouselItems = [new() { EndTime = DateTime.UnixEpoch }];
        carousel.RebuildCarousel();
        var slide = Assert.Single(carousel.CarouselItemsToDisplay);

        game.RunSeconds(7);

        // The comparison is by reference: a carousel that kept rebuilding over the expired slide
        // would have made a new object within those seconds.
        Assert.Same(slide, carousel.CurrentCarouselSlideItem);
    }

    [Fact]
    public void AchievementsAreClaimedByTheTierOrAllAtOnce()
    {
        // A hundred races reach all three tiers, 101 to 103, at once, as the list at the end
        // shows.
        using var game = TestGame.Start(
            Accounts.AfterTutorial with
            {
                Edit = player => player.MiscStats.RaceSummary = [new() { NumberOfRace = 100 }],
            }
        );

        // The row's own button claims only its lowest open tier, although the next two are reached
        // too; ClaimAllButton then takes those.
        CloseReveal(game.Click("AchievementsButton").Click("AchievementItemDisplay/ClaimButton"));
        Assert.Equal([101], game.Player.MiscStats.ClaimedAchievementList);
        CloseReveal(game.Click("ClaimAllButton"));

        Assert.Equal([101, 102, 103], game.Player.MiscStats.ClaimedAchievementList);
        Assert.False(game.CanClick("ClaimAllButton"));
    }

    [Fact]
    public void WithoutAchievementsInTheConfigurationTheRowsStayAndNothingCanBeClaimed()
    {
        using var game = TestGame.Start(
            Accounts.AfterTutorial with
            {
                Edit = player => player.MiscStats.RaceSummary = [new() { NumberOfRace = 100 }],
            }
        );
        int Rows() =>
            game.World.Scenes.FindAll<UiRect>().Count(rect => rect.Object.Name == nameof(AchievementItemDisplay));
        // The row count is taken only when the screen is filled and has something to claim, or the
        // comparison after the change would prove nothing.
        game.Click("AchievementsButton").RunUntil(() => Rows() > 0 && game.CanClick("ClaimAllButton"));
        var shown = Rows();

        // The setting vanishes while the screen is open. RefreshUI asks for a redraw, and the two
        // frames let it happen.
        game.Frontend.GameConfigSetting.AchievementSetting = null;
        game.Frontend.AchievementScreen.RefreshUI = true;
        game.RunFrames(2);

        Assert.Equal((shown, false), (Rows(), game.CanClick("ClaimAllButton")));
    }

    [Fact]
    public void ALinkToASeasonRewardOutranksTheSnapToTheCurrentLevel()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);

        // The link is left for the next return to the main menu, where it opens the season screen
        // at reward 39.
        game.Frontend.SetTakeMeThereLinkToBeShownOnReturnTo_MAIN_MENU_INTRO_State(
            eTakeMeThereLinkDestination.SeasonPass,
            39
        );
        game.WaitForText("LVL 1");
        // The player is at level 1, so had the snap to the current level won, the list would stand
        // at its beginning and this reward would be out of reach.
        Assert.True(game.CanClick("Reward39/Button"));

        game.Click("ReturnButton").RunUntil(() => game.CanClick("Reward0/Button"));
    }

    [Fact]
    public void APreviewShowsEachKindOfRewardInItsOwnFrameAndARacersPortraitLargeAndLow()
    {
        using var game = StartInSeason(gems: 0, experience: 0);
        string[] frames =
        [
            "PreviewSprite",
            "SkinFrameObject",
            "DriftTrailFrameObject",
            "RewardDescriptionImage",
            "RewardDescriptionSkinFrame",
            "RewardDescriptionDriftTrailFrame",
        ];
        (int Cell, float Scale, float Y, string[] Shown)[] cases =
        [
            (40, 1.96f, -160, ["PreviewSprite", "RewardDescriptionSkinFrame"]),
            (1, 1, 0, ["DriftTrailFrameObject", "RewardDescriptionDriftTrailFrame"]),
            (40, 1.96f, -160, ["PreviewSprite", "RewardDescriptionSkinFrame"]),
            (0, 1, 0, ["PreviewSprite", "RewardDescriptionImage"]),
        ];
        // The cell with the skin comes twice, with another kind between, so that scale and
        // position have to go from 1.96 and -160 back to 1 and 0 and out again. A preview that
        // kept anything of the last reward would fail.
        foreach (var (cell, scale, y, shown) in cases)
        {
            SeasonPassController.Instance.TakeMeThere(cell, false, TakeMeTherePriority.HIGH);
            game.RunSeconds(0.5f);
            var preview = game.FindUi("RewardPreview")!;
            // The cell stands on both sides only so that a failure names the case. All six frames
            // are looked at, so one left over from the previous reward shows up too.
            Assert.Equal(
                (cell, scale, y, string.Join(", ", shown)),
                (
                    cell,
                    preview.Scale,
                    preview.AnchoredPosition.Y,
                    string.Join(", ", frames.Where(frame => game.FindUi(frame) is { Object.IsActiveInHierarchy: true }))
                )
            );
        }
    }

    /// <summary>
    /// The progress is looked up anew at each call, so after a restart it is the reloaded data and
    /// not an object kept from before.
    /// </summary>
    private static SeasonPassProgress Season(TestGame game) => game.Player.MiscStats.SeasonPassProgress!;

    /// <summary>
    /// Gems and experience are written into the account before the game starts, so the season
    /// screen opens on them. The caller owns the returned game and disposes of it.
    /// </summary>
    private static TestGame StartInSeason(int gems, int experience) =>
        TestGame
            .Start(
                Accounts.AfterTutorial with
                {
                    Gems = gems,
                    Edit = player => player.MiscStats.SeasonPassProgress!.XPEarned = experience,
                }
            )
            .Click("SeasonPassButton");

    /// <summary>
    /// Waits for the reveal, dismisses it and waits until it has gone. Call it only after an action
    /// that brings a reveal, since the first wait depends on one; the last two frames let the
    /// screen beneath take over.
    /// </summary>
    private static void CloseReveal(TestGame game)
    {
        game.RunUntil(game.Frontend.m_ItemResultController.IsShowing);
        game.Click("TapToContinueButton").RunUntil(() => !game.Frontend.m_ItemResultController.IsShowing());
        game.RunFrames(2);
    }
}
