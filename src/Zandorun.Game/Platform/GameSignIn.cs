namespace Zandorun.Game.Platform;

/// <summary>How a sign-in to the platform ended.</summary>
public enum SignInStatus
{
    Success,
    InternalError,
    Canceled,
}

/// <summary>The player's account with the platform's games service.</summary>
public interface IGameSignIn
{
    bool IsAuthenticated { get; }

    void Activate(bool debugLog);

    /// <summary>Signs in. Unless the player asked for it, this works only for an account used here before.</summary>
    void Authenticate(bool userRequested, Action<SignInStatus> onDone);

    /// <summary>Fetches the code with which the backend recognises the account; none when not signed in.</summary>
    void RequestServerSideAccess(bool forceRefreshToken, Action<string?> onCode);
}

/// <summary>A local identity, made and remembered when its button is first pressed.</summary>
public sealed class LocalGameSignIn(ServiceFolder folder, ICredentialStore credentials)
    : LocalService(folder, "game-sign-in"),
        IGameSignIn
{
    public const string IdentityKey = "GameSignInIdentity";

    public bool IsAuthenticated { get; private set; }

    // A local identity has no client to start.
    public void Activate(bool debugLog) { }

    public void Authenticate(bool userRequested, Action<SignInStatus> onDone) =>
        Later(() =>
        {
            IsAuthenticated = !Fails && (userRequested || credentials.Get(IdentityKey) != null);
            if (IsAuthenticated)
                credentials.GetOrCreateSecret(IdentityKey);
            onDone(
                IsAuthenticated ? SignInStatus.Success
                : Fails ? SignInStatus.InternalError
                : SignInStatus.Canceled
            );
        });

    public void RequestServerSideAccess(bool forceRefreshToken, Action<string?> onCode) =>
        Later(() => onCode(IsAuthenticated && !Fails ? credentials.Get(IdentityKey) : null));
}
