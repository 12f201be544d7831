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

    /// <param name="arguments">More of the server's arguments, such as "--calls-per-second", "5".</param>
    public TestHostedServer(bool onPostgres = false, bool isDev = true, params string[] arguments)
    {
        Location = onPostgres ? TestStores.NewPostgresSchema() : Folder;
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
        _app = ServerHost.Build(args, Clock);
        _app.StartAsync().GetAwaiter().GetResult();
        var addresses = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!;
        Url = new Uri(addresses.Addresses.Single() + "/");
    }

    public FakeTimeProvider Clock { get; } = new(TestWorld.StartTime);

    public string Folder { get; } = Directory.CreateTempSubdirectory("zandorun-server-").FullName;

    public string Location { get; }

    public Uri Url { get; }

    /// <summary>A client of the server, as a game on another machine has.</summary>
    public RemoteBackend Connect() => new(Url);

    /// <summary>Signs a guest in over HTTP.</summary>
    public Guest SignIn(IBackend client, string name) => new(client, name, () => Clock.GetUtcNow().UtcDateTime);

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        TestStores.Drop(Location);
        Directory.Delete(Folder, recursive: true);
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
