/*
 * Expects Init, then AddResultEntry in row order, then SetupResultEntries once the rows have their
 * info. That step leaves each moved racer's details with the row they belong in, and the rows' own
 * reports start the flips when the last one comes in.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Presentation;

/// <summary>Turns the rows from the finishing order into the order of the scores, once all have counted up.</summary>
public sealed class RaceResultsLeaderboardController : Component
{
    private const float DELAY_BETWEEN_SCORE_READY_AND_SHUFFLING = 1;
    private const float DELAY_BETWEEN_SHUFFLING_ELEMENTS = 0.25f;

    public readonly List<PlayerResultEntry> m_PlayerResultEntries = [];

    private bool bNeedReshuffle;
    private int m_NumberOfEntriesResultScoreFinished;

    public void Init()
    {
        m_PlayerResultEntries.Clear();
        bNeedReshuffle = false;
    }

    public void AddResultEntry(PlayerResultEntry row)
    {
        m_PlayerResultEntries.Add(row);
        row.SetLeaderboardController(this);
    }

    public void SetupResultEntries()
    {
        // This must run before any row reports. A report wiped out here would leave the tally
        // short of the row count, and the flips would not start.
        m_NumberOfEntriesResultScoreFinished = 0;
        foreach (var row in m_PlayerResultEntries.Where(row => row.Index != row.FinalPositionRank))
        {
            // Place n is entry n - 1, so a racer in row 3 with rank 1 goes to entry 0. A rank that
            // has no row gives null and is passed over.
            if (m_PlayerResultEntries.ElementAtOrDefault(row.FinalPositionRank - 1) is not { } target)
                continue;
            bNeedReshuffle = true;
            target.SetUpdateInfoForReshuffle(
                row.NameText.Text,
                World.Strings.Number(row.FinalScore),
                row.PlayerharacterIcon.Sprite,
                row.IsPlayer
            );
            if (row.IsPlayer)
                row.SwitchPlayerToAnotherEntry();
        }
    }

    public void OnEntryTotalScoreAdded()
    {
        if (++m_NumberOfEntriesResultScoreFinished == m_PlayerResultEntries.Count)
            OnResultScoresFinished();
    }

    public void OnResultScoresFinished()
    {
        if (bNeedReshuffle)
            StartRoutine(Reshuffle());
    }

    private IEnumerator<Wait> Reshuffle()
    {
        yield return Wait.Seconds(DELAY_BETWEEN_SCORE_READY_AND_SHUFFLING);
        // Rows that keep their racer flip too, without a change. The starts are 0.25 s apart and a
        // flip takes 0.3 s, so neighbours overlap slightly.
        foreach (var row in m_PlayerResultEntries)
        {
            row.TriggerReshuffle();
            yield return Wait.Seconds(DELAY_BETWEEN_SHUFFLING_ELEMENTS);
        }
    }
}
