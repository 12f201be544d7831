using Zandorun.Model;

namespace Zandorun.Backend.Dispatch;

/// <summary>
/// A <see cref="BackendRequest"/> as the server reads it, member for member, but for its body: that is kept as its
/// letters where they are as the writer writes them, and the call's arguments are then read from those letters without
/// a token made of them first and written out again.
/// </summary>
/// <param name="RequestId">
/// <inheritdoc cref="BackendRequest.RequestId" path="/summary"/> An argument of the record's own, which is read as it
/// comes instead of being set once the record is made.
/// </param>
internal sealed record CallEnvelope(
    string Endpoint,
    string? SessionTicket,
    DateTime SentAt,
    TokenText? Body,
    string? RequestId = null
)
{
    public static CallEnvelope? Of(BackendRequest? request) =>
        request is null
            ? null
            : new(
                request.Endpoint,
                request.SessionTicket,
                request.SentAt,
                request.Body is null ? null : new TokenText(request.Body),
                request.RequestId
            );
}
