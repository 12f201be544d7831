/*
 * Builds the view of a player that a friend is shown, by flattening a stored record and account
 * details into one row, and holds the friends list's paging and id rules.
 */
namespace Zandorun.Model;

/// <summary>What a player may see of a friend.</summary>
public sealed record FriendData(
    string PlayerID,
    string DisplayName,
    string Avatar,
    string AvatarFrame,
    int BattleLeagueTier,
    List<RacerProgress> RacersOwnedProgress,
    List<AbilityProgress> AbilitiesOwnedProgress,
    int Knockouts,
    int TotalRaces,
    ulong CreationTimeSecs
)
{
    /// <summary>
    /// A missing name or league progress becomes "" or tier 0, and a creation time before 1970
    /// becomes 0, since the field is unsigned.
    /// </summary>
    public static FriendData Of(string id, string? name, string? avatarUrl, DateTime created, PlayerRecord player)
    {
        // Split yields at least one piece, so index 0 exists even for null; "a|b" gives avatar "a"
        // and frame "b", while "a" leaves the frame empty.
        var avatar = (avatarUrl ?? "").Split('|');
        return new FriendData(
            id,
            name ?? "",
            avatar[0],
            avatar.ElementAtOrDefault(1) ?? "",
            player.LeagueGameEventProgressData?.Tier ?? 0,
            player.RacersOwnedProgress,
            player.AbilitiesOwnedProgress,
            player.MiscStats.RaceSummary.Sum(racer => racer.NumberOfRacerKill),
            player.MiscStats.NumRacesCompleted,
            (ulong)Math.Max(0, created.ToUnixSeconds())
        );
    }
}

/// <summary>The limits of the friends list, which the game and the server share.</summary>
public static class FriendRules
{
    /// <summary>
    /// LastPage counts pages from 0 with this: 15 friends give 14 / 15 = 0, and 16 give 15 / 15 =
    /// 1.
    /// </summary>
    public const int NUM_FRIENDS_PER_PAGE = 15;
    public const int FRIEND_REFERRAL_LIMIT = 1;
    public const int MAX_PLAYER_ID_LENGTH = 25;

    /// <summary>
    /// The length test must reject "" itself, because All is true for an empty text; lower-case hex
    /// digits fail too.
    /// </summary>
    public static bool IsPlayerId(string id) =>
        id.Length is > 0 and <= MAX_PLAYER_ID_LENGTH && id.All(char.IsAsciiHexDigitUpper);

    /// <summary>An empty list still has a first page.</summary>
    public static int LastPage(int friends) => Math.Max(0, friends - 1) / NUM_FRIENDS_PER_PAGE;
}
