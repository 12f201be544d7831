/*
 * Brings together two values that arrive separately, the device's push token and the player's id,
 * and sends the backend a registration when both are there. OnStart subscribes to the messaging
 * events, asks for a token and stores the id; a token may come from that fetch or from the
 * TokenReceived event. Both values lead to RegisterForPush, which only logs while one of them is
 * missing, so whichever comes second triggers the call.
 */
using Newtonsoft.Json.Linq;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Platform;
using Zandorun.Model;

namespace Zandorun.Game.Online;

/// <summary>Registers this device for push messages whenever both its token and the player are known.</summary>
public sealed class PlayFabMessageCatcher : Component
{
    public const string ConfirmationMessage = "Push notifications registered successfully";

    private readonly MainThreadContext _mainThread = MainThreadContext.Instance;
    private string? pushToken;
    private string? playFabId;

    public static PlayFabMessageCatcher Instance => World.Current.Require<PlayFabMessageCatcher>();

    private static IPushMessaging Messaging => PlatformServices.Instance.Push;

    /// <summary>Runs after every successful login.</summary>
    public void OnStart(LoginResult login)
    {
        // One login can follow another, so the old handlers come off first; otherwise a token
        // would be handled once for each login so far.
        StopListening();
        Messaging.TokenReceived += OnTokenReceived;
        Messaging.MessageReceived += OnMessageReceived;
        RequestToken();
        OnPfLogin(login);
    }

    public void RequestToken()
    {
        // A token kept from an earlier login is not fetched again; OnPfLogin then registers it for
        // the new player at once.
        if (string.IsNullOrEmpty(pushToken))
            FetchTokenAsync().Forget();
    }

    protected override void OnWake() => ClaimInstance<PlayFabMessageCatcher>(keepAcrossScenes: true);

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        Messaging.TokenReceived -= OnTokenReceived;
        Messaging.MessageReceived -= OnMessageReceived;
    }

    private async Task FetchTokenAsync()
    {
        // An IOException is logged and goes no further. If the token is still empty, a later
        // RequestToken tries again.
        try
        {
            UseToken(await Messaging.GetTokenAsync(), "A push token was fetched.");
        }
        catch (IOException problem)
        {
            Log.Info($"No push token could be fetched: {problem.Message}");
        }
    }

    private void OnTokenReceived(string token) => UseToken(token, "A push registration token was received.");

    private void OnMessageReceived(string sender) => Log.Info($"PlayFab: Received a new message from: {sender}");

    /// <summary>
    /// The token is stored and used inside the main thread callback, whichever thread delivered it.
    /// </summary>
    private void UseToken(string token, string logLine) =>
        _mainThread.EnsureMainThread(() =>
        {
            pushToken = token;
            Log.Info(logLine);
            RegisterForPush();
        });

    private void OnPfLogin(LoginResult login)
    {
        Log.Info("PlayFab: login successful");
        playFabId = login.PlayerId;
        RegisterForPush();
    }

    private void RegisterForPush()
    {
        if (string.IsNullOrEmpty(pushToken))
            Log.Info("RegisterForPush: pushToken IsNullOrEmpty");
        else if (string.IsNullOrEmpty(playFabId))
            Log.Info("RegisterForPush: playFabId IsNullOrEmpty");
        else
        {
            var request = new PushRegistration(pushToken, SendConfirmation: true, ConfirmationMessage);
            BackendClient.Instance.Call<JToken>(Endpoints.RegisterForPush, request, OnPfAndroidReg, OnPfFail);
        }
    }

    private void OnPfAndroidReg(JToken? result) => Log.Info("PlayFab: Push Registration Successful");

    private void OnPfFail(BackendError error) => Log.Info($"PlayFab: api error: {error.Report}");
}
