namespace Zandorun.Model;

/// <summary>The calls that a backend answers, each with the record that it takes and the one that it returns.</summary>
public static class Endpoints
{
    /// <summary><see cref="LoginRequest"/> to <see cref="LoginResult"/>. The account is created on first use.</summary>
    public const string Login = "Login";

    /// <summary><see cref="FunctionRequest"/> to <see cref="FunctionResponse"/>.</summary>
    public const string ExecuteFunction = "ExecuteFunction";

    /// <summary>No argument, to <see cref="UserAccountInfo"/>.</summary>
    public const string GetAccountInfo = "GetAccountInfo";

    /// <summary><see cref="DisplayNameUpdate"/> both ways.</summary>
    public const string UpdateDisplayName = "UpdateUserTitleDisplayName";

    /// <summary><see cref="AvatarUpdate"/>, with no result.</summary>
    public const string UpdateAvatarUrl = "UpdateAvatarUrl";

    /// <summary><see cref="LinkRequest"/>, with no result.</summary>
    public const string LinkIdentity = "LinkIdentity";

    /// <summary><see cref="UnlinkRequest"/>, with no result.</summary>
    public const string UnlinkIdentity = "UnlinkIdentity";

    /// <summary><see cref="LeaderboardRequest"/> to <see cref="LeaderboardResult"/>.</summary>
    public const string GetLeaderboard = "GetLeaderboard";

    /// <summary><see cref="LeaderboardRequest"/> to <see cref="LeaderboardResult"/>, centred on the caller.</summary>
    public const string GetLeaderboardAroundPlayer = "GetLeaderboardAroundPlayer";

    /// <summary><see cref="StatisticUpdate"/>, with no result. For developers only.</summary>
    public const string UpdateStatistic = "UpdateStatistic";

    /// <summary><see cref="PlayerEvent"/>, with no result.</summary>
    public const string WritePlayerEvent = "WritePlayerEvent";

    /// <summary><see cref="PushRegistration"/>, with no result.</summary>
    public const string RegisterForPush = "RegisterForPush";
}
