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

    /// <summary><see cref="ChatRoomRequest"/> to <see cref="ChatRoomView"/>.</summary>
    public const string JoinChatRoom = "JoinChatRoom";

    /// <summary>The same, for a member.</summary>
    public const string ReadChatRoom = "ReadChatRoom";

    /// <summary>No argument and no result.</summary>
    public const string LeaveChatRooms = "LeaveChatRooms";

    /// <summary><see cref="ChatPost"/>, with no result.</summary>
    public const string SendChatMessage = "SendChatMessage";

    /// <summary><see cref="ProfanityCheck"/>, with no result. It fails for a text that is not clean.</summary>
    public const string AssertCleanText = "AssertCleanText";

    /// <summary>
    /// No argument and no result. It fails with <see cref="BackendErrorCode.SaveUnusable"/> when the save on this
    /// machine cannot be used; any other backend may answer it as it likes.
    /// </summary>
    public const string CheckSave = "CheckSave";

    /// <summary>
    /// No argument, to <see cref="FreshSave"/>. Moves a save that cannot be used aside, never deleting it, and begins a
    /// new one. It is refused while the save can be used, or when waiting may mend it.
    /// </summary>
    public const string StartAfresh = "StartAfresh";
}

/// <summary>Where <see cref="Endpoints.StartAfresh"/> has put the old save.</summary>
public sealed record FreshSave(string SetAsideAs);
