using System.Data.Common;
using System.Runtime.ExceptionServices;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Zandorun.Backend.Storage;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Dispatch;

/// <summary>Takes each request to its handler, as one transaction on behalf of the player who is signed in.</summary>
internal sealed class Dispatcher : IDisposable
{
    // Outside these, a clock is plainly wrong and the arithmetic of editions would leave the calendar.
    private const int FirstYear = 1970;
    private const int LastYear = 3000;

    // A call that meets another server process's at a lock is made again from the start, a few times.
    private const int Attempts = 4;
    private const int LongestRequestId = 64;
    private static readonly TimeSpan KeptReplies = TimeSpan.FromSeconds(KeptAnswers.KeptForSeconds);

    private readonly Server _server;
    private readonly Sessions _sessions;

    // By their names, which a dictionary keyed by a text alone compares and hashes at less cost than one keyed by a pair.
    private readonly Dictionary<string, Handler> _functions;
    private readonly Dictionary<string, Handler> _endpoints;
    private CallRecord _record = CallRecord.Malformed;

    /// <summary>The answer that stands for one left in <see cref="_lent"/> (<see cref="LendsAnswers"/>).</summary>
    private static readonly JRaw LentAnswer = new("");

    /// <summary>The last call's answer, in lent letters, until its caller takes it.</summary>
    private LentText? _lent;

    /// <summary>
    /// The caller's account as the call wrote it, the row's stamp, the session and the request whose answer it kept,
    /// with the call's time, until the call has been committed.
    /// </summary>
    private (Account Account, string Document, long Stamp, CallerSession Session, (string, long)? Answered)? _written;

    /// <param name="tables">Tables that another dispatcher of the process loaded from the same data.</param>
    public Dispatcher(BackendStore store, BackendOptions options, Tables? tables = null)
    {
        _server = new Server(store, options, tables);
        _sessions = new Sessions(_server);
        var handlers = _server.Areas.SelectMany(Handler.AllOf).ToList();
        _functions = handlers.Where(handler => !handler.IsEndpoint).ToDictionary(handler => handler.Name);
        _endpoints = handlers.Where(handler => handler.IsEndpoint).ToDictionary(handler => handler.Name);
    }

    /// <summary>
    /// Whether a call's answer is left in letters lent from a pool, for the caller to take (<see cref="TakeAnswer"/>)
    /// and send, instead of being made into a text that is copied once more into the response: the shop's answer is
    /// a tenth of a megabyte, and the bundle after sign-in four.
    /// </summary>
    internal bool LendsAnswers { get; init; }

    /// <summary>The tables that the dispatcher's areas read.</summary>
    internal Tables Tables => _server.Tables;

    /// <summary>What the last call was and how it ended, for a log line.</summary>
    public CallRecord LastCall => _record;

    public BackendResponse Answer(string text) => Answer(Read(text, out var fault), fault);

    /// <summary>How a request whose every value is plain, as the game writes them, is read, without its body's token.</summary>
    private static readonly PlainReading? PlainRequests = Json.PlainReader();

    /// <summary>A request's text as read, or none where it is not one; it is checked when it is answered.</summary>
    /// <param name="fault">What else went wrong in reading it, which its answer is to tell.</param>
    public static CallEnvelope? Read(string text, out Exception? fault) => Read(text, PlainRequests, out fault);

    /// <inheritdoc cref="Read(string, out Exception?)"/>
    /// <param name="plainly">How a request whose every value is plain is read, if it is.</param>
    internal static CallEnvelope? Read(string text, PlainReading? plainly, out Exception? fault)
    {
        fault = null;
        try
        {
            return plainly is not null && plainly(text, typeof(CallEnvelope), out var plain)
                ? (CallEnvelope?)plain
                : CallEnvelope.Of(Json.Read<BackendRequest>(text));
        }
        catch (JsonException)
        {
            return null;
        }
        catch (Exception unexpected)
        {
            fault = unexpected;
            return null;
        }
    }

    /// <summary>The answer of a response that this dispatcher has just given, where its letters are lent.</summary>
    internal LentText? TakeAnswer(BackendResponse response)
    {
        if (!ReferenceEquals(response.Body, LentAnswer))
            return null;
        var lent = _lent;
        _lent = null;
        return lent;
    }

    /// <summary>Answers a request that <see cref="Read"/> read.</summary>
    public BackendResponse Answer(CallEnvelope? read, Exception? fault)
    {
        _record = CallRecord.Malformed;
        _lent?.GiveBack();
        _lent = null;
        if (fault is not null)
            ExceptionDispatchInfo.Throw(fault);
        try
        {
            var request = Checked(read);
            var now = _server.Options.Clock?.GetUtcNow().UtcDateTime ?? request.SentAt;
            _record = new CallRecord(NameOf(request), null, "ok");
            // A ticket that the server did not make is turned away before the store is asked anything.
            Require(
                request.Endpoint is Endpoints.Login or Endpoints.CheckSave
                    || _server.Tickets.HolderOf(request.SessionTicket) is not null,
                BackendErrorCode.NotAuthenticated,
                "The player is not signed in."
            );
            Refusal? refused = null;
            for (var attempt = 1; ; attempt++)
            {
                try
                {
                    _written = null;
                    var response = new BackendResponse(
                        _server.Database.InTransaction(() => Route(request, now, refused))
                    );
                    if (_written is var (account, document, stamp, session, answered))
                    {
                        account.Committed();
                        _server.Accounts.Committed(account, document, stamp, session, answered);
                    }
                    if (_server.Store.TakeSweep(now))
                        Sweep(now);
                    return response;
                }
                catch (FunctionRefused undone)
                {
                    // Whatever the function did is undone with the rest, and the call is made again without it.
                    refused = undone.Refusal;
                    attempt = 0;
                }
                catch (Exception problem) when (attempt < Attempts && BackendStore.IsWorthRetrying(problem))
                {
                    _server.Accounts.Failed(problem);
                }
            }
        }
        catch (EndpointError error)
        {
            _record = _record with { Outcome = $"failed {error.Code}" };
            return new BackendResponse(null, new BackendFailure(error.Code, error.Message));
        }
        catch (Refusal)
        {
            _record = _record with { Outcome = "malformed" };
            return new BackendResponse(null, new(BackendErrorCode.InvalidParams, "The request is malformed."));
        }
    }

    public PlayerRecord Edit(string playerId, DateTime now, Action<PlayerRecord> edit) =>
        _server.Database.InTransaction(() =>
        {
            var account =
                _server.Accounts.FindCaller(playerId) ?? throw new ArgumentException($"No player {playerId}.");
            var call = new Call(_server, account, now);
            call.CatchUp();
            edit(account.Player);
            // Stored as a call stores it, countdowns and all left out, so that the next call finds it as it left it.
            _server.Areas.ForEach(area => area.BeforeStoring(call));
            _server.Accounts.Save(account);
            return account.Player;
        });

    /// <inheritdoc cref="SaveCheck.Run"/>
    public void CheckSave(string path) => SaveCheck.Run(_server.Database, path);

    public void Dispose() => _server.Database.Dispose();

    private CallEnvelope Checked(CallEnvelope? read)
    {
        // A hosted server keeps its own time, so a client's clock, however wrong, is never a reason to turn it away.
        var trustsTime = _server.Options.Clock is null;
        return
            read is { Endpoint: not null } request
            && (!trustsTime || request.SentAt.Year is >= FirstYear and <= LastYear)
            && request.RequestId is not { Length: > LongestRequestId }
            && !Arguments.IsNul(request.RequestId)
            // An empty id names no call, as a missing one does, instead of every call that comes without one.
            ? request.RequestId is ""
                ? request with
                {
                    RequestId = null,
                }
                : request
            : throw new Refusal();
    }

    /// <summary>
    /// The function or endpoint that was called, for a log line. A name that the server does not know is any text
    /// that a caller put there, a ticket even, so it is not repeated.
    /// </summary>
    private string NameOf(CallEnvelope request)
    {
        var isFunction = request.Endpoint == Endpoints.ExecuteFunction;
        var name = isFunction
            ? request.Body?[nameof(FunctionRequest.FunctionName)]?.ToString() ?? request.Endpoint
            : request.Endpoint;
        return
            name is Endpoints.Login or Endpoints.CheckSave || (isFunction ? _functions : _endpoints).ContainsKey(name)
            ? name
            : "unknown";
    }

    /// <param name="refused">The refusal of this call's function in an earlier go, which is answered without it.</param>
    private JToken Route(CallEnvelope request, DateTime now, Refusal? refused)
    {
        // A store that answers at all is usable; the game asks before anybody has signed in. A transaction that sends
        // nothing does not reach the store, so this asks it something.
        if (request.Endpoint == Endpoints.CheckSave)
        {
            _server.Database.Number("SELECT 1");
            return JValue.CreateNull();
        }
        if (request.Endpoint == Endpoints.Login)
        {
            var login = _sessions.Login(Arguments.Read<LoginRequest>(request.Body), now);
            _record = _record with { PlayerId = login.PlayerId };
            return Json.ToToken(login);
        }

        var (account, stored, stamp, answered, session) = _sessions.CallerOf(
            request.SessionTicket,
            request.RequestId,
            now
        );
        _record = _record with { PlayerId = account.Id };
        if (answered is not null)
        {
            _record = _record with { Outcome = "repeated" };
            return new JRaw(answered);
        }
        var (sent, written) = (_server.Database.StatementsSent, _server.Database.WritesSent);
        var call = new Call(_server, account, now);
        call.CatchUp();
        object? result;
        string? document = null;
        LentText? answer = null;
        if (request.Endpoint != Endpoints.ExecuteFunction)
            result = AnswerEndpoint(call, request);
        else
        {
            var body = request.Body is { IsObject: true } given ? given : throw new Refusal();
            Refusal? undone;
            try
            {
                result = AnswerFunction(call, body, refused);
                undone = call.Refused;
            }
            catch (Refusal thrown)
            {
                (result, undone) = (null, thrown);
            }
            if (undone is not null)
            {
                // Where the catch-up or the function has sent the store something, the whole transaction is undone
                // instead, and the call is made again without the function.
                if (_server.Database.StatementsSent != sent)
                    throw new FunctionRefused(undone);
                // Neither the catch-up nor the function has sent the store anything, so the call is made again without
                // the function in this same transaction. An account that the catch-up and the function left as it was
                // stored, as most functions that refuse leave it (some open a record that they never come to change),
                // is the one to make it again with; any other is read again from the document. The refusal is written
                // out first, since it may tell of the account as the call found it (a claim's progress), countdowns and
                // all, which are left out once the account is made ready to be stored.
                result = AnswerFunction(call, body, undone);
                answer = Json.WriteLent(result);
                if (IsAsStored(call, stored))
                    document = stored;
                else
                {
                    call = new Call(_server, Json.Read<Account>(stored)!, now);
                    call.CatchUp();
                }
            }
        }
        // Written out once, for the reply and to be kept, straight from what the function returned.
        answer ??= Json.WriteLent(result);
        string? kept = null;
        // The account and the answer are written together, after everything else that the call did. Most calls leave
        // the account as it was, and its row is then left alone.
        document ??= Stored(call, stored);
        var unchanged = string.Equals(document, stored, StringComparison.Ordinal);
        // A call that changed nothing is answered again by making it again, which changes nothing either.
        var id = request.RequestId;
        var keeps = id is not null && !(unchanged && (_server.Database.WritesSent == written || IsIdempotent(request)));
        // Where processes share the store, an answer kept gives the account a new stamp too, as a save does, so that a
        // process that keeps the account at its stamp knows every answer that has been kept for it.
        if (!unchanged || keeps && _server.Database.IsShared)
            stamp = AccountStore.NewStamp();
        _written = (call.Account, document, stamp, session, keeps ? (id!, call.Now.ToUnixSeconds()) : null);
        List<Statement> writes = unchanged ? [] : [AccountStore.Saving(call.Account, document, stamp, stored)];
        if (writes is [var saving] && _server.Database.IsShared)
            writes =
            [
                _server.Accounts.SavingChecked(
                    saving,
                    keeps ? (id!, call.Now.ToUnixSeconds(), kept = answer.ToString()) : null
                ),
            ];
        else if (keeps)
            writes =
            [
                .. writes,
                Keeping(call, id!, kept = answer.ToString(), _server.Database.IsShared ? stamp : null),
            ];
        else if (id is not null && _server.Accounts.Unanswered(call.Account.Id, id) is { } unanswered)
            writes = [.. writes, unanswered];
        _server.Database.ExecuteLast(writes);
        if (kept is null && LendsAnswers)
        {
            _lent?.GiveBack();
            _lent = answer;
            return LentAnswer;
        }
        kept ??= answer.ToString();
        answer.GiveBack();
        return new JRaw(kept);
    }

    /// <summary>The call's account as it is to be stored; the stored document itself if that is what it still is.</summary>
    private string Stored(Call call, string stored)
    {
        _server.Areas.ForEach(area => area.BeforeStoring(call));
        return call.Account.ToDocument(stored);
    }

    /// <summary>
    /// Whether the call's account, made ready to be stored, is as the document was stored, but for records that it
    /// opened and left as new (<see cref="Account.LetsGoOfNewRecordsLeftAsNew"/>).
    /// </summary>
    private bool IsAsStored(Call call, string stored)
    {
        _server.Areas.ForEach(area => area.BeforeStoring(call));
        return call.Account.LetsGoOfNewRecordsLeftAsNew()
            && string.Equals(call.Account.ToDocument(stored), stored, StringComparison.Ordinal);
    }

    /// <summary>
    /// The sessions that have run out, of the accounts that no call holds at the moment. A session that goes gives its
    /// account a new stamp, so its row is taken first: a sign-in holds its own and then ends its sessions that ran
    /// out, and a clearing that ended them first would wait for it as it waits for the clearing. An account that is
    /// held is passed over, and its sessions are cleared by its sign-in or at the next sweep.
    /// </summary>
    private const string EndingSharedSessions = """
        DELETE FROM sessions WHERE expires <= $1 AND account_id IN (
            SELECT id FROM accounts WHERE id IN (SELECT account_id FROM sessions WHERE expires <= $1)
            FOR NO KEY UPDATE SKIP LOCKED)
        """;

    /// <summary>
    /// Clears the kept answers and the sessions that have run out, of every player, whether or not they still call. It
    /// comes after the call's own transaction, which stands whatever happens here; a store out of reach is tried again
    /// at the next sweep.
    /// </summary>
    private void Sweep(DateTime now)
    {
        try
        {
            _server.Database.InTransaction(() =>
            {
                _server.Database.ExecuteAll([
                    new("DELETE FROM replies WHERE at < $1", now.ToUnixSeconds() - (long)KeptReplies.TotalSeconds),
                    new(
                        _server.Database.IsShared ? EndingSharedSessions : "DELETE FROM sessions WHERE expires <= $1",
                        now.ToUnixSeconds()
                    ),
                ]);
                return 0;
            });
        }
        catch (Exception problem)
        {
            if (
                problem
                is not (DbException or TimeoutException or InvalidOperationException { InnerException: DbException })
            )
                _server.Options.OnFault(problem);
        }
    }

    /// <summary>
    /// The answer, kept for a while so that the same request made again is given it instead of a second go. One that
    /// another call of the same request kept while this one waited for the player's lock fails this call, which is made
    /// again and given that answer.
    /// </summary>
    /// <param name="stamp">The account's new stamp, where it is given one with the answer.</param>
    private static Statement Keeping(Call call, string requestId, string answer, long? stamp) =>
        // A function that deleted the account leaves nobody to answer again.
        new(
            stamp is null
                ? "INSERT INTO replies (account_id, request_id, at, body) SELECT id, $2, $3, $4 FROM accounts WHERE id = $1"
                : """
                WITH stamped AS (UPDATE accounts SET stamp = $5 WHERE id = $1 RETURNING id)
                INSERT INTO replies (account_id, request_id, at, body) SELECT id, $2, $3, $4 FROM stamped
                """,
            [
                call.Account.Id,
                requestId,
                call.Now.ToUnixSeconds(),
                answer,
                .. stamp is null ? [] : new object?[] { stamp },
            ]
        );

    private bool IsIdempotent(CallEnvelope request) =>
        request.Endpoint != Endpoints.ExecuteFunction
        && _endpoints.GetValueOrDefault(request.Endpoint)?.Marking.Idempotent == true;

    private object? AnswerEndpoint(Call call, CallEnvelope request)
    {
        var handler = _endpoints.GetValueOrDefault(request.Endpoint);
        Require(handler is not null, BackendErrorCode.InvalidParams, "No such endpoint.");
        Require(IsAllowed(handler), BackendErrorCode.NotAuthorized, "This call is for developers only.");
        return handler.Invoke(call, request.Body);
    }

    private FunctionAnswer AnswerFunction(Call call, TokenText body, Refusal? refused)
    {
        var name = body[nameof(FunctionRequest.FunctionName)]?.ToString() ?? "";
        object? result;
        if (refused is null)
            result = RunFunction(call, name, body);
        else
        {
            // The catch-up stands even though the function is refused.
            _record = _record with
            {
                Outcome = $"refused {refused.Reason}",
            };
            result = Outcome(false, refused.Reason, refused.Details);
        }
        return new(name, result);
    }

    /// <summary>
    /// A <see cref="QMResponse"/> as it is written, around data of any kind. The data is written as it is, where the
    /// record would first turn it into a token, which for the bundle after sign-in is a good part of a call.
    /// </summary>
    internal static object Outcome(bool success, eServerReason reason, object? data) =>
        new FunctionOutcome(success, reason, data);

    /// <summary>A <see cref="FunctionResponse"/> as it is written.</summary>
    private sealed record FunctionAnswer(string FunctionName, object? FunctionResult);

    private sealed record FunctionOutcome(bool Success, eServerReason Reason, object? Data);

    private object? RunFunction(Call call, string name, TokenText body)
    {
        var handler = _functions.GetValueOrDefault(name);
        Require(handler is not null && IsAllowed(handler));
        // Written first, since the function may delete the account.
        if (body[nameof(FunctionRequest.GenerateEvent)] is { IsTrue: true })
            _server.PlayerEvents.Write(call.Account.Id, name, call.Now);
        var data = handler.Invoke(call, body[nameof(FunctionRequest.FunctionParameter)]);
        return handler.Marking.Bare ? data : Outcome(true, eServerReason.NoProblems, data);
    }

    private bool IsAllowed(Handler handler) => _server.Options.IsDev || !handler.Marking.DevOnly;

    /// <summary>Carries a function's refusal out of its transaction, so that all that the function did is undone.</summary>
    private sealed class FunctionRefused(Refusal refusal) : Exception(refusal.Message, refusal)
    {
        public Refusal Refusal => refusal;
    }
}

/// <summary>One call as a log line shows it: what was called, by whom, and how it ended. Never a ticket or a credential.</summary>
public sealed record CallRecord(string Name, string? PlayerId, string Outcome)
{
    public static readonly CallRecord Malformed = new("?", null, "malformed");
}
