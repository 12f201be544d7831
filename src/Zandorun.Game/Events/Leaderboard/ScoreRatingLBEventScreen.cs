/*
 * Adapts the shared leaderboard screen to an event in which a race score is turned into a grade
 * and the grade into points. The overrides supply the event's type, texts, progress and backend
 * function name, and AddRuleRows fills the rules list with one ScoreRatingGradingRow for each
 * threshold. A grade is a plain index, 0 being the lowest, and it links the thresholds, the
 * rewards and the Grades table, so all three must keep the same order and cover the same grades.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Events;

/// <summary>A leaderboard event in which each race's score is graded, and the grade earns the points.</summary>
public sealed class ScoreRatingLBEventScreen : LeaderboardEventScreen
{
    public override eEventType GetEventType() => eEventType.SCORERATINGLB_EVENT;

    public override string GetLocalizedEventName() => Localised("UI_SCORERATINGLB_EVENT");

    public override string GetLocalizedEventDesc() => Localised("UI_SCORERATINGLB_EVENT_DESC");

    public override GameEventProgress? GetGameEventProgress() => Player.ScoreRatingLBEventProgressData;

    protected override string GetLeaderboardDataPlayfabHandlerName() => "GetCurrentPlayerScoreRatingLBEventVersion";

    protected override void AddRuleRows(GameEvent gameEvent, float multiplier)
    {
        var thresholds = gameEvent.RuleInformation[gameEvent.ChosenDifficulty()].Reqs;
        // Counting down puts the best grade at the top of the list, since rows are appended in the
        // order they are made.
        for (var grade = thresholds.Length - 1; grade >= 0; grade--)
        {
            var row = new ScoreRatingGradingRow(grade);
            // The row's text fields are null until its Layout has run, so the view is built before
            // its numbers are set.
            Kit.View(row).AddTo(RuleScrollerParent);
            // The chosen difficulty picks the thresholds, while the points come from entry 0 and
            // are scaled by the multiplier. The cast drops the fraction: 25 points at 1.5 give 37.
            row.SetScoreThresholdAndPointReward(
                thresholds[grade],
                (int)(multiplier * gameEvent.RuleInformation[0].Rewards[grade])
            );
        }
    }
}

/// <summary>One grade: its letter, the score that it takes and the points that it gives.</summary>
public sealed class ScoreRatingGradingRow(int grade) : View
{
    private UiText m_ScoreThresholdText = null!,
        m_PointRewardText = null!;

    /// <summary>From the lowest grade up.</summary>
    public static IReadOnlyList<(string Letter, Colour Colour)> Grades { get; } =
    [("D", Palette.Muted), ("C", Palette.Green), ("B", Palette.Cyan), ("A", Palette.Pink), ("S", Palette.Gold)];

    public void SetScoreThresholdAndPointReward(int scoreThreshold, int pointReward) =>
        (m_ScoreThresholdText.Text, m_PointRewardText.Text) = ($"{scoreThreshold}+", $"{pointReward}");

    protected override UiNode Layout() =>
        Kit.ListRow(
                Kit.Number(Grades[grade].Letter, 72).Tint(Grades[grade].Colour).Width(100),
                Kit.Caption("UI_EVENT_SCORE", 28),
                Kit.Number(size: 44).Ref(out m_ScoreThresholdText),
                Kit.Spring(),
                Kit.Caption("UI_EVENT_POINTS", 28),
                Kit.Number(size: 44).Width(90).Ref(out m_PointRewardText)
            )
            .Height(108);
}
