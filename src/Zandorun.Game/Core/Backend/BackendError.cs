using Zandorun.Model;

namespace Zandorun.Game.Core;

/// <summary>Why a call did not succeed. For a refusal, the message is the reason in the player's language.</summary>
public sealed record BackendError(BackendErrorCode Code, string Message, string Endpoint, string? CustomData = null)
{
    /// <summary>The custom data of a refusal that carried none.</summary>
    public const string NoData = "Data is null";

    public string Report => $"{Endpoint}: {Message} ({Code})";
}

/// <summary>Carries a backend error through an awaited task.</summary>
public sealed class PlayFabException(BackendError error) : Exception(error.Message)
{
    public BackendError Error { get; } = error;
}
