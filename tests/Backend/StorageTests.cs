using Zandorun.Backend;
using Zandorun.Backend.Storage;

namespace Zandorun.Tests.Backend;

public sealed class StorageTests : IDisposable
{
    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task TwoBackendsOnOneFileLoseNoWrite()
    {
        const int RacesEach = 25;
        using var other = new LocalBackend(_server.Folder);
        Guest[] guests = [_server.SignIn("a"), new Guest(other, "a", () => _server.Now)];

        await Task.WhenAll(
            guests.Select(guest =>
                Task.Run(() =>
                    Enumerable.Range(0, RacesEach).Select(_ => guest.Race(type: eEventType.Practice)).ToList()
                )
            )
        );
        Assert.Equal(2 * RacesEach, guests[0].Load().MiscStats.NumRacesCompleted);
    }

    [Theory]
    [InlineData("not a database")]
    [InlineData("newer version")]
    public void AFileThatCannotBeUsedIsReportedAndLeftAlone(string complaint)
    {
        var folder = Path.Combine(_server.Folder, "other");
        var path = LocalBackend.DatabasePath(folder);
        using (var database = new Database(path))
            database.Execute("PRAGMA user_version = 9999");
        if (complaint == "not a database")
            File.WriteAllText(path, new string('?', 5000));
        var before = File.ReadAllBytes(path);

        List<Exception> faults = [];
        using (var backend = new LocalBackend(folder, new() { OnFault = faults.Add }))
        {
            var failure = Assert.Throws<InvalidOperationException>(() => new Guest(backend, "a", () => _server.Now));
            Assert.Contains(complaint, failure.Message);
        }
        Assert.Single(faults);
        Assert.Equal(before, File.ReadAllBytes(path));
    }
}
