using Newtonsoft.Json.Linq;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Online;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>
/// The signed-in player's session: the data that the server sent at sign-in, its configuration, live events and shop
/// catalog, the saved loadout, the definitions of racers and weapons, and the slot for the reply that a screen waits on.
/// </summary>
public sealed class PlayerSession
{
    private readonly World m_World = World.Current;

    // Empty until the server's data has arrived, and replaced whole at every sign-in.
    public PlayerServerData myPlayerServerData = new();
    public PlayerAnalyticData myPlayerAnalyticData = new();
    public GameConfigData GameConfigSetting = new();
    public ServerGameEventData? serverGameEventData;
    public LoadoutSaveState m_LoadoutSaveState = new();

    public readonly ServerReply Reply = new();

    public ServerCatalogData m_ServerCatalogData = new();
    public DateTime m_ServerCatalogDataItemsTimeStampUTC = World.Current.Clock.UtcNow;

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

    public readonly List<RacerDefinition> racerDefinitions = GameDefinitions.Instance.Racers.FindAll(racer =>
        s_LiveReleasedRacers.Contains(racer.racerID)
    );
    public readonly List<AbilityDefinition> pickupAbilityDefinitions = GameDefinitions.Instance.Pickups;
    public readonly Data_DriftTrails r_DriftTrails = GameDefinitions.Instance.DriftTrails;
    public readonly GameConstants gameConstants = GameConstants.Instance;

    /// <summary>The weapon that each racer earns for each pickup slot.</summary>
    public Dictionary<eRacer, List<eAbility>> m_EarnedAbilitiesPerRacerDictionary = [];

    public GameConstants GetGameConstants() => gameConstants;

    public List<ServerCatalogItem> GetServerCatalogDataItems() => m_ServerCatalogData.items;

    public void UpdateServerCatalogDataFromJsonObject(JToken? json)
    {
        m_ServerCatalogData.items = Json.Read<List<ServerCatalogItem>>(json) ?? [];
        ForceServerCatalogDataTimestampToNow();
        ShopController.Instance?.NotifyServerCatalogDataChanged();
    }

    public double GetServerCatalogDataAgeInSecs() =>
        (m_World.Clock.UtcNow - m_ServerCatalogDataItemsTimeStampUTC).TotalSeconds;

    public bool IsServerCatalogDataExpired() =>
        GetServerCatalogDataAgeInSecs() >= myPlayerServerData.ShopCatalogRefreshTimeSecs;

    public void ForceServerCatalogDataTimestampToNow() => m_ServerCatalogDataItemsTimeStampUTC = m_World.Clock.UtcNow;

    /// <summary>The loadout saved on this computer; a fresh one when it names no racer.</summary>
    public LoadoutSaveState ReloadLoadoutStateFromPlayerPrefs()
    {
        m_LoadoutSaveState = LoadoutSaveState.LoadLoadoutSaveState();
        if (m_LoadoutSaveState.currentSelectedRacerID == eRacer.NONE)
            m_LoadoutSaveState = LoadoutSaveState.ForceResetLoadout();
        return m_LoadoutSaveState;
    }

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

    public void SetupEarnedAbilitiesPerRacerDictionary()
    {
        m_EarnedAbilitiesPerRacerDictionary = racerDefinitions.ToDictionary(
            racer => racer.racerID,
            _ => RacerLastLoadoutState.EmptySlots().ToList()
        );
        foreach (var pickup in pickupAbilityDefinitions)
        {
            int slot = AbilityDefinition.ConvertPoolToSlotIndex(pickup.pool);
            if (slot >= 0)
                m_EarnedAbilitiesPerRacerDictionary[pickup.earnableBy][slot] = pickup.abiltyID;
            else
                m_World.Log.Error($"{pickup.abiltyID} fits no pickup slot.");
        }
    }

    /// <summary>The slot's weapons that the racer earns itself, then those that it may use.</summary>
    public List<eAbility> GetAllPickupAbilitiesForRacerSlot(
        eRacer racerID,
        eAbilityPool poolID,
        out int numEarnableAbilities
    )
    {
        var pool = pickupAbilityDefinitions.FindAll(pickup => pickup.pool == poolID);
        var earned = pool.FindAll(pickup => pickup.earnableBy == racerID);
        numEarnableAbilities = earned.Count;
        return
        [
            .. earned.Union(pool.Where(pickup => pickup.usableBy.Contains(racerID))).Select(pickup => pickup.abiltyID),
        ];
    }

    /// <summary>The cap of each of the racer's three earned weapons at a racer level; 0 while it is locked.</summary>
    public List<int> GetAbilitiesLevelCapByRacerLevel(eRacer racerID, int level)
    {
        if (GetRacerDefinition(racerID) is not { } racer)
            return [0, 0, 0];
        var newestFirst = racer.racerLevels.Take(level + 1).Reverse();
        return m_EarnedAbilitiesPerRacerDictionary[racerID]
            .ConvertAll(weapon =>
                newestFirst
                    .Select(reached => reached.unlockedAbilityIDs.Contains(weapon) ? 1 : reached.CapOf(weapon))
                    .FirstOrDefault(cap => cap != null)
                ?? 0
            );
    }

    /// <summary>How far a weapon may be upgraded now, and the racer level that its next level waits for; -1 for none.</summary>
    public void GetAbilityUpgradeUnlockState(
        AbilityDefinition abilityDef,
        int currentAbilityLevelI,
        out int highestUnlockedAbilityLevelI,
        out int racerLevelI_NeededToUnlockNextAbilityLevel
    )
    {
        highestUnlockedAbilityLevelI = racerLevelI_NeededToUnlockNextAbilityLevel = -1;
        if (GetRacerDefinition(abilityDef.earnableBy) is not { } racer)
            return;

        var weapon = abilityDef.abiltyID;
        int levelsReached = Math.Min(myPlayerServerData.GetRacerLevel(racer.racerID) + 1, racer.racerLevels.Count);
        foreach (var level in racer.racerLevels.Take(levelsReached))
        {
            int opened = level.CapOf(weapon) ?? (level.unlockedAbilityIDs.Contains(weapon) ? 0 : -1);
            highestUnlockedAbilityLevelI = Math.Max(highestUnlockedAbilityLevelI, opened);
        }
        if (currentAbilityLevelI < highestUnlockedAbilityLevelI || IsLastLevel(abilityDef, currentAbilityLevelI))
            return;
        racerLevelI_NeededToUnlockNextAbilityLevel = racer.racerLevels.FindIndex(
            levelsReached,
            level =>
                currentAbilityLevelI < 0
                    ? level.unlockedAbilityIDs.Contains(weapon)
                    : level.CapOf(weapon) > currentAbilityLevelI
        );
    }

    public void GetAbility_CurrentLevelClamp0_And_bNextUpgradePipShow_ForRacer(
        eRacer racer,
        eAbility ability,
        out int currentAbilityLevelI_Clamp0,
        out bool bNextUpgradePipShow
    )
    {
        int level = myPlayerServerData.GetAbilityLevel(ability, racer);
        currentAbilityLevelI_Clamp0 = Math.Max(0, level);
        bNextUpgradePipShow = GetAbilityDefinition(ability) is { } weapon && CanBuyNextLevel(racer, weapon, level);
    }

    private bool CanBuyNextLevel(eRacer racer, AbilityDefinition weapon, int level)
    {
        bool isMain = weapon.abiltyID.IsMainWeapon();
        bool usable = weapon.earnableBy == racer || (!isMain && weapon.usableBy.Contains(racer));
        if (!usable || !myPlayerServerData.Owns(racer) || IsLastLevel(weapon, level))
            return false;

        GetAbilityUpgradeUnlockState(weapon, level, out _, out int racerLevelNeeded);
        if (myPlayerServerData.GetRacerLevel(weapon.earnableBy) < racerLevelNeeded)
            return false;

        var next = weapon.abilityOrMainWeaponLevels[level + 1];
        var parts = isMain ? eCurrency.MainWeaponCurrency : eCurrency.AbilityCurrency;
        return myPlayerServerData.GetCurrencyAmount(parts) >= next.costAbilityCurrency
            && myPlayerServerData.GetCurrencyAmount(eCurrency.GrindCurrency_Coins) >= next.costGrindCurrency;
    }

    private static bool IsLastLevel(AbilityDefinition weapon, int level) =>
        level >= weapon.abilityOrMainWeaponLevels.Count - 1;
}
