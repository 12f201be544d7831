using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Frontend;

public sealed partial class FTUEManager
{
    internal const string Robot = "story/robot";
    internal const string KeyboardForm = "_PC";
    internal const string GamepadForm = "_GP";

    /// <summary>The terms of use, which a new account on this computer accepts once.</summary>
    public SceneObject TermsAndConditionsScreen => m_Cards.TermsAndConditionsScreen;

    protected override UiNode Layout() =>
        Kit.Box([m_Highlight.VeilLayout(), m_Robot.Layout(), .. m_Cards.Layout(), m_Highlight.PointerLayout()]);
}
