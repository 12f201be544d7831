using Zandorun.Model;

namespace Zandorun.Backend.Rules;

/// <summary>
/// Every pack and chest: the files of <c>data/catalog</c>, joined. Each reward of an item pays with the chance of its
/// weight (1 is certain). One with pool entries pays one of those, whose weights are percentages. One of the kind
/// "RewardPool" opens another item.
/// </summary>
internal sealed class Catalog
{
    public Catalog(DataFolder data)
    {
        Items = data.LoadJoined<CatalogEntry>("catalog");
        // The game previews only the rewards that an item's tags name.
        Items.ForEach(item => item.Tags ??= [.. PossibleRewards(item).Distinct()]);
    }

    public List<CatalogEntry> Items { get; }

    public CatalogEntry this[string itemId] =>
        Find(itemId) ?? throw new InvalidDataException($"The catalog has no item \"{itemId}\".");

    public CatalogEntry? Find(string? itemId) => Items.Find(item => item.ItemId == itemId);

    private IEnumerable<string> PossibleRewards(CatalogEntry item) =>
        item
            .CustomData.Reward.SelectMany(reward => reward.RewardPools.DefaultIfEmpty(reward))
            .SelectMany(entry =>
                entry.ItemType == nameof(ItemType.RewardPool) ? PossibleRewards(this[entry.ItemId]) : [entry.ItemId]
            );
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
