using System.Diagnostics.CodeAnalysis;
using Zandorun.Engine.Physics;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;

namespace Zandorun.Game.Abilities;

public abstract partial class AbilitySystem
{
    /// <summary>Only the player locks on.</summary>
    public LockOnSystem? m_LockOnSystem;

    /// <summary>Something to aim at. The lower its weight, the better a target it is.</summary>
    [SuppressMessage("Design", "CA1036", Justification = "Targets sort by weight, yet two of equal weight stay two.")]
    public sealed class Target(float weight, Collider collider, ITakeDamage? target) : IComparable<Target>
    {
        public float m_weight = weight;
        public Collider m_Collider = collider;
        public ITakeDamage? m_target = target;

        public Racer? Racer => m_target as Racer;

        public int CompareTo(Target? other) => m_weight.CompareTo(other?.m_weight ?? 0);
    }

    /// <summary>The locks that a multi-target weapon has gathered. A racer can hold several.</summary>
    public sealed class LockOnSystem
    {
        /// <summary>One entry for each lock, in order.</summary>
        public List<Target> LockedOnTargets { get; } = [];

        /// <summary>How many locks each target holds.</summary>
        public Dictionary<Target, int> CompressedLockedOnTargets { get; } = [];

        public void Add(Racer racer) =>
            Add(LockedOnTargets.Find(target => target.Racer == racer) ?? new(1, racer.Collider, racer.DamageModule));

        public void Add(Target target)
        {
            LockedOnTargets.Add(target);
            int locks = CompressedLockedOnTargets[target] = CompressedLockedOnTargets.GetValueOrDefault(target) + 1;
            RaceEvents.Instance.TargetLocked.Invoke(target, locks);
        }

        public void Clear()
        {
            LockedOnTargets.Clear();
            CompressedLockedOnTargets.Clear();
            RaceEvents.Instance.LocksReleased.Invoke();
        }
    }
}
