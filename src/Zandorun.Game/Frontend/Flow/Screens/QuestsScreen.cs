using Zandorun.Game.Events;

namespace Zandorun.Game.Frontend;

/// <summary>The quests over the main menu.</summary>
public sealed class QuestsScreen(FrontendManager frontend) : MenuScreen(frontend)
{
    private ChallengeScreen? m_View;

    internal ChallengeScreen View => m_View ??= FindView<ChallengeScreen>();

    protected internal override void Enter(object? value)
    {
        Flow.ShowCurrencyTopBar(true, true);
        m_Frontend.RefreshUI();
        // The screen opens on its flag, which this machine may have taken first, or a link never raised.
        View.Open();
    }
}
