/*
 * Builds the idle income tab: a main panel with the bank, the fill bar, the countdowns and the
 * claim button, and beside it the ad offer. Layout calls Bank and AdOffer, which also define the
 * states of the two animators. The rest of the class works through the fields set here and plays
 * those states by name, so a name must be changed on both sides. The buttons only ask for a change
 * of panel state.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Economy;

public sealed partial class IdleIncomePanel
{
    private SceneObject m_TimeTillFullPanel = null!;
    private UiText m_TimeTillFullText = null!;
    private SceneObject m_x2ActivePanel = null!;
    private UiText m_x2ActiveCountdownText = null!;
    private UiSlider m_IncomeSlider = null!;
    private UiText m_CurrentIncomeText = null!;
    private Animator m_x2GlowAndFullAnimator = null!;
    private Animator m_x2WatchAdAvailableAnimator = null!;
    private UiButton m_ClaimNowButton = null!;
    private UiButton m_WatchAdButton = null!;
    private UiImage m_WatchAdButtonMovieIcon = null!;
    private UiText m_WatchAdButtonText = null!;
    private UiText m_EarnFasterText = null!;
    /// <summary>
    /// The burst over the bank. It is switched on when the server grants the ad's reward, and off
    /// by a successful claim or when the panel goes off screen.
    /// </summary>
    private SceneObject m_InstantFullBarObjectAnimation = null!;
    /// <summary>
    /// Holds the whole offer and not just the button, so hiding it for a full bar removes the badge
    /// and the texts too.
    /// </summary>
    private SceneObject m_WatchAdButtonPanel = null!;

    protected override UiNode Layout() =>
        Kit.Row(
                30,
                Kit.Panel(
                    Bank(),
                    Kit.Body("UI_IDLE_INCOME_DESC", 32),
                    Kit.ProgressBar(out m_IncomeSlider, Palette.Gold, Kit.Number(size: 40).Ref(out m_CurrentIncomeText))
                        .Height(68)
                        .Width(960),
                    Kit.Row(
                            Kit.Countdown(out m_TimeTillFullText).Ref(out m_TimeTillFullPanel),
                            Kit.Chip(
                                    Kit.Number("x2", 34).Tint(Palette.Cyan),
                                    Kit.Body().Ref(out m_x2ActiveCountdownText)
                                )
                                .Ref(out m_x2ActivePanel)
                        )
                        .Height(60),
                    Kit.PrimaryButton("UI_CLAIM", OnIncomeClaimButtonPressed)
                        .Named("ClaimNowButton")
                        .Ref(out m_ClaimNowButton)
                ),
                AdOffer().Width(560).Ref(out m_WatchAdButtonPanel)
            )
            .Fill();

    private UiNode Bank()
    {
        var bank = Kit.Box(
                Kit.Rays(Colour.White, 560).Ref(out UiImage rays),
                Kit.Icon("shop/coins-4", 340).Bobs(),
                Kit.Burst(out _).Hidden().Ref(out m_InstantFullBarObjectAnimation)
            )
            .Height(380)
            .Add(out m_x2GlowAndFullAnimator);
        // The states differ only in the colour of the rays, and each sets it outright, so they can
        // follow one another in any order.
        m_x2GlowAndFullAnimator.State("Idle").Set(() => rays.Colour = Palette.Muted.WithAlpha(0.15f));
        m_x2GlowAndFullAnimator.State("IdleIncome_x2").Set(() => rays.Colour = Palette.Cyan.WithAlpha(0.5f));
        m_x2GlowAndFullAnimator.State("IdleIncome_FULL").Set(() => rays.Colour = Palette.Gold.WithAlpha(0.6f));
        return bank;
    }

    private UiNode AdOffer()
    {
        var badge = Kit.Number("x2", 200).Tint(Palette.Cyan).Add(out m_x2WatchAdAvailableAnimator);
        // Sets the scale back, since a pulse that is stopped midway would leave the badge
        // enlarged.
        m_x2WatchAdAvailableAnimator.State("Idle").Set(() => badge.Scaled(1));
        // SinPi(t) is 0 at t = 0, 1 at 0.5 and 0 again at 1, so the badge grows from 1 to 1.1 and
        // back, and the loop closes without a jump.
        m_x2WatchAdAvailableAnimator
            .State("EarnFasterPanel_Animation", 1)
            .Loop()
            .Tween(t => badge.Scaled(1 + 0.1f * float.SinPi(t)));
        // The button gets no text key, because RefreshAdOffer writes its caption. The button, its
        // icon and its text are all taken from the same node.
        return Kit.Panel(
                Kit.Box(Kit.Glow(Palette.Cyan.WithAlpha(0.4f), 440), badge).Height(320),
                Kit.Paragraph(size: 32).Margin(0, 0, 0, 30).Ref(out m_EarnFasterText),
                Kit.Button(null, OnWatchAdButtonPressed, Palette.Green, "ui/ad")
                    .Named("WatchAdButton")
                    .Ref(out m_WatchAdButton)
                    .Ref(out m_WatchAdButtonMovieIcon)
                    .Ref(out m_WatchAdButtonText)
            )
            .Coloured(Palette.Raised);
    }
}
