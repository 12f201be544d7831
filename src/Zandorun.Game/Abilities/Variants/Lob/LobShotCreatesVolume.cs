/*
 * Throws a blob along a curve and lays a pooled volume with the levelled modifiers where it meets
 * the ground. InitAndLevelUpAbilityStats has to run before the first shot, because it fills the
 * list that the volume and EffectOn use. Fly follows the curve, leaves it for a straight dive once
 * ground is near, and despawns the blob in the end, with or without a landing. The volume then
 * lives on its own timer.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="LobShotCreatesVolume"/>.</summary>
public sealed record LobShotCreatesVolumeTuning : LobbedTuning
{
    /// <summary>
    /// When off, the blob can still dive at the ground, but it takes no last look for it and leaves
    /// nothing behind.
    /// </summary>
    public bool m_CreateVolume { get; init; }
    public Template? m_VolumeModifier { get; init; }
    public float m_EffectDuration { get; init; }
    public float m_VolumeSize { get; init; } = 1;
    public IReadOnlyList<StatsModifier> m_Modifiers { get; init; } = [];
}

/// <summary>A lobbed blob that leaves a patch on the ground, which changes the stats of every other racer in it.</summary>
[TunedBy(typeof(LobShotCreatesVolumeTuning))]
public sealed class LobShotCreatesVolume : LobbedAbility
{
    /// <summary>
    /// Scales the pivot's share of the throw: with the pivot at 0.5, the search for ground starts
    /// once progress is over 0.55. From a pivot of 0.91 the product is above 1, so the curve is
    /// flown to its end.
    /// </summary>
    private const float PastTheTop = 1.1f;
    private const float DiveDistance = 10;
    private const float LastLookDistance = 30;

    public new LobShotCreatesVolumeTuning Tuning => (LobShotCreatesVolumeTuning)base.Tuning;

    private List<StatsModifier> _levelledModifiers = [];

    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new() { [PropertyStat.VolumeSize] = Tuning.m_VolumeSize };

    public override void InitAndLevelUpAbilityStats(
        AbilityDefinition? abilityDef,
        int abilityLevel,
        StatsModifier? activePowerSkinModifier = null
    )
    {
        base.InitAndLevelUpAbilityStats(abilityDef, abilityLevel, activePowerSkinModifier);
        _levelledModifiers = Levelled(Tuning.m_Modifiers, abilityDef, abilityLevel);
    }

    /// <summary>
    /// Only logs, so the authored data has to be put right: CreateTemporalVolume counts on a
    /// template whenever m_CreateVolume is on.
    /// </summary>
    public override void CheckForErrors()
    {
        if (Tuning.m_CreateVolume && Tuning.m_VolumeModifier is null)
            ZRUtility.LogError($"Ability is set to Create Volume, but there is no VolumeModifier attach to: {Name}");
        if (Tuning.m_VolumeSize <= 0)
            ZRUtility.LogError($"Volume Size should be a positive value bigger than 0, please check Ability: {Name}");
        if (Tuning.m_Modifiers.Count == 0)
            ZRUtility.LogError($"There are no Modifiers assaigned to the ability: {Name}");
    }

    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PresentShot();
        var bullet = SpawnBullet(position, orientation);
        bullet.Run(Fly(bullet, PlanLob(bullet, direction)));
    }

    /// <summary>
    /// The first match wins if two modifiers change the same stat.
    /// </summary>
    protected override StatsModifier? EffectOn(PropertyStat stat) =>
        _levelledModifiers.Find(modifier => modifier.propertyStat == stat);

    /// <summary>
    /// Looks along the blob's nose, which Place has turned to the curve's heading, and not straight
    /// down.
    /// </summary>
    private static RayHit? GroundAhead(Bullet bullet, float reach) =>
        World.Physics.CastRay(bullet.Object.Position, bullet.Object.Forward, out var hit, reach, Layers.GroundMask)
            ? hit
            : null;

    private IEnumerator<Wait> Fly(Bullet bullet, Lob lob)
    {
        RayHit? ground = null;
        for (float progress = 0; progress < 1; progress += lob.FrameProgress)
        {
            // The cheap test comes first, so no ray is cast on the way up. The ray starts from
            // where the last frame left the blob.
            if (
                progress > Tuning.m_PivotPointPercent * PastTheTop
                && (ground = GroundAhead(bullet, DiveDistance)) is not null
            )
                break;
            lob.Place(bullet, progress);
            yield return Wait.Frame;
        }
        // Ground found in the loop is kept. Otherwise the curve has run out, and a ray three times
        // as long gets one more try.
        ground ??= Tuning.m_CreateVolume ? GroundAhead(bullet, LastLookDistance) : null;
        if (ground is { } landing)
        {
            // Nothing steers here, since the ray was cast straight ahead. Stopping within one
            // frame's travel keeps the blob from stepping over the point and flying on: at speed
            // 20 and 0.02 seconds a frame, it stops at most 0.4 away.
            while (Vector3.Distance(bullet.Object.Position, landing.Point) > lob.Speed * Clock.Delta)
            {
                bullet.Move(bullet.Object.Forward * (lob.Speed * Clock.Delta));
                yield return Wait.Frame;
            }
            if (Tuning.m_CreateVolume)
                CreateTemporalVolume(landing.Point, landing.Normal);
        }
        bullet.TryToDespawn(true);
    }

    private void CreateTemporalVolume(Vector3 position, Vector3 normal)
    {
        WeaponFeedback.Sound(Tuning.m_ImpactAudio, position);
        // Tilts the volume's up axis to the ground's normal, so that on a slope it lies along the
        // slope.
        var volume = World
            .Pool.Spawn(Tuning.m_VolumeModifier!, position, Quaternion.FromTo(Vector3.Up, normal))
            .Require<VolumeModifier>();
        volume.Object.LocalScale = new Vector3(m_Stats[PropertyStat.VolumeSize]);
        // A pooled volume may still list the racers of its last use. Clearing after AddImmuneRacer
        // would drop the holder as well.
        volume.ClearImmuneRacers();
        if (m_RacerController is not null)
            volume.AddImmuneRacer(Holder);
        volume.SetModifiers(_levelledModifiers);
        volume.After(
            Wait.Seconds(Tuning.m_EffectDuration),
            () =>
            {
                volume.GetReadyToDespawn();
                World.Pool.Despawn(volume.Object);
            }
        );
    }
}
