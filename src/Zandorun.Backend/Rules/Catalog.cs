namespace Zandorun.Backend.Rules;

/// <summary>Every pack and chest: the files of <c>data/catalog</c>, joined.</summary>
internal sealed class Catalog
{
    public Catalog(DataFolder data)
    {
        Items = data.LoadJoined<CatalogEntry>("catalog");
        var pools = data.Load<Dictionary<string, List<RewardPools>>>("economy/reward-pools.json");
        foreach (var item in Items)
        {
            foreach (var reward in item.CustomData.Reward.Where(NamesSharedPool))
            {
                reward.RewardPools =
                    pools.GetValueOrDefault(reward.ItemId)
                    ?? throw new InvalidDataException($"{item.ItemId} names the unknown pool \"{reward.ItemId}\".");
            }
            // The game previews only the rewards that an item's tags name.
            item.Tags ??= [.. item.CustomData.Reward.Select(reward => reward.ItemId)];
        }
    }

    public List<CatalogEntry> Items { get; }

    public CatalogEntry? Find(string? itemId) => Items.Find(item => item.ItemId == itemId);

    private static bool NamesSharedPool(Reward reward) =>
        reward.ItemType == nameof(ItemType.RewardPool) && reward.RewardPools.Count == 0;
}

/// <summary>One catalog item as <c>data/catalog</c> gives it.</summary>
internal sealed class CatalogEntry
{
    public string ItemId = "";
    public string ItemClass = "";
    public string DisplayName = "";
    public string Description = "";
    public string ItemImageUrl = "";

    /// <summary>When absent, the ids of its rewards.</summary>
    public string[]? Tags;
    public CustomData CustomData = new();

    /// <summary>The item as the game reads it, with its own custom data or one made for a player.</summary>
    public object Describe(CustomData? customData = null) =>
        new
        {
            ItemId,
            ItemClass,
            DisplayName,
            Description,
            ItemImageUrl,
            Tags,
            CustomData = Json.Write(customData ?? CustomData),
        };
}
