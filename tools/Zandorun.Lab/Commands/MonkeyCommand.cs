/*
 * Plays a run of consecutive seeds one after another and turns the number of problems found into
 * the exit code. Problems go to standard error and the JSON lines to standard output, so the
 * figures can be piped on their own.
 */
using System.CommandLine;
using System.Text.Json;
using Zandorun.Harness;
using Zandorun.Lab.Reports;

namespace Zandorun.Lab.Commands;

/// <summary>Lets the <see cref="Monkey"/> loose, and prints its problems and a line of JSON for each seed.</summary>
internal sealed class MonkeyCommand : Command
{
    private readonly Option<int> _seed = new("--seed") { Description = "The first seed. It also picks the account." };
    private readonly Option<int> _runs = new("--runs")
    {
        Description = "How many seeds to play.",
        DefaultValueFactory = _ => 1,
    };
    private readonly Option<double> _minutes = new("--minutes")
    {
        Description = "Game time for each seed.",
        DefaultValueFactory = _ => 5,
    };

    public MonkeyCommand()
        : base("monkey", "Plays at random with faulty calls and clock jumps. Fails on an error or a dead end.")
    {
        Add(_seed);
        Add(_runs);
        Add(_minutes);
        // The seeds count up from the first: --seed 7 --runs 3 plays 7, 8 and 9. With --runs 0
        // nothing is played and the exit code is 0.
        SetAction(line => Run(Enumerable.Range(line.GetValue(_seed), line.GetValue(_runs)), line.GetValue(_minutes)));
    }

    private static int Run(IEnumerable<int> seeds, double minutes)
    {
        var problems = 0;
        foreach (var seed in seeds)
        {
            // Disposed at the end of each pass, before the next seed's monkey is made.
            using var monkey = new Monkey(seed);
            var run = monkey.Run(minutes);
            run.Problems.ForEach(Console.Error.WriteLine);
            // Problems add up over the seeds, so one bad seed fails the command but does not keep
            // the later ones from being played.
            problems += run.Problems.Count;
            var line = new
            {
                seed,
                run.Moves,
                run.InjectedFaults,
                run.States,
                run.Controls,
                Problems = run.Problems.Count,
            };
            Console.WriteLine(ReportJson.Write(line));
        }
        return problems == 0 ? 0 : 1;
    }
}
