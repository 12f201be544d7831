/*
 * Shows one rung as a reward card and a marker with the power level it needs. Layout builds both,
 * and SetItem fills them from a CollectionLevel whose Status text the controller has to set
 * beforehand. SetItem can be called again on the same rung, and it also prepares the detail that a
 * press on the card opens.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

/// <summary>One rung of the collection ladder: a reward over the power level that earns it.</summary>
public sealed class CollectionLevelItem : View
{
    public const float Width = 230;

    /// <summary>From the middle of the row to the bar that runs behind the power levels.</summary>
    public const float BarOffset = -160;

    /// <summary>
    /// Travels as text: the controller writes the name into CollectionLevel.Status and SetItem
    /// parses it back. Locked has to stay first, because a failed parse yields the value 0.
    /// </summary>
    public enum Status
    {
        Locked,
        Unlocked,
        Claimed,
    }

    public int CollectionTier;

    private Detail detail = new();
    private SceneObject m_Card = null!;
    private UiPanel m_RootImage = null!;
    private UiImage m_Image = null!;
    private UiText m_AmountText = null!;
    private UiImage m_StatusIcon = null!;
    private SceneObject m_Rays = null!;
    private UiPanel m_Marker = null!;
    private UiText CollectionTierText = null!;

    public void SetItem(CollectionLevel level)
    {
        CollectionTier = level.CollectionTier;
        Object.Name = $"CollectionLevel{CollectionTier}";
        CollectionTierText.Text = $"{level.MaxPowerLevel}";
        // At zero power the card is hidden and the marker reads 0. The rest is skipped, so the
        // marker keeps the colour it had.
        m_Card.Active = level.MaxPowerLevel != 0;
        if (!m_Card.Active)
            return;

        // A fresh object for each call, so no text of an earlier reward carries over.
        detail = new Detail();
        detail.SetupDetail(level.RewardType, level.ItemId, level.Amount, m_Image, m_AmountText, true);
        // Has to follow SetupDetail, which is handed the same amount text. An amount of 2 then
        // reads +2, and the description is built from the same number.
        if (level.RewardType == nameof(ItemType.VictoryCrateLevel))
        {
            m_AmountText.Text = $"+{level.Amount}";
            detail.DescriptionText = Localised("UI_VICTORY_CHEST_UPGRADE", level.Amount);
        }

        _ = Enum.TryParse(level.Status, out Status status);
        m_RootImage.Recolour(
            status == Status.Claimed ? Palette.Disabled : Detail.ColourOf(level.RewardType, level.ItemId)
        );
        m_Image.Grey = status == Status.Claimed;
        m_Rays.Active = status == Status.Unlocked;
        // Unlocked shows the rays and no icon, while the other two states show a check or a lock.
        m_StatusIcon.SetActive(status != Status.Unlocked);
        m_StatusIcon.Sprite = Sprite.Icon(status == Status.Claimed ? "ui/check" : "ui/lock");
        m_Marker.Recolour(status == Status.Locked ? Palette.Raised : Palette.Green);
    }

    /// <summary>
    /// Passes on the detail that SetItem last built; without a popup instance the press does
    /// nothing.
    /// </summary>
    public void SetDetailPopup() => DetailPopupController.Instance?.SetDetails(detail, true, true);

    /// <summary>
    /// Measured from the middle of the box, the 310 high card at 56 runs from -99 to 211, and the
    /// 66 high marker at -169 runs from -202 to -136. They stay apart and within the 460 height.
    /// </summary>
    protected override UiNode Layout() =>
        Kit.Box(
                Kit.Card(
                        Palette.Blue,
                        Kit.Rays(Colour.White.WithAlpha(0.5f), 280).Ref(out m_Rays),
                        Kit.Icon(size: 180).Ref(out m_Image),
                        Kit.Number(size: 42).Ref(out m_AmountText),
                        Kit.Icon(size: 60).Floating().At(Anchor.TopRight, 10, 10).Ref(out m_StatusIcon)
                    )
                    .Size(Width, 310)
                    .Ref(out m_RootImage)
                    .Pressable(SetDetailPopup)
                    .Offset(0, 56)
                    .Ref(out m_Card),
                UiNode
                    .Panel(Plates.Slab(Palette.Green), Kit.Number(size: 36).Ref(out CollectionTierText))
                    .Size(120, 66)
                    .Offset(0, BarOffset - 9)
                    .Ref(out m_Marker)
            )
            .Size(Width, 460);
}
