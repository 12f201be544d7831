using Zandorun.Engine.Scenes;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

/// <summary>
/// A page that only opens and closes, and needs no class of its own: pushed, it activates its view, which the
/// frontend scene has added; the state that shows it waits for the view to be inactive again.
/// </summary>
public sealed class PageScreen<TView>(FrontendManager frontend) : MenuScreen(frontend)
    where TView : View
{
    private TView? m_View;

    public TView View => m_View ??= FindView<TView>();

    public bool IsClosed => !View.Object.Active;

    protected internal override void Enter(object? value) => View.SetActive(true);
}
