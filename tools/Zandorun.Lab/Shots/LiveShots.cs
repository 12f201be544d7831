/*
 * Photographs the screens for quests, news, achievements and the season pass, all from one
 * prepared account with progress already made. Each public method starts its own game from Regular
 * and goes from screen to screen by its buttons, closing one before opening the next. Some views
 * are reached through the season pass controller or the marketing popup instead of a click. Shoot
 * also prints the UI flaws that the game reports for each picture.
 */
using Zandorun.Game.Events;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Lab.Shots;

/// <summary>The quests, the season pass, the calendar, the news and the carousel.</summary>
internal static class LiveShots
{
    /// <summary>
    /// Shared by the three scenes, so a change to these values shows in all their pictures.
    /// </summary>
    private static readonly PreparedAccount Regular = Accounts.AfterTutorial with
    {
        Gems = 400,
        Edit = player =>
        {
            // The edit fills in progress on stats the account already has. The challenges are read
            // by index, so the entries named here must exist before it runs.
            var stats = player.MiscStats;
            stats.SeasonPassProgress!.XPEarned = 930;
            stats.SeasonPassProgress.RewardClaimedStatusList = [0, 200];
            stats.SeasonPassProgress.ChallengesList[0].Amount = 1000;
            stats.ChallengeStatus[0].ProgressList[1].Amount = 1;
            // Replaces the whole entry, to show a rule already claimed beside the one in progress
            // above.
            stats.ChallengeStatus[1].ProgressList[4] = new()
            {
                RuleID = 62,
                Amount = 4,
                Status = RuleStatus.CLAIMED,
            };
            stats.CalendarLoginStatus[0].ProgressDay = 3;
            stats.RaceSummary =
            [
                new()
                {
                    Racer = (int)eRacer.Roduz,
                    NumberOfRace = 6,
                    NumberOfRacerKill = 3,
                },
            ];
        },
    };

    public static void Quests(Studio studio)
    {
        var game = studio.Film(() => TestGame.Start(Regular));
        Shoot(studio, game, "carousel");
        Shoot(studio, game.Click("QuestsButton"), "quests");
        Shoot(studio, game.Click("BackButton").Click("NewsButton"), "news");
        Shoot(studio, game.Click("MessageTab"), "inbox");
        Shoot(studio, game.Click("BackButton").Click("CalendarButton"), "calendar");
    }

    public static void Achievements(Studio studio) =>
        Shoot(studio, studio.Film(() => TestGame.Start(Regular)).Click("AchievementsButton"), "achievements");

    public static void Season(Studio studio)
    {
        var game = studio.Film(() => TestGame.Start(Regular));
        Shoot(studio, game.Click("SeasonPassButton"), "track");
        Shoot(studio, game.Click("LevelsButton").Click("PlusButton"), "levels");
        Shoot(studio, game.Click("CloseButton").Click("PassButton"), "pass");
        game.Click("CloseButton");
        // Moves to the given level by a direct call, after the popup over the season screen has
        // been closed.
        SeasonPassController.Instance.TakeMeThere(40, false, TakeMeTherePriority.HIGH);
        Shoot(studio, game, "grand-prize");
        SeasonPassController.Instance.TakeMeThere(1, false, TakeMeTherePriority.HIGH);
        Shoot(studio, game, "trail-prize");
        Shoot(studio, game.Click("UI_SEASON_CHALLENGES"), "challenges");

        var popup = game.Click("BackButton").Frontend.m_SeasonPassAndMarketingPopup;
        // The popup is filled before it is enabled. The catalogue must contain StarterPack, since
        // Find gives null for an item it does not have.
        popup.CustomizeForCatalogItem(
            game.Frontend.GetServerCatalogDataItems().Find(item => item.ItemID == "StarterPack")!,
            null,
            true
        );
        popup.EnablePopup(true);
        Shoot(studio, game, "offer");
    }

    private static void Shoot(Studio studio, TestGame game, string name)
    {
        game.RunSeconds(1);
        studio.Shoot(name);
        // Flaws are written to the console after the picture is taken, and do not stop the scene.
        game.UiFlaws().ForEach(Console.WriteLine);
    }
}
