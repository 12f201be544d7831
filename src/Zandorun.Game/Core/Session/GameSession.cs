using Zandorun.Engine.Scenes;
using Zandorun.Game.Online;
using Zandorun.Game.Progression;
using Zandorun.Model;

namespace Zandorun.Game.Core;

/// <summary>
/// What the game reads of the signed-in session: the data that the server sent at sign-in, its configuration and live
/// events, the saved loadout, the definitions of racers and weapons, and the rules of the mission being raced. The
/// menus' session passes its members on to this one.
/// </summary>
public sealed class GameSession
{
    private readonly World m_World = World.Current;

    // Empty until the server's data has arrived, and replaced whole at every sign-in.
    public PlayerServerData myPlayerServerData = new();
    public GameConfigData GameConfigSetting = new();
    public ServerGameEventData? serverGameEventData;
    public LoadoutSaveState m_LoadoutSaveState = new();

    /// <summary>The rules that a campaign mission changes for its race; the campaign screen sets them.</summary>
    public readonly RaceModifiers RaceModifiers = new();

    public static readonly IReadOnlyList<eRacer> s_LiveReleasedRacers =
    [
        eRacer.Roduz,
        eRacer.Rovuvaz,
        eRacer.Dozir,
        eRacer.Dazizud,
        eRacer.Darer,
        eRacer.Duv,
        eRacer.Rurove,
    ];

    public readonly IReadOnlyList<RacerDefinition> racerDefinitions =
    [
        .. GameDefinitions.Instance.Racers.Where(racer => s_LiveReleasedRacers.Contains(racer.racerID)),
    ];
    public readonly IReadOnlyList<AbilityDefinition> pickupAbilityDefinitions = GameDefinitions.Instance.Pickups;
    public readonly Data_DriftTrails r_DriftTrails = GameDefinitions.Instance.DriftTrails;
    public readonly GameConstants gameConstants = GameConstants.Instance;

    /// <summary>The weapon that each racer earns for each pickup slot.</summary>
    public Dictionary<eRacer, List<eAbility>> m_EarnedAbilitiesPerRacerDictionary = [];

    public RacerDefinition? GetRacerDefinition(eRacer racerID)
    {
        foreach (var racer in racerDefinitions)
        {
            if (racer.racerID == racerID)
                return racer;
        }
        return null;
    }

    /// <summary>The definition of the racer that the player drives; the starter's until a loadout is loaded.</summary>
    public RacerDefinition GetPlayerRacerDefinition() =>
        GetRacerDefinition(m_LoadoutSaveState.currentSelectedRacerID) ?? racerDefinitions[0];

    public AbilityDefinition? GetAbilityDefinition(eAbility abilityID)
    {
        foreach (var pickup in pickupAbilityDefinitions)
        {
            if (pickup.abiltyID == abilityID)
                return pickup;
        }
        foreach (var racer in racerDefinitions)
        {
            if (racer.mainAbility.abiltyID == abilityID)
                return racer.mainAbility;
        }
        return null;
    }

    /// <summary>The skin that the player's racer wears.</summary>
    public RacerSkinnedMesh GetRacerSkinnedMesh(out int skinnedMeshIndex)
    {
        var skins = GetPlayerRacerDefinition().skinnedMeshes;
        string savedName = m_LoadoutSaveState.Selected?.skinnedMeshPrefabName ?? "";
        skinnedMeshIndex = Math.Max(0, skins.FindIndex(skin => skin.Id == savedName));
        // The race report names the skin that is worn, also when the saved one is missing.
        m_World.Find<GameAnalyticsManager>()?.m_racerSkinName = skins[skinnedMeshIndex].Id;
        return skins[skinnedMeshIndex];
    }

    public string GetPlayerRacerSkinlockey() => GetRacerSkinnedMesh(out _).nameLocKey;

    /// <summary>The empty record when no trail has that name.</summary>
    public Data_DriftTrails.Trail GetDriftTrailWithPrefabName(string? name) =>
        r_DriftTrails.m_Trails.Find(trail => trail.Id == name);

    /// <summary>The slot's weapons that the racer earns itself, then those that it may use.</summary>
    public List<eAbility> GetAllPickupAbilitiesForRacerSlot(
        eRacer racerID,
        eAbilityPool poolID,
        out int numEarnableAbilities
    )
    {
        var pool = pickupAbilityDefinitions.Where(pickup => pickup.pool == poolID).ToList();
        var earned = pool.FindAll(pickup => pickup.earnableBy == racerID);
        numEarnableAbilities = earned.Count;
        return
        [
            .. earned.Union(pool.Where(pickup => pickup.usableBy.Contains(racerID))).Select(pickup => pickup.abiltyID),
        ];
    }

    public static GameSession Instance => World.Current.Get<GameSession>();
}
