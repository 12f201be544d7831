namespace Zandorun.Model;

/// <summary>A fixed reward: the name of an <see cref="Model.ItemType"/>, an id and a quantity.</summary>
public sealed record RewardItem(string ItemType, string ItemId, int Quantity)
{
    public static RewardItem Of(eCurrency currency, int quantity) =>
        new(nameof(Model.ItemType.CustomCurrency), currency.ToString(), quantity);

    public static RewardItem Of(ItemType type, string itemId, int quantity = 1) =>
        new(type.ToString(), itemId, quantity);
}
