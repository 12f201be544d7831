using System.Collections.Concurrent;
using System.Data.Common;
using Zandorun.Backend.Dispatch;
using Zandorun.Model;

namespace Zandorun.Backend;

/// <summary>
/// The backend inside the game's process: one thread that answers calls in order, from one database file that other
/// games may share, or from a PostgreSQL server.
/// </summary>
public sealed class LocalBackend : IBackend, IDisposable
{
    private readonly BlockingCollection<Action> _work = [];
    private readonly BackendOptions _options;
    private readonly Lazy<Dispatcher> _dispatcher;
    private readonly Thread _thread;
    private readonly BackendStore _store;

    /// <summary>
    /// Starts opening the database in <paramref name="location"/>, a folder or a PostgreSQL connection string, which
    /// other games may be using too.
    /// </summary>
    public LocalBackend(string location, BackendOptions? options = null)
    {
        _options = options ?? new BackendOptions();
        _store = BackendStore.At(location);
        _dispatcher = new Lazy<Dispatcher>(() => new Dispatcher(_store, _options));
        _thread = new Thread(Serve) { Name = "Backend", IsBackground = true };
        _thread.Start();
    }

    public static string DatabasePath(string folder) => Path.Combine(folder, "zandorun.db");

    public Task<string> SendAsync(string request) => Enqueue(() => Json.Write(Answer(request)));

    /// <summary>Changes a player directly, outside every rule. It is for tools that prepare accounts.</summary>
    public Task EditPlayerAsync(string playerId, DateTime now, Action<PlayerRecord> edit) =>
        Enqueue(() => _dispatcher.Value.Edit(playerId, now, edit));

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
        _work.Add(() =>
        {
            try
            {
                task.SetResult(work());
            }
            catch (Exception problem)
            {
                task.SetException(problem);
            }
        });
        return task.Task;
    }

    private void Serve()
    {
        using var dispatcher = TryOpen();
        foreach (var work in _work.GetConsumingEnumerable())
            work();
    }

    private Dispatcher? TryOpen()
    {
        try
        {
            return _dispatcher.Value;
        }
        catch (Exception problem)
        {
            _options.OnFault(problem);
            return null;
        }
    }

    private BackendResponse Answer(string request)
    {
        try
        {
            return _dispatcher.Value.Answer(request);
        }
        catch (Exception problem)
        {
            // A backend that could not open has reported that once already.
            if (_dispatcher.IsValueCreated)
                _options.OnFault(problem);
            var unavailable = !_dispatcher.IsValueCreated || problem is DbException;
            var code = unavailable ? BackendErrorCode.ServiceUnavailable : BackendErrorCode.Unknown;
            return new BackendResponse(null, new BackendFailure(code, problem.Message));
        }
    }
}
