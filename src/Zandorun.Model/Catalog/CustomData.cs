namespace Zandorun.Model;

/// <summary>The game's own description of a catalog item: price, contents and sale details.</summary>
public sealed class CustomData
{
    public const string SeasonPassItemId = "SeasonPass";

    public int PurchaseLimit;
    public bool Hide;
    public string SubHeading = "";
    public string SalePopupArtId = "";
    public int PercentOff;
    public List<Recipe> Recipe = [];
    public List<Reward> Reward = [];
    public int PurchasesRemaining;
    public int TimeRemaining;
    public SpecialOfferSetup? SpecialOfferSetup;

    public CustomData ShallowCopy() => (CustomData)MemberwiseClone();

    public bool ContainsSeasonPassReward() => Reward.Exists(reward => reward.ItemId == SeasonPassItemId);
}

/// <summary>One entry of a price. A currency's id is its name.</summary>
public sealed class Recipe
{
    public string ItemType = "";
    public string ItemId = "";
    public int Quantity;
}

/// <summary>One entry of a reward pool: an item, a range of quantities and its weight in the draw.</summary>
public class RewardPools
{
    public string ItemType = "";
    public string ItemId = "";
    public int RngMin;
    public int RngMax;
    public float Weight = 1f;
}

/// <summary>One entry of an item's contents, which may be a draw from a pool.</summary>
public sealed class Reward : RewardPools
{
    public List<RewardPools> RewardPools = [];
}

/// <summary>Whether a special offer has announced itself yet.</summary>
public sealed class SpecialOfferSetup
{
    public bool ModalPopupSeen = true;
}
