using Newtonsoft.Json.Linq;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>
/// A screen's call of a server function through the shared slot: send it on entering a waiting state, and poll it in
/// each frame of that state. The spinner comes up when the wait drags on, and goes when the reply is in.
/// </summary>
/// <example><code>
/// case WAITING when m_Request.Poll():
///     if (m_Request.Succeeded) { m_Request.ApplyToPlayer(); SetState(IDLE); }
///     else { m_Request.ShowError("UI_PURCHASE_FAILED"); SetState(ERROR_POPUP); }
///     break;
/// case ERROR_POPUP when !ServerRequest.IsPopupShowing: SetState(IDLE); break;
/// </code></example>
public sealed class ServerRequest
{
    private double _spinnerTime;
    private bool _showsSpinner;

    public static bool IsPopupShowing => Frontend.m_GenericPopup.IsOrWillOnScreen();

    // The outcome is copied out of the slot, so it stays readable after other requests have used the slot.
    public bool Succeeded { get; private set; }
    public FunctionResponse? Reply { get; private set; }
    public BackendError? Error { get; private set; }
    public eServerReason Reason { get; private set; }

    public JToken? Data => Reply?.Data;

    /// <summary>The rewards that the reply granted.</summary>
    public List<RewardResult> Loot => Data.Read<List<RewardResult>>("LootResult") ?? [];

    private static FrontendManager Frontend => FrontendManager.Instance;
    private static double Now => World.Current.Clock.PreciseRealNow;

    /// <param name="parameter">Any object; its member names are the JSON keys.</param>
    /// <param name="spinAtOnce">Shows the spinner, which also blocks the pointer, without the usual delay.</param>
    /// <param name="spins">False for a screen that ignores presses while it waits, and so needs no spinner.</param>
    public void Send(
        string functionName,
        object? parameter = null,
        bool spinAtOnce = false,
        bool generateEvent = true,
        bool spins = true
    )
    {
        Frontend.SendServerFunction(functionName, parameter, generateEvent);
        BeginWaiting(spinAtOnce, spins);
    }

    /// <summary>For a call that was put into the slot in some other way.</summary>
    public void BeginWaiting(bool spinAtOnce = false, bool spins = true)
    {
        (Succeeded, Reply, Error) = (false, null, null);
        _spinnerTime = spins ? Now + Frontend.gameConstants.DelayBeforeShowingLoadingSpinner : double.PositiveInfinity;
        if (spinAtOnce)
            ShowSpinner(true);
    }

    /// <summary>Whether the outcome is in.</summary>
    public bool Poll()
    {
        var outcome = Frontend.m_pendingPlayfabMessageResult;
        if (outcome == ePlayfabMessageResult.Pending)
        {
            if (Now >= _spinnerTime)
                ShowSpinner(true);
            return false;
        }
        ShowSpinner(false);
        Succeeded = outcome == ePlayfabMessageResult.Success;
        Reply = Frontend.m_pendingPlayfabMessageResponseObj as FunctionResponse;
        Error = Frontend.m_pendingPlayfabMessageError;
        Reason = Frontend.m_pendingPlayFabMessage_ServerReason;
        return true;
    }

    /// <summary>Feeds everything that the reply carries to the player's data and the energy pools.</summary>
    public void ApplyToPlayer()
    {
        var player = Frontend.myPlayerServerData;
        player.DeserializePlayerData(Data);
        player.DeserializeEvent(Data);
        player.DeserializeMiscStats(Data);
        Frontend.RefreshEnergyData();
    }

    /// <summary>Opens the shared popup on the server's reason, or on a general text when the call never got through.</summary>
    public void ShowError(string titleKey, string buttonKey = "UI_OKAY") =>
        Frontend.ShowMessageText(titleKey, ServerClientUtils.GetLocalizedServerReason(Reason), buttonKey);

    /// <summary>The whole exchange, for a caller without states. A failure ends once its popup has been closed.</summary>
    public async Task<bool> SendAsync(string functionName, object? parameter, string errorTitleKey)
    {
        Send(functionName, parameter);
        await World.Current.When(Wait.Until(Poll));
        if (Succeeded)
            return true;
        ShowError(errorTitleKey);
        await World.Current.When(Wait.While(() => IsPopupShowing));
        return false;
    }

    private void ShowSpinner(bool show)
    {
        if (show == _showsSpinner)
            return;
        _showsSpinner = show;
        if (show)
            ProcessingPopup.Instance.Enable();
        else
            ProcessingPopup.Instance.Disable();
    }
}
