using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Zandorun.Backend.Dispatch;

/// <summary>Takes each request to its handler, as one transaction on behalf of the player who is signed in.</summary>
internal sealed class Dispatcher : IDisposable
{
    // Outside these, a clock is plainly wrong and the arithmetic of editions would leave the calendar.
    private const int FirstYear = 1970;
    private const int LastYear = 3000;

    private readonly Server _server;
    private readonly Sessions _sessions;
    private readonly Dictionary<(bool IsEndpoint, string Name), Handler> _handlers;

    public Dispatcher(string folder, BackendOptions options)
    {
        _server = new Server(folder, options);
        _sessions = new Sessions(_server);
        _handlers = _server.Areas.SelectMany(Handler.AllOf).ToDictionary(handler => (handler.IsEndpoint, handler.Name));
    }

    public BackendResponse Answer(string text)
    {
        try
        {
            var request = ReadRequest(text);
            return new BackendResponse(_server.Database.InTransaction(() => Route(request)));
        }
        catch (EndpointError error)
        {
            return new BackendResponse(null, new BackendFailure(error.Code, error.Message));
        }
        catch (Refusal)
        {
            return new BackendResponse(null, new(BackendErrorCode.InvalidParams, "The request is malformed."));
        }
    }

    public PlayerRecord Edit(string playerId, DateTime now, Action<PlayerRecord> edit) =>
        _server.Database.InTransaction(() =>
        {
            var account = _server.Accounts.Find(playerId) ?? throw new ArgumentException($"No player {playerId}.");
            new Call(_server, account, now).CatchUp();
            edit(account.Player);
            _server.Accounts.Save(account);
            return account.Player;
        });

    /// <inheritdoc cref="SaveCheck.Run"/>
    public void CheckSave() => SaveCheck.Run(_server.Database, LocalBackend.DatabasePath(_server.Folder));

    public void Dispose() => _server.Database.Dispose();

    private static BackendRequest ReadRequest(string text)
    {
        try
        {
            return
                Json.Read<BackendRequest>(text)
                    is { Endpoint: not null, SentAt.Year: >= FirstYear and <= LastYear } request
                ? request
                : throw new Refusal();
        }
        catch (JsonException)
        {
            throw new Refusal();
        }
    }

    private JToken Route(BackendRequest request)
    {
        if (request.Endpoint == Endpoints.Login)
            return Json.ToToken(_sessions.Login(Arguments.Read<LoginRequest>(request.Body), request.SentAt));

        var call = new Call(_server, _sessions.AccountOf(request.SessionTicket), request.SentAt);
        call.CatchUp();
        return request.Endpoint == Endpoints.ExecuteFunction
            ? AnswerFunction(call, request.Body as JObject ?? throw new Refusal())
            : AnswerEndpoint(call, request);
    }

    private JToken AnswerEndpoint(Call call, BackendRequest request)
    {
        var handler = _handlers.GetValueOrDefault((IsEndpoint: true, request.Endpoint));
        Require(handler is not null, BackendErrorCode.InvalidParams, "No such endpoint.");
        Require(IsAllowed(handler), BackendErrorCode.NotAuthorized, "This call is for developers only.");
        return Run(handler, call, request.Body);
    }

    private JToken AnswerFunction(Call call, JObject body)
    {
        var name = body[nameof(FunctionRequest.FunctionName)]?.ToString() ?? "";
        JToken result;
        // The catch-up stands even if the function is refused.
        _server.Accounts.Save(call.Account);
        try
        {
            result = _server.Database.InSavepoint(() => RunFunction(call, name, body));
        }
        catch (Refusal refusal)
        {
            result = Json.ToToken(new QMResponse(false, refusal.Reason, Json.ToToken(refusal.Details)));
        }
        return Json.ToToken(new FunctionResponse(name, result));
    }

    private JToken RunFunction(Call call, string name, JObject body)
    {
        var handler = _handlers.GetValueOrDefault((IsEndpoint: false, name));
        Require(handler is not null && IsAllowed(handler));
        // Written first, since the function may delete the account. A refusal takes it back.
        if (body[nameof(FunctionRequest.GenerateEvent)] is JValue { Value: true })
            _server.PlayerEvents.Write(call.Account.Id, name, call.Now);
        var data = Run(handler, call, body[nameof(FunctionRequest.FunctionParameter)]);
        return handler.Marking.Bare ? data : Json.ToToken(new QMResponse(true, eServerReason.NoProblems, data));
    }

    private JToken Run(Handler handler, Call call, JToken? argument)
    {
        var result = handler.Invoke(call, argument);
        _server.Accounts.Save(call.Account);
        return result;
    }

    private bool IsAllowed(Handler handler) => _server.Options.IsDev || !handler.Marking.DevOnly;
}
