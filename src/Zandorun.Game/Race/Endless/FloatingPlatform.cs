/*
 * Turns the platform's collider on and off by the height of the player's feet. It starts off, and
 * each update reads the collider's own enabled state to choose which height to test.
 */
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Racing;

/// <summary>A platform that the player can rise through and then land on.</summary>
public sealed class FloatingPlatform : Component
{
    [Wired]
    public BoxCollider m_BoxCollider = null!;

    private CapsuleCollider? m_PlayerCollider;

    /// <summary>The height of the player's feet.</summary>
    public float m_PlayerReferencePoint => m_PlayerCollider is { } body ? body.Object.Position.Y - body.Height / 2 : 0;
    public bool m_PlatformActive => m_BoxCollider.Enabled;

    private float Top => Object.Position.Y + m_BoxCollider.Size.Y * m_BoxCollider.Object.LocalScale.Y / 2;

    protected override void OnStart()
    {
        m_PlayerCollider = RaceManager.Instance?.m_PlayerController.Collider as CapsuleCollider;
        m_BoxCollider.Enabled = false;
    }

    /// <summary>
    /// With its centre at 3 and its top at 3.5, it turns solid above 3.5 and lets go below 3. The
    /// gap keeps small dips of a standing player from switching it off.
    /// </summary>
    protected override void OnUpdate() =>
        m_BoxCollider.Enabled = m_PlatformActive
            ? m_PlayerReferencePoint >= Object.Position.Y
            : m_PlayerReferencePoint > Top;
}
