using Zandorun.Engine.Scenes;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Racing;

/// <summary>Switches a track's drift paths on for a drift race, and has them forget a racer's passes.</summary>
public sealed class DriftMasterManager : Component
{
    [Wired]
    public SceneObject Container = null!;

    private List<DriftPath> m_DriftPaths = [];

    public static DriftMasterManager? Instance => World.Current.Find<DriftMasterManager>();

    public void Initialize(bool active)
    {
        Container.Active = active;
        m_DriftPaths = Object.FindAllBelow<DriftPath>();
    }

    public void ResetDriftPathForRacer(Racer racer) => m_DriftPaths.ForEach(path => path.ResetDriftPathForRacer(racer));

    protected override void OnWake() => World.Provide(this);
}
