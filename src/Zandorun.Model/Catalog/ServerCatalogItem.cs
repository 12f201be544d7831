namespace Zandorun.Model;

/// <summary>The catalog as the game caches it.</summary>
public sealed class ServerCatalogData
{
    public List<ServerCatalogItem> items = [];
}

/// <summary>One catalog item as the game reads it.</summary>
public sealed class ServerCatalogItem
{
    public string ItemID = "";
    public string ItemClass = "";
    public string CatalogVersion = "";
    public string DisplayName = "";
    public string Description = "";
    public string m_ImageKey = "";
    public bool m_bPackSheenVFX;
    public bool m_bPackGlowVFX;
    public CustomData customData = new();
    public decimal ItemPrice = 1.29m;
    public string ItemPriceString = "$1.29";
    public string[] Tags = [];

    /// <summary>An image key, then the effects "sheen" and "glow" if wanted, all joined by bars.</summary>
    public string? ItemImageUrl
    {
        set
        {
            var parts = (value ?? "").Split('|');
            m_ImageKey = parts[0];
            m_bPackSheenVFX = parts.Skip(1).Contains("sheen", StringComparer.InvariantCultureIgnoreCase);
            m_bPackGlowVFX = parts.Skip(1).Contains("glow", StringComparer.InvariantCultureIgnoreCase);
        }
    }

    /// <summary>The JSON text of <see cref="customData"/>. Its slashes are dropped.</summary>
    public string? CustomData
    {
        set => customData = Json.Read<CustomData>((value ?? "").Replace("/", "")) ?? new();
    }
}
