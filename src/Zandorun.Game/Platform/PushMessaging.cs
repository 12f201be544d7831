namespace Zandorun.Game.Platform;

/// <summary>Receives push messages. Its notifications may come on any thread.</summary>
public interface IPushMessaging
{
    event Action<string>? TokenReceived;

    /// <summary>Raised with the sender of a message.</summary>
    event Action<string>? MessageReceived;

    Task<string> GetTokenAsync();
}

/// <summary>Has a token of its own; a message arrives only when it is handed one.</summary>
public sealed class LocalPushMessaging(ServiceFolder folder, ICredentialStore credentials)
    : LocalService(folder, "push"),
        IPushMessaging
{
    private const string TokenKey = "PushToken";

    public event Action<string>? TokenReceived;
    public event Action<string>? MessageReceived;

    public Task<string> GetTokenAsync() =>
        Fails
            ? Task.FromException<string>(new IOException("The service is unavailable."))
            : AnswerLater(credentials.GetOrCreateSecret(TokenKey));

    public void RenewToken()
    {
        credentials.Delete(TokenKey);
        TokenReceived?.Invoke(credentials.GetOrCreateSecret(TokenKey));
    }

    public void Deliver(string sender)
    {
        Journal.Write("Message", sender);
        MessageReceived?.Invoke(sender);
    }
}
