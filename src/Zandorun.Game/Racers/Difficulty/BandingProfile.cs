// STUB
namespace Zandorun.Game.Racers;

/// <summary>How the AI keeps pace at one performance level.</summary>
public sealed record BandingProfile(
    int PPL,
    float RearDistance,
    float RearMaxSpeed,
    float RearAccel,
    float CurrentMaxSpeed,
    float CurrentAccel,
    float ForwardDistance,
    float ForwardMaxSpeed,
    float ForwardAccel
) { }
