/*
 * Puts the game's backend through hostile calls, sudden kills and a full disk, and gathers what
 * goes wrong as lines of text. Kills talks to a server in a child process, one JSON line per call
 * and per reply, and compares what each new process shows with what the earlier ones acknowledged.
 * FullDisk runs the backend in this process instead, on a small mounted file system that it fills
 * and then partly frees. Both send the same practice race, and both delete their folder only after
 * whatever used it has ended or been released.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using Zandorun.Backend;
using Zandorun.Engine.Settings;
using Zandorun.Harness;
using Zandorun.Lab.Hosting;
using Zandorun.Model;

namespace Zandorun.Lab.Benchmarks;

/// <summary>Abuse that the game must survive. Each lists its problems, and passes when there are none.</summary>
internal static class RobustnessBenchmarks
{
    private const int HostileCallCount = 10_000;
    private const int KillCount = 200;
    /// <summary>
    /// A call here is either one redeemed code or a race's start and report, so with the two
    /// opening lines a run has 62 to 122 lines.
    /// </summary>
    private const int CallsBeforeAKill = 60;

    // The player who redeems codes does nothing else, so their balances tell how often each code was paid.
    private static readonly Dictionary<string, (eCurrency Currency, int Amount)[]> Codes = new()
    {
        ["LIFTOFF"] = [(eCurrency.PremiumCurrency_Gems, 25)],
        ["TUNE UP"] = [(eCurrency.AbilityCurrency, 20), (eCurrency.MainWeaponCurrency, 20)],
        ["ZANDORUN"] = [(eCurrency.PremiumCurrency_Gems, 50)],
    };

    /// <summary>Malformed, hostile and repeated calls to every server function and endpoint.</summary>
    public static HostileReport HostileCalls()
    {
        using var caller = new HostileCaller(seed: 1);
        return caller.Run(HostileCallCount);
    }

    /// <summary>
    /// Kills a backend process at random moments while one player reports races and another redeems codes. Each new
    /// process first shows both players, so that it can be checked that every race acknowledged is kept, that none is
    /// counted twice, and that no code is paid twice.
    /// </summary>
    public static object Kills()
    {
        // One folder serves every run, so each new process opens the data that the last one left
        // when it was killed.
        var folder = Directory.CreateTempSubdirectory("zandorun-kills-").FullName;
        // The fixed seed repeats the same calls and kill points, though how far the process has
        // got when it dies still depends on timing.
        var random = new Random(1);
        var now = TestWorld.StartTime.UtcDateTime;
        List<string> problems = [];
        Dictionary<string, int> redeemed = [];
        var (killedBeforeShowing, checks, kept) = (0, 0, 0);
        var start = Stopwatch.StartNew();
        try
        {
            var first = Ask(
                folder,
                [
                    Line(Racer, "PostLoginGetAllServerData", Bundle, now),
                    Line(Claimer, "PostLoginGetAllServerData", Bundle, now),
                ]
            );
            // The bounds for the next count shown: a race whose success was read raises both, and
            // one without a reply raises only the most, since it may or may not have been saved.
            // From 10 races, 40 sent and 25 acknowledged give 35 to 50.
            var (least, most) = (RacesOf(first[0]), RacesOf(first[0]));
            var before = Balances(first[1]);
            // Runs once more than it kills, so the last kill is also followed by a process that
            // shows what was kept.
            for (var kill = 0; kill <= KillCount; kill++)
            {
                List<string> lines =
                [
                    Line(Racer, "PostLoginGetAllServerData", Bundle, now),
                    Line(Claimer, "PostLoginGetAllServerData", Bundle, now),
                ];
                for (var i = 0; i < CallsBeforeAKill; i++)
                {
                    // The calls carry their own time, which moves on 7 s for each and is never
                    // reset between runs, so a new process does not see time go back.
                    now = now.AddSeconds(7);
                    if (random.Next(6) == 0)
                        lines.Add(
                            Line(
                                Claimer,
                                "ClaimRedeemCodeReward",
                                new { EnteredCode = Codes.Keys.ElementAt(random.Next(3)) },
                                now
                            )
                        );
                    else
                    {
                        lines.Add(Line(Racer, "StartRace", Start, now));
                        lines.Add(Line(Racer, "UpdateRaceResult", Race, now));
                    }
                }
                // Most kills fall among the calls, some while the database is still opening. The last run is not killed.
                var killAfter = kill < KillCount ? random.Next(-8, lines.Count) : int.MaxValue;
                // The replies match the lines by index, and after a kill there are fewer of them.
                // A run killed before its second reply cannot be checked, so its bounds carry over
                // and widen by what it sent.
                var replies = RunAndKill(folder, lines, killAfter);
                if (replies.Count >= 2)
                {
                    // The two opening replies were made before this run's own calls, so they are
                    // checked against the bounds and codes of the runs before, and only then are
                    // this run's calls counted below.
                    checks++;
                    var races = RacesOf(replies[0]);
                    if (races < least)
                        problems.Add($"Before kill {kill}, {races} races are kept of {least} acknowledged.");
                    // What was shown settles the doubt about earlier races, so both bounds close
                    // on it: with 35 to 50 expected and 36 shown, the next run starts from 36 to
                    // 36.
                    if (races > most)
                        problems.Add($"Before kill {kill}, {races} races are counted of {most} sent.");
                    (least, most, kept) = (races, races, races);
                    problems.AddRange(PaidTwice(before, Balances(replies[1]), redeemed, kill));
                }
                else
                    killedBeforeShowing++;
                // Starts after the two opening lines. The call is read back from the line that was
                // sent, so the names used here must match those that Line writes.
                for (var i = 2; i < lines.Count; i++)
                {
                    var line = Json.Parse(lines[i]);
                    if (line["function"]!.ToString() == "StartRace")
                        continue;
                    var isRace = line["function"]!.ToString() == "UpdateRaceResult";
                    // True only for a reply that was read and says so; a missing reply counts as
                    // unknown, not as refused.
                    var ok = i < replies.Count && replies[i]["Success"]?.Value<bool>() == true;
                    if (isRace)
                        (least, most) = (least + (ok ? 1 : 0), most + 1);
                    else if (ok)
                        redeemed[line["args"]!["EnteredCode"]!.ToString()] =
                            redeemed.GetValueOrDefault(line["args"]!["EnteredCode"]!.ToString()) + 1;
                    if (isRace && i < replies.Count && !ok)
                        problems.Add($"A race was refused: {replies[i]}");
                }
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return new
        {
            Kills = KillCount,
            Checks = checks,
            KilledBeforeShowing = killedBeforeShowing,
            RacesKept = kept,
            CodesPaid = redeemed,
            Seconds = start.Elapsed.TotalSeconds,
            Problems = problems.Take(20),
        };
    }

    /// <summary>
    /// A reply without the count gives -1, which falls below any real count and so is reported as
    /// lost races.
    /// </summary>
    private static int RacesOf(JToken bundle) =>
        bundle["Data"]?["PlayerServerData"]?["MiscStats"]?["NumRacesCompleted"]?.Value<int>() ?? -1;

    /// <summary>
    /// Fills a file system of 2 MiB while a player races: a call that cannot be saved fails, the save and the settings
    /// stay as they were, and once a megabyte is free again everything works. It mounts its own file system, so it needs root.
    /// </summary>
    public static object FullDisk()
    {
        var folder = Directory.CreateTempSubdirectory("zandorun-full-").FullName;
        // Without the mount there is nothing to test, so the result says why it was skipped and
        // lists no problems.
        if (SmallDisk.Mount(folder, 2, out var refusal) is not { } disk)
            return new { Skipped = $"A small file system could not be mounted: {refusal}" };
        List<string> problems = [];
        var (succeeded, failed, faults) = (0, 0, 0);
        try
        {
            var now = TestWorld.StartTime.UtcDateTime;
            // Each call that the disk turns away is reported as a fault; they are counted, not printed.
            var options = new BackendOptions { OnFault = _ => faults++ };
            // The same options go to the backend opened later, so its faults are added to the same
            // count.
            var backend = new LocalBackend(folder, options);
            var guest = Accounts.Veteran.Prepare(backend, "full", now);
            for (var i = 0; i < 5; i++)
                guest.Race(rank: 2, coins: 5);
            var settings = Path.Combine(folder, "settings.json");
            AtomicFile.Write(settings, """{"Volume": 1}""");
            // The save as it stood before the disk filled, kept to compare with later. It is
            // dropped as soon as one report succeeds, since the save may then rightly differ.
            var saved = Json.Write(guest.Load());

            disk.Fill();
            for (var i = 0; i < 40; i++)
            {
                // The reply to the start is ignored; only the report decides whether a round
                // counts as succeeded or failed, so the two add up to 40.
                guest.Send(Endpoints.ExecuteFunction, new FunctionRequest("StartRace", Json.ToToken(Start)));
                var (_, error) = guest.Send(
                    Endpoints.ExecuteFunction,
                    new FunctionRequest("UpdateRaceResult", Json.ToToken(Race))
                );
                if (error is null)
                {
                    succeeded++;
                    saved = null;
                }
                else
                    failed++;
            }
            // The write is expected to throw. It is a problem if it returns, if the old text has
            // changed, or if a temporary file remains.
            try
            {
                AtomicFile.Write(settings, """{"Volume": 0}""");
                problems.Add("The settings were written to a full disk.");
            }
            catch (IOException) { }
            if (File.ReadAllText(settings) != """{"Volume": 1}""")
                problems.Add("The settings were damaged by a full disk.");
            if (Directory.GetFiles(folder, "*.tmp").Length > 0)
                problems.Add("A half-written settings file was left behind.");

            disk.FreeAMegabyte();
            // The backend is closed and opened again, so that the checks read what is on the disk
            // and not what the first one held in memory.
            backend.Dispose();
            using var reopened = new LocalBackend(folder, options);
            guest = new Guest(reopened, "full", () => now);
            if (guest.Send(Endpoints.CheckSave).Error is { } unusable)
                problems.Add($"With a megabyte free, the save cannot be used: {unusable.Message}");
            if (saved is not null && Json.Write(guest.Load()) != saved)
                problems.Add("The calls that failed on a full disk changed the save.");
            // The report is sent only if the start was accepted, so either refusal gives this one
            // problem.
            if (
                guest.StartRace(eEventType.Practice) != eServerReason.NoProblems
                || guest.Try("UpdateRaceResult", Race) != eServerReason.NoProblems
            )
                problems.Add("A race could not be reported once there was room again.");
        }
        catch (Exception problem)
        {
            problems.Add(problem.ToString());
        }
        finally
        {
            // Pooled connections keep the database file open after they are closed, which would
            // hold the file system in use, so they go before the disk is released and the folder
            // deleted.
            SqliteConnection.ClearAllPools();
            disk.Dispose();
            Directory.Delete(folder, recursive: true);
        }
        return new
        {
            CallsThatFailed = failed,
            CallsThatSucceeded = succeeded,
            FaultsReported = faults,
            Problems = problems,
        };
    }

    private static readonly object Bundle = new { Device = "LINUX", VersionNumber = 1 };

    // Practice costs no energy, so a player can race it without end.
    private static readonly object Race = new RaceReportRequest([], 2, 0, 5, null, null, EventType: "Practice");
    private static readonly object Start = new { EventType = "Practice" };

    private const string Racer = "racer";
    private const string Claimer = "claimer";

    /// <summary>
    /// The child takes one call per line, so the JSON must hold no line break.
    /// </summary>
    private static string Line(string player, string function, object args, DateTime now) =>
        Json.Write(
            new
            {
                player,
                function,
                args,
                now,
            }
        );

    /// <summary>Codes are paid once each, whether or not the reply reached the caller.</summary>
    private static IEnumerable<string> PaidTwice(
        Dictionary<eCurrency, int> before,
        Dictionary<eCurrency, int> after,
        Dictionary<string, int> acknowledged,
        int kill
    )
    {
        // A second success for the same code is wrong in itself, whatever the balances say.
        foreach (var (code, times) in acknowledged.Where(pair => pair.Value > 1))
            yield return $"By kill {kill}, {code} was acknowledged {times} times.";
        foreach (var currency in Codes.Values.SelectMany(pays => pays).Select(pay => pay.Currency).Distinct())
        {
            var gain = after.GetValueOrDefault(currency) - before.GetValueOrDefault(currency);
            // The bounds on what one currency may have gained since the start: at least the pay of
            // the acknowledged codes, at most that of all codes once. For gems, with only ZANDORUN
            // acknowledged, that is 50 to 75, because LIFTOFF's 25 may have been paid without its
            // reply being read.
            var most = Codes.Values.SelectMany(pays => pays).Where(pay => pay.Currency == currency).Sum(p => p.Amount);
            var least = Codes
                .Where(pair => acknowledged.ContainsKey(pair.Key))
                .SelectMany(pair => pair.Value)
                .Where(pay => pay.Currency == currency)
                .Sum(pay => pay.Amount);
            if (gain < least || gain > most)
                yield return $"After kill {kill}, {currency} grew by {gain}, where the codes pay {least} to {most}.";
        }
    }

    /// <summary>
    /// Entries for the same currency are added together. A reply without balances gives an empty
    /// table, which the comparison reads as zero for each currency.
    /// </summary>
    private static Dictionary<eCurrency, int> Balances(JToken reply) =>
        (reply["Data"]?["PlayerServerData"]?["CurrenciesOwned"] as JArray ?? [])
            .GroupBy(balance => (eCurrency)balance["currencyID"]!.Value<int>())
            .ToDictionary(group => group.Key, group => group.Sum(balance => balance["amount"]!.Value<int>()));

    /// <summary>Runs the lines to the end, and returns the replies.</summary>
    private static List<JToken> Ask(string folder, List<string> lines) => RunAndKill(folder, lines, int.MaxValue);

    /// <summary>
    /// Writes every line at once, and kills the process after the given number of replies; below zero, at once.
    /// </summary>
    private static List<JToken> RunAndKill(string folder, List<string> lines, int killAfter)
    {
        using var child = Process.Start(ServerProcess(folder))!;
        // Written on another task while the replies are read here; otherwise both pipes could fill
        // and each process would wait for the other. Closing the input tells a child that is not
        // killed that no more calls will come.
        var writing = Task.Run(() =>
        {
            try
            {
                foreach (var line in lines)
                    child.StandardInput.WriteLine(line);
                child.StandardInput.Close();
            }
            catch (IOException) { }
        });
        List<JToken> replies = [];
        // A negative number is a wait of 20 ms for each step, so -8 gives 160 ms, and no reply is
        // read; zero kills without waiting.
        if (killAfter < 0)
#pragma warning disable RS0030 // The server under test runs in a process of its own, on real time.
            Thread.Sleep(-killAfter * 20);
#pragma warning restore RS0030
        // Stops at the wanted number of replies, or earlier if the child's output ends. The child
        // may have handled more calls than were read, which is why the caller treats unanswered
        // ones as unknown.
        while (replies.Count < Math.Max(killAfter, 0) && child.StandardOutput.ReadLine() is { } reply)
            replies.Add(Json.Parse(reply));
        // The largest int stands for no kill: the child then runs until it has dealt with its
        // input and exits by itself.
        if (killAfter != int.MaxValue)
            child.Kill();
        // The child must be gone before the next one opens the same folder. Its end also releases
        // a blocked writer, so waiting for the writing task afterwards cannot hang on a full pipe.
        child.WaitForExit();
        writing.GetAwaiter().GetResult();
        return replies;
    }

    private static ProcessStartInfo ServerProcess(string folder)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardInput = true, RedirectStandardOutput = true };
        // Started through the dotnet host, this process's path is the host's, so the lab's
        // assembly must come as the first argument, before the server command.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Zandorun.Lab.dll"));
        foreach (var argument in (string[])["server", "--data-dir", folder])
            start.ArgumentList.Add(argument);
        return start;
    }
}
