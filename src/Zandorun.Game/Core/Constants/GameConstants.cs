using Newtonsoft.Json;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Abilities;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Game.Core;

/// <summary>The damage of a blast barrel at one player power level.</summary>
public sealed record BlastBarrelParameters(string m_PPL, int m_Damage)
{
    public int Damage => m_Damage;
}

/// <summary>
/// The designers' tuning sheet. The fields hold the defaults, and <c>data/game-constants.json</c> what differs from
/// them. Nothing writes to it once the game has booted.
/// </summary>
public sealed partial class GameConstants
{
    /// <summary>The template of one kind of track object.</summary>
    public sealed record SpawnableReference(eSpawnables type, Template? prefab);

    /// <summary>The template of one lasting effect.</summary>
    public sealed record SpecialEffectPrefab(eSpecialEffect type, Template? prefab);

    /// <summary>The set-up of a drift race outside the campaign.</summary>
    public record struct DriftMasterModeConfiguration(int RacerCount);

    public LayerMask GroundLayer;
    public LayerMask WallLayer;
    public LayerMask GeometryLayer;
    public LayerMask InteractableLayer;
    public LayerMask TargetingLineOfSightTestLayers;

    public BoostModifier? SpeedBurstAfterJumpPadLanding;

    /// <summary>Only a stun makes a heavy racer's landing affect those around it.</summary>
    public SpecialEffect? StunningEffectByHeavyDrop;

    public DriftMasterModeConfiguration DriftMasterModeConfig = new(RacerCount: 5);

    // One entry for each player power level, from 1.
    public List<BlastBarrelParameters> LowBlastParametersPerPPL = [];
    public List<BlastBarrelParameters> MediumBlastParametersPerPPL = [];
    public List<BlastBarrelParameters> HighBlastParametersPerPPL = [];

    /// <summary>Ascending; the last one that a combo reached picks its celebration.</summary>
    public int[] ChaseComboCelebrationThresholds = [5, 10, 20, 35, 50];
    public DroneWave DroneWavesSpecs = new();
    public DroneIDs SpecialDrone = DroneIDs.Drone4;

    public static GameConstants Instance => World.Current.Get(Load);

    public static Wait WaitForFixedUpdate => Wait.Step;

    // The templates are filled in by the content as the game boots.
    [JsonIgnore]
    public List<SpawnableReference> m_Spawnables { get; } = [];

    [JsonIgnore]
    public List<SpecialEffectPrefab> m_SpecialEffectPrefabs { get; } = [];

    [JsonIgnore]
    public Template? CoinClusterRef { get; set; }

    [JsonIgnore]
    public Template? JetpackShotCannonRef { get; set; }

    [JsonIgnore]
    public Atmosphere? m_PostRacePreResultScreenSkyBox { get; set; }

    [JsonIgnore]
    public WeaponTuning HotShotCannonRef => WeaponCatalog.Instance.Tuning(eAbility.HotshotCannon);

    // A material is a tint here.
    public Colour DriftPathInactiveMaterial => Colour.Hex(0x3FE0FF);
    public Colour DriftPathActiveMaterial => Colour.Hex(0xFFD23F);
    public Colour DriftPathNeutralMaterial => Colour.Hex(0x7DFF9A);
    public Colour DebugTranslucentMaterial => Colour.White.WithAlpha(0.3f);

    public Sprite EmptyStarIcon => Sprite.Icon("ui/star-empty");
    public Sprite FullStarIcon => Sprite.Icon("ui/star");

    public Template? GetSpawnablePrefab(eSpawnables spawnableType)
    {
        foreach (var entry in m_Spawnables)
        {
            if (entry.type == spawnableType)
                return entry.prefab ?? Missing("Spawnable", spawnableType);
        }
        return Missing("Spawnable", spawnableType);
    }

    public Template? GetSpecialEffectPrefab(eSpecialEffect specialEffect)
    {
        foreach (var entry in m_SpecialEffectPrefabs)
        {
            if (entry.type == specialEffect)
                return entry.prefab ?? Missing("Special Effect", specialEffect);
        }
        return Missing("Special Effect", specialEffect);
    }

    private static GameConstants Load()
    {
        var constants = DataFolder.Shipped.Load<GameConstants>("game-constants.json");
        constants.GroundLayer = Layers.GroundMask;
        constants.WallLayer = Layers.WallMask;
        constants.GeometryLayer = Layers.GeometryMask;
        constants.InteractableLayer = Layers.InteractableMask;
        constants.TargetingLineOfSightTestLayers = Layers.GeometryMask | Layers.ShootableMask;
        return constants;
    }

    private static Template? Missing(string kind, Enum type)
    {
        ZRUtility.LogError($"There is no {kind} Prefab for: {type}");
        return null;
    }
}
