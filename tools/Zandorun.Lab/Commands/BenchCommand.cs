using System.CommandLine;
using System.Text.Json;
using Zandorun.Engine.Cameras;

namespace Zandorun.Lab.Commands;

/// <summary>Runs one method of the classes named "…Benchmarks", and prints what it returns as JSON.</summary>
internal sealed class BenchCommand : Command
{
    public BenchCommand()
        : base("bench", "Prints the figures of one benchmark.")
    {
        var scripts = Script.FindAll("Benchmarks").ToDictionary(script => script.ToString());
        var name = new Argument<string>("name").AcceptOnlyFromAmong([.. scripts.Keys]);
        var build = new Option<string?>("--build")
        {
            Description = "The folder of a published game, for a benchmark that can time one instead of itself.",
        };
        var quality = LabOptions.Quality();
        quality.Description = "The graphics quality, for a benchmark that draws.";
        Add(name);
        Add(build);
        Add(quality);
        SetAction(line =>
        {
            var script = scripts[line.GetValue(name)!];
            object?[] arguments =
            [
                .. script
                    .Method.GetParameters()
                    .Select(parameter =>
                        parameter.ParameterType == typeof(GraphicsQuality)
                            ? line.GetValue(quality)
                            : (object?)line.GetValue(build)
                    ),
            ];
            Console.WriteLine(JsonSerializer.Serialize(script.Run(arguments), JsonSerializerOptions.Web));
        });
    }
}
