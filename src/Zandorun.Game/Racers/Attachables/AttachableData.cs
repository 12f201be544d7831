using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Racers;

/// <summary>One attacker's hold on a racer, with the pooled object (a drain's cable) that goes with it.</summary>
public readonly record struct AttackerAndOptionalPooledObj(Racer m_Attacker, SceneObject? m_OptionalPooledObj);

/// <summary>The attackers who have one kind of weapon stuck on a racer.</summary>
public sealed class AttachableData
{
    private readonly List<AttackerAndOptionalPooledObj> m_Attackers = [];

    public IReadOnlyList<AttackerAndOptionalPooledObj> GetAttackers() => m_Attackers;

    public bool Empty() => m_Attackers.Count == 0;

    public bool Contains(Racer attacker) => IndexOf(attacker) >= 0;

    public void AddAttacker(Racer attacker, SceneObject? pooled) => m_Attackers.Add(new(attacker, pooled));

    public void RemoveAttacker(Racer attacker)
    {
        if (IndexOf(attacker) is >= 0 and var index)
            RemoveAt(index);
    }

    public void ClearAttackers()
    {
        while (!Empty())
            RemoveAt(m_Attackers.Count - 1);
    }

    private int IndexOf(Racer attacker) => m_Attackers.FindIndex(hold => hold.m_Attacker == attacker);

    private void RemoveAt(int index)
    {
        if (m_Attackers[index].m_OptionalPooledObj is { } pooled)
            World.Current.Pool.Despawn(pooled);
        m_Attackers.RemoveAt(index);
    }
}
