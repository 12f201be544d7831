/*
 * Builds leaderboards from stored statistics and from the rivals that the areas supply, and stores
 * a player's own value. Both read endpoints go through Page, which resolves the version, has
 * Entries rank the whole board, and cuts out the rows asked for; they differ only in the function
 * that picks the first row. The sort is stable, so ties keep the order in which Rank receives its
 * rows.
 */
using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Storage;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Areas;

/// <summary>Leaderboards: a statistic's real players and its rivals, ranked together.</summary>
internal sealed class BoardsArea : Area
{
    private const int MaxRows = 100;

    /// <summary>The longest name of a statistic: far more than any of the game's, and well within what a store indexes.</summary>
    private const int LongestStatistic = 64;

    /// <summary>Best first. At equal points the player who joined first leads, and real players lead rivals.</summary>
    public static List<Standing> Rank(IEnumerable<Standing> players, IEnumerable<Standing> rivals) =>
        [.. players.Concat(rivals).OrderByDescending(row => row.Points)];

    /// <summary>
    /// Asks every area for its rivals on this statistic and version at the call's time, then
    /// numbers the merged rows from zero, so the leader has position 0.
    /// </summary>
    public static List<PlayerLeaderboardEntry> Entries(Call call, string statistic, int version)
    {
        var rivals = call.Server.Areas.SelectMany(area => area.RivalsOn(statistic, version, call.Now));
        return
        [
            .. Rank(call.Server.Statistics.Rows(statistic, version), rivals)
                .Select(
                    (row, position) =>
                        new PlayerLeaderboardEntry(
                            row.Id,
                            row.Name,
                            position,
                            row.Points,
                            new(row.Id, row.Name, row.AvatarUrl)
                        )
                ),
        ];
    }

    [Endpoint(Endpoints.GetLeaderboard)]
    private static LeaderboardResult GetLeaderboard(Call call, LeaderboardRequest request) =>
        Page(call, request, _ => request.StartPosition);

    /// <summary>
    /// Puts the caller near the middle of the page: at index 20 with 10 rows asked for, it starts
    /// at 15 and ends at 24. Near the top, or when the caller is not on the board, the start is
    /// negative and Skip then drops nothing.
    /// </summary>
    [Endpoint(Endpoints.GetLeaderboardAroundPlayer)]
    private static LeaderboardResult GetLeaderboardAroundPlayer(Call call, LeaderboardRequest request) =>
        Page(
            call,
            request,
            entries => entries.FindIndex(entry => entry.PlayFabId == call.Account.Id) - request.MaxResultsCount / 2
        );

    [Endpoint(Endpoints.UpdateStatistic, DevOnly = true)]
    private static void UpdateStatistic(Call call, StatisticUpdate update)
    {
        Require(update.StatisticName.Length is > 0 and <= LongestStatistic);
        var statistics = call.Server.Statistics;
        // Without a version the value goes to the newest one, which is also what Page reads by
        // default.
        var version = update.Version ?? statistics.NewestVersion(update.StatisticName);
        statistics.Set(update.StatisticName, version, call.Account.Id, update.Value);
    }

    private static LeaderboardResult Page(
        Call call,
        LeaderboardRequest request,
        Func<List<PlayerLeaderboardEntry>, int> first
    )
    {
        Require(request is { MaxResultsCount: > 0 and <= MaxRows, StartPosition: >= 0 });
        var version = request.Version ?? call.Server.Statistics.NewestVersion(request.StatisticName);
        var entries = Entries(call, request.StatisticName, version);
        return new LeaderboardResult([.. entries.Skip(first(entries)).Take(request.MaxResultsCount)], version);
    }
}
