namespace Zandorun.Model;

/// <summary>The news that every player sees.</summary>
public sealed class NewsSetting
{
    public int Version;
    public List<NewsItem> News = [];

    /// <summary>Takes over the player's seen and redeemed flags; without any list, clears them.</summary>
    public void RefreshData(List<NewsInfo>? NewsInfoSeen)
    {
        if (NewsInfoSeen is null)
            News.ForEach(item => item.AlreadySeen = item.AlreadyRedeem = false);

        foreach (var seen in NewsInfoSeen ?? [])
        {
            if (News.Find(item => item.ID == seen.NewsID) is { } item)
                (item.AlreadySeen, item.AlreadyRedeem) = (seen.InfoSeen, seen.AlreadyRedeem);
        }
    }

    public int GetNumberOfNewsUnseenOrUnclaimed(DateTime now) =>
        News.Count(item => item.StartTimeUTC < now && now < item.EndTimeUTC && item.IsUnseenOrUnclaimed());
}

/// <summary>One piece of news.</summary>
public sealed class NewsItem : GeneralMessageItem
{
    public int Priority;
    public string? URL;
}
