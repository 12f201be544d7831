using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Frontend;

namespace Zandorun.Game.Economy;

/// <summary>One of the reveal's concerns, which reaches back to the reveal for the rewards that it shows.</summary>
internal abstract class RevealConcern(ItemResultController reveal)
{
    protected ItemResultController m_Reveal { get; } = reveal;

    protected static FrontendManager Frontend => FrontendManager.Instance;
    protected World World => m_Reveal.World;
    protected SceneObject Object => m_Reveal.Object;

    protected string Localised(string key, params object?[] arguments) => World.Strings.Get(key, arguments);

    protected Routine StartRoutine(IEnumerator<Wait> steps) => m_Reveal.StartRoutine(steps);
}
