using System.Runtime.CompilerServices;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;
using Zandorun.Backend;
using Zandorun.Model;
using Zandorun.Server;

namespace Zandorun.Harness;

/// <summary>
/// The hosted server, running in this process on a loopback port, on a SQLite folder or a PostgreSQL schema of its
/// own, and on a clock that the test moves. Games and guests reach it over HTTP as any player would.
/// </summary>
public sealed class TestHostedServer : IAsyncDisposable, IDisposable
{
    private readonly WebApplication _app;
    private readonly bool _ownsStore;

    /// <param name="arguments">More of the server's arguments, such as "--calls-per-second", "5".</param>
    public TestHostedServer(bool onPostgres = false, bool isDev = true, params string[] arguments)
        : this(null, onPostgres ? TestStores.NewPostgresSchema() : null, isDev, arguments) { }

    private TestHostedServer(
        TestHostedServer? sharing,
        string? location,
        bool isDev,
        string[] arguments,
        bool warm = false
    )
    {
        // The web framework binds the server's settings and its routes' handlers by reflection over code that a native
        // build of the lab does not keep, so that the failure would otherwise come from deep inside it.
        if (!RuntimeFeature.IsDynamicCodeSupported)
            throw new NotSupportedException(
                "The hosted server runs only on the runtime's compiler, not in a lab compiled to native code: "
                    + "run what hosts it with dotnet run."
            );
        _ownsStore = sharing is null;
        Clock = sharing?.Clock ?? new(TestWorld.StartTime);
        Folder = sharing?.Folder ?? Directory.CreateTempSubdirectory("zandorun-server-").FullName;
        Location = sharing?.Location ?? location ?? Folder;
        string[] args =
        [
            "--urls",
            "http://127.0.0.1:0",
            "--database",
            Location,
            "--settings-dir",
            Folder,
            "--seed",
            "1",
            .. isDev ? ["--dev"] : Array.Empty<string>(),
            .. arguments,
        ];
        _app = ServerHost.Build(args, Clock, Log, warm);
        _app.StartAsync().GetAwaiter().GetResult();
        var addresses = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!;
        Url = new Uri(addresses.Addresses.Single() + "/");
    }

    /// <summary>A second server process on the same store and clock, as another one behind a load balancer.</summary>
    public TestHostedServer Beside(params string[] arguments) => new(this, null, isDev: true, arguments);

    /// <summary>A server that makes the common calls once before it takes any, as the server's own process does.</summary>
    public static TestHostedServer Warmed(bool onPostgres) =>
        new(null, onPostgres ? TestStores.NewPostgresSchema() : null, isDev: true, [], warm: true);

    /// <summary>A server on a store of the caller's, such as a PostgreSQL server reached through a relay.</summary>
    public static TestHostedServer On(string location, bool isDev = true, params string[] arguments) =>
        new(null, location, isDev, arguments);

    public FakeTimeProvider Clock { get; }

    public string Folder { get; }

    public string Location { get; }

    public Uri Url { get; }

    /// <summary>Every line that the server has logged.</summary>
    public LogLines Log { get; } = new();

    /// <summary>A client of the server, as a game on another machine has; a game's signs in again when a ticket runs out.</summary>
    public RemoteBackend Connect(bool renewsSessions = false) => new(Url) { RenewsSessions = renewsSessions };

    /// <summary>Signs a guest in over HTTP.</summary>
    public Guest SignIn(IBackend client, string name) => new(client, name, () => Clock.GetUtcNow().UtcDateTime);

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        if (!_ownsStore)
            return;
        TestStores.Drop(Location);
        Directory.Delete(Folder, recursive: true);
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
