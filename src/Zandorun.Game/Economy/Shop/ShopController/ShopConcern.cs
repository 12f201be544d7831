using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;

namespace Zandorun.Game.Economy;

/// <summary>One of the shop's concerns, which reaches back to the shop for its row and its state.</summary>
internal abstract class ShopConcern(ShopController shop)
{
    protected ShopController m_Shop { get; } = shop;

    protected static FrontendManager Frontend => FrontendManager.Instance;
    protected static PlayerServerData Player => Frontend.myPlayerServerData;
    protected World World => m_Shop.World;
    protected Log Log => World.Log;
    protected Clock Clock => World.Clock;

    protected string Localised(string key, params object?[] arguments) => World.Strings.Get(key, arguments);

    protected Routine StartRoutine(IEnumerator<Wait> steps) => m_Shop.StartRoutine(steps);

    protected void RestartRoutine(ref Routine? handle, IEnumerator<Wait> steps) =>
        m_Shop.RestartRoutine(ref handle, steps);
}
