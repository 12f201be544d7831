namespace Zandorun.Model;

/// <summary>The player's bucket of the league.</summary>
public sealed class LeaderBoardResult
{
    public List<LeaderboardPlayerItem> PlayerList = [];
    public int PlayerBucketNumber;
}

/// <summary>One row of a league or event board.</summary>
public sealed class LeaderboardPlayerItem
{
    public string PlayerPlayFabID = "";

    /// <summary>Absent for a computer-run rival, whose name the game derives from its id.</summary>
    public string? PlayerName;
    public int Point;

    public int Rank { get; set; } = 1;
}
