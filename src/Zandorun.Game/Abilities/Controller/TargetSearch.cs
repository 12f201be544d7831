using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Game.Racing;

namespace Zandorun.Game.Abilities;

internal enum TargetingPass
{
    MainWeapon,
    Pickup,
    Sentry,
}

/// <summary>A candidate's weight, with its place among the candidates: of two that weigh the same, the first comes first.</summary>
internal readonly record struct Weighed(float Weight, int Index, Vector3 Centre)
{
    public int CompareTo(Weighed other) =>
        Weight.CompareTo(other.Weight) is var byWeight and not 0 ? byWeight : Index.CompareTo(other.Index);
}

internal readonly record struct Bearing(Vector3 Centre, float DistanceSquared, float Sideways, float Upwards);

/// <summary>What one pass looks for: its weapon, where it looks from and the cone that it sees.</summary>
internal readonly struct TargetSearch
{
    public const float AllRound = 180;
    public const float Abeam = 90;

    public TargetSearch(TargetingPass pass, Ability weapon, Vector3 origin, float reach)
    {
        (Pass, Weapon, Origin, Reach) = (pass, weapon, origin, reach);
        // Any aim but forward looks back, the sentry's too, which counts the half behind the racer as its own.
        Axis = weapon.Tuning.m_AimDirection == AbilityDirection.FORWARD ? Vector3.Forward : Vector3.Back;
        Sideways = new ConeLimit(
            RaceManager.Instance?.m_PlayerController is { m_FixedToSpline: true } ? 0
            : pass == TargetingPass.Sentry ? AllRound
            : weapon.Tuning.m_TargetingHorizMaxAngle
        );
        Upwards = new ConeLimit(pass == TargetingPass.Sentry ? AllRound : weapon.Tuning.m_TargetingVertMaxAngle);
    }

    public TargetingPass Pass { get; }
    public Ability Weapon { get; }
    public Vector3 Origin { get; }
    public float Reach { get; }
    public Vector3 Axis { get; }
    public ConeLimit Sideways { get; }
    public ConeLimit Upwards { get; }
}

/// <summary>
/// The widest angle off the aim, in degrees, with a test that needs no angle for what lies plainly outside it. That
/// test leaves a margin, so that the angle itself still decides everything near the edge.
/// </summary>
internal readonly struct ConeLimit(float degrees)
{
    private const float Margin = 1e-3f;

    // The slope of the edge, off the aim over along it; nothing is ruled out early in a cone as wide as a half-space.
    private readonly float _slope = degrees is >= 0 and < TargetSearch.Abeam
        ? MathF.Tan(degrees * Scalar.DegToRad)
        : float.NaN;

    public float Degrees => degrees;

    /// <summary>Whether a point so far off the aim and so far along it is plainly outside.</summary>
    public bool PlainlyExceeds(float off, float along) =>
        along > 0 ? off > along * (_slope * (1 + Margin) + Margin) : off > 0 && along < 0 && _slope >= 0;
}
