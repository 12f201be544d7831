/*
 * Puts the race HUD into states that would be slow or chancy to reach by play alone. Load starts a
 * game on a race of the wanted mode, Drive lets a bot race for a while, and the public methods
 * then call the HUD and the race directly before taking the picture. InGameHUD and RaceManager are
 * reached through their static instances, which belong to the game last started, so they are read
 * only after Load. Reticles needs no race and draws its shapes over the proving ground.
 */
using System.Numerics;
using Zandorun.Engine.Ui;
using Zandorun.Game.Abilities;
using Zandorun.Game.Frontend;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Lab.Shots;

/// <summary>The race HUD in each mode, in races played by the bot.</summary>
internal static class HudShots
{
    public static void Race(Studio studio)
    {
        var game = Load(studio, eRaceMode.Standard);
        game.RunSeconds(1.5f);
        studio.Shoot("flyover");

        // The bot stays at the wheel until the method ends, so the race goes on under the later
        // calls.
        using var bot = Drive(game, seconds: 6);
        studio.Shoot("race");

        var (hud, race) = (InGameHUD.Instance!, RaceManager.Instance!);
        // The calls below use the first three rivals, so the race must have at least that many AI
        // racers.
        var rivals = race.racers.OfType<AIController>().ToList();
        var rocket = Icons.Of(eAbility.Rocket);
        KillFeedManager.instance!.SetKillFeed(rivals[0].Object.Name, rivals[1].Object.Name, rocket, false);
        KillFeedManager.instance.SetKillFeed(race.m_PlayerController.Object.Name, rivals[2].Object.Name, rocket, true);
        rivals[2].TakenDown.Invoke();
        // Low health is set along with the feed, the shuffler and the combo, with no time run in
        // between, so that the half second below shows them all together.
        race.m_PlayerController.Health = 15;
        hud.m_PickupAbilityShuffler.PlayShufflingAnimation();
        hud.OnKillParticleAttraced();
        for (var coin = 0; coin < 3; coin++)
            hud.PlayComboCounterIconAndMeterAnimations(eComboItemType.Coins);
        game.RunSeconds(0.5f);
        studio.Shoot("busy");
    }

    public static void Modes(Studio studio)
    {
        eRaceMode[] modes = [eRaceMode.Knockout, eRaceMode.FuelRush, eRaceMode.DriftMaster, eRaceMode.HotShots];
        foreach (var mode in modes)
        {
            var game = Load(studio, mode);
            // Disposed at the end of each turn of the loop, before the next mode's game is
            // started.
            using var bot = Drive(game, seconds: 3);
            ShowOff(mode, InGameHUD.Instance!, RaceManager.Instance!.m_PlayerController);
            game.RunSeconds(0.4f);
            studio.Shoot(mode.ToString().ToLowerInvariant());
        }
    }

    /// <summary>On a circuit, so that the widgets can all be seen at once.</summary>
    public static void ChaseWidgets(Studio studio)
    {
        var game = Load(studio, eRaceMode.Standard);
        using var bot = Drive(game, seconds: 1);
        // The race is loaded as a standard one and only its mode field is changed here, once it is
        // running. EnableRaceUI has to come after that change for the HUD to be set up with the
        // new mode in place.
        var (hud, race) = (InGameHUD.Instance!, RaceManager.Instance!);
        (race.m_RaceMode, race.m_TimeLimitedMode_TimeRemaining) = (eRaceMode.ChaseMode, 75);
        hud.EnableRaceUI();
        hud.ReconcileActionButtonIcon();
        hud.StartPerfectZone(5, eComboItemType.Ring, 5);
        hud.ChaseModeAddToCombo(450, 10, eComboItemType.Ring);
        hud.BulletTime_TimeRemainingElements_PlayShowAnimation(true, null);
        hud.BulletTime_UpdateTimeRemaining(3.2f);
        game.RunSeconds(0.5f);
        studio.Shoot("chase");
    }

    /// <summary>The notice that a gamepad has gone, a second after the bot's pad is unplugged mid-race.</summary>
    public static void PadUnplugged(Studio studio)
    {
        var game = Load(studio, eRaceMode.Standard);
        // The pad is the bot's own, so disposing of the bot in mid-race is what unplugs it.
        Drive(game, seconds: 4).Dispose();
        game.RunSeconds(1);
        studio.Shoot("pad-unplugged");
    }

    public static void Arrows(Studio studio)
    {
        var game = Load(studio, eRaceMode.Standard);
        Drive(game, seconds: 3, usesKeys: true).Dispose();
        var race = RaceManager.Instance!;
        InGameHUD.Instance!.SetLapCounterText(3, 3);
        // Offsets in the player's own frame: negative Z is behind and X is to the side, so (14, 0,
        // -22) is 22 back and 14 across. Zip stops at the shorter list, so rivals beyond the fifth
        // stay where they are.
        Vector3[] behind = [new(-3, 0, -8), new(14, 0, -22), new(-12, 0, -5), new(9, 0, -2), new(2, 0, -38)];
        foreach (var (rival, offset) in race.racers.OfType<AIController>().Zip(behind))
            rival.Object.Position = race.m_PlayerController.Object.ToWorldPoint(offset);
        game.RunSeconds(0.4f);
        studio.Shoot("arrows");
    }

    public static void Reticles(Studio studio)
    {
        var test = studio.Film();
        ProvingGround.Build(test.Scene);
        // GetValues returns the members in order of value, so Skip(1) drops the lowest one and the
        // grid shows the rest.
        var marks = Enum.GetValues<ReticleType>()
            .Skip(1)
            .Select(shape => UiNode.Image(Sprite.Icon($"reticle/{shape}")).Margin(0, 40));
        test.Scene.Add(UiNode.Canvas("Reticles", 0, UiNode.Grid(new Vector2(240, 200), 40, 5).Children(marks)));
        studio.Shoot("reticles");
    }

    /// <summary>
    /// Adds the effects that belong to one mode. Knockout and DriftMaster have no case and are
    /// photographed as the drive left them.
    /// </summary>
    private static void ShowOff(eRaceMode mode, InGameHUD hud, PlayerController player)
    {
        switch (mode)
        {
            case eRaceMode.FuelRush:
                hud.PlayFuelRushIconAndMeterAnimations(PodSize.Large, player.Object.Position, isTakedown: true);
                break;
            case eRaceMode.HotShots:
                hud.HotShots_SpawnPointsItem(player.Object, 250);
                player.ShowHotShotsCannonActivated(true, true);
                break;
        }
    }

    private static TestGame Load(Studio studio, eRaceMode mode)
    {
        var game = studio.Film(() => TestGame.Start(Accounts.AfterTutorial));
        var races = FrontendManager.Instance.GameConfigSetting.RacesData!.Races;
        // Takes the first configured race whose ID maps to the mode, and throws if there is none.
        game.StartRace(races.First(race => Model.Race.GetRaceModeFromID(race.RaceID) == mode).RaceID);
        // While there is no RaceManager the comparison is with null, which is false, so this waits
        // for the manager as well as for the stage. A stage later than the fly-over passes too.
        game.RunUntil(() => RaceManager.Instance?.raceStages >= RaceManager.RaceStages.FlyOver);
        return game;
    }

    /// <summary>A bot on the keys leaves no disconnected pad behind it for the shots taken after it.</summary>
    private static Bot Drive(TestGame game, float seconds, bool usesKeys = false)
    {
        // The caller owns the bot that is returned: it goes on driving until it is disposed of.
        var bot = new Bot(game, usesKeys: usesKeys);
        game.RunUntil(RaceManager.Instance!.IsRaceInProgress);
        game.RunSeconds(seconds);
        return bot;
    }
}
