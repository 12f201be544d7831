/*
 * Films the daily rewards screen tab by tab, and the popup for a league promotion. Daily reaches
 * its screens by clicking as a player would, so each click depends on the screen that the one
 * before it left open. League skips the race and hands its rewards straight to the popup.
 */
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Lab.Shots;

/// <summary>The daily rewards, and the reveals.</summary>
internal static class RewardShots
{
    public static void Daily(Studio studio)
    {
        var account = Accounts.Veteran with { Edit = player => player.DailyVictoryPointsCount.CurrentCount = 100 };
        var game = studio.Film(() => TestGame.Start(account));
        game.MoveClock(TimeSpan.FromHours(3));
        game.Click("RewardsButton").Click("Tier1/WatchAdButton");
        game.RunUntil(game.Frontend.GetResultController().IsShowing);
        game.RunSeconds(0.7f);
        studio.Shoot("gift");
        game.Click("TapToContinueButton").RunSeconds(1.5f);
        studio.Shoot("ad-ladder");
        game.Click("IdleIncomeTab").RunSeconds(0.5f);
        studio.Shoot("idle-income");
        game.Click("VictoryChestTab").RunSeconds(0.5f);
        studio.Shoot("victory-chest");
        game.Click("ResetButton").RunSeconds(0.5f);
        studio.Shoot("victory-reset");
        game.Click("PurchaseButton").RunSeconds(0.7f);
        studio.Shoot("victory-reset-done");
        // The reset chest has to come to rest before one of its levels is clicked.
        game.RunUntil(() => game.Frontend.m_MultiRewardsScreen.VictoryChest.IsIdle);
        game.Click("ChestLevel3").RunSeconds(0.7f);
        studio.Shoot("victory-chest-contents");
    }

    public static void League(Studio studio)
    {
        var game = studio.Film(() => TestGame.Start(Accounts.Veteran));
        var frontend = game.Frontend;
        // Two currencies, a skin and a drift trail, to get different kinds of tile. The last two
        // ids are read from the loaded game data at index 1, so those lists need at least two
        // entries.
        frontend.LeagueRewardPopup.OpenLeagueReward(
            [
                new(nameof(ItemType.CustomCurrency), "200", 2000),
                new(nameof(ItemType.CustomCurrency), "10", 12),
                new(nameof(ItemType.Skin), frontend.racerDefinitions[1].skinnedMeshes[1].Id, 1),
                new(nameof(ItemType.DriftTrail), frontend.r_DriftTrails.m_Trails[1].Id!, 1),
            ],
            OldTier: 2,
            NewTier: 3
        );
        game.RunSeconds(1.6f);
        studio.Shoot("promotion");
        // Runs on from the first shot, so the tiles are filmed 5.8 seconds after the popup was
        // opened.
        game.RunSeconds(4.2f);
        studio.Shoot("tiles");
    }
}
