using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Racing;

namespace Zandorun.Game.Presentation;

/// <summary>One of the concerns that the countdown composes, with the ways back to it that each of them needs.</summary>
internal abstract class CountdownConcern(CountdownStart countdown) : Part<CountdownStart>(countdown)
{
    protected CountdownStart m_Countdown => Owner;

    protected static IRaceLessons Tutorial => IRaceLessons.Instance;

    /// <summary>The world's tutorial, which teaches the perfect launch, if it has one.</summary>
    protected static FTUEManager? Lessons => World.Current.Find<FTUEManager>();
}
