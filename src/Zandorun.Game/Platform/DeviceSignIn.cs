namespace Zandorun.Game.Platform;

/// <summary>Who the player is to the maker of their device.</summary>
public sealed record DeviceCredential(string UserId, string IdentityToken);

/// <summary>Why a sign-in with the device's account failed.</summary>
public sealed record DeviceSignInError(string Code, string Text);

/// <summary>Sign-in with the account that belongs to the device, on the platforms that have one.</summary>
public interface IDeviceSignIn
{
    event Action<string>? CredentialsRevoked;

    bool IsSupported { get; }

    /// <summary>Answers whether the user is still authorised.</summary>
    void GetCredentialState(string userId, Action<bool> onState, Action<DeviceSignInError> onError);
    void QuickLogin(Action<DeviceCredential> onCredential, Action<DeviceSignInError> onError);

    /// <summary>Asks the player to sign in, with their name and address.</summary>
    void Login(Action<DeviceCredential> onCredential, Action<DeviceSignInError> onError);
}

/// <summary>A second local identity, made at its first sign-in.</summary>
public sealed class LocalDeviceSignIn(ServiceFolder folder, ICredentialStore credentials)
    : LocalService(folder, "device-sign-in"),
        IDeviceSignIn
{
    private const string UserKey = "DeviceSignInUser";
    private const string TokenKey = "DeviceSignInToken";

    public event Action<string>? CredentialsRevoked;

    public bool IsSupported => true;

    public void GetCredentialState(string userId, Action<bool> onState, Action<DeviceSignInError> onError) =>
        Answer(true, () => onState(credentials.Get(UserKey) == userId), onError);

    public void QuickLogin(Action<DeviceCredential> onCredential, Action<DeviceSignInError> onError) =>
        Answer(credentials.Get(UserKey) != null, () => onCredential(Credential()), onError);

    public void Login(Action<DeviceCredential> onCredential, Action<DeviceSignInError> onError) =>
        Answer(true, () => onCredential(Credential()), onError);

    public void Revoke()
    {
        credentials.Delete(UserKey);
        CredentialsRevoked?.Invoke("The player withdrew the sign-in.");
    }

    private DeviceCredential Credential() =>
        new(credentials.GetOrCreateSecret(UserKey), credentials.GetOrCreateSecret(TokenKey));

    private void Answer(bool possible, Action onSuccess, Action<DeviceSignInError> onError) =>
        Later(possible && !Fails ? onSuccess : () => onError(new DeviceSignInError("Failed", "Nobody is signed in.")));
}
