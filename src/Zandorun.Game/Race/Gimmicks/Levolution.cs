using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;

namespace Zandorun.Game.Racing;

/// <summary>The gimmicks that a named track event sets off on one lap, or on every lap when that is 0.</summary>
public sealed record GimmickLevolutionData(string TriggerName, int LevelLap, List<Gimmick> Gimmicks);

/// <summary>Changes a track from lap to lap.</summary>
public sealed class Levolution : Component
{
    public readonly List<GimmickLevolutionData> m_GimmickLevolutions = [];

    public static Levolution? Instance
    {
        get
        {
            var instance = World.Current.Find<Levolution>();
            if (instance is null)
                ZRUtility.LogError("There is no Levolution instantiated, please check the Scene.");
            return instance;
        }
    }

    public void TriggerGimmickLevolution(string trigger, int lap)
    {
        if (
            m_GimmickLevolutions.Find(entry =>
                entry.TriggerName == trigger && (entry.LevelLap == lap || entry.LevelLap == 0)
            ) is
            { } found
        )
            found.Gimmicks.ForEach(gimmick => gimmick.TriggerAction(lap));
        else
            ZRUtility.LogError(
                $"There is No GimmerData or Gimmicks for a Trigger with the following components, Name: {trigger}... lap value: {lap}"
            );
    }

    protected override void OnWake() => World.Provide(World.Find<Levolution>() ?? this);
}
