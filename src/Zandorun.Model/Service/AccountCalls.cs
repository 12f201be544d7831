using Newtonsoft.Json.Linq;

namespace Zandorun.Model;

/// <summary>The ways in which a player can prove who they are.</summary>
public enum IdentityKind
{
    CustomId,
    GooglePlay,
    Apple,
}

/// <summary>Signs in with a device's custom id or a platform's token.</summary>
public sealed record LoginRequest(IdentityKind Kind, string Credential, bool CreateAccount = true);

/// <summary>A session, and the account that it belongs to.</summary>
public sealed record LoginResult(
    string PlayerId,
    string EntityId,
    string SessionTicket,
    bool NewlyCreated,
    DateTime? LastLoginTime,
    PlayerProfile? Profile
);

/// <summary>What is known of a player apart from their progress.</summary>
public sealed record PlayerProfile(string PlayerId, string? DisplayName, string? AvatarUrl)
{
    public DateTime? Created { get; init; }
    public DateTime? LastLogin { get; init; }
    public List<PlayerLocation> Locations { get; init; } = [];
}

/// <summary>A place from which a player has signed in.</summary>
public sealed record PlayerLocation(string? CountryCode, string? City);

/// <summary>The caller's account and the identities linked to it.</summary>
public sealed record UserAccountInfo(
    string PlayerId,
    string? DisplayName,
    DateTime? FirstLogin,
    List<IdentityKind> LinkedIdentities
);

/// <summary>The name asked for, and in the answer the name now held.</summary>
public sealed record DisplayNameUpdate(string? DisplayName);

/// <summary>The avatar's id and the frame's id, joined by a bar.</summary>
public sealed record AvatarUpdate(string AvatarUrl);

/// <summary>Adds an identity to the caller's account; forced, it is taken from the account that has it.</summary>
public sealed record LinkRequest(IdentityKind Kind, string Credential, bool ForceLink = false);

/// <summary>Removes the caller's identity of one kind.</summary>
public sealed record UnlinkRequest(IdentityKind Kind);

/// <summary>Something that a player did, kept for the developers.</summary>
public sealed record PlayerEvent(string EventName, JToken? Body);

/// <summary>The token under which a device receives push messages.</summary>
public sealed record PushRegistration(
    string DeviceToken,
    bool SendConfirmation = false,
    string? ConfirmationMessage = null
);
