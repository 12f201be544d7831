// STUB
namespace Zandorun.Game.Racing;

/// <summary>A line on the road that scores for the racer who follows it.</summary>
public sealed class DriftPath : Component
{
    public void SetColorDrift() { }

    public void SetColorDrive() { }
}
