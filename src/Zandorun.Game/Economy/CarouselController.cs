// STUB
namespace Zandorun.Game.Economy;

/// <summary>Shows the offers in turn.</summary>
public sealed class CarouselController : Component
{
    public void RebuildCarousel() { }
}
