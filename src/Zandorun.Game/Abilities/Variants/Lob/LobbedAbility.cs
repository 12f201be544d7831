using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Abilities;

/// <summary>A weapon that throws one bullet along a curve, to land its full range away.</summary>
public abstract class LobbedAbility : FireOnReleaseAbility
{
    /// <summary>A throw straight up from a fast racer could otherwise hang in the air.</summary>
    private const float SlowestThrow = 5;

    /// <summary>Where along the throw the curve's pivot stands, from 0 to 1.</summary>
    public float m_PivotPointPercent;
    public float m_PivotPointHeight;

    /// <summary>Plans the throw of a bullet that has just been spawned.</summary>
    protected Lob PlanLob(Bullet bullet, Vector3 direction)
    {
        var origin = bullet.Object.Position;
        var landing = origin + (CorrectedAim(origin) ?? direction) * Range + GetVarianceVector(m_BulletVariance);
        var pivot = Vector3.LerpClamped(origin, landing, m_PivotPointPercent) + Vector3.Up * m_PivotPointHeight;
        float inherited = Vector3.Dot(bullet.Object.Forward, (pivot - origin).Normalized) * HolderSpeed;
        return new Lob(new Arc(origin, pivot, landing), MathF.Max(Speed + inherited, SlowestThrow), Range);
    }

    /// <summary>A throw along an arc.</summary>
    protected readonly record struct Lob(Arc Arc, float Speed, float Distance)
    {
        /// <summary>The share of the throw that this frame covers.</summary>
        public float FrameProgress => Clock.Delta * Speed / Distance;

        public void Place(Bullet bullet, float progress)
        {
            bullet.Move(Arc.At(progress) - bullet.Object.Position);
            bullet.Object.LookAt(Arc.Ahead(progress));
        }
    }
}
