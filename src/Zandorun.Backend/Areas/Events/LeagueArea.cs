using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Rules;
using Zandorun.Backend.Storage;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Areas;

/// <summary>The weekly league: buckets of players and rivals, promotion and demotion, and each week's reward.</summary>
internal sealed class LeagueArea(Tables tables) : Area
{
    /// <summary>Older weeks are forgotten once they are redeemed.</summary>
    private const int WeeksRemembered = 8;

    private sealed record Table(
        Rota Weeks,
        GameEvent Event,
        int[] PointsByPlace,
        int PointsPerKill,
        BucketConfig Buckets,
        Dictionary<int, Growth> RivalPointsByTier
    );

    private sealed class LeagueSeat
    {
        /// <summary>The player's bucket in the week of their progress; none until they have joined one.</summary>
        public int? Bucket;

        /// <summary>The points last written to the bucket's board; none until they have been.</summary>
        public int? Points;
    }

    private readonly Table _table = tables.Load<Table>("events/league.json");

    private GameEvent? _week;

    private EventLeaderboardBucketSetting BucketSetting => field ??= new() { BucketSetting = [_table.Buckets] };

    private int BucketSize => _table.Buckets.NumberOfPlayerPerBucket;

    /// <summary>
    /// A week has no preview and no review, so the league is always live. Each week's event is made once, and told
    /// again only its state at each call: the calls read it and never change it.
    /// </summary>
    public GameEvent CurrentWeek(DateTime now)
    {
        var edition = _table.Weeks.EditionAt(now);
        if (_week?.EventID != edition)
        {
            _week = Json.Clone(_table.Event);
            _week.EventID = edition;
            _week.PreviewStartTime = _week.StartTime = _table.Weeks.StartOf(edition);
            _week.ReviewEndTime = _week.EndTime = _table.Weeks.EndOf(edition);
        }
        _week.InitClientMetadata(eEventType.BATTLE_LEAGUE_EVENT, now);
        return _week;
    }

    public override void Start(Call call) =>
        call.Player.LeagueGameEventProgressData = new()
        {
            EventID = _table.Weeks.EditionAt(call.Now),
            Tier = _table.Buckets.BucketTier[0].TierIndex,
        };

    public override void CatchUp(Call call)
    {
        var (progress, week) = (ProgressOf(call), _table.Weeks.EditionAt(call.Latest));
        // A week that a clock ahead began counts as this one, with its points; they are settled when this one ends,
        // unless the clock ahead settled this one already. Its seat was in the week ahead's buckets, and the row of
        // this week from before the jump holds points that were settled then, perhaps in another tier: both leave
        // their boards, and the points take a seat in this week's.
        if (progress.EventID >= week)
        {
            if (progress.EventID > week)
            {
                call.Server.Statistics.RemoveFrom(LeagueBoards, week, call.Account.Id);
                call.State<LeagueSeat>().Bucket = null;
            }
            progress.EventID = week;
            return;
        }

        // Only the last week played is settled, and only once: a week that a clock ahead settled early pays nothing
        // more when it really ends, as nothing that a clock ahead paid is paid again. The weeks since then cost nothing
        // and pay nothing.
        if (
            progress.Point > 0
            && progress.RewardRedeemHistory.TrueForAll(settled => settled.EventID != progress.EventID)
        )
            Settle(call, progress);
        progress.EventID = week;
        progress.Point = progress.ThisRacePoints = 0;
        call.State<LeagueSeat>().Bucket = null;
    }

    public override void OnLogin(Call call, LoginBundle bundle) =>
        bundle.Constant(nameof(ServerConfig.LeaderboardBucketSetting), BucketSetting);

    public override void OnRace(Call call, RaceReport race, Reply reply)
    {
        var progress = ProgressOf(call);
        progress.ThisRacePoints = 0;
        if (race.Event?.EventType != eEventType.BATTLE_LEAGUE_EVENT)
            return;

        progress.ThisRacePoints =
            race.ForPlace(_table.PointsByPlace) + race.Summary.NumberOfRacerKill * _table.PointsPerKill;
        progress.Point = Wallet.Sum(progress.Point, progress.ThisRacePoints);
        TakeSeat(call);
    }

    [ServerFunction]
    private BattleLeagueEventProgress AddPlayerInLeagueBucket(Call call)
    {
        TakeSeat(call);
        return ProgressOf(call);
    }

    [ServerFunction]
    private LeaderBoardResult GetPlayerLeagueLeaderboard(Call call)
    {
        var bucket = TakeSeat(call);
        var rows = Standings(call, bucket)
            .Select(
                (row, position) =>
                    new LeaderboardPlayerItem
                    {
                        PlayerPlayFabID = row.Id,
                        PlayerName = row.Name,
                        Point = row.Points,
                        Rank = position + 1,
                    }
            );
        return new LeaderBoardResult { PlayerBucketNumber = bucket, PlayerList = [.. rows] };
    }

    [ServerFunction]
    private static Reply RedeemAllLeagueReward(Call call)
    {
        var progress = ProgressOf(call);
        Require(progress.GetCurrentReward() is not null, eServerReason.RedeemLeagueReward_ProgressDataNull);

        var packs = progress.GetLeagueRewardInformation()!.ClaimPackIDList;
        var loot = call.Grant(packs.Select(pack => RewardItem.Of(ItemType.ServerCatalogItem, pack)));
        progress.RewardRedeemHistory = [.. progress.RewardRedeemHistory.TakeLast(WeeksRemembered)];
        progress.RewardRedeemHistory.ForEach(week => week.IsRewardRedeem = true);
        return call.Reply(loot).WithMember(call.Player.LeagueGameEventProgressData);
    }

    private static BattleLeagueEventProgress ProgressOf(Call call) => call.Player.LeagueGameEventProgressData!;

    private static string Statistic(int tier, int bucket) => $"{Buckets(tier)}{bucket}";

    private static string Buckets(int tier) => $"{LeagueBoards}{tier}.";

    private const string LeagueBoards = "League.";

    /// <summary>
    /// Writes the player's points into their bucket, first joining one that has room, unless the board has them
    /// already: a look at the board that finds the points as they were last written writes nothing. Returns the bucket.
    /// </summary>
    private int TakeSeat(Call call)
    {
        var (progress, statistics) = (ProgressOf(call), call.Server.Statistics);
        var seat = call.State<LeagueSeat>();
        if (seat.Bucket is null)
            (seat.Bucket, seat.Points) = (FreeBucket(call, progress), null);
        var bucket = seat.Bucket.Value;
        if (seat.Points != progress.Point)
        {
            statistics.Set(Statistic(progress.Tier, bucket), progress.EventID, call.Account.Id, progress.Point);
            seat.Points = progress.Point;
        }
        return bucket;
    }

    /// <summary>
    /// The first bucket with room that no other player is joining at this moment. A bucket is counted again once its
    /// lock is held, so that two players who join at once never both take its last seat; one who finds a bucket being
    /// joined moves on to the next instead of waiting, so that a week's start does not put every call in one line.
    /// The buckets are counted a few at a time, each by its board's key, from the first that had room when this
    /// process last counted the tier's: those before it were full then. A bucket can lose a player (an account
    /// deleted), so the tier is counted again from its first bucket once in a while, and a seat left there is taken.
    /// That first bucket's lock is tried before the first count, so that where it has room, it is counted under the
    /// lock already.
    /// </summary>
    private int FreeBucket(Call call, BattleLeagueEventProgress progress)
    {
        var week = progress.EventID;
        var (tier, withRoom) = (progress.Tier, (int?)null);
        var (start, since) = _firstWithRoom.GetValueOrDefault((tier, week));
        if (call.Now < since || call.Now - since >= CountedAgainAfter)
            (start, since) = (0, call.Now);
        for (var first = start; ; first += BucketsCounted)
        {
            var names = Enumerable.Range(first, BucketsCounted).Select(bucket => Statistic(tier, bucket)).ToList();
            var (firstLocked, seated) = Counted(call, first == start ? names[0] : null, names, week);
            for (var bucket = first; bucket < first + BucketsCounted; bucket++)
            {
                var name = names[bucket - first];
                if (seated.GetValueOrDefault(name) >= BucketSize)
                    continue;
                if (withRoom is null)
                    _firstWithRoom[(tier, week)] = ((withRoom = bucket).Value, since);
                if (
                    bucket == start
                        ? firstLocked
                        : Counted(call, name, [name], week) is (true, var counted)
                            && counted.GetValueOrDefault(name) < BucketSize
                )
                    return bucket;
            }
        }
    }

    /// <summary>
    /// How many players each of these buckets of a week has, a bucket without any left out, counted after the lock of
    /// the one named is tried, if one is; and whether it was taken. One round trip.
    /// </summary>
    private static (bool Locked, Dictionary<string, int> Seated) Counted(
        Call call,
        string? locking,
        IReadOnlyList<string> names,
        int week
    )
    {
        var database = call.Server.Database;
        Dictionary<string, int> seated = [];
        var counting = StatisticStore.Counting(names, week, seated);
        // A SQLite file lets its one writer have every lock.
        var locked = locking is not null && !database.IsShared;
        if (locking is not null && database.IsShared)
            database.QueryAll(
                IDatabase.TryLocking($"{locking}@{week}", row => locked = row.GetInt32(0) == 1),
                counting
            );
        else
            database.QueryAll(counting);
        return (locked, seated);
    }

    private const int BucketsCounted = 8;

    private static readonly TimeSpan CountedAgainAfter = TimeSpan.FromMinutes(1);

    /// <summary>
    /// For each tier and week, the first bucket that had room when this process last counted them, and when it last
    /// counted them from the first.
    /// </summary>
    private readonly Dictionary<(int Tier, int Week), (int Bucket, DateTime Since)> _firstWithRoom = [];

    private List<Standing> Standings(Call call, int bucket)
    {
        var (week, tier) = (ProgressOf(call).EventID, ProgressOf(call).Tier);
        var players = call.Server.Statistics.Rows(Statistic(tier, bucket), week);
        var rivals = new Rivals(BucketSize - 1, _table.RivalPointsByTier[tier], tables.RivalNames)
            .At(call.Latest, _table.Weeks.StartOf(week), _table.Weeks.EndOf(week), Dice.Seeded(week, tier, bucket))
            .Take(BucketSize - players.Count);
        return BoardsArea.Rank(players, rivals);
    }

    private void Settle(Call call, BattleLeagueEventProgress progress)
    {
        var rank = Standings(call, TakeSeat(call)).FindIndex(row => row.Id == call.Account.Id) + 1;
        var tier = _table.Buckets.GetBucketInfoByTierIndex(progress.Tier)!;
        var reached = _table.Buckets.GetBucketInfoByTierIndex(
            progress.Tier + _table.Buckets.MoveAt(progress.Tier, rank)
        )!;
        progress.RewardRedeemHistory.Add(
            new RewardInformation
            {
                EventID = progress.EventID,
                Rank = rank,
                Point = progress.Point,
                PerviousTier = tier.TierIndex,
                NewTier = reached.TierIndex,
                HasReward = progress.Point >= tier.GachaPointThread,
                RewardValue = reached.RewardId,
            }
        );
        progress.Tier = reached.TierIndex;
        call.Stats.MaxLeagueTierReach = Math.Max(call.Stats.MaxLeagueTierReach, progress.Tier);
    }
}
