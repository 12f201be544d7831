/*
 * Awards a jump when the player is almost directly above the barrel within a few seconds of
 * entering the trigger. OnTriggerEnter starts the watch and OnStep ends it by reporting to
 * RollingBarrels.JumpedOver.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Racing;

/// <summary>Watches, once the player is near a rolling barrel, whether the player passes straight over it.</summary>
public sealed class JumpOverDetection : Component, ITriggerEnter
{
    private const float WatchSeconds = 3f;
    private const float NearlyStraightUp = 0.85f;

    [Wired]
    public RollingBarrels m_Barrel = null!;

    private PlayerController? m_Player;
    private float m_DetectionTimer;

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.Find<PlayerController>() is { } player)
            (m_Player, m_DetectionTimer) = (player, WatchSeconds);
    }

    protected override void OnDisable() => m_Player = null;

    protected override void OnStep()
    {
        if (m_Player is null || m_Barrel.Exploded || (m_DetectionTimer -= Clock.Step) < 0f)
            return;
        // Y of a unit vector is the cosine of its angle from vertical, so 0.85 accepts about 32
        // degrees either way.
        if ((m_Player.Object.Position - Object.Position).Normalized.Y <= NearlyStraightUp)
            return;
        m_Barrel.JumpedOver(m_Player);
        // Forgetting the player allows one award per entry.
        m_Player = null;
    }
}
