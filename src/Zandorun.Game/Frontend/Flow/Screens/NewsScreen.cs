using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Frontend;

/// <summary>The inbox and the news over the main menu, open until their popup closes.</summary>
public sealed class NewsScreen(FrontendManager frontend) : MenuScreen(frontend)
{
    protected internal override void Enter(object? value) => m_Frontend.m_NewsUIPopup.SetActive(true);

    internal bool IsClosed => !m_Frontend.m_NewsUIPopup.Object.Active;
}
