using System.Collections;
using System.CommandLine;
using System.Reflection;
using System.Text.Json;
using Zandorun.Lab.Reports;

namespace Zandorun.Lab.Commands;

/// <summary>
/// Runs one method of the classes named "…Benchmarks", and prints what it returns as JSON. A method's parameters are
/// options of the same names; a figure whose "Problems" are not empty makes the exit code 1.
/// </summary>
internal sealed class BenchCommand : Command
{
    public BenchCommand()
        : base("bench", "Prints the figures of one benchmark.")
    {
        var scripts = Script.FindAll("Benchmarks").ToDictionary(script => script.ToString());
        // The names are listed under the command's own help, so that the list of commands keeps to one column.
        var name = new Argument<string>("name")
        {
            HelpName = "name",
            Description = $"One of: {string.Join(", ", scripts.Keys.Order())}.",
        }.AcceptOnlyFromAmong([.. scripts.Keys]);
        Add(name);
        Option[] options =
        [
            new Option<string?>("--build")
            {
                Description = "The folder of a published game, for a benchmark that can time one instead of itself.",
            },
            new Option<int?>("--players") { Description = "How many players play at once." },
            new Option<double?>("--seconds") { Description = "How long the players play, in seconds." },
            new Option<string[]>("--url")
            {
                Description = "A hosted server to call instead of starting one; several share the calls in turn.",
                AllowMultipleArgumentsPerToken = true,
            },
            new Option<int?>("--races") { Description = "How many races a session plays." },
            new Option<int?>("--processes") { Description = "How many server processes to start: 1 or more." },
            new Option<string?>("--store")
            {
                Description = "Where started servers keep the players: sqlite or postgres.",
            },
            new Option<string?>("--player-cores")
            {
                Description =
                    "The cores that the players run on, as taskset takes them (12-14); servers take the rest.",
            },
            new Option<string?>("--server-cores")
            {
                Description = "The cores that the server processes run on (4-7); all but the players' by default.",
            },
            new Option<string?>("--database-cores")
            {
                Description = "The cores that PostgreSQL runs on (8-11); the servers' by default.",
            },
            LabOptions.Quality(),
        ];
        foreach (var option in options)
            Add(option);
        SetAction(line =>
        {
            var script = scripts[line.GetValue(name)!];
            // An option that the benchmark does not take would be dropped without a word: --url would time a server
            // of its own and print the figures as if they were the one named.
            var ignored = options
                .Where(option => line.GetResult(option) is { Implicit: false })
                .Where(option => !script.Method.GetParameters().Any(parameter => OptionOf(parameter) == option.Name))
                .Select(option => option.Name)
                .ToList();
            if (ignored.Count > 0)
            {
                Console.Error.WriteLine($"{script} does not take {string.Join(", ", ignored)}.");
                return 2;
            }
            var arguments = script
                .Method.GetParameters()
                .Select(parameter =>
                    options.FirstOrDefault(option => option.Name == OptionOf(parameter)) is { } option
                    && line.GetResult(option) is { Implicit: false } given
                        ? given.GetValueOrDefault<object?>()
                    : parameter.HasDefaultValue ? parameter.DefaultValue
                    : null
                )
                .ToArray();
            var figures = script.Run(arguments);
            Console.WriteLine(ReportJson.Write(figures));
            return HasProblems(figures) ? 1 : 0;
        });
    }

    /// <summary>A parameter's option: <c>playerCores</c> is given as --player-cores.</summary>
    private static string OptionOf(ParameterInfo parameter) =>
        $"--{JsonNamingPolicy.KebabCaseLower.ConvertName(parameter.Name!)}";

    private static bool HasProblems(object? figures) =>
        figures?.GetType().GetProperty("Problems")?.GetValue(figures) is IEnumerable problems
        && problems.Cast<object>().Any();
}
