using System.Security.Cryptography;

namespace Zandorun.Game.Platform;

/// <summary>Keeps secrets apart from the ordinary settings.</summary>
public interface ICredentialStore
{
    string? Get(string key);
    void Set(string key, string value);
    void Delete(string key);
}

/// <summary>Secrets in a file that only its owner can read.</summary>
public sealed class CredentialFile(ServiceFolder folder) : ICredentialStore
{
    private const string FileName = "credentials.json";

    private readonly Dictionary<string, string> _secrets = folder.Load<Dictionary<string, string>>(FileName);

    public string? Get(string key) => _secrets.GetValueOrDefault(key);

    public void Set(string key, string value)
    {
        _secrets[key] = value;
        folder.Save(FileName, _secrets);
    }

    public void Delete(string key)
    {
        if (_secrets.Remove(key))
            folder.Save(FileName, _secrets);
    }
}

/// <summary>Identities that this machine makes up for itself.</summary>
internal static class CredentialStoreExtensions
{
    private const int SecretLength = 32;

    public static string GetOrCreateSecret(this ICredentialStore store, string key)
    {
        if (store.Get(key) is not { Length: > 0 } secret)
            store.Set(key, secret = RandomNumberGenerator.GetHexString(SecretLength));
        return secret;
    }
}
