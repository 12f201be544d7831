namespace Zandorun.Model;

/// <summary>Assets that are released from given dates.</summary>
public sealed class AssetAvailabilityCollection
{
    public List<AssetAvailabilitySet> AvailabilitySets = [];

    public List<AssetAvailabilitySet> GetAvailableAssetSets(DateTime now) =>
        AvailabilitySets.FindAll(set => set.IsAvailable(now));
}

/// <summary>The assets released on one date.</summary>
public sealed class AssetAvailabilitySet
{
    public DateTime UTCStartTime;
    public List<AssetInfo> Items = [];

    public bool IsAvailable(DateTime now) => now >= UTCStartTime;
}

/// <summary>Names one asset.</summary>
public sealed class AssetInfo
{
    public string ItemType = "";
    public string ItemId = "";
}
