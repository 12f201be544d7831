namespace Zandorun.Model;

/// <summary>How events that use buckets group and move their players.</summary>
public sealed class EventLeaderboardBucketSetting
{
    public int Version;
    public List<BucketConfig> BucketSetting = [];

    public BucketConfig? GetBucketInfoByEventType(int EventType) =>
        BucketSetting.Find(bucket => bucket.EventType == EventType);

    public BucketTierDefine? FindTier(int EventType, int Tier) =>
        GetBucketInfoByEventType(EventType)?.GetBucketInfoByTierIndex(Tier);

    public bool IsHighestTier(int EventType, int Tier) => FindTier(EventType, Tier + 1) is null;

    public bool IsLowestTier(int EventType, int Tier) => FindTier(EventType, Tier - 1) is null;
}

/// <summary>The bucket size and the tiers of one event type.</summary>
public sealed class BucketConfig
{
    public int EventType;
    public int NumberOfPlayerPerBucket;
    public List<BucketTierDefine> BucketTier = [];

    public BucketTierDefine? GetBucketInfoByTierIndex(int index) => BucketTier.Find(tier => tier.TierIndex == index);
}

/// <summary>One tier of the league.</summary>
public sealed class BucketTierDefine
{
    public int TierIndex;
    public string TierName = "";

    /// <summary>This rank and better rise; 0 when nobody does.</summary>
    public int RankForUp;

    /// <summary>This rank and worse fall; 0 when nobody does.</summary>
    public int RankForDown;

    /// <summary>The points that a week needs to earn <see cref="RewardId"/>.</summary>
    public int GachaPointThread;
    public string RewardId = "";
}
