/*
 * Finds a victim for the active weapon, one search per call of Aim, alternating a thin ray with a
 * wide volume. Forward weapons search from the bullet's spawn point, the others from the drop
 * point back along the spline. Hits go through TryTarget, which stores the victim and sets
 * TARGET_READY. A ray that finds nothing leaves the state at AIMING, and a failed wide search
 * reports NO_TARGET.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;

namespace Zandorun.Game.Racers;

// Looking for a victim, by turns with a cheap ray and a wide sphere.
public sealed partial class NPCAbilityController
{
    private const int MostCandidates = 8;

    public LayerMask m_ShootableObjectLayer = Layers.ShootableMask;
    public float m_SimpleRaycastAimLenght = 25f;

    /// <summary>Looks along the spline this much further on, which leads the search round a bend.</summary>
    public float m_AimProjectionDistanceFactor = 1.01f;
    public float m_AimOverlapSphereRadius = 10f;
    public float m_AimOverlapShpereOffsetFactor = 1.3f;
    public float m_AimSphereCastRadius = 7f;
    public float m_AimSphereCastOffsetFactor = 1.5f;
    public float m_AimSphereCastDistance = 15f;

    /// <summary>
    /// Reused by each sphere search, which therefore considers eight colliders at most.
    /// </summary>
    private readonly Collider[] m_Candidates = new Collider[MostCandidates];
    private bool hasSimpleRaycastChecked;

    private Vector3 SearchOrigin => AimsForward ? GetBulletSpawnPoint() : GetDropableSpawnPoint() + Vector3.Up;

    private Vector3 BackAlongTheSpline => -m_Racer.SplineProjector.Sample.Forward;

    private void Aim()
    {
        m_State = ShooterState.AIMING;
        // Flipped before use, so the first search is a ray. Its miss does not reset the shooting
        // counter, so the wide search follows at the next step; only that one's failure counts
        // towards a blind shot.
        hasSimpleRaycastChecked = !hasSimpleRaycastChecked;
        if (hasSimpleRaycastChecked)
            SearchWithRay();
        else if (!(m_AI.AdvanceShooter ? SearchInSphere() : SearchWithSphereCast()))
            m_State = ShooterState.NO_TARGET;
    }

    private void SearchWithRay()
    {
        var direction = AimsForward ? m_BulletSpawnPoint.Forward : BackAlongTheSpline;
        if (
            World.Physics.CastRay(
                SearchOrigin,
                direction,
                out var hit,
                m_SimpleRaycastAimLenght,
                m_ShootableObjectLayer,
                hitTriggers: true
            )
        )
            TryTarget(hit.Collider, AimsForward ? "Simple Raycast Forward Aimed: " : "Simple Raycast Backward Aimed: ");
    }

    private bool SearchInSphere()
    {
        // With the default values the centre lies 13 units out and the radius is 10, so the sphere
        // covers 3 to 23 units from the origin.
        var centre = SearchOrigin + SphereDirection() * (m_AimOverlapSphereRadius * m_AimOverlapShpereOffsetFactor);
        var count = World.Physics.OverlapSphere(centre, m_AimOverlapSphereRadius, m_Candidates, m_ShootableObjectLayer);
        // Entries past the count are left over from earlier searches. The first acceptable
        // candidate wins, which need not be the nearest.
        foreach (var candidate in m_Candidates.AsSpan(0, count))
        {
            if (
                TryTarget(
                    candidate,
                    AimsForward
                        ? "[AdvanceShooter] Overlap Sphere Forward Aimed: "
                        : "[AdvanceShooter] Overlap Sphere Backward Aimed: "
                )
            )
                return true;
        }
        return false;
    }

    private bool SearchWithSphereCast()
    {
        var direction = SphereDirection();
        // The sphere starts 10.5 units out with a radius of 7, and travels 15: it covers from 3.5
        // to 32.5 units.
        var start = SearchOrigin + direction * (m_AimSphereCastRadius * m_AimSphereCastOffsetFactor);
        return World.Physics.CastSphere(
                start,
                m_AimSphereCastRadius,
                direction,
                out var hit,
                m_AimSphereCastDistance,
                m_ShootableObjectLayer,
                hitTriggers: true
            ) && TryTarget(hit.Collider, AimsForward ? "SphereCast Forward Aimed: " : "SphereCast Backward Aimed: ");
    }

    private Vector3 SphereDirection() =>
        AimsForward && m_Racer.SplineProjector is { Spline: { } spline, Percent: var percent }
            ? spline.Evaluate(percent * m_AimProjectionDistanceFactor).Forward
            : BackAlongTheSpline;

    private bool TryTarget(Collider collider, string how)
    {
        // The racer itself is ruled out, since its own collider may lie in the search. A rejected
        // candidate leaves the victim null, so the next attack does not take it for a target.
        m_Victim = collider.Object.Find<ITakeDamage>() is { } found && found != m_AbilityHolder ? found : null;
        if (m_Victim is null)
            return false;
        m_State = ShooterState.TARGET_READY;
        Note(how, collider.Object.Name);
        return true;
    }
}
