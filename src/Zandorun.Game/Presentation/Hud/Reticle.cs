// STUB
namespace Zandorun.Game.Presentation;

/// <summary>An aiming mark.</summary>
public class Reticle : Component
{
    public static Reticle? Instance => World.Current.Find<Reticle>();
}

/// <summary>A mark for each place where something will land.</summary>
public sealed class MultiDropsReticle : Reticle
{
    public void SetPositions(ReadOnlySpan<Vector3> positions) { }
}
