using Microsoft.Data.Sqlite;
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
            guests.Select(guest => Task.Run(() => Enumerable.Range(0, RacesEach).Select(_ => guest.Race()).ToList()))
        );
        Assert.Equal(2 * RacesEach, guests[0].Load().MiscStats.NumRacesCompleted);
    }

    public static TheoryData<string, SaveProblemKind> BadSaves =>
        new()
        {
            { "random bytes", SaveProblemKind.Damaged },
            { "truncated", SaveProblemKind.Damaged },
            { "half overwritten", SaveProblemKind.Damaged },
            { "broken header", SaveProblemKind.Damaged },
            { "a folder", SaveProblemKind.Damaged },
            { "an account that does not parse", SaveProblemKind.Damaged },
            { "a newer version", SaveProblemKind.Newer },
        };

    [Theory]
    [MemberData(nameof(BadSaves))]
    public void ASaveThatCannotBeUsedIsReportedKeptAndSetAsideOnlyWhenAsked(string spoil, SaveProblemKind kind)
    {
        var folder = Path.Combine(_server.Folder, "other");
        var path = LocalBackend.DatabasePath(folder);
        Spoil(folder, spoil);
        var before = Snapshot(path);

        List<Exception> faults = [];
        using (var backend = new LocalBackend(folder, new() { OnFault = faults.Add }))
        {
            var (problem, failure) = Send(backend, Endpoints.CheckSave);
            Assert.Equal(BackendErrorCode.SaveUnusable, failure?.Code);
            Assert.Equal(new SaveProblem(kind, Path.GetFullPath(path)), Json.Read<SaveProblem>(problem));
            Assert.Contains("left untouched", failure!.Message);
            Assert.DoesNotContain("\n", failure.Message);
            Assert.All(faults, fault => Assert.IsType<SaveUnusableException>(fault));
            // A file that opens has an empty log beside it while it is open.
            Assert.Equal(before[""], Snapshot(path)[""]);

            var (fresh, refusal) = Send(backend, Endpoints.StartAfresh, _server.Now);
            Assert.Null(refusal);
            var aside = Json.Read<FreshSave>(fresh)!.SetAsideAs;
            Assert.Contains(kind == SaveProblemKind.Newer ? "from-a-newer-version" : "damaged", aside);
            Assert.Equal(before[""], Snapshot(aside)[""]);
            Assert.Null(Send(backend, Endpoints.CheckSave).Error);
            Assert.Equal(0, new Guest(backend, "a", () => _server.Now).Load().MiscStats.NumRacesCompleted);
        }
        Assert.Equal(before[""], Snapshot(Directory.GetFileSystemEntries(folder, "zandorun.*-*.db").Single())[""]);
    }

    [Fact]
    public void AGoodSaveIsNeverSetAside()
    {
        _server.SignIn("a").Race();
        Assert.Null(Send(_server.Backend, Endpoints.CheckSave).Error);
        Assert.Equal(BackendErrorCode.InvalidParams, Send(_server.Backend, Endpoints.StartAfresh).Error?.Code);
        Assert.Equal(1, _server.SignIn("a").Load().MiscStats.NumRacesCompleted);
        Assert.Single(Directory.GetFiles(_server.Folder, "zandorun*.db"));
    }

    [Fact]
    public async Task ALockHeldAsTheSaveOpensIsWaitedForThenReportedAndTheNextCallOpensAfresh()
    {
        _server.SignIn("a").Race();
        _server.Backend.Dispose();
        using var holder = Hold(LocalBackend.DatabasePath(_server.Folder));
        var release = Task.Run(
            async () =>
            {
                await Task.Delay(TimeSpan.FromSeconds(1), TestContext.Current.CancellationToken);
                holder.Execute("ROLLBACK");
            },
            TestContext.Current.CancellationToken
        );
        using (
            var patient = new LocalBackend(
                _server.Folder,
                new() { OnFault = _ => Assert.Fail("It waited too little.") }
            )
        )
            Assert.Null(Send(patient, Endpoints.CheckSave).Error);
        await release;

        holder.Execute("BEGIN IMMEDIATE");
        List<Exception> faults = [];
        using var backend = new LocalBackend(_server.Folder, new() { OnFault = faults.Add });
        var (problem, failure) = Send(backend, Endpoints.CheckSave);
        Assert.Equal(SaveProblemKind.InUse, Json.Read<SaveProblem>(problem)?.Kind);
        Assert.Equal(BackendErrorCode.InvalidParams, Send(backend, Endpoints.StartAfresh).Error?.Code);
        holder.Execute("ROLLBACK");

        Assert.Null(Send(backend, Endpoints.CheckSave).Error);
        Assert.Equal(1, new Guest(backend, "a", () => _server.Now).Load().MiscStats.NumRacesCompleted);
        Assert.All(faults, fault => Assert.Equal(SaveProblemKind.InUse, ((SaveUnusableException)fault).Problem.Kind));
    }

    [Fact]
    public void TheLogIsFoldedBackAsCallsGoOn()
    {
        var guest = _server.SignIn("a");
        for (var i = 0; i < 150; i++)
            guest.Race();
        var log = new FileInfo(LocalBackend.DatabasePath(_server.Folder) + "-wal");
        Assert.InRange(log.Exists ? log.Length : 0, 0, 600 * 1024);
    }

    private static void Spoil(string folder, string how)
    {
        var path = LocalBackend.DatabasePath(folder);
        if (how == "a folder")
        {
            Directory.CreateDirectory(path);
            File.WriteAllText(Path.Combine(path, "keep.txt"), "mine");
            return;
        }
        using (var backend = new LocalBackend(folder))
        {
            var guest = new Guest(backend, "a", () => TestWorld.StartTime.UtcDateTime);
            for (var i = 0; i < 20; i++)
                guest.Race();
        }
        SqliteConnection.ClearAllPools();
        var bytes = File.ReadAllBytes(path);
        switch (how)
        {
            case "random bytes":
                new Random(1).NextBytes(bytes);
                break;
            case "truncated":
                bytes = bytes[..(bytes.Length / 3)];
                break;
            case "half overwritten":
                new Random(2).NextBytes(bytes.AsSpan(bytes.Length / 2));
                break;
            case "broken header":
                new Random(3).NextBytes(bytes.AsSpan(0, 100));
                break;
            case "an account that does not parse":
                using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    connection.Open();
                    using var command = connection.CreateCommand();
                    command.CommandText = "UPDATE accounts SET document = '{\"Player\": [1, 2'";
                    command.ExecuteNonQuery();
                }
                return;
            case "a newer version":
                using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    connection.Open();
                    using var command = connection.CreateCommand();
                    command.CommandText = "PRAGMA user_version = 9999";
                    command.ExecuteNonQuery();
                }
                return;
        }
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Every file and folder of the save, by the name that follows its own, with what it holds.</summary>
    private static Dictionary<string, string> Snapshot(string path)
    {
        Dictionary<string, string> files = [];
        foreach (var suffix in (string[])["", "-wal", "-shm"])
        {
            var file = path + suffix;
            if (Directory.Exists(file))
                files[suffix] = string.Join(",", Directory.GetFileSystemEntries(file).Select(Path.GetFileName));
            else if (File.Exists(file))
                files[suffix] = Convert.ToHexString(
                    System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(file))
                );
        }
        return files;
    }

    private static BackendResponse Send(IBackend backend, string endpoint, DateTime now = default) =>
        Json.Read<BackendResponse>(
            backend.SendAsync(Json.Write(new BackendRequest(endpoint, null, now, null))).GetAwaiter().GetResult()
        )!;

    /// <summary>Another program, which holds the write lock until it is told to roll back.</summary>
    private static Holder Hold(string path)
    {
        var holder = new Holder(path);
        holder.Execute("BEGIN IMMEDIATE");
        return holder;
    }

    private sealed class Holder : IDisposable
    {
        private readonly SqliteConnection _connection;

        public Holder(string path)
        {
            _connection = new SqliteConnection($"Data Source={path};Pooling=False");
            _connection.Open();
        }

        public void Execute(string sql)
        {
            lock (_connection)
            {
                using var command = _connection.CreateCommand();
                command.CommandText = sql;
                command.ExecuteNonQuery();
            }
        }

        public void Dispose() => _connection.Dispose();
    }
}
