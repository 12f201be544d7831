/*
 * Drives the save database of a LocalBackend through whole requests, on real SQLite files. Each
 * test has its own TestServer, and most open further backends on its folder, or on one below it,
 * after the file was spoilt or while a BadSaves.Holder keeps it locked. They then compare the
 * error code, the SaveProblem in the body, the exceptions handed to OnFault and what a later call
 * still finds. Send makes one request without a Guest, and Snapshot fingerprints the files so that
 * a change shows. The last test needs no backend: it takes an Account's document apart and puts it
 * together again.
 */
using Zandorun.Backend;
using Zandorun.Backend.Storage;
using Zandorun.Game.Core;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Backend;

public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no case meets the races or locks
    /// of another.
    /// </summary>
    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task TwoBackendsOnOneFileLoseNoWrite()
    {
        const int RacesEach = 25;
        using var other = new LocalBackend(_server.Folder);
        // Both guests sign in as "a", so they raise the same counter from two backends: a write
        // based on a stale read would leave it below 2 * 25 = 50.
        Guest[] guests = [_server.SignIn("a"), new Guest(other, "a", () => _server.Now)];

        // ToList makes the lazy Select run its races, and Task.Run lets the two guests run them at
        // the same time.
        await Task.WhenAll(
            guests.Select(guest =>
                Task.Run(() =>
                    Enumerable.Range(0, RacesEach).Select(_ => guest.Race(type: eEventType.Practice)).ToList()
                )
            )
        );
        Assert.Equal(2 * RacesEach, guests[0].Load().MiscStats.NumRacesCompleted);
    }

    public static TheoryData<string, SaveProblemKind> Spoilt =>
        new(BadSaves.All.Select(how => (how, how == BadSaves.Newer ? SaveProblemKind.Newer : SaveProblemKind.Damaged)));

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void ASaveThatCannotBeUsedIsReportedKeptAndSetAsideOnlyWhenAsked(string spoil, SaveProblemKind kind)
    {
        // A folder below the server's own keeps the spoilt file apart from the database that the
        // server uses.
        var folder = Path.Combine(_server.Folder, "other");
        var path = LocalBackend.DatabasePath(folder);
        BadSaves.Spoil(folder, spoil);
        // Taken before any backend opens the file, since the comparisons below are to show that
        // opening and checking changed nothing.
        var before = Snapshot(path);

        List<Exception> faults = [];
        // The block closes the backend before the last check, which looks at what is left on disk
        // once nothing holds it.
        using (var backend = new LocalBackend(folder, new() { OnFault = faults.Add }))
        {
            var (problem, failure) = Send(backend, Endpoints.CheckSave);
            Assert.Equal(BackendErrorCode.SaveUnusable, failure?.Code);
            Assert.Equal(new SaveProblem(kind, Path.GetFullPath(path)), Json.Read<SaveProblem>(problem));
            Assert.Contains("left untouched", failure!.Message);
            Assert.DoesNotContain("\n", failure.Message);
            Assert.DoesNotContain("***", failure.Message);
            // The attempt as the backend starts and the check that follows it are one problem, told once.
            Assert.IsType<SaveUnusableException>(Assert.Single(faults));
            // A file that opens has an empty log beside it while it is open.
            Assert.Equal(before[""], Snapshot(path)[""]);

            // Only this explicit call sets the file aside. It answers with the new path, whose
            // content must still match the first snapshot, while a fresh save with no races takes
            // the old place.
            var (fresh, refusal) = Send(backend, Endpoints.StartAfresh, _server.Now);
            Assert.Null(refusal);
            var aside = Json.Read<FreshSave>(fresh)!.SetAsideAs;
            Assert.Contains(kind == SaveProblemKind.Newer ? "from-a-newer-version" : "damaged", aside);
            Assert.Equal(before[""], Snapshot(aside)[""]);
            Assert.Null(Send(backend, Endpoints.CheckSave).Error);
            Assert.Equal(0, new Guest(backend, "a", () => _server.Now).Load().MiscStats.NumRacesCompleted);
        }
        // Looks for entries rather than files because a spoilt save may be a folder, which
        // Snapshot reads too. Single also fails if a second copy was set aside.
        Assert.Equal(before[""], Snapshot(Directory.GetFileSystemEntries(folder, "zandorun.*-*.db").Single())[""]);
    }

    [Fact]
    public void AGoodSaveIsNeverSetAside()
    {
        _server.SignIn("a").Race();
        Assert.Null(Send(_server.Backend, Endpoints.CheckSave).Error);
        // A usable save refuses to start afresh. The race still counted and the single database
        // file below show that the refusal came before anything was moved.
        Assert.Equal(BackendErrorCode.InvalidParams, Send(_server.Backend, Endpoints.StartAfresh).Error?.Code);
        Assert.Equal(1, _server.SignIn("a").Load().MiscStats.NumRacesCompleted);
        Assert.Single(Directory.GetFiles(_server.Folder, "zandorun*.db"));
    }

    [Fact]
    public async Task ALockHeldAsTheSaveOpensIsWaitedForThenReportedAndTheNextCallOpensAfresh()
    {
        _server.SignIn("a").Race();
        // The server's backend lets go of the file first, so that the holder's lock is the only
        // one that the next backend meets.
        _server.Backend.Dispose();
        using var holder = new BadSaves.Holder(_server.Folder);
        // The holder has a transaction open from the start. Ending it after a second, on another
        // task, lets the backend below begin its opening under the lock and finish it without.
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
        // The holder's ROLLBACK must be over before the same connection begins another
        // transaction.
        await release;

        // Takes SQLite's write lock again and keeps it until the ROLLBACK below, so this time
        // waiting cannot help and the save is reported as InUse.
        holder.Execute("BEGIN IMMEDIATE");
        List<Exception> faults = [];
        using var backend = new LocalBackend(_server.Folder, new() { OnFault = faults.Add });
        var (problem, failure) = Send(backend, Endpoints.CheckSave);
        Assert.Equal(SaveProblemKind.InUse, Json.Read<SaveProblem>(problem)?.Kind);
        // A save that is merely locked may be sound, so starting afresh is refused for it as for a
        // good one.
        Assert.Equal(BackendErrorCode.InvalidParams, Send(backend, Endpoints.StartAfresh).Error?.Code);
        Assert.Equal(SaveProblemKind.InUse, Json.Read<SaveProblem>(Send(backend, Endpoints.CheckSave).Body)?.Kind);
        holder.Execute("ROLLBACK");

        // The same backend instance recovers without being made anew, and the one race run before
        // the locks is still there.
        Assert.Null(Send(backend, Endpoints.CheckSave).Error);
        Assert.Equal(1, new Guest(backend, "a", () => _server.Now).Load().MiscStats.NumRacesCompleted);
        // However often it was tried, the lock was one problem, told once.
        Assert.Equal(SaveProblemKind.InUse, ((SaveUnusableException)Assert.Single(faults)).Problem.Kind);
    }

    [Fact]
    public void ACallUnderALockHeldOnceTheSaveIsOpenFailsAsUnavailableInOneLineAndTheNextOneWorks()
    {
        List<Exception> faults = [];
        using var backend = new LocalBackend(_server.Folder, new() { OnFault = faults.Add });
        var guest = new Guest(backend, "a", () => _server.Now);
        // This race makes the backend open the save before the lock is taken; otherwise the test
        // would cover a lock met on opening, as the one above does.
        guest.Race();
        using (var holder = new BadSaves.Holder(_server.Folder))
        {
            var race = new FunctionRequest("StartRace", Json.ToToken(new { EventType = "Practice" }));
            Assert.Equal(BackendErrorCode.ServiceUnavailable, guest.Send(Endpoints.ExecuteFunction, race).Error?.Code);
        }
        // The holder is disposed by now, so this race goes through. The count of 2 is this one and
        // the first: the refused one left no trace.
        guest.Race();
        Assert.Equal(2, guest.Load().MiscStats.NumRacesCompleted);
        Assert.Equal(SaveProblemKind.InUse, Assert.IsType<SaveUnusableException>(Assert.Single(faults)).Problem.Kind);
    }

    [Fact]
    public void TheLogIsFoldedBackAsCallsGoOn()
    {
        var guest = _server.SignIn("a");
        for (var i = 0; i < 150; i++)
            guest.Race();
        // The write-ahead log lies beside the database under this suffix. Without checkpoints it
        // would grow with each of the 150 races; once folded back it is written from its start
        // again, so it stays within 600 * 1024 = 614,400 bytes. No log at all counts as 0.
        var log = new FileInfo(LocalBackend.DatabasePath(_server.Folder) + "-wal");
        Assert.InRange(log.Exists ? log.Length : 0, 0, 600 * 1024);
    }

    /// <summary>Every file and folder of the save, by the name that follows its own, with what it holds.</summary>
    private static Dictionary<string, string> Snapshot(string path)
    {
        // A suffix with nothing on disk gets no entry, so reading [""] throws if the save itself
        // is gone. A folder is described by the names directly in it, a file by the hash of its
        // bytes.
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

    /// <summary>
    /// Passes the request and the response through JSON and blocks until the answer is there. An
    /// error comes back in the response for the test to read, and a call that leaves out the time
    /// sends DateTime's default.
    /// </summary>
    private static BackendResponse Send(LocalBackend backend, string endpoint, DateTime now = default) =>
        Json.Read<BackendResponse>(
            backend.SendAsync(Json.Write(new BackendRequest(endpoint, null, now, null))).GetAwaiter().GetResult()
        )!;

    /// <summary>
    /// A save of the areas' records alone gives what makes the whole document again with the rest of the stored one,
    /// whatever their texts hold; a change to anything else is a save of the whole.
    /// </summary>
    [Theory]
    [InlineData("a note")]
    [InlineData("} ] { [ \" \\ \\\" \\\\\" ,\"States\":{\"Note\":")]
    public void RecordsSavedAloneMakeTheWholeDocumentAgain(string text)
    {
        var account = new Account { Id = "A" };
        account.State<Note>().Text = "first";
        var stored = account.ToDocument();
        // The second text imitates the document's own syntax, with brackets, escaped quotes and a
        // "States" key, so code that looked for the records without heeding where strings end
        // would cut in the wrong place.
        account.State<Note>().Text = text;
        var document = account.ToDocument();

        var states = Account.StatesChangedAlone(document, stored);

        Assert.NotNull(states);
        // Compared as text, so the order of members and the escaping must come out the same, not
        // just the values.
        Assert.Equal(document, Account.Whole(stored, states));
        Assert.Equal(text, Json.Read<Account>(Account.Whole(stored, states))!.State<Note>().Text);
        // The name lies outside the areas' records, so saving those alone would lose it, and null
        // asks for a save of the whole.
        account.DisplayName = "Ann";
        Assert.Null(Account.StatesChangedAlone(account.ToDocument(), stored));
    }

    public sealed class Note
    {
        public string Text = "";
    }
}
