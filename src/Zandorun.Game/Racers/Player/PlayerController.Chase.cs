namespace Zandorun.Game.Racers;

// The jumps and the jetpack live in their own concern; the racer answers for them, and keeps the chase's combo score.
public sealed partial class PlayerController
{
    internal readonly PlayerJetpack m_Jetpack;

    public bool m_JetpackAvailable => m_Jetpack.m_JetpackAvailable;

    public void StartJumpCommand() => m_Jetpack.StartJumpCommand();

    public void Jump(float howMuchtoJump) => m_Jetpack.Jump(howMuchtoJump);

    public void JetpackEnable(bool enabled) => m_Jetpack.JetpackEnable(enabled);

    public int ChaseMode_GetInProgressComboPoints() => m_ComboPoints;

    public void ChaseMode_AwardComboScore_AndResetCombo()
    {
        var total = m_ComboPoints * m_ChaseCounter;

        // Without a combo there is no earlier score on record to add to.
        if (m_ChaseCounter > 0)
            GameScore = m_ScoreBeforeCombo + total;
        Hud?.ShowComboTotalAndAwardToGameScore(m_ChaseCounter, total, GameScore);
        m_ScoreBeforeCombo = m_ChaseCounter = m_ComboPoints = 0;
    }
}
