namespace Zandorun.Model;

/// <summary>The tabs of the two leaderboard event screens.</summary>
public enum LeaderboardTabButton
{
    REWARD = 0,
    LEADERBOARD = 1,
    INFORMATION = 2,
}
