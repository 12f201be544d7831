/*
 * Starts the server as a child process and judges it from outside, by its exit code and its
 * output. Where a start must be refused or end by itself, the tests go through RunServer, which
 * waits for the exit; where it must succeed, they go through StartsServer, which reads the output
 * up to the listening line and then kills the process. The test under dotnet run does the same
 * with a process of its own. Each test makes its own temporary folder or PostgreSQL schema and
 * removes it in a finally block, after the process has ended. The PostgreSQL tests are skipped
 * where no test server is set.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;
using Zandorun.Backend.Storage;
using Zandorun.Harness;
using Zandorun.Server;

namespace Zandorun.Tests.Hosted;

/// <summary>The server as an operator starts it: its own process, its exit code and what it prints.</summary>
public sealed class ServerStartTests
{
    /// <summary>
    /// Each name is a case of BadSaves.Spoil, which has to know it or it throws. A name added here
    /// also needs its text in the switch of the test below, unless the general "cannot be used" is
    /// enough for it.
    /// </summary>
    public static TheoryData<string> SpoiltFolders =>
        [BadSaves.RandomBytes, BadSaves.BrokenHeader, BadSaves.Newer, BadSaves.MissingTable];

    [Theory]
    [MemberData(nameof(SpoiltFolders))]
    public void AFolderThatCannotBeUsedStopsTheServerWithOneLineAndCodeTwo(string spoil)
    {
        var folder = Directory.CreateTempSubdirectory("zandorun-start-").FullName;
        try
        {
            // Spoil makes a real save in the still empty folder and then damages it, so the server
            // meets a store that was once good.
            BadSaves.Spoil(folder, spoil);
            var (code, errors) = RunServer("--database", folder);
            Assert.Equal(2, code);
            // Assert.Single both demands that there is exactly one line of errors and hands that
            // line on, so a stack trace after the message would fail here.
            Assert.StartsWith("zandorun-server: ", Assert.Single(errors));
            Assert.Contains(
                spoil switch
                {
                    BadSaves.Newer => "newer version",
                    BadSaves.MissingTable => "cannot be used, and is left untouched: it is damaged: its table replies",
                    _ => "cannot be used",
                },
                errors[0]
            );
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Asked for its switches, the server lists each of them and starts nothing.</summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpListsEverySwitchOfTheServerAndStartsNothing(string help)
    {
        // The names come from the server's own list, so a switch that is added there but left out
        // of the help text fails this test. The exit code must be zero, as asking for help is no
        // error.
        var (code, errors, output) = RunServerFor(help);
        Assert.Equal((0, 0), (code, errors.Length));
        foreach (var name in ServerHost.SwitchNames)
            Assert.Contains(name, output);
    }

    // What follows the switch: nothing at all where it comes last.
    public static TheoryData<string> BadProxies => ["foo", "10.0.0.0/99", "--ticket-hours 1", ""];

    /// <summary>
    /// The four cases are a word that is no address, a prefix length beyond the 32 bits of an IPv4
    /// address, another switch where the value should be, and no value at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadProxies))]
    public void ATrustedProxyThatIsNotOneOrMissingStopsTheServerWithOneLineAndCodeTwo(string after)
    {
        var folder = Directory.CreateTempSubdirectory("zandorun-start-").FullName;
        try
        {
            // The text is split at its spaces into separate arguments: "--ticket-hours 1" becomes
            // two, and the empty text becomes none, because empty entries are removed. Without
            // that, the last case would pass an empty argument instead of leaving the value out.
            var (code, errors) = RunServer([
                "--database",
                folder,
                "--trusted-proxy",
                .. after.Split(' ', StringSplitOptions.RemoveEmptyEntries),
            ]);
            Assert.Equal(2, code);
            Assert.StartsWith("zandorun-server: --trusted-proxy ", Assert.Single(errors));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// An address in use, one of HTTPS, a port that cannot be, and a text that is no address, each named with the
    /// setting that gave it, and the web host's own settings that it cannot start on.
    /// </summary>
    [Theory]
    [InlineData("--urls http://127.0.0.1:TAKEN", "--urls http://127.0.0.1:TAKEN cannot be listened on: ")]
    [InlineData("--urls https://127.0.0.1:0", "--urls https://127.0.0.1:0: the server speaks plain HTTP")]
    [InlineData("--urls http://127.0.0.1:99999", "--urls http://127.0.0.1:99999 cannot be listened on: ")]
    [InlineData("--urls server-one", "--urls server-one cannot be listened on: ")]
    [InlineData(
        "--Kestrel:Endpoints:web:Url http://127.0.0.1:TAKEN",
        "Kestrel:Endpoints http://127.0.0.1:TAKEN cannot be listened on: "
    )]
    [InlineData(
        "--Kestrel:Endpoints:web:Url https://127.0.0.1:0",
        "Kestrel:Endpoints https://127.0.0.1:0: the server speaks plain HTTP"
    )]
    [InlineData("--contentRoot /proc/version/root", "The web host's content root /proc/version/root/ is not a folder.")]
    [InlineData("--Logging:LogLevel:Default loud", "The web host cannot start: ")]
    public void WhatTheHostCannotStartOnStopsTheServerWithOneLineThatNamesItAndCodeTwo(string arguments, string line)
    {
        var folder = Directory.CreateTempSubdirectory("zandorun-start-").FullName;
        // Port 0 lets the system choose a free port, and this listener keeps it occupied until the
        // test ends. It has to be started before its port is read, since the number is known only
        // once it is bound.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        try
        {
            var port = $"{((IPEndPoint)taken.LocalEndpoint).Port}";
            var (code, errors) = RunServer(["--database", folder, .. arguments.Replace("TAKEN", port).Split(' ')]);
            Assert.Equal(2, code);
            Assert.StartsWith($"zandorun-server: {line.Replace("TAKEN", port)}", Assert.Single(errors));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The web framework's own settings, and the server's written as their names are in its settings.</summary>
    [Fact]
    public async Task TheFrameworksSettingsAndTheServersOtherSpellingsAreTaken()
    {
        var folder = Directory.CreateTempSubdirectory("zandorun-start-").FullName;
        try
        {
            // Names are given here in several forms: with a separate value, with an equals sign,
            // with a leading slash, in other letter cases, and with a list index as in
            // TrustedProxies:0. Some settings come twice in different spellings, and the server
            // has to start with both present.
            Assert.True(
                await StartsServer(
                    [],
                    [
                        "--database",
                        folder,
                        "--environment",
                        "Production",
                        "--Logging:LogLevel:Default",
                        "Information",
                        "--AllowedHosts=*",
                        "--shutdownTimeoutSeconds",
                        "5",
                        "--TicketHours",
                        "2",
                        "--Ticket-Hours=3",
                        "/concurrency",
                        "4",
                        "--TrustedProxies:0",
                        "10.0.0.1",
                        "--Trusted-Proxy",
                        "10.0.0.2",
                        "--DEV",
                    ]
                )
            );
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// "read only" has no label of its own in the switch below and is handled by its default
    /// branch, so a new name without a case would be tested as a read-only role.
    /// </summary>
    public static TheoryData<string> SpoiltSchemas => ["newer", "damaged", "read only", "without sessions"];

    [Theory]
    [MemberData(nameof(SpoiltSchemas))]
    public void ADatabaseThatCannotBeUsedStopsTheServerWithOneLineAndCodeTwo(string spoil)
    {
        if (TestStores.Postgres is null)
            Assert.Skip($"Set {TestStores.ServerVariable} to run this on PostgreSQL.");
        // The location is a connection string whose search path names a schema made for this run,
        // so that the tables made and dropped below stay out of other tests' way.
        var location = TestStores.NewPostgresSchema();
        // Roles belong to the whole PostgreSQL cluster and not to a schema, so the name carries a
        // fresh GUID to keep runs at the same time from colliding.
        var reader = $"reader_{Guid.NewGuid():N}";
        try
        {
            var schema = new NpgsqlConnectionStringBuilder(location).SearchPath;
            var database = location;
            switch (spoil)
            {
                case "newer":
                    Run(
                        location,
                        "CREATE TABLE schema_version (version INTEGER NOT NULL); INSERT INTO schema_version VALUES (999)"
                    );
                    break;
                case "damaged":
                    // The version column is text here and holds a value that is no number, so the
                    // table is there but no version can be read from it.
                    Run(
                        location,
                        "CREATE TABLE schema_version (version TEXT); INSERT INTO schema_version VALUES ('12a')"
                    );
                    break;
                case "without sessions":
                    // At the current version, its table of sessions dropped by hand.
                    using (var source = NpgsqlDataSource.Create(location))
                    using (new PostgresDatabase(source)) { }
                    Run(location, "DROP TABLE sessions");
                    break;
                default:
                    // A role that may read the players and write nothing, with a password that must not be shown.
                    using (var source = NpgsqlDataSource.Create(location))
                    using (new PostgresDatabase(source)) { }
                    // The tables must exist before this runs, as GRANT SELECT ON ALL TABLES covers
                    // those present at that moment and not later ones.
                    Run(
                        location,
                        $"CREATE ROLE {reader} LOGIN PASSWORD 'hunter22'; GRANT USAGE ON SCHEMA {schema} TO {reader}; "
                            + $"GRANT SELECT ON ALL TABLES IN SCHEMA {schema} TO {reader}"
                    );
                    // Only this case changes the connection string that the server gets: same host
                    // and schema, but the new role and its password. The setup and the cleanup go
                    // on using the location.
                    database = new NpgsqlConnectionStringBuilder(location)
                    {
                        Username = reader,
                        Password = "hunter22",
                    }.ToString();
                    break;
            }
            var (code, errors) = RunServer("--database", database);
            Assert.Equal(2, code);
            Assert.StartsWith("zandorun-server: ", Assert.Single(errors));
            Assert.DoesNotContain("hunter22", errors[0]);
            if (spoil == "without sessions")
                Assert.Contains("The database is damaged: its table sessions is missing.", errors[0]);
        }
        finally
        {
            // The schema goes first, because PostgreSQL refuses to drop a role that still holds
            // privileges on existing objects. IF EXISTS is for the cases that made no such role.
            TestStores.Drop(location);
            Run(TestStores.Postgres, $"DROP ROLE IF EXISTS {reader}");
        }
    }

    [Fact]
    public async Task UnderDotnetRunTheDefaultFolderIsInTheFolderItIsRunFromAndGitIgnoresItThere()
    {
        // Climbs from the test's binaries until a folder holds the solution file, and ends with
        // null when it passes the root of the disk.
        var repository = new DirectoryInfo(AppContext.BaseDirectory);
        while (repository is not null && !File.Exists(Path.Combine(repository.FullName, "Zandorun.slnx")))
            repository = repository.Parent;
        // In a linked worktree .git is a file rather than a folder, so either one counts as a
        // checkout.
        if (
            repository is null
            || !Directory.Exists(Path.Combine(repository.FullName, ".git"))
                && !File.Exists(Path.Combine(repository.FullName, ".git"))
        )
            Assert.Skip("This runs in a checkout of the project.");
        var here = Directory.CreateTempSubdirectory("zandorun-run-").FullName;
        // With --no-build, dotnet run starts what has already been built, so the configuration has
        // to be the one that these tests were built in; it is read from the path of their
        // binaries.
        var configuration = AppContext.BaseDirectory.Contains("/debug/", StringComparison.OrdinalIgnoreCase)
            ? "Debug"
            : "Release";
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = here,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (
            var argument in (string[])
                [
                    "run",
                    "--no-build",
                    "-c",
                    configuration,
                    "--project",
                    Path.Combine(repository.FullName, "src", "Zandorun.Server"),
                    "--",
                    "--urls",
                    "http://127.0.0.1:0",
                ]
        )
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        try
        {
            string? line;
            // Reads until the server names its folder. A null line means that the output ended
            // first, so the process stopped without saying it, and the assertion below fails.
            do line = await process.StandardOutput.ReadLineAsync(TestContext.Current.CancellationToken);
            while (line is not null && !line.Contains("players kept in "));
            Assert.NotNull(line);
            Assert.EndsWith($"players kept in {Path.Combine(here, "zandorun-server")}", line.TrimEnd());
        }
        finally
        {
            // dotnet run starts the server as a child of its own, so the whole tree is killed;
            // killing the parent alone could leave the server running in the folder that is
            // deleted next.
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync(TestContext.Current.CancellationToken);
            Directory.Delete(here, recursive: true);
        }

        // Run from the top of a checkout or from the server's own project, it is none of the project's files.
        foreach (var folder in (string[])["zandorun-server", "server-data", "src/Zandorun.Server/zandorun-server"])
        {
            // git check-ignore exits with 0 when the path is ignored and with 1 when it is not. It
            // goes by the ignore rules, so the database file need not exist.
            var ignored = new ProcessStartInfo("git", ["check-ignore", "-q", $"{folder}/zandorun.db"])
            {
                WorkingDirectory = repository.FullName,
            };
            using var check = Process.Start(ignored)!;
            await check.WaitForExitAsync(TestContext.Current.CancellationToken);
            Assert.Equal(0, check.ExitCode);
        }
    }

    [Fact]
    public async Task ThePasswordComesFromTheEnvironmentOrAPassFileAsPostgresqlsOwnToolsTakeIt()
    {
        if (TestStores.Postgres is null)
            Assert.Skip($"Set {TestStores.ServerVariable} to run this on PostgreSQL.");
        // The test cluster asks this role, and only this one, for its password.
        const string Role = "zandorun_password";
        var location = TestStores.NewPostgresSchema();
        var password = Guid.NewGuid().ToString("N");
        var passFile = Path.GetTempFileName();
        try
        {
            var settings = new NpgsqlConnectionStringBuilder(location);
            // The role's name is fixed, so it may be there from an earlier run: the block swallows
            // that error, and ALTER ROLE then sets this run's password in either case.
            Run(
                location,
                $"DO $$ BEGIN CREATE ROLE {Role} LOGIN; EXCEPTION WHEN duplicate_object THEN NULL; END $$; "
                    + $"ALTER ROLE {Role} PASSWORD '{password}'; GRANT ALL ON SCHEMA {settings.SearchPath} TO {Role}"
            );
            string[] arguments =
            [
                "--database",
                new NpgsqlConnectionStringBuilder(location) { Username = Role }.ToString(),
            ];
            // First a start without any password: exit code two shows that the role is asked for
            // one, so the starts below owe their success to the password they are given.
            if (RunServer(arguments).Code != 2)
                Assert.Skip("Start PostgreSQL with tools/postgres/cluster.sh, which asks this role for its password.");

            Assert.True(await StartsServer(new() { ["PGPASSWORD"] = password }, arguments));
            // The fields are host, port, database, user and password, and the star stands for any
            // database.
            await File.WriteAllTextAsync(
                passFile,
                $"{settings.Host}:{settings.Port}:*:{Role}:{password}\n",
                TestContext.Current.CancellationToken
            );
            // As PostgreSQL's own tools want it: a pass file that nobody else may read.
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(passFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            // PGPASSWORD was set for the earlier child process alone, so this one is given just
            // the path of the pass file.
            Assert.True(await StartsServer(new() { ["PGPASSFILE"] = passFile }, arguments));
        }
        finally
        {
            File.Delete(passFile);
            TestStores.Drop(location);
        }
    }

    /// <summary>
    /// A new process warms up on a scratch store in a temporary folder; where it cannot make one (the folder that
    /// TMPDIR names is missing, or may not be written, or its disk is full), it starts all the same, only without the
    /// warm-up.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AServerThatCannotMakeATemporaryStoreStartsAllTheSame(bool onAFullDisk)
    {
        var folder = Directory.CreateTempSubdirectory("zandorun-no-temp-").FullName;
        // The folder "missing" is never created, whereas "full" is made below and becomes the
        // mount point of a small disk.
        var temporary = Path.Combine(folder, onAFullDisk ? "full" : "missing");
        SmallDisk? disk = null;
        try
        {
            if (onAFullDisk)
            {
                Directory.CreateDirectory(temporary);
                disk = SmallDisk.Mount(temporary, 2, out var refusal);
                Assert.SkipWhen(disk is null, $"A full disk needs a file system of its own: {refusal}");
                disk.Fill();
            }
            // The store itself lies beside the temporary folder and not in it, so the full or
            // missing folder does not touch the players' database.
            Assert.True(
                await StartsServer(new() { ["TMPDIR"] = temporary }, ["--database", Path.Combine(folder, "store")])
            );
        }
        finally
        {
            // The disk is mounted inside the folder, so it has to go before the folder can be
            // deleted.
            disk?.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Whether the server's own program, with these variables set, starts and listens.</summary>
    private static async Task<bool> StartsServer(Dictionary<string, string> environment, string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // These are added to the variables that the child inherits from the test process, and
        // replace those of the same name.
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        foreach (
            var argument in (string[])
                [typeof(ServerHost).Assembly.Location, .. arguments, "--urls", "http://127.0.0.1:0"]
        )
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // The errors are read and thrown away so that the child cannot block on a full pipe while
        // the loop below waits for its output.
        _ = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        try
        {
            string? line;
            do line = await process.StandardOutput.ReadLineAsync(TestContext.Current.CancellationToken);
            while (line is not null && !line.Contains("Listening on "));
            return line is not null;
        }
        finally
        {
            // A server that started would run on for ever, so it is killed whatever the result;
            // waiting for its end lets callers delete its folder afterwards.
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync(TestContext.Current.CancellationToken);
        }
    }

    /// <summary>Runs the server's own program until it stops, and returns its exit code and the lines of its errors.</summary>
    internal static (int Code, string[] Errors) RunServer(params string[] arguments)
    {
        var (code, errors, _) = RunServerFor(arguments);
        return (code, errors);
    }

    private static (int Code, string[] Errors, string Output) RunServerFor(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(typeof(ServerHost).Assembly.Location);
        // The default address comes before the caller's arguments, so that a test can give its own
        // --urls after it. Port 0 keeps runs side by side from competing for one port.
        foreach (var argument in (string[])["--urls", "http://127.0.0.1:0", .. arguments])
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Both streams are read from the start, before the wait: a child that fills an unread pipe
        // would stop there and never exit.
        var errors = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        var output = process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        // A server that starts when it should have refused would never end by itself, so after a
        // minute it is killed and the test fails instead of hanging.
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The server went on running.");
        }
        // Both results are complete once the process has closed its streams. Empty entries are
        // dropped so that the newline at the end of a message does not count as a second line.
        return (process.ExitCode, errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries), output.Result);
    }

    private static void Run(string location, string sql)
    {
        using var connection = new NpgsqlConnection(location);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }
}
