// STUB
namespace Zandorun.Game.Presentation;

/// <summary>Shows whether a target is in range.</summary>
public sealed class ReticleTargetInRange : Component
{
    public static ReticleTargetInRange? Instance => World.Current.Find<ReticleTargetInRange>();
    public float Angle;
}
