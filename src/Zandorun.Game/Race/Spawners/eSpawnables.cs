/*
 * Numbers the kinds of track object; Spawner compares these numbers with 500, so BluePodling at
 * 510 is set on the ground and HighFloatingBarrels at 150 is not.
 */
namespace Zandorun.Game.Racing;

/// <summary>The things that spawners put on a track.</summary>
public enum eSpawnables
{
    Coin = 10,
    SmallFuelPod = 50,
    MediumFuelPod = 60,
    LargeFuelPod = 70,
    LowBlastBarrels = 100,
    HogansAlleyTarget = 101,
    MediumBlastBarrels = 110,
    HighBlastBarrels = 120,
    LowFloatingBarrels = 130,
    MediumFloatingBarrels = 140,
    HighFloatingBarrels = 150,
    BluePodling = 510,
    RedPodling = 520,
    GreenPodling = 530,
    RollingBarrel = 540,
    BulletTimeBall = 541,
}
