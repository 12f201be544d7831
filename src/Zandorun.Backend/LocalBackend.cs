using System.Collections.Concurrent;
using System.Data.Common;
using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Storage;
using Zandorun.Model;

namespace Zandorun.Backend;

/// <summary>
/// The backend inside the game's process: one thread that answers calls in order, from one database file that other
/// games may share, or from a PostgreSQL server.
/// </summary>
public sealed class LocalBackend : IBackend, IDisposable
{
    private readonly BlockingCollection<(long Number, Action Work)> _work = [];
    private readonly BackendOptions _options;
    private readonly Thread _thread;
    private readonly BackendStore _store;

    private long _sent;

    // Only the backend's thread touches these. A save that failed to open is opened afresh by the next call.
    private Dispatcher? _dispatcher;
    private SaveProblem? _problem;

    /// <summary>The problem last reported, so that one which goes on from attempt to attempt is told once.</summary>
    private SaveProblem? _reported;

    /// <summary>
    /// Why the first attempt, made as the backend starts, failed. The calls sent while it was under way get that
    /// answer instead of waiting as long again for the same lock; later ones try afresh.
    /// </summary>
    private (Exception Problem, long LastCall)? _firstAttempt;

    private long _current;

    /// <summary>
    /// Starts opening the database in <paramref name="location"/>, a folder or a PostgreSQL connection string, which
    /// other games may be using too.
    /// </summary>
    public LocalBackend(string location, BackendOptions? options = null)
    {
        _options = options ?? new BackendOptions();
        _store = BackendStore.At(location);
        _thread = new Thread(Serve) { Name = "Backend", IsBackground = true };
        _thread.Start();
    }

    public static string DatabasePath(string folder) => Path.Combine(folder, "zandorun.db");

    public Task<string> SendAsync(string request) => Enqueue(() => Json.Write(Answer(request)));

    /// <summary>Changes a player directly, outside every rule. It is for tools that prepare accounts.</summary>
    public Task EditPlayerAsync(string playerId, DateTime now, Action<PlayerRecord> edit) =>
        Enqueue(() => Open().Edit(playerId, now, edit));

    /// <summary>Finishes the calls already sent, and closes the database.</summary>
    public void Dispose()
    {
        _work.CompleteAdding();
        _thread.Join();
        _store.Dispose();
    }

    private Task<T> Enqueue<T>(Func<T> work)
    {
        var task = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _work.Add(
            (
                Interlocked.Increment(ref _sent),
                () =>
                {
                    try
                    {
                        task.SetResult(work());
                    }
                    catch (Exception problem)
                    {
                        task.SetException(problem);
                    }
                }
            )
        );
        return task.Task;
    }

    private void Serve()
    {
        try
        {
            TryOpen();
            foreach (var (number, work) in _work.GetConsumingEnumerable())
            {
                _current = number;
                work();
            }
        }
        finally
        {
            _dispatcher?.Dispose();
        }
    }

    /// <summary>Opens the save if it is not open yet. A failure is reported, and the next call tries again.</summary>
    private Dispatcher Open()
    {
        if (_dispatcher is { } open)
            return open;
        if (_firstAttempt is { } first && _current <= first.LastCall)
            throw new AlreadyReported(first.Problem);
        _firstAttempt = null;
        try
        {
            _dispatcher = new Dispatcher(_store, _options);
            (_problem, _reported) = (null, null);
            return _dispatcher;
        }
        catch (Exception problem)
        {
            _problem = (problem as SaveUnusableException)?.Problem;
            Report(problem);
            throw new AlreadyReported(problem);
        }
    }

    private void TryOpen()
    {
        try
        {
            Open();
        }
        catch (AlreadyReported reported)
        {
            _firstAttempt = (reported.InnerException!, Interlocked.Read(ref _sent));
        }
    }

    /// <summary>Tells of a fault, and of a problem with the save only when it is not the one told last.</summary>
    private void Report(Exception problem)
    {
        if (problem is SaveUnusableException unusable)
        {
            if (unusable.Problem == _reported)
                return;
            _reported = unusable.Problem;
        }
        _options.OnFault(problem);
    }

    private BackendResponse Answer(string request)
    {
        try
        {
            return LocalCallOf(request) switch
            {
                { Endpoint: Endpoints.CheckSave } => CheckSave(),
                { Endpoint: Endpoints.StartAfresh } call => StartAfresh(call.SentAt),
                _ => AnswerWithTheSave(request),
            };
        }
        catch (Exception problem)
        {
            var cause = problem is AlreadyReported reported ? reported.InnerException! : problem;
            if (cause is SaveUnusableException unusable)
                return Unusable(unusable);
            if (problem is not AlreadyReported)
                Report(SaveUnusableException.DuringCall(problem, _store.Folder) ?? problem);
            var unavailable = problem is AlreadyReported || problem is DbException;
            var code = unavailable ? BackendErrorCode.ServiceUnavailable : BackendErrorCode.Unknown;
            return new BackendResponse(null, new BackendFailure(code, cause.Message));
        }
    }

    private BackendResponse AnswerWithTheSave(string request)
    {
        var response = Open().Answer(request);
        _reported = null;
        return response;
    }

    /// <summary>The endpoints that concern this machine's file are answered here, since they must work when it fails.</summary>
    private static BackendRequest? LocalCallOf(string request)
    {
        if (!request.Contains(Endpoints.CheckSave) && !request.Contains(Endpoints.StartAfresh))
            return null;
        try
        {
            return Json.Read<BackendRequest>(request);
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }

    private BackendResponse CheckSave()
    {
        try
        {
            var dispatcher = Open();
            if (_store.Folder is { } folder)
                dispatcher.CheckSave(DatabasePath(folder));
            _reported = null;
            return new BackendResponse(null);
        }
        catch (SaveUnusableException unusable)
        {
            _problem = unusable.Problem;
            Report(unusable);
            return Unusable(unusable);
        }
    }

    /// <summary>Only a save that cannot be used, and that waiting will not mend, is set aside.</summary>
    private BackendResponse StartAfresh(DateTime now)
    {
        if (_problem is not { MayPass: false } problem)
            return new BackendResponse(
                null,
                new BackendFailure(BackendErrorCode.InvalidParams, "Only a save that cannot be used is set aside.")
            );
        _dispatcher?.Dispose();
        (_dispatcher, _firstAttempt) = (null, null);
        var aside = SaveFiles.SetAside(problem.Path, problem.Kind, now);
        _problem = null;
        Open();
        return new BackendResponse(Json.ToToken(new FreshSave(aside)));
    }

    private static BackendResponse Unusable(SaveUnusableException unusable) =>
        new(Json.ToToken(unusable.Problem), new BackendFailure(BackendErrorCode.SaveUnusable, unusable.Message));

    /// <summary>A failure to open that <see cref="BackendOptions.OnFault"/> has been told of.</summary>
    private sealed class AlreadyReported(Exception problem) : Exception(problem.Message, problem);
}
