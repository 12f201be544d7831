using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Model;
using Target = Zandorun.Game.Abilities.AbilitySystem.Target;

namespace Zandorun.Game.Abilities;

/// <summary>Ranks, in every frame, what the main weapon, the pickup and the sentry could each aim at.</summary>
internal sealed class WeaponTargeting(
    AbilityController controller,
    List<Target> mainWeaponTargets,
    List<Target> pickupTargets,
    List<Target> sentryTargets
) : AbilityConcern(controller)
{
    private const int MAX_TARGETING_TARGETS = AbilityController.MAX_TARGETING_TARGETS;
    private const float Abeam = TargetSearch.Abeam;
    private const int SentrySlot = 2;

    private readonly List<Target> m_ValidMainWeaponTargets = mainWeaponTargets;
    private readonly List<Target> m_ValidPickupAbilityTargets = pickupTargets;
    private readonly List<Target> m_ValidToasterSentryTargets = sentryTargets;

    private readonly Collider[] m_PotentialTargets = new Collider[MAX_TARGETING_TARGETS];

    // Whether each candidate can be seen from the racer, found by the first pass that asks; the others ask the same.
    private readonly Sight[] m_SightFromRacer = new Sight[MAX_TARGETING_TARGETS];

    // Where each candidate's middle lies from the racer, in the racer's own space, also found once for all the passes.
    private readonly (bool Known, Vector3 Local)[] m_LocalCentres = new (bool, Vector3)[MAX_TARGETING_TARGETS];

    // What each candidate is, also found once for all the passes.
    private readonly (bool Known, ITakeDamage? Receiver)[] m_Receivers = new (bool, ITakeDamage?)[
        MAX_TARGETING_TARGETS
    ];

    // The lists are rebuilt in every frame, so their records are used again.
    private readonly Stack<Target> _spareTargets = [];

    // The candidates of one pass that its weapon would aim at if it saw them.
    private readonly List<Weighed> _weighed = [];

    private enum Sight : byte
    {
        Unknown,
        Seen,
        Hidden,
    }

    /// <summary>Ranks what the main weapon, the pickup and the sentry can each see.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void UpdateTargeting()
    {
        Recycle(m_ValidMainWeaponTargets);
        Recycle(m_ValidPickupAbilityTargets);
        Recycle(m_ValidToasterSentryTargets);

        var main = m_Controller.IsHotShotCannonActive() ? m_Controller.CannonWeapon! : MainWeapon;
        var sentry = m_Racer.GetToasterSentry() is { IsOut: true } flying ? flying : null;
        float reach = MathF.Max(
            main.Tuning.m_BulletTravelDistance,
            m_Controller.m_ActivePickupAbility?.Tuning.m_BulletTravelDistance ?? 0
        );
        reach = MathF.Max(reach, sentry?.GetMaxDistance() ?? 0);
        int count = World.Physics.OverlapSphere(
            m_Controller.GetBulletSpawnPoint(),
            reach,
            m_PotentialTargets,
            m_Controller.m_TargetingLayerMask,
            hitTriggers: true
        );

        var candidates = m_PotentialTargets.AsSpan(0, count);
        m_SightFromRacer.AsSpan(0, count).Clear();
        m_Receivers.AsSpan(0, count).Clear();
        m_LocalCentres.AsSpan(0, count).Clear();
        var origin = m_Racer.Mesh.Position;
        Rank(candidates, new(TargetingPass.MainWeapon, main, origin, reach), m_ValidMainWeaponTargets);
        if (m_Controller.m_ActivePickupAbility is { } pickup)
            Rank(candidates, new(TargetingPass.Pickup, pickup, origin, reach), m_ValidPickupAbilityTargets);
        // The sentry aims with the weapon that summoned it from its own slot, and with no other.
        if (
            sentry is not null
            && m_Controller.PickupSlots[SentrySlot] is { m_AbilityID: eAbility.ToasterSentry } summoner
        )
            Rank(
                candidates,
                new(TargetingPass.Sentry, summoner, sentry.Object.Position, reach),
                m_ValidToasterSentryTargets
            );
    }

    private static bool NeverTargetsPodlings(Ability weapon) =>
        weapon.m_AbilityID is eAbility.MagnetMineAndDetonator or eAbility.DrainOmatic;

    private void Recycle(List<Target> targets)
    {
        foreach (var target in targets)
            _spareTargets.Push(target);
        targets.Clear();
    }

    /// <summary>
    /// Keeps the best <see cref="AbilitySystem.RankedTargets"/> that can be seen, best first. The candidates are weighed
    /// first and looked at in that order, so that most of the far ones are never cast a ray to; where two weigh the
    /// same at the top, every candidate is looked at and ranked as a whole.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Rank(ReadOnlySpan<Collider> candidates, in TargetSearch search, List<Target> ranked)
    {
        _weighed.Clear();
        for (int i = 0; i < candidates.Length; i++)
        {
            var collider = candidates[i];
            // Most candidates are out of the cone, which is cheaper to tell than what they are.
            if (BearingOf(i, collider, search) is not { } aim)
                continue;
            ref var known = ref m_Receivers[i];
            if (!known.Known)
                known = (true, LiveReceiver(collider));
            if (known.Receiver is { } receiver && Weigh(receiver, search, aim) is { } weight)
                _weighed.Add(new Weighed(weight, i, aim.Centre));
        }
        SortByWeight(CollectionsMarshal.AsSpan(_weighed));

        float? last = null;
        foreach (var (weight, i, centre) in CollectionsMarshal.AsSpan(_weighed))
        {
            if (ranked.Count >= AbilitySystem.RankedTargets && weight.CompareTo(last!.Value) > 0)
                return;
            if (!IsSeen(i, candidates[i], search, centre))
                continue;
            if (last is { } before && weight.CompareTo(before) == 0)
            {
                RankAll(candidates, search, ranked);
                return;
            }
            Add(ranked, weight, candidates[i], m_Receivers[i].Receiver!);
            last = weight;
        }
    }

    // An insertion sort, for the few that a cone holds; the order is total, so any sort would give the same.
    private static void SortByWeight(Span<Weighed> weighed)
    {
        for (int i = 1; i < weighed.Length; i++)
        {
            var moving = weighed[i];
            int at = i;
            for (; at > 0 && weighed[at - 1].CompareTo(moving) > 0; at--)
                weighed[at] = weighed[at - 1];
            weighed[at] = moving;
        }
    }

    /// <summary>Every candidate that can be seen, ranked by the list's own sort, which leaves ties where it will.</summary>
    private void RankAll(ReadOnlySpan<Collider> candidates, in TargetSearch search, List<Target> ranked)
    {
        Recycle(ranked);
        foreach (var (weight, i, centre) in CollectionsMarshal.AsSpan(_weighed).ToArray().OrderBy(entry => entry.Index))
        {
            if (IsSeen(i, candidates[i], search, centre))
                Add(ranked, weight, candidates[i], m_Receivers[i].Receiver!);
        }
        ranked.Sort();
    }

    private void Add(List<Target> ranked, float weight, Collider collider, ITakeDamage receiver)
    {
        var target = _spareTargets.TryPop(out var spare) ? spare : new Target(weight, collider, receiver);
        (target.m_weight, target.m_Collider, target.m_target) = (weight, collider, receiver);
        ranked.Add(target);
    }

    // The model's origin is at its feet, from where the least rise in the road would hide everything.
    private bool IsSeen(int candidate, Collider collider, in TargetSearch search, Vector3 centre) =>
        search.Pass == TargetingPass.Sentry
            ? CanSee(search.Origin, collider, centre)
            : CanSeeFromRacer(candidate, collider, centre);

    private ITakeDamage? LiveReceiver(Collider collider) =>
        collider.Object.IsWithin(Object)
            ? null
            : collider.Object.Find<ITakeDamage>() switch
            {
                Racer { KnockedOut: true } or Racer { Dead: true } => null,
                { } receiver when receiver.IsAlive() && (receiver is Racer || receiver.GetCollider() == collider) =>
                    receiver,
                _ => null,
            };

    /// <summary>Where a candidate lies from the racer; null when out of range or out of the cone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Bearing? BearingOf(int candidate, Collider collider, in TargetSearch search)
    {
        var centre = collider.Bounds.Centre;
        float distanceSquared = Vector3.DistanceSquared(centre, search.Origin);
        float range = search.Weapon.Tuning.m_BulletTravelDistance;
        if (distanceSquared > range * range || distanceSquared == 0)
            return null;

        ref var known = ref m_LocalCentres[candidate];
        if (!known.Known)
            known = (true, m_Racer.Mesh.ToLocalPoint(centre));
        var local = known.Local;
        var axis = search.Axis;
        float ahead = local.Z * axis.Z;
        if (
            search.Sideways.PlainlyExceeds(MathF.Abs(local.X), ahead)
            || search.Upwards.PlainlyExceeds(MathF.Abs(local.Y), ahead)
        )
            return null;
        float sideways = Vector3.Angle(local.Flat, axis);
        float upwards = Vector3.Angle(local with { X = 0 }, axis);
        if (sideways > search.Sideways.Degrees || upwards > search.Upwards.Degrees)
            return null;
        return new Bearing(centre, distanceSquared, sideways, upwards);
    }

    /// <summary>Null for a kind that the weapon leaves alone; whether it can be seen is asked apart. A degree off the aim costs as much as the whole reach.</summary>
    private static float? Weigh(ITakeDamage receiver, in TargetSearch search, in Bearing aim)
    {
        var (pass, weapon, reach) = (search.Pass, search.Weapon, search.Reach);
        if (receiver is Podling && NeverTargetsPodlings(weapon))
            return null;

        float sidewaysLimit = search.Sideways.Degrees;
        float kindPenalty =
            pass == TargetingPass.MainWeapon || receiver is Racer ? 0
            : receiver is Podling ? 2 * sidewaysLimit
            : sidewaysLimit;
        float anglePenalty =
            pass != TargetingPass.Sentry ? aim.Sideways
            : aim.Sideways > Abeam || aim.Upwards > Abeam ? 1
            : 0;
        return aim.DistanceSquared + reach * reach * (kindPenalty + anglePenalty);
    }

    private bool CanSeeFromRacer(int candidate, Collider target, Vector3 centre)
    {
        ref var sight = ref m_SightFromRacer[candidate];
        if (sight == Sight.Unknown)
            sight = CanSee(Object.Position, target, centre) ? Sight.Seen : Sight.Hidden;
        return sight == Sight.Seen;
    }

    private bool CanSee(Vector3 eye, Collider target, Vector3 centre)
    {
        var blockers = GameConstants.Instance.TargetingLineOfSightTestLayers;
        return World.Physics.CastRay(
                eye,
                centre - eye,
                out var hit,
                Vector3.Distance(eye, centre),
                blockers,
                hitTriggers: true,
                passedBy: Object
            )
            && hit.Collider.Object == target.Object;
    }
}
