using Zandorun.Engine.Maths;
using Zandorun.Game.Frontend;
using Zandorun.Game.Racing;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Lab.Benchmarks;

/// <summary>How the economy paces a new player who races ten times a day for a month.</summary>
internal static class PacingBenchmarks
{
    private const int Days = 30;
    private const int RacesADay = 10;
    private const int Seed = 1;
    private static readonly TimeSpan FirstSitting = TimeSpan.FromMinutes(30);

    /// <summary>
    /// A new player takes the tutorial and then races in the game with the bot, going round the league, the live events
    /// and the campaign as energy allows, and practising only when every pool is empty and no free refill is offered.
    /// Between races they take what is free and spend what they hold, never gems, the way <see cref="Spender"/> does.
    /// </summary>
    public static object Month()
    {
        var roster = Roster.Load(DataFolder.Shipped);
        var campaign = Campaign.Load(DataFolder.Shipped, RaceCatalogue.Load(DataFolder.Shipped));
        using var game = TestGame.Launch(seed: Seed);
        game.FailsOnError = false;
        var start = game.World.Clock.UtcNow;
        MainRoad.Play(game);
        var spender = new Spender(game, roster);
        var player = new Sitting(game, campaign, spender);
        List<Day> days = [];
        List<double> blockedAt = [];
        int? thirdRacerDay = null;
        object? afterHalfHour = null;

        for (var day = 1; day <= Days; day++)
        {
            if (day > 1)
                player.Reopen(start.AddDays(day - 1) - game.World.Clock.UtcNow);
            var (affordable, bought) = spender.TakeFreeAndSpend();
            var modes = new Dictionary<string, int>();
            var blocked = 0;
            for (var race = 0; race < RacesADay; race++)
            {
                var played = player.PlayOne();
                modes[played.Mode] = modes.GetValueOrDefault(played.Mode) + 1;
                if (played.WasBlocked)
                {
                    blocked++;
                    blockedAt.Add(Math.Round((game.World.Clock.UtcNow - start).TotalMinutes, 1));
                }
                if (afterHalfHour is null && game.World.Clock.UtcNow - start >= FirstSitting)
                    afterHalfHour = HalfHourIn(spender.Load());
                var spent = spender.TakeFreeAndSpend();
                (affordable, bought) = (affordable || spent.Affordable, bought + spent.Bought);
                player.Reopen();
            }
            var record = spender.Load();
            var racers = roster.Racers.Count(racer => record.Owns(racer.Id));
            thirdRacerDay ??= racers >= 3 ? day : null;
            Console.Error.WriteLine($"Day {day}: {racers} racers, {bought} levels bought, {blocked} races blocked.");
            days.Add(
                new Day(
                    day,
                    modes,
                    blocked,
                    affordable,
                    bought,
                    racers,
                    roster.OptimalPowerLevel(record),
                    record.GetCurrencyAmount(eCurrency.GrindCurrency_Coins),
                    record.GetCurrencyAmount(eCurrency.PremiumCurrency_Gems),
                    record.LeagueGameEventProgressData?.Tier ?? 0,
                    [
                        .. roster
                            .Racers.Where(racer => record.Owns(racer.Id))
                            .Select(racer => $"{racer.Id} {record.GetRacerLevel(racer.Id) + 1}"),
                    ],
                    spender.Nearest(record)
                )
            );
        }

        var firstSittingMinutes = FirstSitting.TotalMinutes;
        return new
        {
            blockedInFirstHalfHour = blockedAt.Exists(minutes => minutes <= firstSittingMinutes),
            blockedAtMinutes = blockedAt,
            afterHalfHour,
            freeRefillsTaken = player.FreeRefills,
            faults = player.Faults,
            thirdRacerDay,
            daysWithAnUpgradeBought = days.Count(day => day.UpgradesBought > 0),
            unearnable = Earnability.Unearnable(DataFolder.Shipped, roster),
            days,
        };
    }

    /// <summary>How much the first sitting left in each pool, counting the tutorial's races.</summary>
    private static object HalfHourIn(PlayerRecord player) =>
        new
        {
            races = player.MiscStats.NumRacesCompleted,
            energy = Enum.GetValues<eEnergyType>()
                .ToDictionary(pool => pool.ToString(), pool => player.GetCurrencyAmount(pool.Currency())),
        };

    /// <param name="Owned">Each racer with its 1-based level.</param>
    /// <param name="NearestUpgrade">The level that the player is closest to affording, and what they lack for it.</param>
    private sealed record Day(
        int Number,
        Dictionary<string, int> Modes,
        int Blocked,
        bool UpgradeAffordable,
        int UpgradesBought,
        int Racers,
        int PowerLevel,
        int Coins,
        int Gems,
        int LeagueTier,
        List<string> Owned,
        string? NearestUpgrade
    );

    /// <summary>What is shown but cannot be had without money, from the tables alone.</summary>
    public static List<string> Unearnable() =>
        Earnability.Unearnable(DataFolder.Shipped, Roster.Load(DataFolder.Shipped));

    /// <summary>One race at a time, in the mode that a player would pick next.</summary>
    private sealed class Sitting(TestGame game, Campaign campaign, Spender spender)
    {
        private static readonly eEventType[] Events =
        [
            eEventType.MILESTONE_EVENT,
            eEventType.LEADERBOARD_EVENT,
            eEventType.SCORERATINGLB_EVENT,
        ];

        private readonly Rng _rng = new(Seed);
        private int _turn;

        private static readonly string[] Dismissals =
        [
            "TapToContinueButton",
            "Popup/Cancel",
            "Popup/CloseButton",
            "CloseButtonPopup",
            "CloseButton",
        ];

        public int FreeRefills { get; private set; }

        /// <summary>Races that the game never let the player finish.</summary>
        public List<string> Faults { get; } = [];

        /// <summary>Closes the game, opens it again later, and closes whatever greets the player.</summary>
        public void Reopen(TimeSpan away = default)
        {
            game.Restart(away);
            for (var tries = 0; !IsHome(); tries++)
            {
                if (tries == 40)
                    throw new TimeoutException(
                        $"No way back to the menu from {game.State}: {string.Join(" | ", game.VisibleTexts())}"
                    );
                if (Array.Find(Dismissals, game.CanClick) is { } dismissal)
                    game.Click(dismissal);
                game.RunSeconds(0.5f);
            }
        }

        private bool IsHome() => game.State == eFrontendState.MAIN_MENU_IDLE && game.CanClick("PlayButton");

        public (string Mode, bool WasBlocked) PlayOne()
        {
            var wasBlocked = false;
            for (var refilled = 0; refilled < 2; refilled++)
            {
                var options = PaidModes().ToList();
                if (options.Count > 0)
                {
                    var (mode, play) = options[_turn++ % options.Count];
                    try
                    {
                        play();
                    }
                    catch (TimeoutException stuck)
                    {
                        Faults.Add(
                            $"{mode}: {stuck.Message} The screen says: {string.Join(" | ", game.VisibleTexts())}"
                        );
                        return ("Stuck", wasBlocked);
                    }
                    return (mode, wasBlocked);
                }
                wasBlocked = true;
                if (!TakeFreeRefill())
                    break;
            }
            Practice();
            return ("Practice", wasBlocked);
        }

        private IEnumerable<(string Mode, Action Play)> PaidModes()
        {
            var frontend = game.Frontend;
            if (frontend.serverGameEventData?.Event_League is { } league && Affords(league))
                yield return ("League", () => PlayEvent("FTUE_PLAY_HUB_BUTTON"));
            foreach (var type in Events)
                if (frontend.serverGameEventData?.GetEventDataForEventType(type) is { } live && Affords(live))
                    yield return (type.ToString(), () => PlayEvent($"{type}_Card"));
            if (IsOpen(eEventType.CAMPAIGN) && NextMission() is { } number)
                yield return ("Campaign", () => PlayMission(number));
        }

        private bool Affords(GameEvent gameEvent) =>
            gameEvent.IsEventState_Live()
            && IsOpen(gameEvent.EventType)
            && RaceAdmission.CanAfford(gameEvent.EventType, RaceAdmission.CostOf(gameEvent));

        private bool IsOpen(eEventType type) =>
            game.Player.MiscStats.NumRacesCompleted >= PlayHubMenu.GetNumberOfRacesToCompleteBasedOnEvent(type);

        /// <summary>The first mission still without its first star, if it can be played now.</summary>
        private int? NextMission()
        {
            var player = spender.Load();
            var standing = new CampaignStanding(
                campaign,
                player.CampaignProgress,
                spender.Roster.OptimalPowerLevel(player),
                player.GetCurrencyAmount(eCurrency.Energy_CAMPAIGN)
            );
            var chapter = campaign.liveChapters[0];
            var missions = chapter.Missions;
            var next = missions.FindIndex(mission =>
                !player.CampaignProgress.Contains(Campaign.StarKey(chapter.CampaignIDOf(mission), 1))
            );
            return next >= 0 && standing.CheckMission(missions[next]) == eServerReason.NoProblems ? next + 1 : null;
        }

        private void PlayEvent(string card)
        {
            game.Click("PlayButton").Click(card).Click("EventPlayButton");
            Race();
        }

        private void PlayMission(int number)
        {
            game.OpenCampaign().OpenMission(number).PlayMission();
            Race();
        }

        private void Practice()
        {
            var races = RaceCatalogue.Load(DataFolder.Shipped).Where(race => race.RaceID.EndsWith("_Base")).ToList();
            game.StartRace(races[_rng.Range(0, races.Count)].RaceID, eEventType.Practice);
            Race();
        }

        /// <summary>The bot drives; once the server has counted the race, the game is opened afresh at the menu.</summary>
        private void Race()
        {
            var counted = game.Player.MiscStats.NumRacesCompleted;
            game.FrameEnded += ReadOn;
            try
            {
                using var bot = new Bot(game, _turn);
                for (var waited = 0f; RaceManager.Instance?.IsRaceInProgress() != true; waited += 0.5f)
                {
                    if (waited > 60)
                        throw new TimeoutException(
                            $"No race began: {game.State}: {string.Join(" | ", game.VisibleTexts())}"
                        );
                    if (Array.Find(Dismissals, game.CanClick) is { } dismissal)
                        game.Click(dismissal);
                    game.RunSeconds(0.5f);
                }
                new RaceWatch(game).Run(RaceFlowManager.Instance.ActiveRace!.RaceID);
            }
            finally
            {
                game.FrameEnded -= ReadOn;
            }
            game.RunUntil(() => game.Player.MiscStats.NumRacesCompleted > counted, timeout: 120);
        }

        /// <summary>
        /// A mode's first race stops for the mechanic's words, before the start and on the way, and goes on at a
        /// press of the key, as soon as the words let it.
        /// </summary>
        private static void ReadOn()
        {
            if (FTUEManager.Instance.AwaitedButton is { IsInteractable: true } next)
                next.Submit();
        }

        /// <summary>Watches an ad for the league's energy, as the energy popup offers, if any are left today.</summary>
        private bool TakeFreeRefill()
        {
            if (
                spender.Guest.Try("AdWatch_Energy_RewardRedeem", new { energyTypeID = (int)eEnergyType.BattleLeague })
                != eServerReason.NoProblems
            )
                return false;
            FreeRefills++;
            Reopen();
            return true;
        }
    }
}
