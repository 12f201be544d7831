namespace Zandorun.Game.Racers;

// Deals a behaviour preset to each AI racer of a race.
public sealed partial class DifficultyManager
{
    public BehaviourPresets Presets = BehaviourPresets.Load();

    /// <summary>The types that the race is guaranteed, one of each in turn until every minimum is met.</summary>
    private readonly Queue<List<NPCParameters>> m_MinimumsOwed = new();
    private readonly List<NPCParameters> m_RemainingBehaviorPresetPermitted = [];

    public NPCParameters? GetNPCBehaviour()
    {
        if (RaceManager.Instance?.m_RaceMode == eRaceMode.DriftMaster)
            return GetRandomNPCParametersFrom(Presets.m_DriftMasterBehaviours);
        return m_MinimumsOwed.TryDequeue(out var type)
            ? GetRandomNPCParametersFrom(type)
            : GetRemainingBehaviourPermitted();
    }

    public void ResetBehaviorPresetVariables()
    {
        m_MinimumsOwed.Clear();
        m_RemainingBehaviorPresetPermitted.Clear();
        if (Presets.m_BehaviorPresetTypeQuantityPerPPL.Find(row => row.PPL == ScalePPL) is not { } quantities)
        {
            ZRUtility.LogError($"There is no Behavior Presets for a PPL: {ScalePPL}");
            return;
        }

        var types = Presets.TypesFor(quantities);
        for (var round = 0; round < types.Max(type => type.Minimum); round++)
        {
            foreach (var type in types.Where(type => type.Minimum > round))
                m_MinimumsOwed.Enqueue(type.Presets);
        }
        foreach (var (presets, minimum, maximum) in types)
        {
            for (var i = minimum; i < maximum && GetRandomNPCParametersFrom(presets) is { } preset; i++)
                m_RemainingBehaviorPresetPermitted.Add(preset);
        }
    }

    private NPCParameters? GetRemainingBehaviourPermitted()
    {
        if (m_RemainingBehaviorPresetPermitted.Count > 0)
        {
            var preset = World.Random.Pick(m_RemainingBehaviorPresetPermitted);
            m_RemainingBehaviorPresetPermitted.Remove(preset);
            return preset;
        }
        if (RaceManager.Instance?.m_RaceMode != eRaceMode.HotShots)
        {
            ZRUtility.LogError(
                $"There are not remaining Behaviours for PPL: {m_PPL}. Please check the Behaviour Preset Type Quanities for "
                    + "this level to have the amount of number of presets as the number of NPCs per race."
            );
        }
        return GetRandomNPCParametersFrom(Presets.m_NormalBehaviours);
    }

    private NPCParameters? GetRandomNPCParametersFrom(List<NPCParameters> presets)
    {
        if (presets.Count > 0)
            return World.Random.Pick(presets);
        ZRUtility.LogError($"The list of NPC Parameters is NULL or Empty: {presets}");
        return null;
    }
}
