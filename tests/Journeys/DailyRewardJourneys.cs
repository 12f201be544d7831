/*
 * Plays the rewards screen through its buttons, as a player would, and then reads the balances and
 * daily counters on game.Player. It covers the ladder of ad prizes, idle income and the victory
 * chest. Each test starts its own game from the AfterTutorial account, so nothing carries over
 * between them. Time passes only as the test runs the game or moves its clock, and server faults
 * have to be queued before the click that sends the call.
 */
using Zandorun.Engine.Input;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Journeys;

public sealed class DailyRewardJourneys
{
    private const eCurrency Coins = eCurrency.GrindCurrency_Coins;

    [Fact]
    public void TheAdLadderIsClimbedInOrderAndStartsAgainTheNextDay()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial).Click("RewardsButton");
        foreach (var (i, prize) in game.Player.DailyTieredAdRewardsCount.RewardsToday.Index())
        {
            // Read afresh for each prize, since two rungs may pay in the same currency and only
            // this rung's amount should be counted.
            int before = game.Player.GetCurrencyAmount(prize.curr);
            // Index counts from 0 and the tiers from 1, so i + 2 is the rung after the current
            // one. With i = 0, Tier2 must still be locked while Tier1 is clicked.
            Assert.False(game.CanClick($"Tier{i + 2}/WatchAdButton"));
            game.Click($"Tier{i + 1}/WatchAdButton").Click("TapToContinueButton", timeout: 10);
            Assert.Equal(before + prize.amt, game.Player.GetCurrencyAmount(prize.curr));
        }
        game.RunSeconds(2);
        // Without a tier in the path this looks for a watch button on any rung, so the whole
        // ladder must be used up.
        Assert.False(game.CanClick("WatchAdButton"));

        game.MoveClock(TimeSpan.FromDays(1));
        game.RunUntil(() => game.CanClick("Tier1/WatchAdButton"));
        game.Click("BackButton").WaitFor(eFrontendState.MAIN_MENU_IDLE);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARevealIsClosedWithTheKeyOrButtonThatItShows(bool withGamepad)
    {
        using var game = TestGame.Start(Accounts.AfterTutorial);
        // The gamepad is connected before the reveal opens, because the prompt text depends on the
        // device in use.
        if (withGamepad)
            game.World.Input.Connect();
        game.Click("RewardsButton").Click("Tier1/WatchAdButton");
        var reveal = game.Frontend.GetResultController();
        game.RunUntil(() => game.CanClick("TapToContinueButton"), timeout: 10);
        var shown = game.World.Strings.Get(withGamepad ? "UI_PRESS_TO_CONTINUE" : "UI_TAP_TO_CONTINUE");
        Assert.True(game.Shows(shown), $"The reveal does not say \"{shown}\"");

        // Without a connected gamepad the pattern does not match and Enter is tapped instead, so
        // each run closes the reveal with the device its prompt is about.
        if (game.World.Input.Gamepad is { } pad)
            pad.Tap(GamepadButton.South);
        else
            game.World.Input.Keyboard.Tap(Key.Enter);
        game.RunSeconds(1);
        Assert.False(reveal.IsShowing());
    }

    [Fact]
    public void IdleIncomeIsClaimedAndAnAdFillsTheBank()
    {
        // Starting from zero coins makes the balance equal to the sum of the claims.
        using var game = TestGame.Start(Accounts.AfterTutorial with { Coins = 0 });
        // Idle income comes to one coin a minute here, so 90 minutes are worth 90 coins.
        game.MoveClock(TimeSpan.FromMinutes(90));

        game.Click("RewardsButton")
            .Click("IdleIncomeTab")
            .Click("ClaimNowButton")
            .Click("TapToContinueButton")
            .RunFrames(2);
        Assert.Equal((90, false), (game.Player.GetCurrencyAmount(Coins), game.CanClick("ClaimNowButton")));

        // The ad fills the bank to its limit of 480 at once, with no clock movement. The second
        // claim then brings the balance from 90 to 570.
        game.Click("WatchAdButton").WaitForText("480/480");
        Assert.True(
            game.Frontend.m_MultiRewardsScreen.GetNotificationCount((int)MultiRewardScreen.eTabType.IdleIncome) > 0
        );
        game.Click("ClaimNowButton").Click("TapToContinueButton");
        Assert.Equal(90 + 480, game.Player.GetCurrencyAmount(Coins));
    }

    [Fact]
    public void TheVictoryPointsResetIsOfferedAgainAfterAFailure()
    {
        // The 25 gems pay for exactly one reset. Ending at 0 gems shows that the failed attempt
        // cost nothing and the retry was charged once.
        using var game = TestGame.Start(
            Accounts.AfterTutorial with
            {
                Gems = 25,
                Edit = player => player.DailyVictoryPointsCount.CurrentCount = 100,
            }
        );
        game.Faults.FailNext("PurchaseVictoryPointsReset");

        game.Click("RewardsButton").Click("VictoryChestTab").Click("ResetButton").Click("PurchaseButton");
        game.WaitForText("Reset failed").ClickText("OK");
        // The reply is held back for longer than the 3 seconds run next, so the popup check falls
        // while the purchase is still pending.
        game.Faults.DelayNext("PurchaseVictoryPointsReset", 5);
        game.Click("PurchaseButton").RunSeconds(3);
        Assert.False(ProcessingPopup.Instance.IsShowing());
        game.RunUntil(() => game.Frontend.m_MultiRewardsScreen.VictoryChest.IsIdle);

        Assert.Equal(
            (0, 0),
            (
                game.Player.GetCurrencyAmount(eCurrency.PremiumCurrency_Gems),
                game.Player.DailyVictoryPointsCount.CurrentCount
            )
        );
        Assert.False(game.CanClick("ResetButton"));
    }

    [Fact]
    public void ATakeMeThereFromTheResetOfferClosesTheOfferAndThenTheScreen()
    {
        using var game = TestGame.Start(
            Accounts.AfterTutorial with
            {
                Edit = player => player.DailyVictoryPointsCount.CurrentCount = 100,
            }
        );
        var screen = game.Frontend.m_MultiRewardsScreen;

        game.Click("RewardsButton").Click("VictoryChestTab").Click("ResetButton").Click("CurrencyButton");
        game.Click("TakeMeThereButton").RunFrames(2);
        // The link closes things in steps: after two frames the offer is gone but the rewards
        // screen is still up, and only later does the shop replace it.
        Assert.True(screen.VictoryChest.IsIdle && screen.isOnScreen());

        game.RunUntil(() => !screen.isOnScreen());
        game.WaitFor(eFrontendState.SHOP_SCREEN_SHOWING);
    }

    [Fact]
    public void AnAdAskedForAsTheDayEndsWaitsForTheNewDaysPrizes()
    {
        using var game = TestGame.Start(Accounts.AfterTutorial).Click("RewardsButton");
        var ladder = game.Frontend.m_MultiRewardsScreen.TieredAds;
        List<string> calls = [];
        // Subscribed before the ladder settles, so a stray call sent in the meantime would also
        // break the exact list compared below.
        BackendClient.Instance.Sent += (call, _) => calls.Add(call);
        game.RunUntil(() => ladder.IsIdle);

        // Marks the prizes as out of date, as at the end of a day. The press must then send the
        // refresh alone, with no claim for an old prize.
        game.Player.DailyTieredAdRewardsCount.bNeedsRefresh = true;
        ladder.OnWatchAdButtonPressed();
        game.RunUntil(() => ladder.IsIdle);

        Assert.Equal(["Get_DailyTieredAdRewardsCount"], calls);
        Assert.False(game.Player.DailyTieredAdRewardsCount.bNeedsRefresh);
    }
}
