/*
 * Shows the result of the latest race in the score-rating event: the score, its grade letter, a
 * remark and the points earned. RequestShowingPopup is the way in; it grades the score against the
 * event's chosen difficulty, fills the texts and then calls ShowPopup. Both the cross and the okay
 * button end in Close, which plays the outro.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Events;

/// <summary>Tells which grade the last race of the score-rating event got, and what that earned.</summary>
public sealed class ScoreRatingPostRacePopup : View
{
    /// <summary>
    /// Indexed by grade, so the order must match ScoreRatingGradingRow.Grades: 0 is D and 4 is S.
    /// </summary>
    private static readonly string[] m_GradeCommentStrings =
    [
        "UI_GRADE_COMMENT_D",
        "UI_GRADE_COMMENT_C",
        "UI_GRADE_COMMENT_B",
        "UI_GRADE_COMMENT_A",
        "UI_GRADE_COMMENT_S",
    ];

    private SceneObject _popup = null!;
    private UiText m_YourScoreText = null!,
        m_PointsEarnedText = null!,
        m_GradeCommentText = null!,
        _letter = null!;

    public void RequestShowingPopup(int mostRecentRaceScore)
    {
        var frontend = FrontendManager.Instance;
        // Without server data for this event there is nothing to grade against, and the popup
        // stays as it was.
        if (frontend.serverGameEventData?.Event_ScoreRatingLB is not { } gameEvent)
            return;
        var grade = gameEvent.GradeOf(mostRecentRaceScore, gameEvent.ChosenDifficulty());
        m_YourScoreText.Text = Localised("UI_YOUR_SCORE_FMT", mostRecentRaceScore);
        m_GradeCommentText.Text = Localised(m_GradeCommentStrings[grade]);
        (_letter.Text, _letter.Colour) = ScoreRatingGradingRow.Grades[grade];
        // A player with no progress in the event still sees the grade, but the points line is left
        // blank.
        m_PointsEarnedText.Text = frontend.myPlayerServerData.ScoreRatingLBEventProgressData is null
            ? ""
            : Localised(
                "UI_SCORERATING_POINTS_SCORED_FMT",
                gameEvent.PointsForGrade(grade, gameEvent.ChosenMultiplier())
            );
        ShowPopup();
    }

    /// <summary>
    /// Makes the popup visible with the texts it already holds; RequestShowingPopup is what brings
    /// them up to date.
    /// </summary>
    public void ShowPopup() => _popup.Active = true;

    protected override UiNode Layout() =>
        Kit.Popup(
                "UI_SCORERATINGLB_EVENT",
                Close,
                800,
                Kit.Heading(size: 44).Ref(out m_YourScoreText),
                Kit.Box(Kit.Rays(Palette.Gold, 340), Kit.Number(size: 220).Pulses().Ref(out _letter)).Height(300),
                Kit.Paragraph(size: 34).Ref(out m_GradeCommentText),
                Kit.Heading().Tint(Palette.Gold).Ref(out m_PointsEarnedText),
                Kit.PrimaryButton("UI_OKAY", Close)
            )
            .Ref(out _popup)
            .Hidden();

    private void Close() => StartRoutine(ZRUtility.PlayOutroAnimThenSetInactiveCR(_popup, "Hide"));
}
