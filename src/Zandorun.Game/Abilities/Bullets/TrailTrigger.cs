/*
 * Keeps a fixed set of trigger boxes on the latest points of the ring's path and sends their
 * contacts to the ring's own damage check. OnStart sizes and creates the boxes, and OnUpdate moves
 * them. The two lists run in parallel: box i sits on spawnPoints[i], with the oldest point first.
 */
using System.Numerics;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Abilities;

/// <summary>Lays trigger boxes along the path of a ring, so that its wake burns too.</summary>
public sealed class TrailTrigger : Component
{
    private const float SecondsPerSpacing = 2.5f;

    [Wired]
    public RadialBullet radialBullet = null!;

    /// <summary>The child that carries the boxes.</summary>
    [Wired]
    public SceneObject Colliders = null!;
    public int numCollidersBase = 10;

    private readonly List<BoxCollider> boxColliders = [];
    private readonly List<Vector3> spawnPoints = [];
    private float _spacing;
    private Vector3 lastPoint;

    /// <summary>
    /// The relay sits on the same object as the boxes, so their trigger events reach it.
    /// </summary>
    protected override void OnAdded() => Colliders.Add(new WakeContacts(radialBullet));

    protected override void OnEnable()
    {
        // Gathers the whole wake at the present position, so that a ring switched on again does
        // not burn along its former path.
        lastPoint = Object.Position;
        for (int i = 0; i < boxColliders.Count; i++)
        {
            spawnPoints[i] = lastPoint;
            boxColliders[i].Centre = Vector3.Zero;
        }
    }

    protected override void OnStart()
    {
        var boxSize = Object.LocalScale;
        // No boxes are made without a RadialShot's lifetime, and a width of zero would break the
        // division below.
        if (radialBullet.Ability is not RadialShot { Tuning.m_TrailLifetime: var lifetime } || boxSize.X <= 0)
            return;
        // A width of 2 and a lifetime of 1 give a spacing of 4 * 1 / 2.5 = 1.6 and, with the
        // default base, 1 * 10 * 2 / 2 = 10 boxes.
        _spacing = boxSize.X * boxSize.X * lifetime / SecondsPerSpacing;
        foreach (var emitter in Colliders.FindAllBelow<ParticleEmitter>())
            emitter.Style = emitter.Style with { Life = lifetime };
        for (int left = (int)(lifetime * numCollidersBase * 2 / boxSize.X); left > 0; left--)
            GenerateBoxCollider(boxSize);
    }

    protected override void OnUpdate()
    {
        // The rotation must be reset before the centres are worked out, since ToLocalPoint depends
        // on it.
        Colliders.Rotation = Quaternion.Identity;
        UpdateBoxColliders();
    }

    private void GenerateBoxCollider(Vector3 size)
    {
        boxColliders.Add(Colliders.Add(new BoxCollider { IsTrigger = true, Size = size }));
        spawnPoints.Add(Object.Position);
    }

    private void UpdateBoxColliders()
    {
        // Dropping the oldest point for each new one keeps both lists the same length, and moves
        // at most one step a frame.
        if (spawnPoints.Count > 0 && Vector3.Distance(lastPoint, Object.Position) >= _spacing)
        {
            lastPoint = Object.Position;
            spawnPoints.RemoveAt(0);
            spawnPoints.Add(lastPoint);
        }
        // The centres are local to a child that moves with the ring, so they are recomputed each
        // frame to hold the boxes still in the world.
        for (int i = 0; i < boxColliders.Count; i++)
            boxColliders[i].Centre = Colliders.ToLocalPoint(spawnPoints[i]);
    }

    /// <summary>Passes what the boxes touch on to the ring.</summary>
    private sealed class WakeContacts(RadialBullet ring) : Component, ITriggerEnter, ITriggerStay
    {
        public void OnTriggerEnter(Collider other) => ring.TryDamagingCollider(other);

        public void OnTriggerStay(Collider other) => ring.TryDamagingCollider(other);
    }
}
