using System.Numerics;
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>Lays a trail of burning pieces, which between them hurt a racer only once a tick.</summary>
public sealed class TrailShot : DroppedAbility
{
    public int m_TrailSize;
    public float m_TimeBetweenDamageTicks = 1;
    public AudioID m_TrailLoopAudio;

    private Dictionary<ITakeDamage, float> m_DamageGroup = [];

    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new(base.AdditionalStats) { [PropertyStat.TrailSize] = m_TrailSize };

    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PresentShot();
        var piece = (TrailBullet)SpawnSilentBullet(position, Quaternion.Identity);
        piece.DamageGroup = m_DamageGroup;
        piece.TimeBetweenDamageTicks = m_TimeBetweenDamageTicks;
        Deploy(piece, DespawnTimer(piece));
    }

    protected override IEnumerator<Wait> Burst()
    {
        PlayAudio(m_TrailLoopAudio, true);
        m_DamageGroup.Clear();
        yield return Wait.For(DropEach(PropertyStat.TrailSize));
        StopAudio(m_TrailLoopAudio);
    }

    protected override void Detach()
    {
        base.Detach();
        m_DamageGroup = [];
    }
}
