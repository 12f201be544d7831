namespace Zandorun.Game.Abilities;

/// <summary>Where a weapon's next shot is.</summary>
public enum eBulletState
{
    EMPTY_BUTTON = 0,
    BULLET_ON_BUTTON = 10,
    BULLET_IN_GAME = 20,

    /// <summary>Never stored: it becomes one of the first two, by the ammunition left.</summary>
    BULLET_DESTROYED = 30,
    BULLET_HELD = 40,
}

/// <summary>Which way a weapon is aimed.</summary>
public enum AbilityDirection
{
    FORWARD = 0,
    BACKWARD = 10,
    NO_AIM_REQUIRED = 50,
}

/// <summary>The shapes of aiming mark.</summary>
public enum ReticleType
{
    None = 0,
    Whiskers = 1,
    Diamond = 2,
    GroundRear = 3,
    DiamondWide = 4,
    GroundForward = 5,
    LockOn = 6,
    ParenthesesScale = 7,
    ChargeBlast = 8,
    Scrambler = 9,
    BurstBlaster = 10,
    MultiDrops = 11,
    Rectangle = 12,
    MultiTargetLockOn = 13,
}
