// STUB
namespace Zandorun.Game.Racing;

/// <summary>Changes the track from lap to lap.</summary>
public sealed class Levolution : Component
{
    public static Levolution? Instance => World.Current.Find<Levolution>();

    public void TriggerGimmickLevolution(string trigger, int lap) { }
}
