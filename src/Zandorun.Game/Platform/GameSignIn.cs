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

/// <summary>
/// The platform account of whoever uses this machine, which is made the first time that any profile asks for it. Like
/// one person's devices, every profile that is given the same <paramref name="machine"/> folder signs in to that one
/// account; without it, each profile has an account of its own. A profile signs in by itself only once it has used it.
/// </summary>
public sealed class LocalGameSignIn(ServiceFolder folder, ICredentialStore credentials, ServiceFolder? machine = null)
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
            if (IsAuthenticated && credentials.Get(IdentityKey) == null)
                credentials.Set(IdentityKey, MachineAccount().GetOrCreateSecret(IdentityKey));
            onDone(
                IsAuthenticated ? SignInStatus.Success
                : Fails ? SignInStatus.InternalError
                : SignInStatus.Canceled
            );
        });

    public void RequestServerSideAccess(bool forceRefreshToken, Action<string?> onCode) =>
        Later(() => onCode(IsAuthenticated && !Fails ? credentials.Get(IdentityKey) : null));

    // Read afresh, since another profile's game may have made the account meanwhile.
    private ICredentialStore MachineAccount() => machine is null ? credentials : new CredentialFile(machine);
}
