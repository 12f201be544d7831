/*
 * Builds one tile of the racer roster, with a portrait, a name plate and a level badge, and ties
 * it to a toggle group. Layout creates the parts that the setters write to, so it must have run
 * before they are called. When the toggle changes, OnValueChanged marks the tile and, if it was
 * turned on, asks the garage to show this racer.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

/// <summary>One racer of the garage's roster. Turning it on has the garage show that racer.</summary>
public sealed class RacerToggle(RacerDefinition racer, UiToggleGroup group) : GarageTile
{
    private UiText m_LevelNumText = null!;
    private UiPanel m_LevelBadge = null!;
    private UiToggle m_Toggle = null!;

    public eRacer racerID => racer.racerID;

    public UiToggle Toggle => m_Toggle;

    /// <summary>
    /// Gives the picture, background, level text and badge the same grey; 1 leaves them at full
    /// white.
    /// </summary>
    public void SetBrightness(float brightness) =>
        image.Colour =
            background.Colour =
            m_LevelNumText.Colour =
            m_LevelBadge.Colour =
                new Colour(brightness, brightness, brightness);

    /// <summary>
    /// Takes the level counted from zero and shows it counted from one: 0 reads "1". A negative
    /// level hides the badge, and the number inside it.
    /// </summary>
    public void SetLevelNumber(int zeroBasedLevelNumber)
    {
        m_LevelBadge.SetActive(zeroBasedLevelNumber >= 0);
        if (zeroBasedLevelNumber >= 0)
            m_LevelNumText.Text = $"{zeroBasedLevelNumber + 1}";
    }

    /// <summary>
    /// A change of racer can turn one tile off and another on; refreshing just for the one turned
    /// on avoids showing the racer that is being left.
    /// </summary>
    public void OnValueChanged(bool bToggleOn)
    {
        SetSelected(bToggleOn);
        if (bToggleOn)
            FrontendManager.IfPresent?.garageMenuUI.RefreshToShowRacer(racerID);
    }

    protected override UiNode Layout()
    {
        var face = Face(
            ImageFit.Cover,
            UiNode
                .Panel(Plates.Chip with { Lean = 0, Edge = 0 }, Kit.Heading(racer.nameLocKey, 24).MaxWidth(130))
                .Height(38)
                .Margin(6)
                .At(Anchor.Bottom),
            UiNode
                .Panel(Plates.Slab(Palette.Pink) with { Radius = 12 }, Kit.Number(size: 28).Ref(out m_LevelNumText))
                .Size(56, 46)
                .At(Anchor.TopLeft, -4, 6)
                .Ref(out m_LevelBadge)
        );
        image.Sprite = racer.headshotSprite;
        var tile = Kit.Box(face).OnToggle(OnValueChanged, group).Ref(out m_Toggle);
        // Needs m_Toggle, which the Ref call above has just filled.
        tile.Object.Add(new ButtonSkin(m_Toggle, face.Rect));
        return tile;
    }
}
