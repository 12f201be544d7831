using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

// Deals a behaviour preset to each AI racer of a race.
public sealed partial class DifficultyManager
{
    public BehaviourPresets Presets = BehaviourPresets.Load();

    /// <summary>The types that the race is guaranteed, one of each in turn until every minimum is met.</summary>
    private readonly Queue<List<NPCParameters>> m_MinimumsOwed = new();
    private readonly List<NPCParameters> m_RemainingBehaviorPresetPermitted = [];

    /// <summary>The mix of types for the current level; none until a race has dealt its presets.</summary>
    private BehaviorPresetTypeQuantityPerPPL? m_BehaviorPresetData;

    public NPCParameters? GetNPCBehaviour()
    {
        if (RaceManager.Instance?.m_RaceMode == eRaceMode.DriftMaster)
            return GetRandomNPCParametersFrom(Presets.m_DriftMasterBehaviours);
        if (m_BehaviorPresetData is null)
            SetBehaviourPresetData();
        return m_MinimumsOwed.TryDequeue(out var type)
            ? GetRandomNPCParametersFrom(type)
            : GetRemainingBehaviourPermitted();
    }

    /// <summary>Deals the race's presets afresh: the guaranteed types first, then the pool.</summary>
    public void ResetBehaviorPresetVariables() => SetBehaviourPresetData();

    /// <summary>Takes the mix of the player's level and fills the pool of presets that this race may hand out.</summary>
    private void SetBehaviourPresetData()
    {
        if (Presets.m_BehaviorPresetTypeQuantityPerPPL.Find(row => row.PPL == ScalePPL) is not { } quantities)
        {
            ZRUtility.LogError($"There is no Behavior Presets for a PPL: {ScalePPL}");
            return;
        }
        m_BehaviorPresetData = quantities;
        m_MinimumsOwed.Clear();
        m_RemainingBehaviorPresetPermitted.Clear();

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
