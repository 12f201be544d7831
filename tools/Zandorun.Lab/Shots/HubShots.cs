/*
 * Opens the play hub from the main menu and photographs it for a locked and a well-advanced
 * account, along with the screens behind its cards. Open starts a game and brings it to the hub,
 * and the public methods go on from there. A screen is left by its back button before the next
 * card is clicked, since the cards can only be reached from the hub.
 */
using System.Numerics;
using Zandorun.Engine.Ui;
using Zandorun.Game.Events;
using Zandorun.Game.Frontend;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Lab.Shots;

/// <summary>The play hub and the screens behind its cards.</summary>
internal static class HubShots
{
    public static void Locked(Studio studio)
    {
        Open(studio, Accounts.AfterTutorial with { Races = 3 });
        studio.Shoot("locked");
    }

    public static void Screens(Studio studio)
    {
        var game = Open(studio, Accounts.Veteran);
        studio.Shoot("cards");
        Visit("Practice_Card", "practice");
        Visit("FTUE_PLAY_HUB_BUTTON", "league", "UI_REWARDS");
        Visit("MILESTONE_EVENT_Card", "milestone", "UI_REWARDS");
        Visit("LEADERBOARD_EVENT_Card", "leaderboard", "UI_REWARDS");
        Visit("SCORERATINGLB_EVENT_Card", "score-rating", "UI_EVENT_RULES");
        // The help is opened by calling the menu's handler directly, once the last visit has come
        // back to the hub.
        game.Frontend.m_PlayHubMenu.OnInfoButtonPress();
        game.RunSeconds(0.5f);
        studio.Shoot("help");

        // Photographs the screen behind a card, then a second tab if one is named, and returns to
        // the hub. The tab is a string key looked up in the game's language, as in league with
        // UI_REWARDS, which gives the pictures league and league-tab.
        void Visit(string card, string name, string? tab = null)
        {
            game.Click(card).RunSeconds(1);
            studio.Shoot(name);
            if (tab is not null)
            {
                game.ClickText(game.World.Strings.Get(tab)).RunSeconds(0.5f);
                studio.Shoot($"{name}-tab");
            }
            game.Click("BackButton").RunSeconds(0.5f);
        }
    }

    /// <summary>The player's league row with more points counted here than the server has yet, and the energy gauge part full.</summary>
    public static void OwnRow(Studio studio)
    {
        var game = Open(studio, Accounts.Veteran);
        game.Click("FTUE_PLAY_HUB_BUTTON").RunSeconds(1);
        // Changes only the progress held by the running game; nothing here sends the points to the
        // server, which is how the two come to differ.
        game.Player.LeagueGameEventProgressData!.Point = 5000;
        var energy = game.Frontend.energySystem;
        energy.TrySpendEnergy(eEnergyType.BattleLeague, 2);
        // The spend is answered later, so the game must run until the result is no longer pending
        // before the screen is opened again.
        game.RunUntil(() => energy.GetTrySpendEnergyResult() != ePlayfabMessageResult.Pending);
        // Going out and in again opens the league screen anew after both values have changed.
        game.Click("BackButton").RunSeconds(0.5f);
        game.Click("FTUE_PLAY_HUB_BUTTON").RunSeconds(1);
        // Several scroll views may exist at once, so this takes the first active one that holds
        // the player's own row. First throws if there is none, which ends the scene here rather
        // than with a picture of the wrong list.
        var standings = game
            .World.Scenes.FindAll<UiScrollView>()
            .First(view => view.Object.IsActiveInHierarchy && view.Object.FindBelow<PlayerLeagueEntry>() is not null);
        standings.NormalisedPosition = Vector2.Zero;
        game.RunSeconds(0.5f);
        studio.Shoot("league");
    }

    private static TestGame Open(Studio studio, PreparedAccount account)
    {
        var game = studio.Film(() => TestGame.Start(account));
        game.Click("PlayButton").RunSeconds(2);
        return game;
    }
}
