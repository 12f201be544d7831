/*
 * Builds the player's card in Layout and fills it in ShowPlayerCard, which the HUD calls as the
 * race UI comes up.
 */
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>The player's card: their portrait, name and health.</summary>
internal sealed class PlayerCard(InGameHUD hud) : HudConcern(hud)
{
    private UiText m_PlayerNameText = null!;
    private UiImage m_PlayerPortrait = null!;
    private UiSlider m_PlayerHealthSlider = null!;

    /// <summary>
    /// Needs a race manager with its player, and Layout must have run. The slider is handed to the
    /// player's own health bar, so nothing here updates it; if that bar is not a HealthBar, the
    /// slider is left alone.
    /// </summary>
    public void ShowPlayerCard()
    {
        m_PlayerNameText.Text = Player.Object.Name;
        m_PlayerPortrait.Sprite = Player.Portrait;
        (Player.m_HealthBar as HealthBar)?.ShowOn(m_PlayerHealthSlider);
    }

    /// <summary>
    /// The portrait's corner radius of 20 is the card's 24 less the margin of 4, which keeps the
    /// two curves parallel. Change the three together.
    /// </summary>
    public UiNode Layout() =>
        Kit.Row(
                20,
                UiNode
                    .Panel(
                        Plates.Card(Palette.Blue) with
                        {
                            Radius = 24,
                        },
                        UiNode
                            .Image(null)
                            .Ref(out m_PlayerPortrait)
                            .Margin(4)
                            .With<UiImage>(image => image.CornerRadius = 20)
                    )
                    .Size(132),
                Kit.Column(
                        6,
                        Kit.Number(size: 38).Literal().Ref(out m_PlayerNameText),
                        Kit.ProgressBar(out m_PlayerHealthSlider, Palette.Green).Named("Health").Size(280, 40)
                    )
                    .Width(280)
                    .Align(Anchor.Left)
            )
            .Named("PlayerCard");
}
