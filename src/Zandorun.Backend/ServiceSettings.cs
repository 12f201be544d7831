using Zandorun.Model;

namespace Zandorun.Backend;

/// <summary>Whether players are let in. It is kept beside the database, and read at every login.</summary>
public sealed record ServiceSettings(bool Maintenance = false, int MinimumBuild = 0)
{
    private const string FileName = "service.json";

    public static ServiceSettings Load(string? folder)
    {
        if (folder is null || !File.Exists(Path.Combine(folder, FileName)))
            return new();
        try
        {
            return new DataFolder(folder).Load<ServiceSettings>(FileName);
        }
        catch (InvalidDataException problem)
        {
            // Named where it is, beside the database, and not as a file of the game's data.
            throw new InvalidDataException(
                $"{Path.Combine(folder, FileName)}: {problem.InnerException?.Message ?? problem.Message}",
                problem
            );
        }
    }

    public void Save(string folder) => File.WriteAllText(Path.Combine(folder, FileName), Json.Write(this));
}
