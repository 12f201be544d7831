using Zandorun.Game.Core;

namespace Zandorun.Game.Frontend;

/// <summary>One of the tutorial's concerns, which reaches back to the tutorial for its segment and its slide.</summary>
internal abstract class TutorialPart(FTUEManager tutorial) : Part<FTUEManager>(tutorial)
{
    protected FTUEManager m_Tutorial => Owner;
}
