using System.Data;
using System.Diagnostics;
using System.Net.Sockets;
using Npgsql;

namespace Zandorun.Backend.Storage;

/// <summary>
/// The connections that a process's transactions take, the one given back last handed out first. The driver's pool
/// hands its idle connections out in turn, so that each of them takes a share of the calls, and the server's backend
/// behind each runs its statements on cold caches; taken from the top, a steady load keeps going to the same few
/// backends, and a burst still finds the others below them. A connection left unused for a few seconds goes back to the
/// driver, whose pool then keeps or closes it as its settings say; so do one that a caller waiting on the pool's limit
/// needs and one older than the lifetime that the pool gives its connections.
/// </summary>
internal sealed class PostgresConnections : IDisposable
{
    private readonly NpgsqlDataSource _source;

    /// <summary>The connections given back, the last at the end; none where they go back to the driver at once.</summary>
    private readonly List<Kept>? _kept;

    private readonly Lock _lock = new();

    /// <summary>How many callers are taking a connection from the driver, which may have to wait for one.</summary>
    private int _opening;

    private bool _disposed;

    private readonly Timer? _sweep;

    private readonly long _idleLimit;

    private readonly TimeSpan _lifetime;

    /// <summary>
    /// A connection lent to a transaction, with what tells whether it may be kept when it comes back: its socket, and
    /// when it is to end (a <see cref="Stopwatch"/> timestamp). One without a socket goes back to the driver.
    /// </summary>
    public readonly record struct Lease(NpgsqlConnection Connection, Socket? Socket, long Ends);

    private readonly record struct Kept(Lease Lease, long Since);

    /// <param name="keeps">Whether connections given back are kept for the next caller rather than given to the
    /// driver.</param>
    /// <param name="idleLimit">How long a kept connection may go unused before it goes back to the driver.</param>
    /// <param name="lifetime">How long after it was made the driver ends a connection; none if zero.</param>
    public PostgresConnections(NpgsqlDataSource source, bool keeps, TimeSpan idleLimit, TimeSpan lifetime)
    {
        (_source, _lifetime) = (source, lifetime);
        if (!keeps)
            return;
        _kept = [];
        _idleLimit = (long)(idleLimit.TotalSeconds * Stopwatch.Frequency);
        var period = TimeSpan.FromTicks(Math.Max(idleLimit.Ticks / 4, TimeSpan.TicksPerMillisecond * 100));
        _sweep = new Timer(_ => GiveBackIdle(), null, period, period);
    }

    /// <summary>
    /// Whether a connection string leaves the connections to a pool that hands them out alike and has nothing to do
    /// when one comes back. Where it closes every connection, resets one that comes back, sends its own keepalives on
    /// idle ones, spreads the connections over its hosts or shares them between callers, the driver alone hands them
    /// out.
    /// </summary>
    public static bool MayKeep(NpgsqlConnectionStringBuilder settings) =>
        settings is { Pooling: true, NoResetOnClose: true, KeepAlive: 0, LoadBalanceHosts: false, Multiplexing: false };

    /// <summary>A connection that is open, its last transaction ended.</summary>
    public Lease Take()
    {
        if (_kept is null)
            return new(_source.OpenConnection(), null, 0);
        while (true)
        {
            Kept top;
            lock (_lock)
            {
                if (_kept.Count == 0)
                {
                    _opening++;
                    break;
                }
                top = _kept[^1];
                _kept.RemoveAt(_kept.Count - 1);
            }
            if (Stopwatch.GetTimestamp() >= top.Lease.Ends)
            {
                top.Lease.Connection.Dispose();
                continue;
            }
            if (!top.Lease.Socket!.Poll(0, SelectMode.SelectRead))
                return top.Lease;
            // An idle connection has nothing to read unless its backend has ended: the server tells each one why as it
            // closes it, and it closes them all as it stops or restarts. As when a connection breaks in a call, the
            // driver's pool drops its own idle ones, and these are dropped with them.
            _source.Clear();
            top.Lease.Connection.Dispose();
            GiveBackAll();
        }
        try
        {
            return Leased(_source.OpenConnection());
        }
        finally
        {
            lock (_lock)
                _opening--;
        }
    }

    private Lease Leased(NpgsqlConnection connection)
    {
        var ends = long.MaxValue;
        if (_lifetime > TimeSpan.Zero)
        {
            // The driver tells a connection's age by the system's clock.
            var left = PostgresServer.OpenedAt(connection) is { } opened
                ? opened + _lifetime - TimeProvider.System.GetUtcNow().UtcDateTime
                : TimeSpan.Zero;
            ends = Stopwatch.GetTimestamp() + (long)(left.TotalSeconds * Stopwatch.Frequency);
        }
        return new(connection, PostgresServer.SocketOf(connection), ends);
    }

    /// <summary>Takes back a connection from <see cref="Take"/>, whatever became of it.</summary>
    public void Give(Lease lease)
    {
        var connection = lease.Connection;
        if (_kept is null || lease.Socket is null || Stopwatch.GetTimestamp() >= lease.Ends)
        {
            connection.Dispose();
            return;
        }
        var state = connection.FullState;
        if (state != ConnectionState.Open)
        {
            connection.Dispose();
            // A connection that broke in a call makes the driver drop its idle ones (a server down or out of reach
            // would leave them waiting out the timeout one by one), and these go with them.
            if (state.HasFlag(ConnectionState.Broken))
                GiveBackAll();
            return;
        }
        bool kept;
        lock (_lock)
        {
            kept = !_disposed && _opening == 0;
            if (kept)
                _kept.Add(new Kept(lease, Stopwatch.GetTimestamp()));
        }
        if (!kept)
            connection.Dispose();
    }

    /// <summary>Gives back to the driver the kept connections that have gone unused for too long.</summary>
    private void GiveBackIdle()
    {
        List<NpgsqlConnection> idle = [];
        lock (_lock)
        {
            var before = Stopwatch.GetTimestamp() - _idleLimit;
            var count = _kept!.FindIndex(kept => kept.Since > before) is var first and >= 0 ? first : _kept.Count;
            idle.AddRange(_kept.Take(count).Select(kept => kept.Lease.Connection));
            _kept.RemoveRange(0, count);
        }
        idle.ForEach(connection => connection.Dispose());
    }

    private void GiveBackAll()
    {
        List<NpgsqlConnection> all;
        lock (_lock)
        {
            all = [.. _kept!.Select(kept => kept.Lease.Connection)];
            _kept!.Clear();
        }
        all.ForEach(connection => connection.Dispose());
    }

    public void Dispose()
    {
        if (_kept is null)
            return;
        // A sweep under way finishes before the driver's pool goes.
        using (var swept = new ManualResetEvent(false))
            if (_sweep!.Dispose(swept))
                swept.WaitOne();
        lock (_lock)
            _disposed = true;
        GiveBackAll();
    }
}
