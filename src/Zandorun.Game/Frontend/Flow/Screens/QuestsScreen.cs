namespace Zandorun.Game.Frontend;

/// <summary>The quests over the main menu.</summary>
public sealed class QuestsScreen(FrontendManager frontend) : MenuScreen(frontend)
{
    protected internal override void Enter(object? value)
    {
        Flow.ShowCurrencyTopBar(true, true);
        m_Frontend.RefreshUI();
        // The screen opens on its flag, which this machine may have taken first, or a link never raised.
        m_Frontend.m_ChallengeScreen.Open();
    }
}
