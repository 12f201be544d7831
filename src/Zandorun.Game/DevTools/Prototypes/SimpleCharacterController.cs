/*
 * Moves a physics body by setting its velocity every frame from the held keys and a fall speed
 * that it tracks itself, then checks for a shot. OnStart must have fetched the body before
 * MoveCharacter can run.
 */
using System.Numerics;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;

namespace Zandorun.Game.DevTools;

/// <summary>A body that walks with the arrow keys or WASD, falls, and shoots with Space.</summary>
public sealed class SimpleCharacterController : Component
{
    /// <summary>
    /// Replaces the fall speed on the ground, so that it does not build up there while the body
    /// stays pressed down.
    /// </summary>
    private const float GroundedFallSpeed = -2f;
    private const float ProjectileSeconds = 5f;
    private const float FootReach = 0.1f;

    public float moveSpeed = 5f;
    public float gravity = -9.81f;
    public float projectileSpeed = 20f;
    public Template? projectilePrefab;
    public SceneObject? shootPoint;

    private Body controller = null!;
    private float m_FallSpeed;

    private Keyboard Keys => World.Input.Keyboard;

    public void MoveCharacter()
    {
        var bounds = Object.Require<Collider>().Bounds;
        // The ray starts at the centre, so it needs half the height plus a small margin: 1.1 for a
        // collider 2 high. The ground is looked for only while falling, so an upward speed would
        // not be cancelled.
        if (
            m_FallSpeed < 0f
            && World.Physics.CastRay(
                bounds.Centre,
                Vector3.Down,
                out _,
                bounds.Size.Y / 2f + FootReach,
                Layers.GeometryMask
            )
        )
            m_FallSpeed = GroundedFallSpeed;
        // Added after the ground test, so a grounded body in a frame of 0.02 seconds moves down at
        // -2 - 0.1962 = -2.1962.
        m_FallSpeed += gravity * Clock.Delta;
        // Opposite keys cancel out.
        var walk =
            Object.Right * (Held(Key.D, Key.Right) - Held(Key.A, Key.Left))
            + Object.Forward * (Held(Key.W, Key.Up) - Held(Key.S, Key.Down));
        // Overwrites the whole velocity, so a push from elsewhere lasts only until the next
        // update.
        controller.Velocity = walk * moveSpeed + Vector3.Up * m_FallSpeed;
    }

    public void HandleShooting()
    {
        if (Keys.WasPressed(Key.Space))
            Shoot();
    }

    public void Shoot()
    {
        if (projectilePrefab is null || shootPoint is null)
        {
            Log.Warning("[SimpleCharacterController] Missing projectilePrefab or shootPoint!");
            return;
        }
        var projectile = projectilePrefab.Create(shootPoint.Position, shootPoint.Rotation);
        projectile.Find<Body>()?.Velocity = shootPoint.Forward * projectileSpeed;
        // Given back to the pool after the delay, whether or not it has hit anything.
        World.Pool.Despawn(projectile, ProjectileSeconds);
    }

    protected override void OnStart()
    {
        controller = Object.Require<Body>();
        // Gravity is already added in MoveCharacter and would otherwise act twice.
        controller.UsesGravity = false;
    }

    protected override void OnUpdate()
    {
        MoveCharacter();
        HandleShooting();
    }

    /// <summary>
    /// Holding both keys of a pair counts once, so it does not double the speed.
    /// </summary>
    private float Held(Key key, Key other) => Keys.IsDown(key) || Keys.IsDown(other) ? 1f : 0f;
}
