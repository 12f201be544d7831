using System.Data.Common;
using System.Net.Sockets;
using System.Reflection;
using System.Runtime.InteropServices;
using Npgsql;

namespace Zandorun.Backend.Storage;

/// <summary>
/// A PostgreSQL server that keeps the players. A store in a folder never comes here, so that a process without one
/// never loads the server's driver.
/// </summary>
internal sealed class PostgresServer(NpgsqlDataSource source, PostgresConnections connections) : IDisposable
{
    /// <summary>How long a connection that the process keeps for its next transaction may go unused.</summary>
    private static readonly TimeSpan IdleLimit = TimeSpan.FromSeconds(5);

    /// <summary>The size of each connection's buffers for what it sends and what it reads, in bytes.</summary>
    private const int BufferSize = 64 * 1024;

    /// <summary>
    /// A call runs the same few statements each time, so the server keeps them prepared on each connection; and since
    /// a call leaves nothing behind on its connection, the pool need not reset one that comes back. A call's last batch
    /// often holds an answer to keep that is larger than the driver's usual buffers, which it would send in pieces,
    /// each a send of the process and a wake of the server's backend; with buffers of <see cref="BufferSize"/> nearly
    /// every batch goes whole. A connection string that says otherwise is followed.
    /// </summary>
    public static PostgresServer At(string location)
    {
        var given = new DbConnectionStringBuilder { ConnectionString = location };
        var settings = new NpgsqlConnectionStringBuilder(location);
        if (!given.ContainsKey("Max Auto Prepare") && !given.ContainsKey("MaxAutoPrepare"))
            settings.MaxAutoPrepare = 64;
        if (!given.ContainsKey("No Reset On Close") && !given.ContainsKey("NoResetOnClose"))
            settings.NoResetOnClose = true;
        if (!given.ContainsKey("Write Buffer Size") && !given.ContainsKey("WriteBufferSize"))
            settings.WriteBufferSize = BufferSize;
        if (!given.ContainsKey("Read Buffer Size") && !given.ContainsKey("ReadBufferSize"))
            settings.ReadBufferSize = BufferSize;
        var builder = new NpgsqlDataSourceBuilder(settings.ConnectionString);
        if (OperatingSystem.IsLinux())
            builder.UsePhysicalConnectionInitializer(
                WaitInTheKernel,
                connection =>
                {
                    WaitInTheKernel(connection);
                    return Task.CompletedTask;
                }
            );
        var built = builder.Build();
        var idleLimit = TimeSpan.FromSeconds(Math.Min(IdleLimit.TotalSeconds, settings.ConnectionIdleLifetime));
        var lifetime = TimeSpan.FromSeconds(settings.ConnectionLifetime);
        return new(built, new(built, PostgresConnections.MayKeep(settings), idleLimit, lifetime));
    }

    /// <summary>
    /// Makes a new connection's socket block again. The driver connects without blocking and leaves the socket so,
    /// and the runtime then waits out every read of it on an event that its own socket thread sets: a wake of that
    /// thread and of the caller for each round trip. A blocking socket is waited for by the kernel alone. The runtime
    /// still takes the socket for one that does not block, so a read that times out is waited for a second time
    /// before it fails: the command timeout counts double. A batch's statements are all sent before its rows are read,
    /// which would stall on a full socket if an early statement gave many rows; every batch here has its rows in its
    /// last statement. A driver whose connections are made otherwise is left as it is.
    /// </summary>
    private static void WaitInTheKernel(NpgsqlConnection connection)
    {
        if (SocketOf(connection) is { SafeHandle: var handle })
        {
            var descriptor = (int)handle.DangerousGetHandle();
            var flags = Fcntl(descriptor, GetFlags, 0);
            // Where either fails, the socket is left as the driver made it, which works as before.
            if (flags >= 0)
                _ = Fcntl(descriptor, SetFlags, flags & ~NonBlocking);
        }
    }

    /// <summary>The socket of an open connection, where the driver lets it be found.</summary>
    public static Socket? SocketOf(NpgsqlConnection connection) =>
        ConnectorOf?.GetValue(connection) is { } connector
            ? connector
                .GetType()
                .GetField("_socket", BindingFlags.NonPublic | BindingFlags.Instance)
                ?.GetValue(connector) as Socket
            : null;

    /// <summary>When an open connection was made, where the driver lets it be found.</summary>
    public static DateTime? OpenedAt(NpgsqlConnection connection) =>
        ConnectorOf?.GetValue(connection) is { } connector
            ? connector
                .GetType()
                .GetProperty("OpenTimestamp", BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.Instance)
                ?.GetValue(connector) as DateTime?
            : null;

    private static readonly PropertyInfo? ConnectorOf = typeof(NpgsqlConnection).GetProperty(
        "Connector",
        BindingFlags.NonPublic | BindingFlags.Instance
    );

    private const int GetFlags = 3;
    private const int SetFlags = 4;
    private const int NonBlocking = 0x800;

    [DllImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static extern int Fcntl(int descriptor, int command, int argument);

    /// <summary>Where the server is, without any password that its connection string holds.</summary>
    public override string ToString() =>
        new NpgsqlConnectionStringBuilder(source.ConnectionString) { Password = null }.ToString();

    public bool IsReachable()
    {
        try
        {
            var lease = connections.Take();
            try
            {
                using var command = new NpgsqlCommand("SELECT 1", lease.Connection);
                command.ExecuteScalar();
                return true;
            }
            finally
            {
                connections.Give(lease);
            }
        }
        catch (Exception problem) when (problem is NpgsqlException or TimeoutException)
        {
            return false;
        }
    }

    /// <summary>Whether this process has brought the database's schema up to date already.</summary>
    private volatile bool _migrated;

    /// <summary>
    /// A connection to the players. The first that opens brings the schema up to date; the process's others, opened
    /// after it, find it so.
    /// </summary>
    public IDatabase Open()
    {
        var database = new PostgresDatabase(connections, migrate: !_migrated);
        _migrated = true;
        return database;
    }

    public void Dispose()
    {
        connections.Dispose();
        source.Dispose();
    }
}
