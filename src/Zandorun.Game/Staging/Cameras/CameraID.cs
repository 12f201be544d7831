/*
 * Keys the cameras that PlayerCamera holds; a switch to a value with no camera registered is
 * logged and leaves the view unchanged.
 */
namespace Zandorun.Game.Staging;

/// <summary>The views of the player's camera rig.</summary>
public enum CameraID
{
    Near = 0,
    Far = 1,
    RearFire = 2,
    LeftDrift = 3,
    RightDrift = 4,
    DNF = 5,
    Finished = 6,
    JumpAttack = 7,
    HotShotsCannon = 8,
    CustomJump = 9,
    LeftExtremeDriftArea = 10,
    RightExtremeDriftArea = 11,
    LookAtPlayerForward_FixedToSpline = 12,
    FPSCamera = 13,
    JetpackCamera = 14,
    ZoneCamera = 15,
}
