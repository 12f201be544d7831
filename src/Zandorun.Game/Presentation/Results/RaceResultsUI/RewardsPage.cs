/*
 * Lays out the page of rewards and runs its shared parts: the sub-heading, the Next button and the
 * victory chest. Layout places the earnings bars and the wheel beside these and must run first,
 * since it fills the animators that the other methods play. For the chest, OpenVictoryChest shows
 * the loot that the report stored, HideRewards starts the way out, and PollChestOutro waits for
 * that to end before it passes control to the wheel.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Ui;
using Zandorun.Game.Economy;
using Zandorun.Game.UiKit;
using static Zandorun.Game.Presentation.RaceResultsUI;

namespace Zandorun.Game.Presentation;

/// <summary>
/// The page of rewards that follows the standings: its heading, its buttons, and the victory chest that may follow
/// the bars. The bars and the wheel lay their own parts of it out.
/// </summary>
internal sealed class RewardsPage(RaceResultsUI results) : ResultsSection(results)
{
    /// <summary>
    /// Shows nothing from the start, unlike ButtonsOut, which plays the buttons' way out.
    /// </summary>
    private const string ButtonsHidden = "RaceResultsPurple_Buttons_Hidden";
    private const string SubHeadingShown = "Popup_Text_Show";
    private const string SubHeadingHidden = "Popup_Text_IdleHidden";

    private Animator PurpleScreenSubHeadingTextAndAnimator = null!;
    private UiText m_SubHeadingText = null!;
    private Animator PurpleScreenButtonsAnimator = null!;
    private UiButton m_RewardNextButton = null!;
    private UiText NextButtonDescriptionText = null!;

    private ItemResultController m_ItemResultController => m_Results.m_ItemResultController;

    public UiNode Layout() =>
        Kit.Box(
                ItemResultController.PrizeBackdrop(),
                StartsOut(
                        SubHeadingHidden,
                        Kit.Title().At(Anchor.TopLeft, Kit.Margin, -34).FadesIn().Ref(out m_SubHeadingText)
                    )
                    .Transitions(SubHeadingShown, "Popup_Text_Hide")
                    .Ref(out PurpleScreenSubHeadingTextAndAnimator),
                m_Results.m_Earnings.BarsRow(),
                m_Results.m_Wheel.Wheel(),
                Kit.View(m_ItemResultController).Fill().Hidden(),
                StartsOut(
                        ButtonsHidden,
                        Kit.Row(
                                30,
                                Kit.Caption(size: 28).Ref(out NextButtonDescriptionText),
                                m_Results.NextButton(out m_RewardNextButton)
                            )
                            .At(Anchor.BottomRight, -Kit.Margin, Kit.Margin - 10)
                            .SlidesIn(0, -120)
                    )
                    .Transitions(ButtonsIn, ButtonsOut)
                    .Ref(out PurpleScreenButtonsAnimator)
            )
            .Named("Rewards");

    public void DescribeNextButton(string text) => NextButtonDescriptionText.Text = text;

    /// <summary>
    /// Leaves the selection as it is; ShowButtons plays the same entrance and selects the Next
    /// button too.
    /// </summary>
    public void BringInButtons() => PurpleScreenButtonsAnimator.Play(ButtonsIn);

    public void HideButtons() => PurpleScreenButtonsAnimator.Play(ButtonsOut);

    public void OpenVictoryChest()
    {
        // The buttons go at once, so they cannot be seen over the chest as it opens.
        PurpleScreenButtonsAnimator.Play(ButtonsHidden);
        m_ItemResultController.OpenRewards(
            m_Report.m_DailyVictoryRewardLootResult,
            EarningsSection.ChestHeadingKey,
            "VictoryChest"
        );
        Frontend.UpdateCompleteRule(1, m_Report.m_DailyVictoryRewardLootResult, 0, 0, false);
    }

    public void HideRewards()
    {
        // PollChestOutro times the chest's exit by this animation, so it must be started before
        // that polling begins.
        PurpleScreenButtonsAnimator.Play(ButtonsOut);
        m_ItemResultController.PurpleScreenHeadingAnimator.Play(ItemResultController.HeadingFadeOut);
        m_ItemResultController.HideCrateAndRewardElements();
    }

    public void PollChestOutro()
    {
        // Normalised time reaches 1 when the buttons' exit has played through. Until then the
        // rewards group stays active, so its own fade is not cut short.
        if (PurpleScreenButtonsAnimator.NormalisedTime() < 1)
            return;
        m_ItemResultController.DeactivateRewardsGroup();
        m_Results.m_Wheel.GoToWheelIfAny();
    }

    public void ShowButtons()
    {
        PurpleScreenButtonsAnimator.Play(ButtonsIn);
        // Selecting the button lets the player confirm without first moving to it.
        m_RewardNextButton.Select();
    }

    public void ShowSubHeading(string? key)
    {
        // A null key hides the sub-heading but leaves its old text in place; any other key
        // replaces the text before it is shown.
        if (key != null)
            m_SubHeadingText.SetKey(key);
        PurpleScreenSubHeadingTextAndAnimator.Play(key == null ? SubHeadingHidden : SubHeadingShown);
    }

    /// <summary>A box whose animator begins in a state that shows nothing of its content.</summary>
    private static UiNode StartsOut(string state, UiNode content)
    {
        var box = Kit.Box(content).Add(out Presence presence).Add(out Animator animator);
        // Sets the amount to 0 in the first state, so the content stays unseen until a transition
        // state is played.
        animator.State(state).Set(() => presence.Amount = 0);
        return box;
    }
}
