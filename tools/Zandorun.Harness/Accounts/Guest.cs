using Newtonsoft.Json.Linq;
using Zandorun.Model;

namespace Zandorun.Harness;

/// <summary>A player who talks to a backend directly, without a game, and waits for each answer.</summary>
public sealed class Guest
{
    private readonly IBackend _backend;
    private readonly Func<DateTime> _now;
    private readonly LoginResult? _login;

    /// <summary>Signs in, creating the account if it is new.</summary>
    public Guest(IBackend backend, string customId, Func<DateTime> now)
    {
        (_backend, _now) = (backend, now);
        _login = Ask<LoginResult>(Endpoints.Login, new LoginRequest(IdentityKind.CustomId, customId));
    }

    public string Id => _login!.PlayerId;

    public string? Ticket => _login?.SessionTicket;

    /// <summary>Calls an endpoint. A failure is part of the answer.</summary>
    public BackendResponse Send(string endpoint, object? body = null)
    {
        var request = new BackendRequest(endpoint, _login?.SessionTicket, _now(), Json.ToToken(body));
        return Json.Read<BackendResponse>(_backend.SendAsync(Json.Write(request)).GetAwaiter().GetResult())!;
    }

    /// <summary>Calls an endpoint that must not fail.</summary>
    public T Ask<T>(string endpoint, object? body = null)
    {
        var (result, error) = Send(endpoint, body);
        return error is null ? Json.Read<T>(result)! : throw new InvalidOperationException(error.Message);
    }

    /// <summary>Calls a server function, and returns its whole result.</summary>
    public JToken Call(string function, object? arguments = null) =>
        Ask<FunctionResponse>(
            Endpoints.ExecuteFunction,
            new FunctionRequest(function, Json.ToToken(arguments))
        ).FunctionResult!;

    /// <summary>Calls a server function, and returns why it was refused: <c>NoProblems</c> if it was not.</summary>
    public eServerReason Try(string function, object? arguments = null) =>
        Json.Read<QMResponse>(Call(function, arguments))!.Reason;

    /// <summary>Calls a server function that must succeed, and returns its "Data".</summary>
    public JToken Do(string function, object? arguments = null)
    {
        var (success, reason, data) = Json.Read<QMResponse>(Call(function, arguments))!;
        return success ? data! : throw new InvalidOperationException($"{function} was refused: {reason}.");
    }

    public JToken LoginBundle() => Do("PostLoginGetAllServerData", new { Device = "ANDROID", VersionNumber = 1 });

    /// <summary>The player as the server has them now.</summary>
    public PlayerRecord Load() => Json.Read<PlayerRecord>(LoginBundle()["PlayerServerData"], _now())!;

    /// <summary>Tells the server of a race that is loading, as the game does.</summary>
    public eServerReason StartRace(eEventType type = eEventType.QuickPlay) =>
        Try("StartRace", new { EventType = type.ToString() });

    /// <summary>Starts a race as the game does, first paying the unit of energy that an event's race costs if asked.</summary>
    public void StartPaidRace(eEventType type)
    {
        if (StartRace(type) != eServerReason.NotEnoughEnergy || EnergyRules.PoolFor(type) is not { } pool)
            return;
        Try("TrySpendEnergyRequest", new { energyTypeID = (int)pool, amount = 1 });
        StartRace(type);
    }

    /// <summary>Starts the race that a report tells of, and reports it.</summary>
    public JToken Report(RaceReportRequest report)
    {
        StartPaidRace(Enum.Parse<eEventType>(report.EventType));
        return Do("UpdateRaceResult", report);
    }

    /// <summary>Starts a race and reports it.</summary>
    public JToken Race(
        int rank = 1,
        int coins = 0,
        eEventType type = eEventType.QuickPlay,
        RaceSummary? summary = null
    ) => Report(new RaceReportRequest([], rank, 0, coins, null, summary, EventType: type.ToString()));
}
