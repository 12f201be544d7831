/*
 * Passes the manager's data properties, lookups and reply calls on to one PlayerSession, so that
 * code which knows only the manager can use them. Nothing is stored here but the session itself:
 * reads and writes go straight through, and the reply members go one step further, to the
 * session's ServerReply. A request clears that slot, its callback fills it, and the pending
 * members below let the menu read the outcome. A change of rule or of data therefore belongs in
 * the session or the reply, not in these members.
 */
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

// The session owns the player's data, the definitions and the reply slot; the manager answers for them as before.
public sealed partial class FrontendManager
{
    // csharpier-ignore-start
    public readonly PlayerSession Session = new();
    /// <summary>
    /// Looked up from the session at each use, so the manager keeps no slot of its own that could
    /// differ from it.
    /// </summary>
    private ServerReply Reply => Session.Reply;
    /// <summary>
    /// Setting this replaces the whole object, while callbacks such as the league's change a single
    /// member of the one that is there.
    /// </summary>
    public PlayerServerData myPlayerServerData
    {
        get => Session.myPlayerServerData;
        set => Session.myPlayerServerData = value;
    }
    public PlayerAnalyticData myPlayerAnalyticData
    {
        get => Session.myPlayerAnalyticData;
        set => Session.myPlayerAnalyticData = value;
    }
    /// <summary>
    /// Its SeasonPassData can be null, and the season pass checks allow for that.
    /// </summary>
    public GameConfigData GameConfigSetting
    {
        get => Session.GameConfigSetting;
        set => Session.GameConfigSetting = value;
    }
    /// <summary>
    /// May be null; the update then skips the events, and otherwise moves them on by the frame's
    /// time.
    /// </summary>
    public ServerGameEventData? serverGameEventData
    {
        get => Session.serverGameEventData;
        set => Session.serverGameEventData = value;
    }
    public LoadoutSaveState m_LoadoutSaveState
    {
        get => Session.m_LoadoutSaveState;
        set => Session.m_LoadoutSaveState = value;
    }
    public LoadoutSaveState GetLoadoutSaveState() => Session.m_LoadoutSaveState;
    /// <summary>
    /// Static, so the released racers can be read without a manager or a session at hand.
    /// </summary>
    public static IReadOnlyList<eRacer> s_LiveReleasedRacers => PlayerSession.s_LiveReleasedRacers;
    public IReadOnlyList<RacerDefinition> racerDefinitions => Session.racerDefinitions;
    public IReadOnlyList<AbilityDefinition> pickupAbilityDefinitions => Session.pickupAbilityDefinitions;
    public Data_DriftTrails r_DriftTrails => Session.r_DriftTrails;
    public GameConstants gameConstants => Session.gameConstants;
    public Dictionary<eRacer, List<eAbility>> m_EarnedAbilitiesPerRacerDictionary =>
        Session.m_EarnedAbilitiesPerRacerDictionary;
    public GameConstants GetGameConstants() => Session.gameConstants;
    /// <summary>
    /// May return null for a racer, so the caller has to check. GetPlayerRacerDefinition promises a
    /// definition instead.
    /// </summary>
    public RacerDefinition? GetRacerDefinition(eRacer racerID) => Session.GetRacerDefinition(racerID);
    public RacerDefinition GetPlayerRacerDefinition() => Session.GetPlayerRacerDefinition();
    public AbilityDefinition? GetAbilityDefinition(eAbility abilityID) => Session.GetAbilityDefinition(abilityID);
    /// <summary>
    /// The index comes back through the out parameter along with the mesh, both from the same
    /// lookup.
    /// </summary>
    public RacerSkinnedMesh GetRacerSkinnedMesh(out int skinnedMeshIndex) =>
        Session.GetRacerSkinnedMesh(out skinnedMeshIndex);
    public string GetPlayerRacerSkinlockey() => Session.GetPlayerRacerSkinlockey();
    public Data_DriftTrails.Trail GetDriftTrailWithPrefabName(string? name) =>
        Session.GetDriftTrailWithPrefabName(name);
    public void SetupEarnedAbilitiesPerRacerDictionary() => Session.SetupEarnedAbilitiesPerRacerDictionary();
    public List<eAbility> GetAllPickupAbilitiesForRacerSlot(
        eRacer racerID,
        eAbilityPool poolID,
        out int numEarnableAbilities
    ) => Session.GetAllPickupAbilitiesForRacerSlot(racerID, poolID, out numEarnableAbilities);
    public List<int> GetAbilitiesLevelCapByRacerLevel(eRacer racerID, int level) =>
        Session.GetAbilitiesLevelCapByRacerLevel(racerID, level);
    /// <summary>
    /// Both answers come back through the out parameters; the session works them out from the
    /// ability and the level passed in.
    /// </summary>
    public void GetAbilityUpgradeUnlockState(
        AbilityDefinition abilityDef,
        int currentAbilityLevelI,
        out int highestUnlockedAbilityLevelI,
        out int racerLevelI_NeededToUnlockNextAbilityLevel
    ) =>
        Session.GetAbilityUpgradeUnlockState(
            abilityDef,
            currentAbilityLevelI,
            out highestUnlockedAbilityLevelI,
            out racerLevelI_NeededToUnlockNextAbilityLevel
        );
    public void GetAbility_CurrentLevelClamp0_And_bNextUpgradePipShow_ForRacer(
        eRacer racer,
        eAbility ability,
        out int currentAbilityLevelI_Clamp0,
        out bool bNextUpgradePipShow
    ) =>
        Session.GetAbility_CurrentLevelClamp0_And_bNextUpgradePipShow_ForRacer(
            racer,
            ability,
            out currentAbilityLevelI_Clamp0,
            out bNextUpgradePipShow
        );
    /// <summary>
    /// Write this after the response object, as the login does, so that a result is not seen before
    /// the object it speaks of.
    /// </summary>
    public ePlayfabMessageResult m_pendingPlayfabMessageResult
    {
        get => Reply.m_pendingPlayfabMessageResult;
        set => Reply.m_pendingPlayfabMessageResult = value;
    }
    /// <summary>
    /// Typed as object because each request has its own kind of reply: a LoginResult after a login,
    /// a DisplayNameUpdate after a change of name. The reader must know which request it sent
    /// before it casts.
    /// </summary>
    public object? m_pendingPlayfabMessageResponseObj
    {
        get => Reply.m_pendingPlayfabMessageResponseObj;
        set => Reply.m_pendingPlayfabMessageResponseObj = value;
    }
    public BackendError? m_pendingPlayfabMessageError
    {
        get => Reply.m_pendingPlayfabMessageError;
        set => Reply.m_pendingPlayfabMessageError = value;
    }
    public eServerReason m_pendingPlayFabMessage_ServerReason
    {
        get => Reply.m_pendingPlayFabMessage_ServerReason;
        set => Reply.m_pendingPlayFabMessage_ServerReason = value;
    }
    /// <summary>
    /// Gives the same value as the property of the slot, in method form, as do the getters after it
    /// for the other parts.
    /// </summary>
    public ePlayfabMessageResult GetPendingPlayFabMessageResult() => Reply.m_pendingPlayfabMessageResult;
    public object? GetPendingPlayfabMessageResponseObj() => Reply.m_pendingPlayfabMessageResponseObj;
    public BackendError? GetPendingPlayfabMessageError() => Reply.m_pendingPlayfabMessageError;
    public eServerReason GetPendingPlayfabMessageServerReason() => Reply.m_pendingPlayFabMessage_ServerReason;
    /// <summary>
    /// Call this before sending, as SendDisplayName does; otherwise the result of the last request
    /// could be taken for that of the new one.
    /// </summary>
    public void ClearPlayfabMessageResponseBeforeNewRequest() => Reply.ClearPlayfabMessageResponseBeforeNewRequest();
    /// <summary>
    /// The parameter may be left out for a function that needs none, and generateEvent is true
    /// unless the caller says otherwise.
    /// </summary>
    public void SendServerFunction(string functionName, object? parameter = null, bool generateEvent = true) =>
        Reply.SendServerFunction(functionName, parameter, generateEvent);
    public void OnPlayfabExecuteCloudScriptSuccessResponse(FunctionResponse result) =>
        Reply.OnPlayfabExecuteCloudScriptSuccessResponse(result);
    /// <summary>
    /// Serves as the error callback of requests, and is also called directly when a reply arrives
    /// but cannot be accepted, as with a blank display name.
    /// </summary>
    public void OnPlayfabErrorResponse(BackendError error) => Reply.OnPlayfabErrorResponse(error);
    public void OnPlayfabErrorResponse_LogAndIgnore(BackendError error) =>
        Reply.OnPlayfabErrorResponse_LogAndIgnore(error);
    // csharpier-ignore-end
}
