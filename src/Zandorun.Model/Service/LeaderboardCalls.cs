namespace Zandorun.Model;

/// <summary>Asks for rows of one version of a statistic's board; without a version, of its newest.</summary>
public sealed record LeaderboardRequest(
    string StatisticName,
    int? Version = null,
    int MaxResultsCount = 10,
    int StartPosition = 0
);

/// <summary>Rows of a board, best first.</summary>
public sealed record LeaderboardResult(List<PlayerLeaderboardEntry> Leaderboard, int Version);

/// <summary>One row of a board. The best position is 0.</summary>
public sealed record PlayerLeaderboardEntry(
    string PlayFabId,
    string? DisplayName,
    int Position,
    int StatValue,
    PlayerProfile? Profile
);

/// <summary>Sets the caller's value of a statistic; without a version, in its newest one.</summary>
public sealed record StatisticUpdate(string StatisticName, int Value, int? Version = null);
