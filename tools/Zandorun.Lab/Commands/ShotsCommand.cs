/*
 * Finds the scripts whose names contain the filter and runs them one after another in a single
 * shared window. Each gets a Studio of its own, which saves into a subfolder named after the
 * script's area. A script that throws is reported and counted without stopping the rest, and any
 * failure makes the exit code 1.
 */
using System.CommandLine;
using Zandorun.Desktop.Hosting;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Localisation;
using Zandorun.Lab.Shots;

namespace Zandorun.Lab.Commands;

/// <summary>Runs the scripts of the classes named "…Shots", each of which saves pictures through a <see cref="Studio"/>.</summary>
internal sealed class ShotsCommand : Command
{
    private readonly Argument<string> _folder = new("dir") { Description = "Where the PNG files go." };
    private readonly Argument<string> _filter = new("filter")
    {
        Description = "Only the scripts whose name, such as cast-contact-sheet, contains this.",
        DefaultValueFactory = _ => "",
    };
    private readonly Option<string> _language = new("--lang") { DefaultValueFactory = _ => Language.English.Code };
    private readonly Option<(int, int)> _size = LabOptions.Size();
    private readonly Option<GraphicsQuality> _quality = LabOptions.Quality();

    public ShotsCommand()
        : base("shots", "Saves a picture of every screen, track and racer.")
    {
        // Refuses unknown codes while parsing, so the First lookup in Run has a match to find.
        _language.AcceptOnlyFromAmong([.. Language.All.Select(language => language.Code)]);
        Add(_folder);
        Add(_filter);
        Add(_language);
        Add(_size);
        Add(_quality);
        SetAction(Run);
    }

    private int Run(ParseResult line)
    {
        var filter = line.GetValue(_filter)!;
        var scripts = Script
            .FindAll("Shots")
            .Where(script => $"{script}".Contains(filter, StringComparison.OrdinalIgnoreCase))
            .ToList();
        // Checked before the folder and the window are made, so a mistyped filter leaves nothing
        // behind and lists the names to choose from.
        if (scripts.Count == 0)
        {
            Console.Error.WriteLine(
                $"No script matches \"{filter}\". There are: {string.Join(", ", Script.FindAll("Shots"))}."
            );
            return 1;
        }

        var folder = Directory.CreateDirectory(line.GetValue(_folder)!).FullName;
        var language = Language.All.First(known => known.Code == line.GetValue(_language));
        using var window = new GameWindow(line.GetValue(_size));
        var failures = 0;
        foreach (var script in scripts)
        {
            try
            {
                // Made inside the try, so a failure to set up or dispose the studio also counts
                // against this script alone.
                using var studio = new Studio(
                    window,
                    Path.Combine(folder, script.Area),
                    language,
                    line.GetValue(_quality)
                );
                script.Run(studio);
            }
            catch (Exception exception)
            {
                Console.Error.WriteLine($"{script} failed: {exception}");
                failures++;
            }
        }
        return failures == 0 ? 0 : 1;
    }
}
