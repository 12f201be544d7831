/*
 * Gives the menus one place to read and change the signed-in player's data. Most of its properties
 * store nothing and pass through to the single GameSession, so a value set here is at once what
 * the race code sees; the shop catalog, its age and the reply slot are held here. On top of that
 * data it works out how far weapons may be upgraded. SetupEarnedAbilitiesPerRacerDictionary fills
 * the table that GetAbilitiesLevelCapByRacerLevel reads, so it has to run first, and the upgrade
 * checks need the player's server data.
 */
using Newtonsoft.Json.Linq;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>
/// The signed-in player's session: the data that the server sent at sign-in, its configuration, live events and shop
/// catalog, the saved loadout, the definitions of racers and weapons, and the slot for the reply that a screen waits on.
/// </summary>
public sealed class PlayerSession
{
    private readonly World m_World = World.Current;

    private readonly GameSession m_Game = GameSession.Instance;

    public PlayerAnalyticData myPlayerAnalyticData = new();

    // What the game reads of the session lives in the game's own session; these pass it on.
    // csharpier-ignore-start
    public PlayerServerData myPlayerServerData { get => m_Game.myPlayerServerData; set => m_Game.myPlayerServerData = value; }
    public GameConfigData GameConfigSetting { get => m_Game.GameConfigSetting; set => m_Game.GameConfigSetting = value; }
    public ServerGameEventData? serverGameEventData { get => m_Game.serverGameEventData; set => m_Game.serverGameEventData = value; }
    public LoadoutSaveState m_LoadoutSaveState { get => m_Game.m_LoadoutSaveState; set => m_Game.m_LoadoutSaveState = value; }
    public static IReadOnlyList<eRacer> s_LiveReleasedRacers => GameSession.s_LiveReleasedRacers;
    public IReadOnlyList<RacerDefinition> racerDefinitions => m_Game.racerDefinitions;
    public IReadOnlyList<AbilityDefinition> pickupAbilityDefinitions => m_Game.pickupAbilityDefinitions;
    public Data_DriftTrails r_DriftTrails => m_Game.r_DriftTrails;
    public GameConstants gameConstants => m_Game.gameConstants;
    public Dictionary<eRacer, List<eAbility>> m_EarnedAbilitiesPerRacerDictionary { get => m_Game.m_EarnedAbilitiesPerRacerDictionary; set => m_Game.m_EarnedAbilitiesPerRacerDictionary = value; }
    public RacerDefinition? GetRacerDefinition(eRacer racerID) => m_Game.GetRacerDefinition(racerID);
    public RacerDefinition GetPlayerRacerDefinition() => m_Game.GetPlayerRacerDefinition();
    public AbilityDefinition? GetAbilityDefinition(eAbility abilityID) => m_Game.GetAbilityDefinition(abilityID);
    public RacerSkinnedMesh GetRacerSkinnedMesh(out int skinnedMeshIndex) => m_Game.GetRacerSkinnedMesh(out skinnedMeshIndex);
    public string GetPlayerRacerSkinlockey() => m_Game.GetPlayerRacerSkinlockey();
    public Data_DriftTrails.Trail GetDriftTrailWithPrefabName(string? name) => m_Game.GetDriftTrailWithPrefabName(name);
    public List<eAbility> GetAllPickupAbilitiesForRacerSlot(eRacer racerID, eAbilityPool poolID, out int numEarnableAbilities) =>
        m_Game.GetAllPickupAbilitiesForRacerSlot(racerID, poolID, out numEarnableAbilities);
    // csharpier-ignore-end

    public readonly ServerReply Reply = new();

    public ServerCatalogData m_ServerCatalogData = new();
    /// <summary>
    /// Starts at the session's creation, so the age of the still empty catalog counts from then
    /// until the first update.
    /// </summary>
    public DateTime m_ServerCatalogDataItemsTimeStampUTC = World.Current.Clock.UtcNow;

    public GameConstants GetGameConstants() => gameConstants;

    public List<ServerCatalogItem> GetServerCatalogDataItems() => m_ServerCatalogData.items;

    /// <summary>
    /// Replaces the whole list; JSON that reads as null gives an empty catalog and not the old one.
    /// The timestamp is renewed before the shop is told, so a shop that checks the age in response
    /// sees a fresh catalog.
    /// </summary>
    public void UpdateServerCatalogDataFromJsonObject(JToken? json)
    {
        m_ServerCatalogData.items = Json.Read<List<ServerCatalogItem>>(json) ?? [];
        ForceServerCatalogDataTimestampToNow();
        ShopController.Instance?.NotifyServerCatalogDataChanged();
    }

    public double GetServerCatalogDataAgeInSecs() =>
        (m_World.Clock.UtcNow - m_ServerCatalogDataItemsTimeStampUTC).TotalSeconds;

    /// <summary>
    /// The limit itself counts as expired: with a refresh time of 300, an age of 299.9 seconds is
    /// still good and 300 is not.
    /// </summary>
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

    /// <summary>
    /// Builds, for each racer, a list with the pickup that the racer earns in each slot. If two
    /// pickups share a racer and a slot, the later one stays. A pickup's earnableBy must be among
    /// racerDefinitions, or the lookup throws.
    /// </summary>
    public void SetupEarnedAbilitiesPerRacerDictionary()
    {
        // The lambda makes a new list for each racer; one shared list would show a pickup of one
        // racer under all of them.
        m_EarnedAbilitiesPerRacerDictionary = racerDefinitions.ToDictionary(
            racer => racer.racerID,
            _ => RacerLastLoadoutState.EmptySlots().ToList()
        );
        foreach (var pickup in pickupAbilityDefinitions)
        {
            // A negative index means that the pool has no slot. It is logged and skipped, so one
            // such definition doesn't stop the others.
            int slot = AbilityDefinition.ConvertPoolToSlotIndex(pickup.pool);
            if (slot >= 0)
                m_EarnedAbilitiesPerRacerDictionary[pickup.earnableBy][slot] = pickup.abiltyID;
            else
                m_World.Log.Error($"{pickup.abiltyID} fits no pickup slot.");
        }
    }

    /// <summary>The cap of each of the racer's three earned weapons at a racer level; 0 while it is locked.</summary>
    public List<int> GetAbilitiesLevelCapByRacerLevel(eRacer racerID, int level)
    {
        if (GetRacerDefinition(racerID) is not { } racer)
            return [0, 0, 0];
        // Racer levels count from 0, so level 2 takes the first three entries, and -1 takes none
        // and leaves each cap at 0. Going newest first, the latest level that says anything about
        // a weapon decides: with an unlock at level 0 and a cap of 3 at level 2, racer level 1
        // gives 1 and racer level 2 gives 3.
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
        // Suppose a weapon unlocks at racer level 0, its cap is 2 at level 1 and 4 at level 3, and
        // the racer is at level 1. The highest open level is then 2. A weapon at level 1 can go on
        // at once, so the needed level stays -1; a weapon at level 2 must wait for racer level 3.
        highestUnlockedAbilityLevelI = racerLevelI_NeededToUnlockNextAbilityLevel = -1;
        if (GetRacerDefinition(abilityDef.earnableBy) is not { } racer)
            return;

        var weapon = abilityDef.abiltyID;
        // Turns the zero-based racer level into a count of entries. The limit to the list's length
        // also keeps FindIndex below from getting a start past the end, which would throw.
        int levelsReached = Math.Min(myPlayerServerData.GetRacerLevel(racer.racerID) + 1, racer.racerLevels.Count);
        foreach (var level in racer.racerLevels.Take(levelsReached))
        {
            int opened = level.CapOf(weapon) ?? (level.unlockedAbilityIDs.Contains(weapon) ? 0 : -1);
            // Takes the maximum, so a later level without a cap for this weapon, which counts as
            // -1, doesn't lower what was opened before.
            highestUnlockedAbilityLevelI = Math.Max(highestUnlockedAbilityLevelI, opened);
        }
        if (currentAbilityLevelI < highestUnlockedAbilityLevelI || IsLastLevel(abilityDef, currentAbilityLevelI))
            return;
        // The search starts at the first level not yet reached, but the index counts from the
        // list's start and so is the racer level itself. A locked weapon waits for its unlock, an
        // owned one for a higher cap; a level with no cap compares as false.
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
        // Passes the raw level and not the clamped one: from -1 the next purchase is entry 0,
        // while the clamped 0 would price entry 1.
        bNextUpgradePipShow = GetAbilityDefinition(ability) is { } weapon && CanBuyNextLevel(racer, weapon, level);
    }

    private bool CanBuyNextLevel(eRacer racer, AbilityDefinition weapon, int level)
    {
        bool isMain = weapon.abiltyID.IsMainWeapon();
        // A main weapon counts only for the racer who earns it; a pickup also counts for the
        // racers who may share it.
        bool usable = weapon.earnableBy == racer || (!isMain && weapon.usableBy.Contains(racer));
        if (!usable || !myPlayerServerData.Owns(racer) || IsLastLevel(weapon, level))
            return false;

        GetAbilityUpgradeUnlockState(weapon, level, out _, out int racerLevelNeeded);
        // The level that matters is that of the racer who earns the weapon, even when another
        // racer carries it. A needed level of -1 means that there is nothing to wait for.
        if (myPlayerServerData.GetRacerLevel(weapon.earnableBy) < racerLevelNeeded)
            return false;

        // IsLastLevel has ruled out the end of the list, so level + 1 exists for any level from -1
        // up.
        var next = weapon.abilityOrMainWeaponLevels[level + 1];
        var parts = isMain ? eCurrency.MainWeaponCurrency : eCurrency.AbilityCurrency;
        return myPlayerServerData.GetCurrencyAmount(parts) >= next.costAbilityCurrency
            && myPlayerServerData.GetCurrencyAmount(eCurrency.GrindCurrency_Coins) >= next.costGrindCurrency;
    }

    /// <summary>
    /// An empty level list gives a limit of -1, so even a locked weapon at -1 counts as finished
    /// and no entry is read.
    /// </summary>
    private static bool IsLastLevel(AbilityDefinition weapon, int level) =>
        level >= weapon.abilityOrMainWeaponLevels.Count - 1;
}
