using Newtonsoft.Json;
using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Game.Core;

/// <summary>What one racer wears and carries.</summary>
public sealed class RacerLastLoadoutState()
{
    public eRacer racerID;
    public string? skinnedMeshPrefabName;
    public string? driftTrailPrefabName;

    /// <summary>The weapon in each pickup slot.</summary>
    public eAbility[] chosenAbilitiesPerPool = EmptySlots();

    public RacerLastLoadoutState(eRacer racerID, string? skinId, string? trailId)
        : this() => (this.racerID, skinnedMeshPrefabName, driftTrailPrefabName) = (racerID, skinId, trailId);

    public static eAbility[] EmptySlots() => [eAbility.NONE, eAbility.NONE, eAbility.NONE];
}

/// <summary>The racer that the player drives and each racer's loadout, kept on this device.</summary>
public sealed class LoadoutSaveState
{
    private const eRacer STARTER = eRacer.Roduz;

    public eRacer currentSelectedRacerID;
    public List<RacerLastLoadoutState> racerLastLoadoutStates = [];

    /// <summary>The loadout of the racer that the player drives.</summary>
    [JsonIgnore]
    public RacerLastLoadoutState? Selected => Find(currentSelectedRacerID);

    private static GameSession Session => GameSession.Instance;
    private static PlayerServerData Player => Session.myPlayerServerData;

    public static bool HasLastLoadoutStateBeenSaved() => World.Current.Settings.Has(PlayerPrefsKeys.LAST_LOADOUT_STATE);

    /// <summary>The saved state, mended to hold only what the player owns; the default when it is beyond mending.</summary>
    public static LoadoutSaveState LoadLoadoutSaveState()
    {
        if (!HasLastLoadoutStateBeenSaved())
            return ForceResetLoadout();
        string saved = World.Current.Settings.GetString(PlayerPrefsKeys.LAST_LOADOUT_STATE);
        if (Parse(saved) is not { } state)
            return ForceResetLoadout();

        state.Repair();
        if (state.Selected == null)
            return ForceResetLoadout();
        if (Json.Write(state) != saved)
            state.SaveToPlayerPrefs();
        return state;
    }

    public static LoadoutSaveState GetDefaultLoadoutState()
    {
        var state = new LoadoutSaveState();
        foreach (var racer in Player.RacersOwnedProgress)
        {
            string skin = racer.skinsOwned.FirstOrDefault() ?? racer.racerID.DefaultSkin();
            state.racerLastLoadoutStates.Add(new RacerLastLoadoutState(racer.racerID, skin, null));
            state.PopulateAbilitySlotsWithExistingAbilities(racer.racerID);
        }
        state.currentSelectedRacerID = state.racerLastLoadoutStates.FirstOrDefault()?.racerID ?? eRacer.NONE;
        return state;
    }

    public static LoadoutSaveState ForceResetLoadout()
    {
        var state = GetDefaultLoadoutState();
        state.SaveToPlayerPrefs();
        return state;
    }

    public RacerLastLoadoutState? Find(eRacer racerID) =>
        racerLastLoadoutStates.Find(entry => entry.racerID == racerID);

    public void SaveToPlayerPrefs() => PlayerPrefsUtils.SaveJson(PlayerPrefsKeys.LAST_LOADOUT_STATE, this);

    /// <summary>Gives each such racer a loadout with a weapon in its first slot. Returns whether anything changed.</summary>
    public bool EnsureEachRacerOwnedOrWithOwnedSkinHasLoadout()
    {
        bool changed = false;
        foreach (var racer in Player.RacersOwnedProgress.Select(progress => progress.racerID))
        {
            if (Find(racer) is not { } loadout)
            {
                loadout = new RacerLastLoadoutState(racer, racer.DefaultSkin(), Session.r_DriftTrails.m_Trails[0].Id);
                racerLastLoadoutStates.Add(loadout);
                changed = true;
            }
            changed |= EnsureSlots(loadout) | FillIfEmpty(loadout, slot: 0);
        }
        return changed;
    }

    /// <summary>Equips a newly earned weapon on every owned racer that has its slot free. The caller saves.</summary>
    public void PopulateAbilityToCompatibleEmptyOwnedRacerSlots(AbilityDefinition pickupAbilityDef)
    {
        int slot = AbilityDefinition.ConvertPoolToSlotIndex(pickupAbilityDef.pool);
        foreach (var loadout in racerLastLoadoutStates.Where(loadout => Player.Owns(loadout.racerID)))
        {
            if (IsEmpty(loadout, slot) && Candidates(loadout.racerID, slot).Contains(pickupAbilityDef.abiltyID))
                loadout.chosenAbilitiesPerPool[slot] = pickupAbilityDef.abiltyID;
        }
    }

    /// <summary>Fills the racer's empty slots with weapons that it owns. Returns whether it filled any.</summary>
    public bool PopulateAbilitySlotsWithExistingAbilities(eRacer racerID)
    {
        if (Find(racerID) is not { } loadout)
            return false;
        bool filled = false;
        for (int slot = 0; slot < AbilityDefinition.SLOT_COUNT; slot++)
            filled |= FillIfEmpty(loadout, slot);
        return filled;
    }

    private static LoadoutSaveState? Parse(string saved)
    {
        string problem = "";
        try
        {
            if (Json.Read<LoadoutSaveState>(saved) is { racerLastLoadoutStates: not null } state)
                return state;
        }
        catch (JsonException exception)
        {
            problem = exception.Message;
        }
        World.Current.Log.Error($"Failed to Deserialize LastLoadoutState:{problem}");
        return null;
    }

    private void Repair()
    {
        racerLastLoadoutStates =
        [
            .. racerLastLoadoutStates.Where(entry => entry != null).DistinctBy(entry => entry.racerID),
        ];
        if (!GameSession.s_LiveReleasedRacers.Contains(currentSelectedRacerID))
            currentSelectedRacerID = STARTER;

        // The hangar shows the saved racer before sign-in, when nothing is known about what the player owns.
        if (Player.RacersOwnedProgress.Count == 0)
            return;
        // A racer that is no longer owned hands over to the starter, and the other racers' loadouts stay as saved.
        if (!Player.Owns(currentSelectedRacerID))
            currentSelectedRacerID = STARTER;
        // A racer owned only through a skin keeps its loadout, so that the skin chosen for it survives a restart.
        racerLastLoadoutStates.RemoveAll(loadout => Player.GetRacerProgress(loadout.racerID) == null);
        racerLastLoadoutStates.ForEach(DropWeaponsNotOwned);
        EnsureEachRacerOwnedOrWithOwnedSkinHasLoadout();
    }

    /// <summary>Empties each slot that holds a weapon not owned by the racer or not made for that slot.</summary>
    private static void DropWeaponsNotOwned(RacerLastLoadoutState loadout)
    {
        EnsureSlots(loadout);
        for (int slot = 0; slot < AbilityDefinition.SLOT_COUNT; slot++)
        {
            if (!OwnedCandidates(loadout.racerID, slot).Contains(loadout.chosenAbilitiesPerPool[slot]))
                loadout.chosenAbilitiesPerPool[slot] = eAbility.NONE;
        }
    }

    private static bool EnsureSlots(RacerLastLoadoutState loadout)
    {
        if (loadout.chosenAbilitiesPerPool is { Length: AbilityDefinition.SLOT_COUNT })
            return false;
        loadout.chosenAbilitiesPerPool = loadout.chosenAbilitiesPerPool
            is { Length: > AbilityDefinition.SLOT_COUNT } slots
            ? slots[..AbilityDefinition.SLOT_COUNT]
            : RacerLastLoadoutState.EmptySlots();
        return true;
    }

    private static bool FillIfEmpty(RacerLastLoadoutState loadout, int slot)
    {
        if (!IsEmpty(loadout, slot))
            return false;
        loadout.chosenAbilitiesPerPool[slot] = OwnedCandidates(loadout.racerID, slot).FirstOrDefault(eAbility.NONE);
        return !IsEmpty(loadout, slot);
    }

    private static bool IsEmpty(RacerLastLoadoutState loadout, int slot) =>
        slot >= 0
        && slot < loadout.chosenAbilitiesPerPool.Length
        && loadout.chosenAbilitiesPerPool[slot] == eAbility.NONE;

    private static List<eAbility> Candidates(eRacer racer, int slot) =>
        Session.GetAllPickupAbilitiesForRacerSlot(racer, AbilityDefinition.ConvertAbilitySlotIndexToPool(slot), out _);

    private static IEnumerable<eAbility> OwnedCandidates(eRacer racer, int slot) =>
        Candidates(racer, slot).Where(weapon => Player.GetAbilityLevel(weapon, racer) >= 0);
}
