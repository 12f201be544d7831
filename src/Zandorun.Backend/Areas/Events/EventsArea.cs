using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Rules;
using Zandorun.Backend.Storage;
using Zandorun.Model;

namespace Zandorun.Backend.Areas;

/// <summary>The four event slots, and the player's passage from one edition of a limited event to the next.</summary>
internal sealed class EventsArea(Tables tables) : Area
{
    /// <summary>The statistic that the leaderboard event and the score-rating event share.</summary>
    public const string BoardStatistic = "EventLeaderboard";

    /// <summary>An edition ends as the next begins, so the game need not wait long before it asks for it.</summary>
    private const int RefreshSeconds = 10;

    private const int KeptEditions = 16;

    private static readonly eEventType[] BoardEvents = [eEventType.LEADERBOARD_EVENT, eEventType.SCORERATINGLB_EVENT];

    private readonly Dictionary<eEventType, EventSlot> _slots = new()
    {
        [eEventType.MILESTONE_EVENT] = Slot(tables, "events/milestone.json"),
        [eEventType.LEADERBOARD_EVENT] = Slot(tables, "events/leaderboard.json"),
        [eEventType.SCORERATINGLB_EVENT] = Slot(tables, "events/score-rating.json"),
    };

    private readonly Dictionary<(eEventType, int), GameEvent> _editions = [];

    /// <summary>A slot's table, whose rivals are told how many names there are, so that no two on a board share one.</summary>
    private static EventSlot Slot(Tables tables, string file)
    {
        var slot = tables.Load<EventSlot>(file);
        return slot with { Rivals = slot.Rivals is { } rivals ? rivals with { Names = tables.RivalNames } : null };
    }

    /// <summary>The version of <see cref="BoardStatistic"/> for an edition. The two events take turns in numbering.</summary>
    public static int BoardVersion(eEventType type, int edition) =>
        edition * BoardEvents.Length + Array.IndexOf(BoardEvents, type);

    /// <summary>The four progress records, under the keys that the game reads.</summary>
    public static Reply Progress(Call call) =>
        new Reply()
            .WithMember(call.Player.LeagueGameEventProgressData)
            .WithMember(call.Player.MilestoneGameEventProgressData)
            .WithMember(call.Player.LeaderboardGameEventProgressData)
            .WithMember(call.Player.ScoreRatingLBEventProgressData);

    /// <summary>The event that a race of this type counts for, if it is live.</summary>
    public GameEvent? LiveEvent(Call call, eEventType type) =>
        Current(call, type) is { EventState: eEventState.LIVE } live ? live : null;

    public GameEvent? Current(Call call, eEventType type) =>
        _slots.TryGetValue(type, out var slot) ? Edition(type, slot.Rota.EditionAt(call.Now), call.Now)
        : EnergyRules.PoolFor(type) == eEnergyType.BattleLeague ? call.Area<LeagueArea>().CurrentWeek(call.Now)
        : null;

    public override void CatchUp(Call call)
    {
        var player = call.Player;
        KeepCurrent(call, eEventType.MILESTONE_EVENT, ref player.MilestoneGameEventProgressData);
        KeepCurrent(call, eEventType.LEADERBOARD_EVENT, ref player.LeaderboardGameEventProgressData);
        KeepCurrent(call, eEventType.SCORERATINGLB_EVENT, ref player.ScoreRatingLBEventProgressData);
    }

    public override void OnLogin(Call call, LoginBundle bundle) => bundle.Reply.With("Events", Slots(call));

    public override IEnumerable<Standing> RivalsOn(string statistic, int version, DateTime now)
    {
        if (statistic != BoardStatistic || version < 0)
            return [];
        var (edition, turn) = Math.DivRem(version, BoardEvents.Length);
        var slot = _slots[BoardEvents[turn]];
        return slot.Rivals is null || edition > slot.Rota.EditionAt(now)
            ? []
            : slot.Rivals.At(now, slot.LiveFrom(edition), slot.LiveUntil(edition), Dice.Seeded(version));
    }

    [ServerFunction]
    private Reply UpdateEventData(Call call) => new() { ["Events"] = Slots(call), ["EventsProgress"] = Progress(call) };

    private ServerGameEventData Slots(Call call) =>
        new()
        {
            Event_League = Current(call, eEventType.BATTLE_LEAGUE_EVENT),
            Event_Milestone = Current(call, eEventType.MILESTONE_EVENT),
            Event_Leaderboard = Current(call, eEventType.LEADERBOARD_EVENT),
            Event_ScoreRatingLB = Current(call, eEventType.SCORERATINGLB_EVENT),
            FrontendEventRefreshTimeSecs = RefreshSeconds,
        };

    /// <summary>
    /// An edition's event, made once from its template and told again only its state at each call: the calls read
    /// it, write it into a reply and never change it.
    /// </summary>
    private GameEvent Edition(eEventType type, int edition, DateTime now)
    {
        if (!_editions.TryGetValue((type, edition), out var gameEvent))
        {
            // Two editions of each slot are in use at a time, the current one and the one that has just ended.
            if (_editions.Count >= KeptEditions)
                _editions.Clear();
            _editions[(type, edition)] = gameEvent = _slots[type].Edition(edition, tables.Races);
        }
        gameEvent.InitClientMetadata(type, now);
        return gameEvent;
    }

    private static int[] Resized(int[] values, int length)
    {
        Array.Resize(ref values, length);
        return values;
    }

    private void KeepCurrent<T>(Call call, eEventType type, ref T? progress)
        where T : FeatsBasedEventProgress, new()
    {
        var edition = _slots[type].Rota.EditionAt(call.Latest);
        if (progress?.EventID == edition)
            return;
        if (progress?.EventID > edition)
        {
            // An edition that a clock ahead began counts as this one, with what was done in it.
            var count = Edition(type, edition, call.Latest).RuleInformation.Count;
            progress.EventID = edition;
            progress.Progress = Resized(progress.Progress, count);
            progress.ProgressReqStage = Resized(progress.ProgressReqStage, count);
            return;
        }

        if (progress is not null)
        {
            var ended = Edition(type, progress.EventID, call.Latest);
            foreach (var area in call.Server.Areas)
                area.OnEventEnded(call, ended, progress);
        }
        var feats = Edition(type, edition, call.Latest).RuleInformation.Count;
        progress = new T
        {
            EventID = edition,
            Progress = new int[feats],
            ProgressReqStage = new int[feats],
        };
    }
}
