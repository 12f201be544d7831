using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>The characters that AI racers can have, and how they are mixed at each level.</summary>
public sealed class BehaviourPresets
{
    public List<NPCParameters> m_WeakBehaviours = [];
    public List<NPCParameters> m_NormalBehaviours = [];
    public List<NPCParameters> m_StrongShootingBehaviours = [];
    public List<NPCParameters> m_StrongPathingBehaviours = [];
    public List<NPCParameters> m_StrongAllBehaviours = [];
    public List<NPCParameters> m_DriftMasterBehaviours = [];
    public List<BehaviorPresetTypeQuantityPerPPL> m_BehaviorPresetTypeQuantityPerPPL = [];

    public static BehaviourPresets Load() => DataFolder.Shipped.Load<BehaviourPresets>("ai-behaviours.json");

    /// <summary>The five types in the order in which their minimums are dealt.</summary>
    public (List<NPCParameters> Presets, int Minimum, int Maximum)[] TypesFor(BehaviorPresetTypeQuantityPerPPL row) =>
        [
            (m_WeakBehaviours, row.weakMinimum, row.weakMaximum),
            (m_NormalBehaviours, row.normalMinimum, row.normalMaximum),
            (m_StrongShootingBehaviours, row.strongShootingMinimum, row.strongShootingMaximum),
            (m_StrongPathingBehaviours, row.strongPathingMinimum, row.strongPathingMaximum),
            (m_StrongAllBehaviours, row.strongAllMinimum, row.strongAllMaximum),
        ];
}
