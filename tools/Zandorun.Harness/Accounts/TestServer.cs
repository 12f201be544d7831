using Zandorun.Backend;
using Zandorun.Model;

namespace Zandorun.Harness;

/// <summary>A backend alone, in a scratch folder, on a clock that is moved by hand.</summary>
public sealed class TestServer : IDisposable
{
    private readonly BackendOptions _options;

    /// <param name="ticketLifetime">
    /// Runs the backend as a hosted server does: on its own clock, which is <see cref="Now"/>, whatever time a call
    /// carries, and with tickets that expire after this long unused.
    /// </param>
    public TestServer(bool isDev = false, int seed = 1, bool? onPostgres = null, TimeSpan? ticketLifetime = null)
    {
        _options = new BackendOptions
        {
            IsDev = isDev,
            Seed = seed,
            SettingsFolder = Folder,
            Clock = ticketLifetime is null ? null : new HandClock(() => Now),
            TicketLifetime = ticketLifetime,
        };
        Location = onPostgres ?? TestStores.PrefersPostgres ? TestStores.NewPostgresSchema() : Folder;
        Backend = new LocalBackend(Location, _options);
    }

    /// <summary>Holds the SQLite file, if the players are kept in one, and the service's settings.</summary>
    public string Folder { get; } = Directory.CreateTempSubdirectory("zandorun-").FullName;

    /// <summary>The folder, or the connection string of the PostgreSQL schema that holds the players.</summary>
    public string Location { get; }

    public bool IsOnPostgres => Location != Folder;

    public LocalBackend Backend { get; private set; }

    /// <summary>It may be set back as well as forward.</summary>
    public DateTime Now { get; set; } = TestWorld.StartTime.UtcDateTime;

    /// <summary>Signs a guest in, first giving them a prepared account if there is one.</summary>
    public Guest SignIn(string name = "guest", PreparedAccount? account = null)
    {
        account?.Prepare(Backend, name, Now);
        return new Guest(Backend, name, () => Now);
    }

    /// <summary>Changes a player outside every rule.</summary>
    public void Edit(Guest guest, Action<PlayerRecord> edit) =>
        Backend.EditPlayerAsync(guest.Id, Now, edit).GetAwaiter().GetResult();

    /// <summary>Closes the backend and opens it again. Guests must sign in anew.</summary>
    public void Restart()
    {
        Backend.Dispose();
        Backend = new LocalBackend(Location, _options);
    }

    public void Dispose()
    {
        Backend.Dispose();
        TestStores.Drop(Location);
        Directory.Delete(Folder, recursive: true);
    }

    private sealed class HandClock(Func<DateTime> now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now();
    }
}
