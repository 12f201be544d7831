using System.CommandLine;
using System.Text.Json;

namespace Zandorun.Lab.Commands;

/// <summary>Runs one method of the classes named "…Benchmarks", and prints what it returns as JSON.</summary>
internal sealed class BenchCommand : Command
{
    public BenchCommand()
        : base("bench", "Prints the figures of one benchmark.")
    {
        var scripts = Script.FindAll("Benchmarks").ToDictionary(script => script.ToString());
        var name = new Argument<string>("name").AcceptOnlyFromAmong([.. scripts.Keys]);
        Add(name);
        SetAction(line =>
            Console.WriteLine(JsonSerializer.Serialize(scripts[line.GetValue(name)!].Run(), JsonSerializerOptions.Web))
        );
    }
}
