/*
 * Lays out the small card and fills it from a shop model: the price first, then the amount and
 * plate colour taken from the pack's first reward. The layout assigns the inherited references
 * that ShopItem's setters work on, so it has to run before ShowPack.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Economy;

/// <summary>The small card of a pack of gems or coins.</summary>
public sealed class StoreItemSmall : ShopItem
{
    public static readonly Vector2 CardSize = new(250, 318);

    /// <summary>Shows the pack's price and how much it holds.</summary>
    public void ShowPack(ShopCatalogItem item)
    {
        ShowPrice(item);
        // Without a reward the price is already shown, while the amount and the plate keep their
        // earlier look.
        if (item.customData.Reward is not [var first, ..])
            return;
        SetAmount(World.Strings.Number(first.RngMin));
        Plate.Recolour(Detail.ColourOf(first.ItemType, first.ItemId));
    }

    /// <summary>
    /// The amount's text and its object come from the same node, so SetAmount hides the number
    /// itself when blank. The rays join m_GlowObjects, through which SetVfxEffects switches them
    /// on.
    /// </summary>
    protected override UiNode Layout() =>
        CardFace(
            Palette.Purple,
            Kit.Glow(Colour.White.WithAlpha(0.4f), 240).Offset(0, 50),
            Kit.Rays(Colour.White.WithAlpha(0.4f), 210).Offset(0, 50).Into(m_GlowObjects).Hidden(),
            Kit.Column(
                    2,
                    UiNode.Image(null).Ref(out ItemImage),
                    Kit.Number(size: 44).Ref(out RewardAmount).Ref(out RewardAmountObject),
                    PricePlate(66)
                )
                .Fill()
                .Margin(16, 26, 16, 16),
            Kit.Badge(null, Palette.Gold)
                .Height(40)
                .MaxWidth(CardSize.X)
                .At(Anchor.Top, 0, 16)
                .Ref<UiText>(out m_SaleBadgeText)
                .Hidden()
        );
}
