/*
 * Names the animator parameters in one place, so that code such as RacerPushes can pick an
 * animation without spelling its string. The strings, not the constants' names, are what reaches
 * the animator.
 */
namespace Zandorun.Game.Racers;

/// <summary>The parameters that a racer drives on its model's animator.</summary>
public static class RacerAnimation
{
    public const string Speed = "SpeedValue";
    public const string Lean = "Lean";

    public const string DriftLeft = "Drift_L";
    public const string DriftRight = "Drift_R";
    public const string Jumping = "IsJumping";
    public const string Falling = "IsFalling";
    public const string Jetpack = "IsJetpack";
    public const string JumpPad = "JumpPad";

    public const string Stumble = "Stumble";
    public const string Celebrate = "Hit_Celebrate";
    public const string PushBack = "PushBack";
    /// <summary>
    /// RacerPushes picks this one when the push points to the racer's right.
    /// </summary>
    public const string PushLeft = "PushLeft";
    public const string PushRight = "PushRight";
    public const string HighDrop = "HighDrop";
    public const string Dead = "IsDead";
    public const string Win = "WinBool";
    public const string Lose = "LoseBool";
}
