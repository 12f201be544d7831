/*
 * Adds a difficulty selector, a power level help popup and a list of feats to the event screen.
 * Once the event is live, RefreshUI hands it to the selector, which calls back into UpdateRuleInfo
 * whenever its difficulty is redrawn; before and after that, the rows are built directly. The help
 * popup has a state of its own, entered in SetState and left in OnUpdate. Subclasses build their
 * layout with RulesTab and FrameWithDifficulty, which also assign the objects that the other
 * methods use.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.Progression;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Events;

/// <summary>The screen of a limited event, which is raced at a difficulty that the player picks.</summary>
public abstract class EventWithChallengeRatingScreen : BaseEventScreen
{
    private ChallengeRatingSelector m_ChallengeRatingSelector = null!;
    private PowerLevelHelpPopup m_PowerLevelChallengeRatingHelpPopup = null!;

    protected override bool IsTooHard => m_ChallengeRatingSelector.PowerLevelHigherThanChallengeRating;

    /// <summary>A limited event names its own circuit still among the frontend's backgrounds.</summary>
    protected override Sprite? BackgroundOf(GameEvent gameEvent) =>
        Frontend.Progress.GetBackgroundImageByIndex(gameEvent.EventBackgroundImage);

    protected SceneObject RuleScrollerParent { get; private set; } = null!;

    /// <summary>Shows what there is to score at the chosen difficulty.</summary>
    public void UpdateRuleInfo()
    {
        RuleScrollerParent.DestroyChildren();
        if (GetGameEventConfig() is { } gameEvent && IsOpen(gameEvent))
            AddRuleRows(gameEvent, gameEvent.ChosenMultiplier());
    }

    public void OnInfoButtonPress() => LeaveIdleFor(eEventScreenState.SHOWING_POWER_LEVEL_HELP_POPUP);

    /// <summary>Which stage of a feat its row shows.</summary>
    protected virtual int ShownStage(int feat) => int.MaxValue;

    protected virtual void AddRuleRows(GameEvent gameEvent, float multiplier)
    {
        // Progress of another kind, or none, counts as an empty list, and each feat then shows 0.
        var progress = (GetGameEventProgress() as FeatsBasedEventProgress)?.Progress ?? [];
        // The index belongs to the rule's place in the full list, so a rule skipped for lack of a
        // description does not shift the progress of those after it.
        foreach (var (feat, rule) in gameEvent.RuleInformation.Index())
        {
            if (FeatLookup.FetchRuleDescription(rule, false) is not { Length: > 0 } description)
                continue;
            var stage = ShownStage(feat);
            Kit.Add<MilestoneRuleItemRow>(RuleScrollerParent)
                .UpdateDisplay(
                    description,
                    $"{(int)(multiplier * At(rule.Rewards, 0))}",
                    Frontend.Progress.GetRuleIconByIndex(rule.IconID),
                    new ProgressDisplayData(progress.ElementAtOrDefault(feat), At(rule.Reqs, 1))
                );

            // Limits the stage to the last entry. For rewards of 10, 20 and 30 the default stage
            // gives index 2, so 30, and a multiplier of 1.5 shows 45; fractions are cut off. An
            // empty list gives the fallback: 0 for rewards, 1 for requirements.
            int At(int[] stages, int fallback) =>
                stages.Length > 0 ? stages[Math.Min(stage, stages.Length - 1)] : fallback;
        }
    }

    protected override void RefreshUI(GameEvent gameEvent)
    {
        m_ChallengeRatingSelector.Object.Active = gameEvent.IsEventState_Live();
        if (gameEvent.IsEventState_Live())
            m_ChallengeRatingSelector.Setup(gameEvent, this);
        else
            UpdateRuleInfo();
    }

    /// <summary>
    /// Catches an event that goes live or ends while the screen is open. The selector's visibility
    /// still reflects the last refresh, so a mismatch calls for a new one.
    /// </summary>
    protected override void UpdateEventText(GameEvent gameEvent)
    {
        base.UpdateEventText(gameEvent);
        if (m_ChallengeRatingSelector.Object.Active != gameEvent.IsEventState_Live())
            RequestRefreshUI();
    }

    protected override void SetState(eEventScreenState newState)
    {
        base.SetState(newState);
        if (newState == eEventScreenState.SHOWING_POWER_LEVEL_HELP_POPUP)
            m_PowerLevelChallengeRatingHelpPopup.Show();
    }

    /// <summary>
    /// The closed popup is noticed before the base runs, so the idle work resumes in the same
    /// update.
    /// </summary>
    protected override void OnUpdate()
    {
        if (
            m_EventPanelState == eEventScreenState.SHOWING_POWER_LEVEL_HELP_POPUP
            && !m_PowerLevelChallengeRatingHelpPopup.IsShowing
        )
            SetState(eEventScreenState.IDLE_ONSCREEN);
        base.OnUpdate();
    }

    /// <summary>The feats, under <paramref name="header"/> or else under the event's description.</summary>
    protected UiNode RulesTab(UiNode? header = null)
    {
        var panel = Kit.Column(header ?? Description(), Kit.ScrollList(out var rows)).Fill();
        RuleScrollerParent = rows;
        return panel;
    }

    protected UiNode FrameWithDifficulty(params (string Key, UiNode Panel)[] tabs)
    {
        var difficulty = Kit.Column(
                10,
                Kit.View(out m_ChallengeRatingSelector),
                Kit.Row(Kit.View(out PowerLevelUIUpdater power), Kit.InfoButton(OnInfoButtonPress))
            )
            .FillWidth();
        // Links the two views so that a step in difficulty also animates the power level beside
        // it.
        m_ChallengeRatingSelector.SetPowerLevelUIUpdater_ToWiggleOnDifficultyChange(power);
        return Kit.Box(Frame(difficulty, tabs), Kit.View(out m_PowerLevelChallengeRatingHelpPopup));
    }
}
