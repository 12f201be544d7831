/*
 * SetInfo fills the row, and in a score mode CountUp then moves the place's points into the total
 * and reports to the controller. The details of the racer to show next wait in m_Update until
 * ReshuffleUpdate runs in mid-flip, so the old text stays readable for setting up other rows.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Racers;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>One row of the results. In a score mode it counts its place's points in, and may then show another racer.</summary>
public sealed partial class PlayerResultEntry : View
{
    private const float DELAY_FROM_SHOWING_LEADERBOARD_TO_ADD_EXTRA_SCORE = 1;
    private const string Reshuffle = "Reshuffle";

    private (string Name, string Score, Sprite? Image)? m_Update;
    /// <summary>
    /// Tells the flip to turn IsPlayer over; it is not the value IsPlayer will have.
    /// </summary>
    private bool m_UpdatePlayer;
    private RaceResultsLeaderboardController? m_LeaderboardController;
    private bool animateScore;
    private int StartScore;

    /// <summary>The row's number, from 1.</summary>
    public int Index { get; private set; }
    public int FinalPositionRank { get; private set; }
    public int FinalScore { get; private set; }
    public bool IsPlayer { get; private set; }

    public static Colour TextColour(bool isPlayer) => isPlayer ? new Colour(0, 1, 0) : Colour.White;

    /// <summary>
    /// The score starts without the place's points: a total of 120 with 20 for the place shows 100
    /// and +20. Without DisplayPoints the same field holds the finish time, or the knocked-out
    /// label.
    /// </summary>
    public void SetInfo(int index, Racer racer, Sprite icon, bool bPlayerRacer, bool DisplayPoints)
    {
        (Index, FinalPositionRank, IsPlayer) = (index, racer.place, bPlayerRacer);
        (StartScore, FinalScore) = (racer.TotalScore - racer.PositionScore, racer.TotalScore);
        (NameText.Text, PositionText.Text, PlayerharacterIcon.Sprite) = (racer.Object.Name, $"{index}", icon);
        PositionScoreText.Text = DisplayPoints ? $"+{Score(racer.PositionScore)}" : "";
        TimeText.Text =
            DisplayPoints ? Score(StartScore)
            : racer.KnockedOut ? Localised("UI_DNF_KO_LEADERBOARD")
            : NiceTime.GetNiceTime(racer.m_finalTime);
        Highlight();
        if (DisplayPoints)
            AnimateScore();
    }

    /// <summary>Counts up once, as soon as the row shows.</summary>
    public void AnimateScore()
    {
        // A row that is not running yet leaves the count for OnEnable to start.
        animateScore = !IsRunning;
        if (IsRunning)
            StartRoutine(CountUp());
    }

    public void SetLeaderboardController(RaceResultsLeaderboardController controller) =>
        m_LeaderboardController = controller;

    public void SetUpdateInfoForReshuffle(string name, string score, Sprite? image, bool isPlayer)
    {
        m_Update = (name, score, image);
        // Or-ed in, so that an earlier SwitchPlayerToAnotherEntry on this row is not undone.
        m_UpdatePlayer |= isPlayer;
    }

    public void SwitchPlayerToAnotherEntry() => m_UpdatePlayer = true;

    public void TriggerReshuffle() => m_Animator.SetTrigger(Reshuffle);

    /// <summary>Called by the row's flip, while it is edge-on.</summary>
    public void ReshuffleUpdate()
    {
        if (m_Update is not { } update)
            return;
        (NameText.Text, TimeText.Text, PlayerharacterIcon.Sprite) = update;
        // If the player moves from row 2 to row 1, both rows have the flag: row 1 goes from false
        // to true and row 2 from true to false.
        IsPlayer ^= m_UpdatePlayer;
        // Once cleared, a further flip changes nothing and can't turn IsPlayer over again.
        m_Update = null;
        Highlight();
    }

    protected override void OnEnable()
    {
        if (!animateScore)
            return;
        // Lowered first, so that a row hidden and shown again does not start a second count.
        animateScore = false;
        StartRoutine(CountUp());
    }

    private void Highlight()
    {
        NameText.Colour = PositionText.Colour = TimeText.Colour = TextColour(IsPlayer);
        m_Plate.Style = IsPlayer ? PlayerPlate : Plates.Slab(Palette.Raised);
    }

    /// <summary>In the player's language: a drift master's scores run into thousands.</summary>
    private string Score(int points) => World.Strings.Number(points);

    private IEnumerator<Wait> CountUp()
    {
        yield return Wait.Seconds(DELAY_FROM_SHOWING_LEADERBOARD_TO_ADD_EXTRA_SCORE);
        for (int shown = StartScore; shown < FinalScore; )
        {
            // The gain times the frame time makes the count last about a second, and the minimum
            // of 1 keeps small gains from standing still. At 0.02 s a frame, a gain of 320 moves
            // by 6 and a gain of 20 by 1.
            shown = Math.Min(FinalScore, shown + Math.Max(1, (int)(Clock.Delta * (FinalScore - StartScore))));
            (TimeText.Text, PositionScoreText.Text) = (Score(shown), $"+{Score(FinalScore - shown)}");
            yield return Wait.Frame;
        }
        PositionScoreText.Text = "";
        // Reached even when there was nothing to add, because the controller waits for a report
        // from each row.
        m_LeaderboardController?.OnEntryTotalScoreAdded();
    }
}
