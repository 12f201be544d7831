/*
 * Lays out the card and passes its intro and outro on to two animators, its own and the counting
 * bar's, so that both start together. The caller writes the public texts, runs the count through
 * FillBarForCountingPoints, and shows or hides ResetButtonContainer.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Presentation;

/// <summary>The card of one thing that races earn: a picture, a counting bar, and room below for an offer.</summary>
/// <param name="onReset">Buys the reset of its daily cap, if it has one.</param>
public sealed class RaceResultItem(Sprite picture, Colour colour, Action? onReset = null, UiNode? offer = null) : View
{
    public const float Width = 540;
    private const string Enter = "RaceResultItem_Intro";
    private const string Leave = "RaceResultItem_Outro";

    /// <summary>
    /// Made along with the card, unlike the text fields and animators, which stay null until Layout
    /// assigns them.
    /// </summary>
    public readonly FillBarForCountingPoints FillBarForCountingPoints = new(colour);
    public UiText Headingtext = null!;
    public UiText ResetButtonText = null!;
    public UiText ResetPurchaseButtonPriceText = null!;
    public Animator ResetButtonContainer = null!;

    private Animator m_Animator = null!;
    private Burst m_Burst = null!;

    /// <summary>
    /// Depends on the ancestors too, so a card in a hidden row counts as hidden even if it is
    /// active itself.
    /// </summary>
    private bool IsShown => Object.IsActiveInHierarchy;

    public void PlayIntroAnimations()
    {
        if (!IsShown)
            return;
        m_Animator.Play(Enter);
        m_Burst.Play();
        FillBarForCountingPoints.PlayIntroOrOutroAnimation(intro: true);
    }

    public void PlayOutroAnimations()
    {
        if (!IsShown)
            return;
        m_Animator.Play(Leave);
        FillBarForCountingPoints.PlayIntroOrOutroAnimation(intro: false);
    }

    /// <summary>
    /// Lasts until the slower of the two animators ends. A hidden card answers false, so nothing
    /// waits for an animation that was never started.
    /// </summary>
    public bool IsAnimationPlaying() =>
        IsShown && (m_Animator.NormalisedTime() < 1 || FillBarForCountingPoints.IsIntroOrOutroAnimationPlaying());

    /// <summary>
    /// The reset button and the offer share one box of fixed height, so showing or hiding either
    /// leaves the card's size as it was.
    /// </summary>
    protected override UiNode Layout() =>
        Kit.Box(Kit.Column(24, Card(), Kit.Box(ResetButton(), offer).Height(Kit.ButtonHeight)).FillWidth().PopsIn())
            .Width(Width)
            .FitHeight()
            .Transitions(Enter, Leave)
            .Ref(out m_Animator);

    private UiNode Card() =>
        Kit.Panel(
                Kit.Heading(size: 40).FillWidth().Ref(out Headingtext),
                Kit.Box(
                        Kit.Rays(colour.WithAlpha(0.35f), 400),
                        UiNode.Image(picture).Size(210).Bobs(6),
                        Kit.Burst(out m_Burst)
                    )
                    .Height(250),
                Kit.View(FillBarForCountingPoints)
            )
            .FitHeight()
            .Padding(32);

    /// <summary>
    /// Built even when onReset is null, and hidden until ResetButtonContainer is activated. The
    /// ranking points, which have no reset, leave it hidden.
    /// </summary>
    private UiNode ResetButton() =>
        Kit.Box(
                Kit.ButtonOf(
                        Palette.Purple,
                        onReset,
                        Kit.Heading(size: 30).MaxWidth(320).Ref(out ResetButtonText),
                        UiNode.Image(Icons.Of(eCurrency.PremiumCurrency_Gems)).Size(48),
                        Kit.Number().Ref(out ResetPurchaseButtonPriceText)
                    )
                    .Named("ResetButton")
                    .PopsIn()
            )
            .Transitions(RaceResultsUI.ButtonsIn, RaceResultsUI.ButtonsOut)
            .Hidden()
            .Ref(out ResetButtonContainer);
}
