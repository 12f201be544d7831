/*
 * Holds the visible parts of a shop item and the building blocks that lay them out. The default
 * Layout makes a small square reward tile, while card types override it and compose theirs from
 * CardFace, TallCard and PricePlate. Each builder assigns the fields for the parts it creates, so
 * which nullable fields are set depends on the layout used. Code that fills an item must allow for
 * the missing ones.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Economy;

public partial class ShopItem
{
    public const float CardWidth = 340;

    /// <summary>
    /// The fields from here to RewardAmountObject are not nullable, so a layout that replaces the
    /// default has to assign each of them. The default tile and TallCard both do.
    /// </summary>
    public UiButton button = null!;
    public UiPanel Plate = null!;
    public UiImage ItemImage = null!;
    public UiText RewardAmount = null!;
    public SceneObject RewardAmountObject = null!;
    /// <summary>
    /// The fields from here to DetailsButton are optional. The default tile sets only ItemPercent,
    /// ItemPercentText and DetailsButton, and TallCard sets the others but not these three.
    /// </summary>
    public UiImage? BigItemImage;
    public UiImage? BackgroundImage;
    public UiText? ItemName;
    public UiText? DescriptionText;
    public UiText? CostAmount;
    public UiImage? CurrencyIcon;
    public SceneObject? ItemPercent;
    public UiText? ItemPercentText;
    public UiText? TimerText;
    public SceneObject? TimerObject;
    public UiButton? DetailsButton;

    /// <summary>
    /// Stage collects its sparkles here and its rays in the list below, all hidden, so that each
    /// set can be shown together. Both lists stay empty for a square tile.
    /// </summary>
    protected readonly List<SceneObject> m_SheenObjects = [];
    protected readonly List<SceneObject> m_GlowObjects = [];
    protected UiText? m_SaleBadgeText;
    protected UiText? m_SaleOriginalCostAmountText;

    /// <summary>A square reward tile, which opens the item's details when it has been given some.</summary>
    public static UiNode Tile(out ShopItem item, float size = 132)
    {
        var node = Kit.View(out item).Size(size);
        // The amount scales with the tile but never goes below 22: the default 132 gives about 30,
        // while a tile of 80 would give 18.4 and gets 22.
        item.RewardAmount.FontSize = MathF.Max(22, size * 0.23f);
        return node;
    }

    /// <summary>
    /// Borrows the parts of a RewardTile as the item's own, so changing Plate or ItemImage changes
    /// that face directly.
    /// </summary>
    protected override UiNode Layout()
    {
        // The percent chip is laid over this face and stays hidden until ItemPercent is activated.
        var tile = Kit.Box(Kit.View(out RewardTile face).Fill());
        (Plate, ItemImage, RewardAmount) = (face.Plate, face.Icon, face.Amount);
        (RewardAmountObject, DetailsButton, button) = (face.Amount.Object, face.Button, face.Button);
        // The face has one button, which serves as both button and DetailsButton, so a click on
        // the tile goes to EnableDetailsPopup.
        button.OnClick.Bind(EnableDetailsPopup);
        return tile.Children(
            Kit.Chip(Kit.Number(size: 24).Tint(Palette.Gold).Ref<UiText>(out ItemPercentText))
                .Height(34)
                .Padding(12, 0)
                .At(Anchor.Top, 0, 18)
                .IgnoresPointer()
                .Ref(out ItemPercent)
                .Hidden()
        );
    }

    /// <summary>The pressable plate of a card, with its parts laid over one another.</summary>
    protected UiNode CardFace(Colour colour, params ReadOnlySpan<UiNode?> parts) =>
        UiNode.Panel(Plates.Card(colour) with { Radius = 24 }, parts).Ref(out Plate).Pressable(null).Ref(out button);

    /// <summary>A tall card: its name at the top, its picture in a light, and its price at the foot.</summary>
    protected UiNode TallCard(Colour colour, params ReadOnlySpan<UiNode?> extras) =>
        CardFace(
            colour,
            Kit.Column(
                    10,
                    Kit.Box(Kit.Heading(size: 36).Wrap().Fill().Ref<UiText>(out ItemName)).Height(92),
                    Stage(),
                    Kit.Number(size: 52).Ref(out RewardAmount).Ref(out RewardAmountObject).Hidden(),
                    Kit.Paragraph(size: 25).Ref<UiText>(out DescriptionText),
                    Kit.Countdown(out TimerText).Ref(out TimerObject).Hidden(),
                    PricePlate(84)
                )
                .Fill()
                .Margin(20, 26, 20, 22),
            Kit.Box(extras).BlocksPointer(false)
        );

    /// <summary>
    /// Icon and text are sized from the height, so the 84 of a tall card gives an icon of about 50
    /// and a font of about 39. It assigns the price fields, so a second plate on the same card
    /// would take them over from the first.
    /// </summary>
    protected UiNode PricePlate(float height) =>
        UiNode
            .Panel(
                Plates.Button(Palette.Panel) with
                {
                    Top = Palette.Panel,
                    Bottom = Palette.Backdrop,
                },
                StruckPrice(out m_SaleOriginalCostAmountText),
                Kit.Icon(size: height * 0.6f).Ref<UiImage>(out CurrencyIcon),
                Kit.Heading(size: height * 0.46f).Ref<UiText>(out CostAmount)
            )
            .Named("Price")
            .AsRow(10)
            .Padding(16, 0, 16, 6)
            .Height(height);

    /// <summary>A price with a line through it, hidden to begin with.</summary>
    public static UiNode StruckPrice(out UiText text) =>
        Kit.Number(size: 28)
            .Tint(Palette.Muted)
            .Ref(out text)
            .Children(UiNode.Panel(new PanelStyle(Palette.Red)).Height(4).Rotated(12).Floating())
            .Hidden();

    /// <summary>
    /// The ordinary and the big picture lie over each other in the same box. The big one starts
    /// hidden, so code that shows it should hide ItemImage or both will be seen.
    /// </summary>
    private UiNode Stage() =>
        Kit.Box(
            Kit.Glow(Colour.White.WithAlpha(0.45f), 330),
            Kit.Rays(Colour.White.WithAlpha(0.5f), 320).Into(m_GlowObjects).Hidden(),
            Kit.Icon(size: 300).Tint(Colour.White.WithAlpha(0.3f)).Ref<UiImage>(out BackgroundImage),
            UiNode.Image(null).Margin(30, 6).Ref(out ItemImage).Bobs(5),
            UiNode.Image(null).Margin(24, 0).Ref<UiImage>(out BigItemImage).Bobs(5).Hidden(),
            Sparkle(-105, 95, 56),
            Sparkle(110, 40, 40),
            Sparkle(-80, -100, 32)
        );

    /// <summary>
    /// The offset is measured from the middle of the stage, and each sparkle pulses once
    /// m_SheenObjects is used to show it.
    /// </summary>
    private UiNode Sparkle(float x, float y, float size) =>
        Kit.Icon("shape/spark", size).Offset(x, y).Pulses(0.3f).Into(m_SheenObjects).Hidden();
}
