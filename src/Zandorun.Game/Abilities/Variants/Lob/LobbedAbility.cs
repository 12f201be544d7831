using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="LobbedAbility"/>.</summary>
public record LobbedTuning : WeaponTuning
{
    /// <summary>Where along the throw the curve's pivot stands, from 0 to 1.</summary>
    public float m_PivotPointPercent { get; init; }
    public float m_PivotPointHeight { get; init; }
}

/// <summary>A weapon that throws one bullet along a curve, to land its full range away.</summary>
[TunedBy(typeof(LobbedTuning))]
public abstract class LobbedAbility : FireOnReleaseAbility
{
    public new LobbedTuning Tuning => (LobbedTuning)base.Tuning;

    /// <summary>A throw straight up from a fast racer could otherwise hang in the air.</summary>
    private const float SlowestThrow = 5;

    /// <summary>Plans the throw of a bullet that has just been spawned.</summary>
    protected Lob PlanLob(Bullet bullet, Vector3 direction)
    {
        var origin = bullet.Object.Position;
        var landing = origin + (CorrectedAim(origin) ?? direction) * Range + GetVarianceVector(Tuning.m_BulletVariance);
        var pivot =
            Vector3.LerpClamped(origin, landing, Tuning.m_PivotPointPercent) + Vector3.Up * Tuning.m_PivotPointHeight;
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
