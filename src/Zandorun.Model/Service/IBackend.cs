using Newtonsoft.Json.Linq;

namespace Zandorun.Model;

/// <summary>The game's one way to its backend. Only JSON text crosses it, so a hosted service could stand behind it.</summary>
public interface IBackend
{
    /// <summary>
    /// Sends a <see cref="BackendRequest"/> and yields its <see cref="BackendResponse"/>. Requests are answered in the
    /// order sent, on any thread. The task never faults: a failure is a response with an error.
    /// </summary>
    Task<string> SendAsync(string request);
}

/// <summary>The envelope of a call.</summary>
/// <param name="Endpoint">One of <see cref="Endpoints"/>.</param>
/// <param name="SessionTicket">From the login; absent for a login itself.</param>
/// <param name="SentAt">The UTC time of sending, which is "now" for the whole call.</param>
public sealed record BackendRequest(string Endpoint, string? SessionTicket, DateTime SentAt, JToken? Body)
{
    /// <summary>
    /// Names one call, so that a client which lost the answer can send it again and be given the same answer instead of
    /// a second go. The backend keeps answers for a few minutes.
    /// </summary>
    public string? RequestId { get; init; }
}

/// <summary>The envelope of an answer: a body or an error.</summary>
public sealed record BackendResponse(JToken? Body, BackendFailure? Error = null);

/// <summary>Why a call failed outright. A server function's refusal is not a failure, but a body.</summary>
public sealed record BackendFailure(BackendErrorCode Code, string Message);

/// <summary>The codes of a <see cref="BackendFailure"/>.</summary>
public enum BackendErrorCode
{
    ConnectionError = 2,
    InvalidParams = 1000,
    AccountNotFound = 1001,
    AccountAlreadyLinked = 1011,
    LinkedAccountAlreadyClaimed = 1012,
    AccountNotLinked = 1014,
    Unknown = 1039,
    NameNotAvailable = 1058,
    NotAuthenticated = 1074,
    NotAuthorized = 1089,
    ServiceUnavailable = 1123,
    ProfaneDisplayName = 1234,

    /// <summary>The save on this machine cannot be opened; the body is a <see cref="SaveProblem"/>.</summary>
    SaveUnusable = 1500,
}

/// <summary>Why the save on this machine cannot be used.</summary>
public enum SaveProblemKind
{
    /// <summary>It is not a save, or not a whole one.</summary>
    Damaged,

    /// <summary>A newer version of the game has written it.</summary>
    Newer,

    /// <summary>The disk has no room for what opening it must write.</summary>
    DiskFull,

    /// <summary>Another program holds it.</summary>
    InUse,
}

/// <summary>The body of a <see cref="BackendErrorCode.SaveUnusable"/> failure. The file itself is left as it was.</summary>
/// <param name="Path">The file, in full.</param>
public sealed record SaveProblem(SaveProblemKind Kind, string Path)
{
    /// <summary>Whether waiting may mend it, so that trying again is the way on, and setting the file aside is not.</summary>
    public bool MayPass => Kind is SaveProblemKind.DiskFull or SaveProblemKind.InUse;
}
