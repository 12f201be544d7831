/*
 * Turns each line of JSON on standard input into one server call and writes its answer as one
 * line. The command's action picks the backend: a hosted one when an address is given, otherwise a
 * local one on a folder. Both paths end in Serve, which keeps one Guest per player name until
 * input ends, so later lines go on as the same player. Only the local path turns reported faults
 * into exit code 1.
 */
using System.CommandLine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Zandorun.Backend;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Lab.Commands;

/// <summary>Calls server functions from lines of JSON on standard input, and prints each result on a line.</summary>
internal sealed class ServerCommand : Command
{
    /// <summary>
    /// Every member is nullable so that an incomplete line still parses and Answer can refuse it
    /// with a message.
    /// </summary>
    private sealed record Line(string? Player, string? Function, JToken? Args, DateTime? Now);

    public ServerCommand()
        : base("server", """Answers lines like {"player": "a", "function": "...", "args": {}, "now": "<ISO time>"}.""")
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Keeps the players here, not in a scratch folder.",
        };
        var dev = new Option<bool>("--dev") { Description = "Opens the debug functions." };
        var seed = new Option<int?>("--seed") { Description = "Makes ids and reward rolls repeatable." };
        var url = new Option<Uri?>("--url")
        {
            Description = "Calls a hosted server at this address instead.",
            CustomParser = result =>
            {
                if (Uri.TryCreate(result.Tokens[0].Value, UriKind.Absolute, out var address))
                    return address;
                // The error keeps the action from running, so the null returned below is not taken
                // for a missing option.
                result.AddError("An address looks like http://127.0.0.1:5080/.");
                return null;
            },
        };
        Add(dataDir);
        Add(url);
        Add(dev);
        Add(seed);
        // With an address given, the folder, debug and seed options are not read.
        SetAction(line =>
            line.GetValue(url) is { } server
                ? RunAgainst(server)
                : Run(line.GetValue(dataDir), new() { IsDev = line.GetValue(dev), Seed = line.GetValue(seed) })
        );
    }

    private static int Run(string? dataDir, BackendOptions options)
    {
        var folder = dataDir ?? Directory.CreateTempSubdirectory("zandorun-").FullName;
        var faults = 0;
        // The block disposes the backend before its scratch folder is deleted.
        using (var backend = new LocalBackend(folder, options with { OnFault = Report }))
            Serve(backend);
        if (dataDir is null)
            Directory.Delete(folder, recursive: true);
        return faults == 0 ? 0 : 1;

        void Report(Exception problem)
        {
            faults++;
            // This is the handler of the options passed in, not of the copy that holds Report, so
            // it does not call itself.
            options.OnFault(problem);
        }
    }

    private static int RunAgainst(Uri server)
    {
        using var backend = new RemoteBackend(server);
        Serve(backend);
        return 0;
    }

    private static void Serve(IBackend backend)
    {
        Dictionary<string, Guest> guests = [];
        // All guests read this one variable as their clock, so it is set before each call; a time
        // given on one line does not carry over to the next.
        DateTime now = default;
        while (Console.ReadLine() is { } text)
        {
            if (!string.IsNullOrWhiteSpace(text))
                Console.WriteLine(Json.Write(Answer(text)));
        }

        object Answer(string text)
        {
            try
            {
                if (Json.Read<Line>(text) is not { Player: { } player, Function: { } function } line)
                    return Failure("A line names a player and a function.");
                now = line.Now ?? TimeProvider.System.GetUtcNow().UtcDateTime;
                if (!guests.TryGetValue(player, out var guest))
                    guests[player] = guest = new Guest(backend, player, () => now);
                return guest.Call(function, line.Args);
            }
            catch (Exception problem) when (problem is JsonException or InvalidOperationException)
            {
                // Bad JSON or an invalid operation becomes that line's answer and the loop goes
                // on; other exceptions end the run.
                return Failure(problem.Message);
            }
        }
    }

    private static QMResponse Failure(string message) =>
        new(false, eServerReason.ExceptionWithMessage, Json.ToToken(new { Message = message }));
}
