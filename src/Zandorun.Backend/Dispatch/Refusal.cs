using System.Diagnostics.CodeAnalysis;
using Zandorun.Model;

namespace Zandorun.Backend.Dispatch;

/// <summary>Ends a server function with a reason, and undoes all that it did.</summary>
internal sealed class Refusal(eServerReason reason = eServerReason.UnknownError, object? details = null)
    : Exception(reason.ToString())
{
    public eServerReason Reason => reason;

    /// <summary>The "Data" that goes with the refusal.</summary>
    public object? Details => details;

    public static void Require(
        [DoesNotReturnIf(false)] bool condition,
        eServerReason reason = eServerReason.UnknownError
    )
    {
        if (!condition)
            throw new Refusal(reason);
    }

    /// <summary>For endpoints, which fail with a coded error instead of a reason.</summary>
    public static void Require([DoesNotReturnIf(false)] bool condition, BackendErrorCode code, string message)
    {
        if (!condition)
            throw new EndpointError(code, message);
    }
}

/// <summary>Ends an endpoint with a coded error, and undoes all that it did.</summary>
internal sealed class EndpointError(BackendErrorCode code, string message) : Exception(message)
{
    public BackendErrorCode Code => code;
}
