using System.Reflection;
using Newtonsoft.Json;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>
/// A weapon's authored values: its file's "Tuning", and the looks that the content gives it. One record is shared by
/// every holder of the weapon and nothing changes it; a holder's <see cref="Ability"/> levels its own stats from it and
/// keeps its own firing state. A variant with values of its own reads them from a record derived from this one.
/// </summary>
public record WeaponTuning
{
    /// <summary>The class in <c>Game/Abilities/Variants</c> that fires these values, which the file names.</summary>
    [JsonIgnore]
    public Type? Class { get; init; }

    /// <summary>The weapon's id, which is its file's name; none for a drone's.</summary>
    [JsonIgnore]
    public eAbility m_AbilityID { get; init; } = eAbility.NONE;

    public Template? m_BulletPrefab { get; init; }
    public float m_Damage { get; init; }
    public int m_ClipSize { get; init; }
    public bool m_bKeepFiringWhenButtonHeldBetweenClips { get; init; }

    /// <summary>Seconds to reload an empty clip. Without any, it refills at once.</summary>
    public float m_ReloadSpeed { get; init; }

    /// <summary>Shots that come back every <see cref="m_ReloadInterval_Sec"/> while a rapid weapon rests.</summary>
    public int m_ReloadAmount { get; init; }
    public float m_ReloadInterval_Sec { get; init; }

    /// <summary>Seconds between two shots.</summary>
    public float m_FireRate { get; init; }
    public float m_BulletTravelDistance { get; init; }

    /// <summary>Added to the holder's own speed.</summary>
    public float m_BulletSpeed { get; init; }

    /// <summary>The random spread to either side, in degrees.</summary>
    public float m_BulletVariance { get; init; }

    /// <summary>A bullet's own health. Hitting a racer costs it 100, so it pierces only with more.</summary>
    public int m_Health { get; init; }

    public ParticleID m_NoHitPreDespawnParticle { get; init; }
    public ParticleID m_HitRacerParticle { get; init; } = ParticleID.HitRacerIcyBlue;
    public float m_HitRacerParticleScale { get; init; } = 1;
    public AudioID m_ShootAudio { get; init; }
    public AudioID m_ImpactAudio { get; init; }
    public BulletTierProgression? bulletTierProgressions { get; init; }

    public bool m_bFaceDirectionOfTravel { get; init; } = true;
    public bool m_bFollowTrack { get; init; }
    public float m_FollowHeight { get; init; } = 1;
    public float m_dropSpeed { get; init; } = 10;

    public bool m_bHomingBullet { get; init; }
    public float m_TargetingHorizMaxAngle { get; init; } = 20;
    public float m_TargetingVertMaxAngle { get; init; } = 20;
    public ReticleType reticle { get; init; }
    public AbilityDirection m_AimDirection { get; init; }
    public bool m_ParabolicShot { get; init; }

    /// <summary>An AI keeps the trigger down instead of tapping it.</summary>
    public bool m_HoldButtonBehaviour { get; init; }
}

/// <summary>The record of authored values that a weapon class reads; its subclasses read the same or a derived one.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class TunedByAttribute(Type tuning) : Attribute
{
    public Type Tuning { get; } = tuning;

    /// <summary>The record of authored values that a class of weapon reads.</summary>
    public static Type Of(Type kind) => kind.GetCustomAttribute<TunedByAttribute>(inherit: true)!.Tuning;
}
