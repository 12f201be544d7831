using Newtonsoft.Json.Linq;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>How the latest request that a screen waits on has ended.</summary>
public enum ePlayfabMessageResult
{
    NonePending,
    Pending,
    Success,
    Error,
}

/// <summary>
/// The reply to the latest request that a screen waits on. One slot serves the whole game, and nothing ties a reply to
/// its request: the last reply to arrive fills it.
/// </summary>
public sealed class ServerReply
{
    private readonly World m_World = World.Current;

    public ePlayfabMessageResult m_pendingPlayfabMessageResult;
    public object? m_pendingPlayfabMessageResponseObj;
    public BackendError? m_pendingPlayfabMessageError;
    public eServerReason m_pendingPlayFabMessage_ServerReason;

    /// <summary>The data of the server function's reply that is in the slot, refused or not.</summary>
    public JToken? PendingReplyData => (m_pendingPlayfabMessageResponseObj as FunctionResponse)?.Data;

    public bool HasSucceeded => m_pendingPlayfabMessageResult == ePlayfabMessageResult.Success;
    public bool HasFailed => m_pendingPlayfabMessageResult == ePlayfabMessageResult.Error;

    public void ClearPlayfabMessageResponseBeforeNewRequest()
    {
        m_pendingPlayfabMessageResponseObj = null;
        m_pendingPlayfabMessageError = null;
        m_pendingPlayfabMessageResult = ePlayfabMessageResult.Pending;
        m_pendingPlayFabMessage_ServerReason = eServerReason.UnknownError;
    }

    /// <summary>Clears the slot and calls a server function whose reply will fill it. Screens use <see cref="ServerRequest"/>.</summary>
    public void SendServerFunction(string functionName, object? parameter = null, bool generateEvent = true)
    {
        ClearPlayfabMessageResponseBeforeNewRequest();
        BackendClient.Instance.ExecuteFunction(
            new FunctionRequest(functionName, Json.ToToken(parameter), generateEvent),
            OnPlayfabExecuteCloudScriptSuccessResponse,
            OnPlayfabErrorResponse
        );
    }

    public void OnPlayfabExecuteCloudScriptSuccessResponse(FunctionResponse result)
    {
        if (result.Success)
        {
            Succeed(result);
            return;
        }
        m_pendingPlayFabMessage_ServerReason = result.Reason;
        m_pendingPlayfabMessageResponseObj = result;
        OnPlayfabErrorResponse(result.ToError());
    }

    public void OnPlayfabErrorResponse(BackendError error)
    {
        m_pendingPlayfabMessageError = error;
        m_pendingPlayfabMessageResult = ePlayfabMessageResult.Error;
        OnPlayfabErrorResponse_LogAndIgnore(error);
    }

    public void OnPlayfabErrorResponse_LogAndIgnore(BackendError error) => m_World.Log.Warning(error.Report);

    /// <summary>Fills the slot with a reply that has succeeded.</summary>
    public void Succeed(object reply)
    {
        m_pendingPlayfabMessageResponseObj = reply;
        m_pendingPlayFabMessage_ServerReason = eServerReason.NoProblems;
        m_pendingPlayfabMessageResult = ePlayfabMessageResult.Success;
    }
}
