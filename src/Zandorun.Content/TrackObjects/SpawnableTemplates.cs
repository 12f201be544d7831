/*
 * Ties each spawnable kind to a template and hands the pairs to the game. The table is filled
 * once, when the class is initialised, and Install then appends it to the list in GameConstants
 * and registers the podling effects. GameConstants.Instance and ParticleManager.Instance must both
 * exist by the time Install is called.
 */
using Zandorun.Content.Weapons;
using Zandorun.Game.Core;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;

namespace Zandorun.Content.TrackObjects;

/// <summary>Says which template stands behind each kind that a spawner can put out.</summary>
internal static class SpawnableTemplates
{
    /// <summary>
    /// FuelPod, Blast and Podling build a new template at every call, so the table keeps the one
    /// made here for each kind. Low, medium and high barrels appear twice, differing only in the
    /// floats flag.
    /// </summary>
    private static readonly GameConstants.SpawnableReference[] All =
    [
        new(eSpawnables.Coin, PickupTemplates.Coin),
        new(eSpawnables.SmallFuelPod, PickupTemplates.FuelPod(PodSize.Small, 0.9f, Hue.Lime)),
        new(eSpawnables.MediumFuelPod, PickupTemplates.FuelPod(PodSize.Medium, 1.2f, Hue.Green)),
        new(eSpawnables.LargeFuelPod, PickupTemplates.FuelPod(PodSize.Large, 1.55f, Hue.Cyan)),
        new(eSpawnables.LowBlastBarrels, BarrelTemplates.Blast(BlastBarrel.BarrelValue.Low, floats: false)),
        new(eSpawnables.MediumBlastBarrels, BarrelTemplates.Blast(BlastBarrel.BarrelValue.Medium, floats: false)),
        new(eSpawnables.HighBlastBarrels, BarrelTemplates.Blast(BlastBarrel.BarrelValue.High, floats: false)),
        new(eSpawnables.LowFloatingBarrels, BarrelTemplates.Blast(BlastBarrel.BarrelValue.Low, floats: true)),
        new(eSpawnables.MediumFloatingBarrels, BarrelTemplates.Blast(BlastBarrel.BarrelValue.Medium, floats: true)),
        new(eSpawnables.HighFloatingBarrels, BarrelTemplates.Blast(BlastBarrel.BarrelValue.High, floats: true)),
        new(eSpawnables.RollingBarrel, BarrelTemplates.Rolling),
        new(eSpawnables.HogansAlleyTarget, TargetTemplates.PopUp),
        new(eSpawnables.BulletTimeBall, TargetTemplates.BulletTimeBall),
        new(eSpawnables.BluePodling, TargetTemplates.Podling("BluePodling", Hue.Blue)),
        new(eSpawnables.RedPodling, TargetTemplates.Podling("RedPodling", Hue.Red)),
        new(eSpawnables.GreenPodling, TargetTemplates.Podling("GreenPodling", Hue.Green)),
    ];

    public static void Install()
    {
        // Appends and does not replace, so a second call would list each kind twice.
        GameConstants.Instance.m_Spawnables.AddRange(All);
        TrackEffects.Register(ParticleManager.Instance);
    }
}
